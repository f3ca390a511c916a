using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Content.Enemy;

/// <summary>What the player hears of the homeowner: heavy footsteps, a mumble on its rounds and its "Huh?".</summary>
internal static class HomeownerSounds
{
    /// <summary>What it mumbles to itself on its rounds.</summary>
    private static readonly string[] Mumbles =
    [
        "Hmm, where did I leave my glasses",
        "Tea, then the news, then bed",
        "Who keeps moving my things",
    ];

    public static HomeownerVoice AddTo(GameObject root, ActorMovementController controller, EnemyPatrolBehavior patrol, HearingResponse? hearing)
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = 1.5f;
        source.maxDistance = 16f;
        // Lower and slower than the player's own steps: a heavier walker.
        source.pitch = 0.8f;
        var voice = root.AddComponent<HomeownerVoice>();
        voice.source = source;
        voice.movement = controller;
        voice.patrol = patrol;
        voice.hearing = hearing;
        var steps = new AudioClip[SoundNames.FootstepVariants];
        for (var n = 1; n <= steps.Length; n++)
        {
            steps[n - 1] = SoundLibrary.Get(SoundNames.FootstepWalkVariant(n))!;
        }
        voice.footsteps = steps;
        GiveVoiceLater(voice, EngineContext.Current.MainThread);
        return voice;
    }

    /// <summary>
    /// The spoken lines are synthesised on another core, so the scene does not wait for them, and handed to the
    /// voice on the main thread when ready; until then it only has its footsteps.
    /// </summary>
    private static void GiveVoiceLater(HomeownerVoice voice, MainThreadQueue mainThread) => Task.Run(() =>
    {
        var mumbles = new AudioClip[Mumbles.Length];
        for (var i = 0; i < Mumbles.Length; i++)
        {
            mumbles[i] = SoundLibrary.VoiceLine(Mumbles[i], VoiceSpeaker.Man);
        }
        var huh = SoundLibrary.VoiceLine(StealthHud.HuhText, VoiceSpeaker.Man);
        mainThread.Post(() =>
        {
            if (EngineObject.IsAlive(voice))
            {
                voice.mumbles = mumbles;
                voice.huh = huh;
            }
        });
    });
}
