using System.Numerics;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.House;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>One picture of the room views: where the player stands, by day or night, and what is set up in front of it.</summary>
public readonly record struct RoomShot(string Name, RoomView View, bool Night, RoomShot.Setup What)
{
    public enum Setup
    {
        /// <summary>The room as it is.</summary>
        Look,

        /// <summary>The catch close-up, held mid-lunge.</summary>
        Catch,

        /// <summary>The hint panel, opened while the player aims at something to pick up.</summary>
        Hints,
    }
}

/// <summary>
/// The gameplay scene taken straight into play and held on one picture, for looking at the house and its screens:
/// "View:ROOM" and "View:ROOM:Night" stand the player in a room by day or by night, "View:Catch" holds the catch
/// close-up, and "View:Hints" opens the hint panel while the player aims at something that can be picked up.
/// "View:Tour" takes each of those pictures in turn, writes it to the screenshot folder under the scene's name
/// (colons as underscores) and quits: one run of the game for all of them.
/// </summary>
public static class RoomViewScene
{
    public const string Prefix = "View:";
    public const string NightSuffix = ":Night";
    public const string Catch = Prefix + "Catch";
    public const string Hints = Prefix + "Hints";
    public const string Tour = Prefix + "Tour";

    /// <summary>Where the hint check aims: at the vase on the hall's sideboard.</summary>
    private static readonly RoomView HintsView = RoomView.Facing(new Vector3(-0.1f, 0f, -1.9f), new Vector3(-0.82f, 0.9f, -0.9f));

    /// <summary>Every picture, the catch last: it ends the play.</summary>
    public static IReadOnlyList<RoomShot> Shots { get; } = [.. AllShots()];

    /// <summary>The file a picture of the tour is written to, in the screenshot folder.</summary>
    public static string PictureName(string scene) => scene.Replace(':', '_') + ".png";

    public static void Register(SceneLoader loader)
    {
        foreach (var shot in Shots)
        {
            loader.Register(shot.Name, scene => Build(scene, [shot], quitAtEnd: false));
        }
        loader.Register(Tour, scene => Build(scene, Shots, quitAtEnd: true));
    }

    private static IEnumerable<RoomShot> AllShots()
    {
        foreach (var (room, view) in RoomViews.All)
        {
            yield return new RoomShot(Prefix + room, view, false, RoomShot.Setup.Look);
            yield return new RoomShot(Prefix + room + NightSuffix, view, true, RoomShot.Setup.Look);
        }
        yield return new RoomShot(Hints, HintsView, false, RoomShot.Setup.Hints);
        yield return new RoomShot(Catch, RoomViews.All[RoomViews.Hallway], false, RoomShot.Setup.Catch);
    }

    private static void Build(Scene scene, IReadOnlyList<RoomShot> shots, bool quitAtEnd)
    {
        GameplayScene.Build(scene);
        var stage = new GameObject(nameof(RoomViewStage)).AddComponent<RoomViewStage>();
        stage.shots = [.. shots];
        stage.quitAtEnd = quitAtEnd;
    }
}

/// <summary>
/// Takes the level past its story, objective card and starting sequence, then sets up each shot in turn: the
/// sky, where the player stands, and the hint panel or the catch. Waits are counted in frames, so a slow machine
/// only takes longer. With <see cref="quitAtEnd"/> each shot is written to the screenshot folder and the game
/// quits after the last; otherwise the last shot is held.
/// </summary>
public sealed class RoomViewStage : Behaviour
{
    /// <summary>Frames of play before the first shot: the level's opening is over and the fade into play is skipped.</summary>
    private const int OpeningFrames = 5;

    /// <summary>Frames a shot settles (the lamps of the room switched on and baked, the label of the aim grown) before its picture.</summary>
    private const int SettleFrames = 40;

    /// <summary>Game seconds of the catch before it is held still: the homeowner is in the middle of the lunge.</summary>
    private const float CatchHoldSeconds = 0.6f;

    public List<RoomShot> shots = [];
    public bool quitAtEnd;

    [NonSerialized]
    private int frames;

    [NonSerialized]
    private int current = -1;

    [NonSerialized]
    private int shotFrames;

    [NonSerialized]
    private float caughtFor = -1f;

    [NonSerialized]
    private bool held;

    /// <summary>The frame of the shot its picture was asked for in, or −1.</summary>
    [NonSerialized]
    private int capturedAt = -1;

    protected override void Update()
    {
        frames++;
        var session = FindObjectOfType<GameManager>();
        if (frames <= OpeningFrames)
        {
            Open(session);
            return;
        }
        shotFrames++;
        var shot = shots[current];
        if (shot.What == RoomShot.Setup.Hints && shotFrames == SettleFrames - 5)
        {
            FindObjectOfType<GameplayButtonsHandler>()?.HintButtonPressed();
        }
        else if (shot.What == RoomShot.Setup.Catch && shotFrames == 5)
        {
            FindObjectOfType<LevelFailOnCatchPlayer>()?.EnableCameraFail();
            caughtFor = 0f;
        }
        HoldTheCatch();
        if (!quitAtEnd)
        {
            return;
        }
        if (capturedAt < 0 && shotFrames >= SettleFrames && (shot.What != RoomShot.Setup.Catch || held))
        {
            ScreenCapture.CaptureScreenshot(RoomViewScene.PictureName(shot.Name));
            capturedAt = shotFrames;
        }
        else if (capturedAt >= 0 && shotFrames >= capturedAt + 2)
        {
            Next(session);
        }
    }

    /// <summary>The level's opening, a step a frame: its story skipped, the objective card closed, the starting sequence ended as its skip button does, the fade skipped; then the first shot.</summary>
    private void Open(GameManager? session)
    {
        switch (frames)
        {
            case 1 when session?.StartingStory is { activeSelf: true }:
                session.EndOfTheStory();
                break;
            case 2:
                FindObjectOfType<GameplayButtonsHandler>()?.LevelObjectiveOKButtonPressed();
                session?.StartLevel();
                break;
            case 4:
                session?.StartingAnimationEnd();
                // The homeowner may walk through the pictures, but never ends the tour with a catch of its own.
                if (FindObjectOfType<Game.AI.PlayerCatcher>() is { } catcher)
                {
                    catcher.enabled = false;
                }
                break;
            case OpeningFrames:
                if (FindObjectOfType<BlackOutFade>() is { } fade)
                {
                    fade.gameObject.SetActive(false);
                }
                Next(session);
                break;
        }
    }

    private void Next(GameManager? session)
    {
        if (current >= 0 && shots[current].What == RoomShot.Setup.Hints)
        {
            FindObjectOfType<GameplayButtonsHandler>()?.HintCloseButtonPressed();
        }
        if (current + 1 >= shots.Count)
        {
            if (quitAtEnd)
            {
                Application.Quit();
            }
            return;
        }
        current++;
        shotFrames = 0;
        capturedAt = -1;
        var shot = shots[current];
        RenderSettings.skybox = shot.Night ? GameplaySky.Night : HouseMaterials.Current.DaySky;
        if (session?.PlayerCharacter is { } player)
        {
            RoomViews.Stand(player, shot.View);
        }
    }

    private void HoldTheCatch()
    {
        if (caughtFor < 0f)
        {
            return;
        }
        caughtFor += Time.deltaTime;
        if (caughtFor >= CatchHoldSeconds)
        {
            // Game time stands still: the lunge is held and the fail screen never follows.
            Time.timeScale = 0f;
            caughtFor = -1f;
            held = true;
        }
    }
}
