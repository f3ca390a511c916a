using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Content.Props;
using Tiptoe.Content.Screens;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// The opening story before level 0: why the player creeps into this house. Five pages are typed over scenes
/// of the homeowner at home in the living room, while the story camera cuts from one corner of the room to
/// another on its own clock. The skip button (from the second viewing on) and the last page's Next end it.
/// </summary>
public static class StoryPrefab
{
    public static readonly string[] Pages =
    [
        "Every ball that flies over the fence lands in Mr. Grumbleby's garden. And every ball that lands there, he keeps.",
        "He phones the police about the postman, the paper boy and my grandmother's cat. Twice a week.",
        "At night, when he thinks nobody is watching, he dances to his old records in the living room.",
        "But I know his house. Every creaking board, every door, every chair he likes to sit in.",
        "So I am going in. Quietly. One little prank for every ball he ever kept.",
    ];

    /// <summary>What the homeowner mutters in the scenes of the pages, one line for each page (empty for silence).</summary>
    public static readonly string[] Mutterings =
    [
        "Mine now. All mine.",
        "Hello, police? Yes, the cat again.",
        "La la la, la la laa...",
        "Mm. Good coffee.",
        string.Empty,
    ];

    /// <summary>The story camera's viewpoints, all in the living room: where it stands and what it looks at.</summary>
    public static readonly (Vector3 Position, Vector3 LookAt)[] Viewpoints =
    [
        (new(-1.8f, 1.9f, -0.6f), new(-4.4f, 0.8f, -3f)),
        (new(-5.6f, 1.75f, 0.45f), new(-4.2f, 0.8f, -3f)),
        (new(-2.2f, 1.6f, -4.2f), new(-4.8f, 0.9f, -2.2f)),
        (new(-4.3f, 2.3f, 0.5f), new(-4.3f, 0.6f, -3f)),
        (new(-2.6f, 1.1f, -0.4f), new(-4.6f, 0.9f, -3.4f)),
        (new(-1.7f, 1.4f, -2.2f), new(-5f, 1f, -3.2f)),
        (new(-3.4f, 2f, 0.5f), new(-5f, 0.9f, -3f)),
        (new(-6.2f, 2.1f, 0.3f), new(-3.9f, 0.9f, -3.5f)),
    ];

    /// <summary>Where the homeowner is seen on each page; every spot is at least 1.8 m from every viewpoint.</summary>
    public static readonly (Vector3 At, float Yaw)[] Spots =
    [
        (new(-4.3f, 0f, -3.85f), 0f),
        (new(-6.3f, 0f, -2f), 90f),
        (new(-4.4f, 0f, -1.5f), 160f),
        (new(-4.9f, 0f, -3.85f), 0f),
        (new(-6.2f, 0f, -1.6f), -90f),
    ];

    private static readonly Color[] BallColours =
        [new(0.9f, 0.2f, 0.2f), new(0.2f, 0.5f, 0.95f), new(0.98f, 0.85f, 0.2f), new(0.3f, 0.8f, 0.35f), new(0.95f, 0.5f, 0.15f)];

    private static readonly Material Porcelain = new("Story cup", new Color(0.93f, 0.92f, 0.88f));

    public static GameObject Create(GameManager session)
    {
        var root = new GameObject("StartingStory");
        root.SetActive(false);
        Balls(root.transform);
        var scenes = new GameObject[Pages.Length];
        scenes[0] = Scene(root.transform, 0, CharacterAnimations.OnSit).gameObject;
        scenes[1] = Scene(root.transform, 1, CharacterAnimations.Reached).gameObject;
        scenes[2] = Scene(root.transform, 2, CharacterAnimations.Dancing).gameObject;
        var drinker = Scene(root.transform, 3, CharacterAnimations.OnSit, CharacterAnimations.PickUp);
        scenes[3] = drinker.gameObject;
        scenes[4] = Scene(root.transform, 4).gameObject;
        var cup = PropObjects.Place("Cup", drinker.grip, Vector3.Zero);
        PropObjects.AddRenderer(cup, MeshBuilder.Cylinder(0.04f, 0.1f, 16), Porcelain);
        for (var i = 1; i < scenes.Length; i++)
        {
            scenes[i].SetActive(false);
        }

        var camera = StoryCamera(root.transform, session);
        var pages = root.AddComponent<StartingAnimationController>();
        pages.Texts = Pages;
        pages.AnimObj = scenes;
        Screen(root.transform, session, pages);
        camera.GM = session;
        return root;
    }

