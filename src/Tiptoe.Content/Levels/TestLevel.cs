using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.House;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Player;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Levels;

/// <summary>What the gameplay scene needs from a level it places.</summary>
public sealed record PlacedLevel(
    LevelInfo Info,
    LevelHints Hints,
    GameObject Exit,
    GameObject Player,
    Homeowner Enemy);

/// <summary>
/// Test content: one simple level to play the session end to end in the house. The player picks up the blue vase
/// from the living room's coffee table, puts it on the glowing spot by the west window (which opens the exit on
/// the porch) and walks out through the front door. The red book beside the vase can be carried, examined and
/// put back too.
/// </summary>
public static class TestLevel
{
    public const string DataName = "TestLevel";
    public static readonly Vector3 VasePosition = new(-4.05f, 0.4f, -2.6f);
    public static readonly Vector3 BookPosition = new(-4.6f, 0.4f, -2.75f);
    public static readonly Vector3 SpotPosition = new(-6.1f, 0f, -2.3f);
    private static readonly Vector3 ExitSize = new(1.8f, 2.2f, 1.0f);
    private const float PutBackSide = 0.5f;

    /// <summary>Where the catch view stands: north of the house, out of the way of the level.</summary>
    public static readonly Vector3 CatchPlace = new(0f, 0f, 12f);

    private static readonly Material VaseBlue = new("Vase", new Color(0.16f, 0.38f, 0.86f));
    private static readonly Material BookRed = new("Book", new Color(0.75f, 0.16f, 0.15f));
    private static readonly Material SpotGlow = new("Spot", new Color(1f, 0.85f, 0.3f)) { emissionColor = new Color(0.9f, 0.7f, 0.15f) };
    private static readonly Material ExitGlow = new("Exit", new Color(0.3f, 0.95f, 0.45f), null, MaterialKind.Unlit);

    public static PlacedLevel Create(LevelData data, LevelFailOnCatchPlayer? catchView)
    {
        var root = new GameObject(DataName);
        var t = root.transform;
        var layout = HouseLayout.Load(data.house);
        HouseBuilder.Build(layout, t).GetComponent<HouseLighting>()!.nightSky = GameplaySky.Night;
        AddCamera(t, "RoomCamera", new Vector3(-0.5f, 2.3f, -4.5f), new Vector3(0f, 1f, 2f), -1f);

        var vase = Carryable<TestLevelVase>(t, "BlueVase", VasePosition, MeshBuilder.Cylinder(0.12f, 0.34f), new Vector3(0.24f, 0.34f, 0.24f), VaseBlue);
        vase.interactionString = "Blue vase";
        vase.putBackString = "Put the vase on the spot";
        var book = Carryable<FPEInteractablePickupScript>(t, "RedBook", BookPosition + new Vector3(0f, 0.03f, 0f),
            MeshBuilder.Box(new Vector3(0.24f, 0.06f, 0.34f)), new Vector3(0.24f, 0.06f, 0.34f), BookRed);
        book.interactionString = "Red book";
        book.putBackString = "Put the book back";
        book.autoGeneratePutBackObject = true;
        book.rotationLockType = FPEInteractablePickupScript.eRotationType.HORIZONTAL;

        // The glowing disc spans about the square that takes the vase, so aiming anywhere on it puts the vase down.
        var spot = Visual(t, "MarkedSpot", SpotPosition + new Vector3(0f, 0.012f, 0f),
            MeshBuilder.Cylinder(PutBackSide * 0.6f, 0.02f, 32), SpotGlow);
        var place = new GameObject("VasePutBackPlace");
        place.transform.SetParent(spot.transform, false);
        place.transform.localPosition = new Vector3(0f, (0.34f * 0.5f) - 0.002f, 0f);
        place.AddComponent<BoxCollider>().size = new Vector3(PutBackSide, 0.34f, PutBackSide);
        place.AddComponent<FPEPutBackScript>().myPickupObject = vase.gameObject;

        var exit = Exit(t, layout.FindExit(data.exit)?.position ?? Vector3.Zero);
        var start = layout.FindPlayerSpawn(data.playerSpawn);
        var player = PlayerPrefab.Create(t, start?.position ?? Vector3.Zero, start?.turn ?? 0f);
        InteractionManagerPrefab.Create(player.transform);

        var enemy = EnemyPlacement.Place(t, data.enemy, HousePatrols.Routes(layout), HousePatrols.Spawns(layout), catchView);

        var hints = root.AddComponent<LevelHints>();
        hints.hints = data.hints;
        hints.DetailedHints = data.detailedHints;
        hints.price = data.prices;

        var info = new LevelInfo
        {
            levelObject = root,
            StartingAnimation = Sequence(t, "StartingSequence", false, new Vector3(-1.8f, 2.3f, -4.4f), new Vector3(-5.5f, 0.6f, -1.5f)),
            FinalAnimation = Sequence(t, "EndingSequence", true, new Vector3(-0.6f, 2.2f, -2f), new Vector3(0.3f, 0.8f, -5.6f)),
            Reward = data.reward,
            ObjectiveText = data.objective,
        };
        return new PlacedLevel(info, hints, exit, player, enemy);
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

    /// <summary>A carryable with a loose body, a box shape and its own voice for pick-up, put-back and impact sounds.</summary>
    private static T Carryable<T>(Transform parent, string name, Vector3 position, Mesh mesh, Vector3 size, Material material)
        where T : FPEInteractablePickupScript, new()
    {
        var go = Visual(parent, name, position, mesh, material);
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<Rigidbody>().mass = 0.6f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        return go.AddComponent<T>();
    }

    /// <summary>A mesh that is only seen.</summary>
    private static GameObject Visual(Transform parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var go = PropObjects.Place(name, parent, position);
        PropObjects.AddRenderer(go, mesh, material);
        return go;
    }

    private static GameObject Exit(Transform parent, Vector3 position)
    {
        var exit = new GameObject("ExitVolume");
        exit.transform.SetParent(parent, false);
        exit.transform.localPosition = position;
        var volume = exit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = ExitSize;
        exit.AddComponent<OnEscapedTrigger>();
        Visual(exit.transform, "ExitMat", new Vector3(0f, -1.09f, 0f), MeshBuilder.Box(new Vector3(0.9f, 0.01f, 0.9f)), ExitGlow);
        var glow = new GameObject("ExitLight");
        glow.transform.SetParent(exit.transform, false);
        var light = glow.AddComponent<Light>();
        light.color = new Color(0.35f, 1f, 0.5f);
        light.intensity = 1.2f;
        light.range = 3f;
        exit.SetActive(false);
        return exit;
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
