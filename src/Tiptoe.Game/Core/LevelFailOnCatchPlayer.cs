using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>Turns the enemy's catch into the failure of the level: a catch view with a scream, then the fail screen.</summary>
public sealed class LevelFailOnCatchPlayer : Behaviour
{
    private const string Owner = nameof(LevelFailOnCatchPlayer);
    public const float CatchViewSeconds = 2f;

    public GameObject? PlayerChar;
    public GameObject? Cam;
    public AudioSource? scream;
    public GameManager? GM;
    public bool isPlayerCaught;

    protected override void Start() => GM = FindObjectOfType<GameManager>();

    /// <summary>The enemy has caught the player. Ignored once the level has ended by an escape or an earlier catch.</summary>
    public void EnableCameraFail()
    {
        var session = GM;
        if (session is not null && !session.BeginCatch())
        {
            return;
        }
        Shown.Set(PlayerChar, true, Owner, nameof(PlayerChar));
        Shown.Set(Cam, true, Owner, nameof(Cam));
        if (session is not null)
        {
            Shown.Set(session.PlayerCharacter, false, Owner, "GM.PlayerCharacter");
            // Pausing now would stretch the catch view's delay without end.
            Shown.Set(session.PauseButton, false, Owner, "GM.PauseButton");
        }
        GameplayButtonsHandler.Instance?.CloseHintPanel();
        if (scream is null)
        {
            Log.Warning($"{Owner}:: scream is not set");
        }
        else
        {
            scream.Play();
        }
        Invoke(LevelFail, CatchViewSeconds);
    }

    public void LevelFail()
    {
        if (isPlayerCaught)
        {
            return;
        }
        scream?.Stop();
        if (GM is null)
        {
            Log.Error($"{Owner}:: no GameManager to report the failure to");
        }
        else
        {
            GM.Levelfailed();
        }
        isPlayerCaught = true;
    }
}
