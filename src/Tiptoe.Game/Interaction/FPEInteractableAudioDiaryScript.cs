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

    /// <summary>
    /// Looks the manager up before the first frame; the player that carries it may still be hidden then (during a
    /// level's opening), so a diary that found none looks again when it is first targeted.
    /// </summary>
    protected override void Start() => interactionManager = GameObject.Find(FPEInteractionManagerScript.ManagerObjectName);

    private GameObject? FindManager()
    {
        interactionManager ??= GameObject.Find(FPEInteractionManagerScript.ManagerObjectName);
        if (interactionManager is null)
        {
            Log.Error("FPEInteractableAudioDiaryScript:: Cannot find Interaction Manager in FPE Interaction Manager!");
        }
        return interactionManager;
    }

    public override void discoverObject()
    {
        hasBeenDiscovered = true;
        if (hasBeenPlayed)
        {
            return;
        }
        hasBeenPlayed = true;
        FindManager()?.GetComponent<FPEInteractionManagerScript>()?.playNewAudioDiary(this);
    }

    public void stopAudioDiary()
    {
        if (postPlaybackInteractionString.Length > 0)
        {
            interactionString = postPlaybackInteractionString;
        }
    }
}
