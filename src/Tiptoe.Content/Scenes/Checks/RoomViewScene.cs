using System.Numerics;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>
/// The gameplay scene taken straight into play and held on one picture, for looking at the house and its screens:
/// "View:ROOM" and "View:ROOM:Night" stand the player in a room by day or by night, "View:Catch" holds the catch
/// close-up, and "View:Hints" opens the hint panel while the player aims at something that can be picked up.
/// </summary>
public static class RoomViewScene
{
    public const string Prefix = "View:";
    public const string NightSuffix = ":Night";
    public const string Catch = Prefix + "Catch";
    public const string Hints = Prefix + "Hints";

    /// <summary>Where the hint check aims: at the vase on the hall's sideboard.</summary>
    private static readonly RoomView HintsView = RoomView.Facing(new Vector3(-0.1f, 0f, -1.9f), new Vector3(-0.82f, 0.9f, -0.9f));

    public static void Register(SceneLoader loader)
    {
        foreach (var (room, view) in RoomViews.All)
        {
            loader.Register(Prefix + room, scene => Build(scene, view, night: false, RoomViewStage.Mode.Look));
            loader.Register(Prefix + room + NightSuffix, scene => Build(scene, view, night: true, RoomViewStage.Mode.Look));
        }
        loader.Register(Catch, scene => Build(scene, RoomViews.All[RoomViews.Hallway], night: false, RoomViewStage.Mode.Catch));
        loader.Register(Hints, scene => Build(scene, HintsView, night: false, RoomViewStage.Mode.Hints));
    }

    private static void Build(Scene scene, RoomView view, bool night, RoomViewStage.Mode mode)
    {
        GameplayScene.Build(scene);
        if (night)
        {
            GameplaySky.UseNight();
        }
        var stage = new GameObject(nameof(RoomViewStage)).AddComponent<RoomViewStage>();
        stage.view = view;
        stage.mode = mode;
    }
}

/// <summary>Takes the level past its story, objective card and starting sequence, stands the player and sets up what is looked at.</summary>
public sealed class RoomViewStage : Behaviour
{
    public enum Mode
    {
        Look,
        Catch,
        Hints,
    }

    /// <summary>Game seconds of the catch before it is held still: the homeowner is in the middle of the lunge.</summary>
    private const float CatchHoldSeconds = 0.6f;

    /// <summary>Seconds of play before the hint panel opens: the label of what the player aims at has grown to its full size by then.</summary>
    private const float HintsAfter = 1.2f;

    /// <summary>Seconds of play before the catch: the fade into play is over.</summary>
    private const float CatchAfter = 0.9f;

    public RoomView view;
    public Mode mode;

    [NonSerialized]
    private int frames;

    [NonSerialized]
    private float playing;

    [NonSerialized]
    private bool done;

    [NonSerialized]
    private float caughtFor = -1f;

    protected override void Update()
    {
        frames++;
        var session = FindObjectOfType<GameManager>();
        if (frames == 1 && session?.StartingStory is { activeSelf: true })
        {
            // The first level opens with its story: skipped, as its skip button does.
            session.EndOfTheStory();
        }
        else if (frames == 2)
        {
            FindObjectOfType<GameplayButtonsHandler>()?.LevelObjectiveOKButtonPressed();
            session?.StartLevel();
        }
        else if (frames == 4 && session?.PlayerCharacter is { } player)
        {
            // The starting sequence has begun by now; ending it here is the skip button's way.
            session.StartingAnimationEnd();
            RoomViews.Stand(player, view);
        }
        else if (frames == 5 && FindObjectOfType<BlackOutFade>() is { } fade)
        {
            // The picture is of play itself: the fade into it is skipped.
            fade.gameObject.SetActive(false);
        }
        else if (frames > 5 && !done)
        {
            playing += Time.unscaledDeltaTime;
            if (mode == Mode.Hints && playing >= HintsAfter)
            {
                FindObjectOfType<GameplayButtonsHandler>()?.HintButtonPressed();
                done = true;
            }
            else if (mode == Mode.Catch && playing >= CatchAfter)
            {
                FindObjectOfType<LevelFailOnCatchPlayer>()?.EnableCameraFail();
                caughtFor = 0f;
                done = true;
            }
        }
        if (caughtFor >= 0f)
        {
            caughtFor += Time.deltaTime;
            if (caughtFor >= CatchHoldSeconds)
            {
                // Game time stands still: the lunge is held and the fail screen never follows.
                Time.timeScale = 0f;
                caughtFor = -1f;
            }
        }
    }
}
