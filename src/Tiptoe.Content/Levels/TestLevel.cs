using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Levels;

/// <summary>What the gameplay scene needs from a level it places.</summary>
public sealed record PlacedLevel(
    LevelInfo Info,
    LevelHints Hints,
    GameObject Exit,
    GameObject Player,
    Homeowner Enemy);

/// <summary>
/// Test content: one simple level to play the session end to end. The player picks up the blue vase, sets it
/// down on the glowing spot by the window (which opens the exit in the doorway) and walks out.
/// </summary>
public static class TestLevel
{
    public const string DataName = "TestLevel";
    public static readonly Vector3 PlayerStart = new(-1.5f, 0f, -1.8f);
    public static readonly Vector3 VasePosition = new(0f, 0.71f, 0.5f);
    public static readonly Vector3 SpotPosition = new(3.1f, 0f, 2.0f);
    public static readonly Vector3 ExitPosition = new(TestLevelRoom.DoorX, 1.1f, -TestLevelRoom.HalfDepth - 0.65f);

    /// <summary>Where the catch view stands: behind the north wall, out of the room.</summary>
    public static readonly Vector3 CatchPlace = new(0f, 0f, 9f);

    private static readonly Material VaseBlue = new("Vase", new Color(0.16f, 0.38f, 0.86f));
    private static readonly Material BookRed = new("Book", new Color(0.75f, 0.16f, 0.15f));
    private static readonly Material SpotGlow = new("Spot", new Color(1f, 0.85f, 0.3f)) { emissionColor = new Color(0.9f, 0.7f, 0.15f) };
    private static readonly Material ExitGlow = new("Exit", new Color(0.3f, 0.95f, 0.45f), null, MaterialKind.Unlit);

    public static PlacedLevel Create(LevelData data, LevelFailOnCatchPlayer? catchView)
    {
        var root = new GameObject(DataName);
        var t = root.transform;
        TestLevelRoom.Create(t);
        Lights(t);
        AddCamera(t, "RoomCamera", new Vector3(-3.6f, 2.5f, -2.6f), new Vector3(1f, 0.4f, 1.2f), -1f);

        var vase = Carryable(t, "BlueVase", VasePosition, MeshBuilder.Cylinder(0.12f, 0.34f), new Vector3(0.24f, 0.34f, 0.24f), VaseBlue, true);
        var book = Carryable(t, "RedBook", new Vector3(-TestLevelRoom.HalfWidth + 0.25f, 1.64f, 1.2f),
            MeshBuilder.Box(new Vector3(0.24f, 0.06f, 0.34f)), new Vector3(0.24f, 0.06f, 0.34f), BookRed, false);

        var spotObject = TestLevelRoom.Visual(t, "MarkedSpot", SpotPosition + new Vector3(0f, 0.012f, 0f), MeshBuilder.Cylinder(0.45f, 0.02f, 32), SpotGlow);
        var spot = spotObject.AddComponent<TestLevelSpot>();

        var exit = Exit(t);
        var player = Player(t, spot, [vase, book]);

        var routes = new List<PatrolRoute>();
        foreach (var route in data.patrolRoutes)
        {
            routes.Add(route.ToRoute());
        }
        var spawns = new List<EnemySpawn>();
        foreach (var spawn in data.enemySpawns)
        {
            spawns.Add(spawn.ToSpawn());
        }
        var enemy = EnemyPlacement.Place(t, data.enemy, routes, spawns, catchView);

        var hints = root.AddComponent<LevelHints>();
        hints.hints = data.hints;
        hints.DetailedHints = data.detailedHints;
        hints.price = data.prices;

        var info = new LevelInfo
        {
            levelObject = root,
            StartingAnimation = Sequence(t, "StartingSequence", false, new Vector3(3.6f, 2.4f, -2.6f), new Vector3(-1f, 0.6f, 1.2f)),
            FinalAnimation = Sequence(t, "EndingSequence", true, new Vector3(2f, 2.2f, -2.4f), new Vector3(-1.2f, 0.6f, 1.6f)),
            Reward = data.reward,
            ObjectiveText = data.objective,
        };
        return new PlacedLevel(info, hints, exit, player, enemy);
    }