    /// <summary>The kept balls, heaped on the coffee table for the whole story.</summary>
    private static void Balls(Transform root)
    {
        var heap = PropObjects.Place("KeptBalls", root, new Vector3(-4.3f, 0.45f, -2.7f));
        var mesh = MeshBuilder.Sphere(0.1f, 14, 10);
        for (var i = 0; i < BallColours.Length; i++)
        {
            var angle = i * 72f * Engine.Numerics.Mathf.Deg2Rad;
            var ball = PropObjects.Place("Ball" + i, heap.transform, new Vector3(0.22f * MathF.Cos(angle), 0.1f, 0.14f * MathF.Sin(angle)));
            PropObjects.AddRenderer(ball, mesh, new Material("Ball" + i, BallColours[i]));
        }
        var top = PropObjects.Place("BallOnTop", heap.transform, new Vector3(0f, 0.26f, 0f));
        PropObjects.AddRenderer(top, mesh, new Material("BallOnTop", new Color(0.95f, 0.95f, 0.95f)));
    }

    /// <summary>A page's scene: the homeowner at the page's spot of the living room, posed by the flags its animation reads.</summary>
    private static (GameObject gameObject, Transform grip) Scene(Transform root, int page, params string[] flags)
    {
        var (at, yaw) = Spots[page];
        var scene = new GameObject("Scene" + page);
        scene.transform.SetParent(root, false);
        var line = Mutterings[page];
        var actor = SequenceActor.Create("Homeowner", scene.transform, at, yaw, walks: false, line.Length > 0 ? [line] : []);
        foreach (var flag in flags)
        {
            actor.Anim.SetBool(flag, true);
        }
        if (line.Length > 0)
        {
            var mutter = actor.Anim.gameObject.AddComponent<PlayAudioClips>();
            mutter.audioSource = actor.Voice;
            mutter.clips = [actor.Voice.clip!];
        }
        return (scene, actor.RightGrip.transform);
    }

    private static CamMovement StoryCamera(Transform root, GameManager session)
    {
        var points = new Transform[Viewpoints.Length];
        for (var i = 0; i < Viewpoints.Length; i++)
        {
            var point = new GameObject("Viewpoint" + i);
            point.transform.SetParent(root, false);
            point.transform.position = Viewpoints[i].Position;
            point.transform.LookAt(Viewpoints[i].LookAt);
            points[i] = point.transform;
        }
        var go = new GameObject("StoryCamera");
        go.transform.SetParent(root, false);
        var camera = go.AddComponent<Camera>();
        camera.depth = 3f;
        camera.fieldOfView = 55f;
        var cut = go.AddComponent<CamMovement>();
        cut.CamPosition = points;
        cut.BlackOut = session.BlackOut;
        go.AddComponent<StoryCameraClock>().cam = cut;
        return cut;
    }

    /// <summary>The band at the bottom of the screen where the pages are typed, with the Next and skip buttons.</summary>
    private static void Screen(Transform root, GameManager session, StartingAnimationController pages)
    {
        var canvas = UiFactory.Canvas("StoryScreen", ScreenLayout.ScreenOrder);
        canvas.transform.SetParent(root, false);
        var band = UiFactory.Place(UiFactory.Image(canvas.transform, "Band", null, new Color(0.05f, 0.06f, 0.1f, 0.78f), new Vector2(1920f, 300f)),
            new Vector2(0.5f, 0f), Vector2.Zero, pivot: new Vector2(0.5f, 0f));
        band.raycastTarget = false;
        var text = UiFactory.Text(band.transform, string.Empty, UiTheme.HeadingSize, UiTheme.TextLight, TextAnchor.UpperLeft,
            size: new Vector2(1400f, 220f));
        text.name = "StoryText";
        text.wordWrap = true;
        text.lineSpacing = 1.2f;
        UiFactory.Place(text, new Vector2(0f, 1f), new Vector2(120f, -44f), pivot: new Vector2(0f, 1f));
        pages.StoryText = text;

        var next = UiFactory.Place(UiFactory.Button(band.transform, "Next", pages.NextButtonPressed, ButtonStyle.Primary, new Vector2(260f, 96f)),
            new Vector2(1f, 0f), new Vector2(-80f, 60f));
        next.gameObject.SetActive(false);
        pages.NextButton = next.gameObject;

        var skip = UiFactory.Place(UiFactory.Button(canvas.transform, "Skip", () =>
            {
                SoundAndMusicController.Instance?.PlayButtonClickSound();
                session.EndOfTheStory();
            }, ButtonStyle.Quiet, new Vector2(240f, 88f)),
            new Vector2(1f, 1f), new Vector2(-48f, -ScreenLayout.TopBannerClearance));
        skip.gameObject.SetActive(false);
        pages.SkipButton = skip.gameObject;
        session.StorySkipButton = skip.gameObject;
        var modal = canvas.gameObject.AddComponent<ModalScreen>();
        modal.defaultSelection = next;
    }
}
