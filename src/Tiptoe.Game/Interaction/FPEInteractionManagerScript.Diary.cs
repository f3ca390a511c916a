/*
 * Plays one audio diary at a time and keeps its title in step with the sound. playNewAudioDiary
 * sets the state, and UpdateDiary, called each frame, pulses the title, notices that the player
 * has stopped and runs the two fades. The title fade (fadingDiaryText) and the volume fade
 * (fadingDiaryAudio) are independent flags: a natural end starts only the first, while the skip
 * input in the frame step sets both.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Interaction;

/// <summary>Audio diaries: playing a recording, its pulsing title, the skip fade and the end.</summary>
public sealed partial class FPEInteractionManagerScript
{
    private const float DiaryPulseRate = 0.01f;
    private const float DiaryPulseTurn = 0.1f;
    private const float DiaryTitleFadeRate = 0.1f;
    private const float FadeStepSeconds = 0.1f;

    /// <summary>Ten steps of 0.1 from full volume leave a rounding rest; at or below this the recording counts as silent.</summary>
    private const float SilentVolume = 1e-4f;

    public void playNewAudioDiary(FPEInteractableAudioDiaryScript diary)
    {
        if (playingAudioDiary)
        {
            // The old diary must be told before currentAudioDiary is overwritten below.
            currentAudioDiary?.stopAudioDiary();
            SetDiaryTitle("", defaultDiaryColor);
        }
        currentAudioDiary = diary;
        SetDiaryTitle("Playing '" + diary.audioDiaryTitle + "' - Press 'X' to Skip", defaultDiaryColor);
        // Both fade flags are cleared, or a fade still running from the last diary would silence
        // the new one and wipe its title.
        fadingDiaryAudio = false;
        playingAudioDiary = true;
        audioDiaryLabelTargetScale = audioDiaryLabelLargestScale;
        fadingDiaryText = false;
        if (audioDiaryPlayer is not null)
        {
            audioDiaryPlayer.Stop();
            audioDiaryPlayer.clip = diary.audioDiaryClip;
            // A skip fade leaves the volume near zero, so each recording starts by restoring it.
            audioDiaryPlayer.volume = 1f;
            audioDiaryPlayer.Play();
        }
    }

    /// <summary>Ends the diary title at once: it fades out and no diary is current.</summary>
    public void hideAudioDiaryTitle()
    {
        currentAudioDiary = null;
        playingAudioDiary = false;
        fadingDiaryText = true;
    }

    /// <summary>Steps 9 to 12 of the frame: title pulse and fade, end of the recording, skip volume fade.</summary>
    private void UpdateDiary()
    {
        if (playingAudioDiary && audioDiaryLabel is not null)
        {
            PulseDiaryTitle(audioDiaryLabel.transform);
        }
        if (fadingDiaryText && audioDiaryLabel is not null)
        {
            // Each frame takes a tenth of what is left: an alpha of 1 becomes 0.9, then 0.81, and
            // passes the limit of 0.1 after 22 frames. The text is then emptied and the colour
            // restored for the next title.
            audioDiaryLabel.color = Color.Lerp(audioDiaryLabel.color, diaryFadeColor, DiaryTitleFadeRate);
            if (audioDiaryLabel.color.a <= 0.1f)
            {
                SetDiaryTitle("", defaultDiaryColor);
                fadingDiaryText = false;
            }
        }
        // A missing player counts as a finished recording, so the title does not stay up.
        if (playingAudioDiary && (audioDiaryPlayer is null || !audioDiaryPlayer.isPlaying))
        {
            currentAudioDiary?.stopAudioDiary();
            hideAudioDiaryTitle();
        }
        if (fadingDiaryAudio)
        {
            FadeDiaryVolume();
        }
    }

    private void PulseDiaryTitle(Engine.Scenes.Transform title)
    {
        title.localScale = Vector3.Lerp(title.localScale, audioDiaryLabelTargetScale, DiaryPulseRate);
        // The step shrinks with the distance, so the target itself is not reached; the pulse turns
        // within 0.1 of it. Between 0.9 and 1.1 that means turning at about 0.96 and 1.04 on each
        // axis.
        var distance = Vector3.Distance(title.localScale, audioDiaryLabelTargetScale);
        if (audioDiaryLabelTargetScale == audioDiaryLabelLargestScale && distance < DiaryPulseTurn)
        {
            audioDiaryLabelTargetScale = audioDiaryLabelSmallestScale;
        }
        else if (audioDiaryLabelTargetScale == audioDiaryLabelSmallestScale && distance < DiaryPulseTurn)
        {
            audioDiaryLabelTargetScale = audioDiaryLabelLargestScale;
        }
    }

    private void FadeDiaryVolume()
    {
        // Time is gathered so that the volume falls in steps of a tenth of a second at any frame
        // rate; from 1 in steps of 0.1 the fade takes about a second.
        fadeCounter += Time.deltaTime;
        if (fadeCounter < FadeStepSeconds)
        {
            return;
        }
        fadeCounter = 0f;
        if (audioDiaryPlayer is null)
        {
            fadingDiaryAudio = false;
            return;
        }
        audioDiaryPlayer.volume -= fadeAmountPerTenthSecond;
        if (audioDiaryPlayer.volume <= SilentVolume)
        {
            audioDiaryPlayer.Stop();
            fadingDiaryAudio = false;
        }
    }

    private void SetDiaryTitle(string title, Color colour)
    {
        if (audioDiaryLabel is not null)
        {
            audioDiaryLabel.text = title;
            audioDiaryLabel.color = colour;
        }
    }
}
