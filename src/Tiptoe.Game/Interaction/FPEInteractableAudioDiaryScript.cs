using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>An audio diary: its recording plays once, the first time it is targeted within range.</summary>
public class FPEInteractableAudioDiaryScript : FPEInteractableBaseScript
{
    public string audioDiaryTitle = "DEFAULT DIARY TITLE";
    public AudioClip? audioDiaryClip;
    public string postPlaybackInteractionString = "";

    [NonSerialized]
    public bool hasBeenPlayed;

    [NonSerialized]
    public GameObject? interactionManager;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.AUDIODIARY;
    }

    protected override void Start()
    {
        interactionManager = GameObject.Find(FPEInteractionManagerScript.ManagerObjectName);
        if (interactionManager is null)
        {
            Log.Error("FPEInteractableAudioDiaryScript:: Cannot find Interaction Manager in FPE Interaction Manager!");
        }
    }

    public override void discoverObject()
    {
        hasBeenDiscovered = true;
        if (hasBeenPlayed)
        {
            return;
        }
        hasBeenPlayed = true;
        interactionManager?.GetComponent<FPEInteractionManagerScript>()?.playNewAudioDiary(this);
    }

    public void stopAudioDiary()
    {
        if (postPlaybackInteractionString.Length > 0)
        {
            interactionString = postPlaybackInteractionString;
        }
    }
}