    private static void Lights(Transform t)
    {
        var sun = new GameObject("WindowLight");
        sun.transform.SetParent(t, false);
        sun.transform.localRotation = Quat.Euler(40f, -70f, 0f);
        var directional = sun.AddComponent<Light>();
        directional.type = LightType.Directional;
        directional.intensity = 0.55f;
        directional.color = new Color(1f, 0.96f, 0.88f);

        var lamp = new GameObject("CeilingLamp");
        lamp.transform.SetParent(t, false);
        lamp.transform.localPosition = new Vector3(0f, 2.7f, 0f);
        var point = lamp.AddComponent<Light>();
        point.intensity = 1.3f;
        point.range = 9f;
        point.color = new Color(1f, 0.88f, 0.7f);
    }

    private static Transform AddCamera(Transform parent, string name, Vector3 position, Vector3 lookAt, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.LookAt(go.transform.parent!.TransformPoint(lookAt));
        go.AddComponent<Camera>().depth = depth;
        return go.transform;
    }

    private static TestLevelCarryable Carryable(Transform parent, string name, Vector3 position, Mesh mesh, Vector3 size, Material material, bool objective)
    {
        var go = TestLevelRoom.Visual(parent, name, position, mesh, material);
        go.AddComponent<BoxCollider>().size = size;
        var item = go.AddComponent<TestLevelCarryable>();
        item.isObjectiveItem = objective;
        return item;
    }

    private static GameObject Exit(Transform parent)
    {
        var exit = new GameObject("ExitVolume");
        exit.transform.SetParent(parent, false);
        exit.transform.localPosition = ExitPosition;
        var volume = exit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(TestLevelRoom.DoorWidth, 2.2f, 0.9f);
        exit.AddComponent<OnEscapedTrigger>();
        TestLevelRoom.Visual(exit.transform, "ExitMat", new Vector3(0f, -1.09f, 0f), MeshBuilder.Box(new Vector3(0.9f, 0.01f, 0.9f)), ExitGlow);
        var glow = new GameObject("ExitLight");
        glow.transform.SetParent(exit.transform, false);
        var light = glow.AddComponent<Light>();
        light.color = new Color(0.35f, 1f, 0.5f);
        light.intensity = 1.2f;
        light.range = 3f;
        exit.SetActive(false);
        return exit;
    }

    private static GameObject Player(Transform parent, TestLevelSpot spot, TestLevelCarryable[] carryables)
    {
        var player = new GameObject("TestPlayer") { tag = OnEscapedTrigger.PlayerTag };
        player.transform.SetParent(parent, false);
        player.transform.localPosition = PlayerStart;
        player.transform.localRotation = Quat.Euler(0f, 35f, 0f);
        var body = player.AddComponent<CharacterController>();
        body.height = 1.8f;
        body.radius = 0.3f;
        body.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<TestLevelPlayerBody>();
        player.AddComponent<Game.FirstPerson.Player>();

        var eye = new GameObject("PlayerCamera") { tag = Engine.Rendering.Camera.MainCameraTag };
        eye.transform.SetParent(player.transform, false);
        eye.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        eye.transform.localRotation = Quat.Euler(12f, 0f, 0f);
        eye.AddComponent<Camera>().fieldOfView = 65f;

        var hold = new GameObject("HoldPoint");
        hold.transform.SetParent(eye.transform, false);
        hold.transform.localPosition = new Vector3(0.28f, -0.32f, 0.65f);

        var hands = player.AddComponent<TestLevelHands>();
        hands.holdPoint = hold.transform;
        hands.spot = spot;
        hands.carryables = carryables;
        return player;
    }

    private static GameObject Sequence(Transform parent, string name, bool ending, Vector3 cameraPosition, Vector3 lookAt)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        var cam = AddCamera(root.transform, name + "Camera", cameraPosition, lookAt, 2f);
        var sequence = root.AddComponent<TestLevelSequence>();
        sequence.isEnding = ending;
        sequence.sweepCamera = cam;
        sequence.sweepDegrees = ending ? 10f : 35f;
        root.SetActive(false);
        return root;
    }
}
