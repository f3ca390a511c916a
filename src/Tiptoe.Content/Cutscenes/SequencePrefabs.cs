using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// The level sequences, played by the homeowner in the house, by name. Each is built inactive under the level's
/// root, with its own camera; a level may watch it from a camera spot of its own. The level file names a
/// sequence for its start and one for its end; levels that play the same scene in another room name its
/// variant (as "DanceBedroom").
/// </summary>
public static class SequencePrefabs
{
    public const string Sit = "Sit";
    public const string CoffeeThrow = "CoffeeThrow";
    public const string LightsOut = "LightsOut";
    public const string PillowFright = "PillowFright";
    public const string Dance = "Dance";
    public const string DanceBedroom = "DanceBedroom";
    public const string Cry = "Cry";
    public const string CryLivingRoom = "CryLivingRoom";
    public const string CryStudy = "CryStudy";
    public const string PhoneCall = "PhoneCall";
    public const string PhoneCallKitchen = "PhoneCallKitchen";
    public const string PhoneCallEnd = "PhoneCallEnd";

    /// <summary>How far behind the spot in front of the sofa the sitting pose sits down from.</summary>
    private const float SeatDepth = 0.6f;

    private static readonly SequenceStage Sofa = new(new Vector3(-1.9f, 0f, -3f), -90f, new Vector3(-3.8f, 0f, -3.45f), 0f,
        new Vector3(-2.3f, 1.75f, -1.6f), new Vector3(-3.9f, 0.8f, -4f));

    /// <summary>The bedroom scenes: in by the door, to the room's wall switch south of it (at the right hand), then to the bed.</summary>
    private static readonly SequenceStage Bedroom = new(new Vector3(2.6f, 0f, -2.5f), 180f, new Vector3(1.7f, 0f, -3.6f), -90f,
        new Vector3(5.8f, 1.9f, -0.7f), new Vector3(3.4f, 1f, -3.2f));

    /// <summary>The spot beside the bed, facing it, in the bedroom sequences' second stage.</summary>
    private static readonly (Vector3 Spot, float Facing) BedSide = (new Vector3(5.3f, 0f, -3.85f), 0f);

    /// <summary>Where the bedroom's wall switch stands (the house's own, by the door), to find it in the level.</summary>
    private static readonly Vector3 BedroomSwitch = new(1.29f, 0f, -3.3f);

    private static readonly Dictionary<string, (SequenceStage Stage, Func<Transform, SequenceStage, GameObject> Build)> Recipes =
        new(StringComparer.Ordinal)
        {
            [Sit] = (Sofa, BuildSit),
            [CoffeeThrow] = (Sofa.WatchedFrom(new Vector3(-5.7f, 1.6f, -2.3f), new Vector3(-3.7f, 0.85f, -4.1f)), BuildCoffeeThrow),
            [LightsOut] = (Bedroom, BuildLightsOut),
            [PillowFright] = (Bedroom.WatchedFrom(new Vector3(2.4f, 1.8f, -1.2f), new Vector3(4.6f, 1f, -3.5f)), BuildPillowFright),
            [Dance] = (new(new Vector3(-5.5f, 0f, -1f), 90f, new Vector3(-4.4f, 0f, -1.5f), 0f,
                new Vector3(-4.2f, 1.6f, 0.45f), new Vector3(-4.4f, 1f, -1.6f)), OneStage<Level3StartAnimation>(SequenceLines.Dance, static (s, v) => s.voiceOver = v)),
            [DanceBedroom] = (new(new Vector3(2.4f, 0f, -3.3f), 90f, new Vector3(4f, 0f, -2.6f), -90f,
                new Vector3(1.8f, 1.7f, -3.8f), new Vector3(4f, 1f, -2.6f)), OneStage<Level3StartAnimation>(SequenceLines.Dance, static (s, v) => s.voiceOver = v)),
            [Cry] = (new(new Vector3(-2.6f, 0f, 3.6f), -90f, new Vector3(-4.6f, 0f, 5.25f), 130f,
                new Vector3(-2.3f, 1.7f, 3.2f), new Vector3(-4.6f, 1.1f, 5.5f)), OneStage<Level3EndAnimation>(SequenceLines.Cry, static (s, v) => s.voiceOver = v)),
            [CryLivingRoom] = (new(new Vector3(-1.9f, 0f, -3f), -90f, new Vector3(-5.9f, 0f, -2f), 90f,
                new Vector3(-3f, 1.7f, -1f), new Vector3(-5.9f, 1.1f, -2f)), OneStage<Level3EndAnimation>(SequenceLines.Cry, static (s, v) => s.voiceOver = v)),
            [CryStudy] = (new(new Vector3(5.2f, 0f, 1.4f), -90f, new Vector3(3.4f, 0f, 1.6f), 45f,
                new Vector3(2f, 1.7f, 0.5f), new Vector3(3.6f, 1.1f, 2f)), OneStage<Level3EndAnimation>(SequenceLines.Cry, static (s, v) => s.voiceOver = v)),
            [PhoneCall] = (new(new Vector3(0.2f, 0f, 2.6f), 180f, new Vector3(0.25f, 0f, -0.9f), -90f,
                new Vector3(0.2f, 1.75f, -4.2f), new Vector3(0.1f, 1.2f, -0.9f)), OneStage<Level4StartAnimation>(SequenceLines.PhoneCall, static (s, v) => s.voiceOver = v)),
            [PhoneCallKitchen] = (new(new Vector3(-2.5f, 0f, 2.5f), 0f, new Vector3(-2.6f, 0f, 4.6f), -90f,
                new Vector3(-6.2f, 1.7f, 2f), new Vector3(-2.8f, 1.2f, 4.5f)), OneStage<Level4StartAnimation>(SequenceLines.PhoneCall, static (s, v) => s.voiceOver = v)),
            [PhoneCallEnd] = (new(new Vector3(0.2f, 0f, 2.6f), 180f, new Vector3(0.25f, 0f, -0.9f), -90f,
                new Vector3(0.6f, 1.7f, 2.9f), new Vector3(0.1f, 1.2f, -0.9f)), OneStage<Level4StartAnimation>(SequenceLines.PhoneCallEnd, static (s, v) => { s.voiceOver = v; s.isEnd = true; })),
        };

    private static readonly Material Porcelain = new("Sequence porcelain", new Color(0.93f, 0.92f, 0.88f));
    private static readonly Material Coffee = new("Sequence coffee", new Color(0.3f, 0.18f, 0.1f));
    private static readonly Material PillowCloth = new("Sequence pillow", new Color(0.86f, 0.84f, 0.95f));

    public static IReadOnlyCollection<string> names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>Where the named sequence is played, watched from its own camera.</summary>
    public static SequenceStage StageOf(string name) => Recipes[name].Stage;

    /// <summary>
    /// Builds the named sequence under <paramref name="level"/> (inactive), watched from <paramref name="camera"/>
    /// when the level gives a camera spot, else from the sequence's own.
    /// </summary>
    public static GameObject Create(string name, Transform level, (Vector3 Position, Vector3 LookAt)? camera = null)
    {
        var (stage, build) = Recipes[name];
        if (camera is { } spot)
        {
            stage = stage.WatchedFrom(spot.Position, spot.LookAt);
        }
        var root = new GameObject("Sequence " + name);
        root.SetActive(false);
        root.transform.SetParent(level, false);
        AddCamera(root.transform, stage);
        build(level, stage).transform.SetParent(root.transform, false);
        return root;
    }

    private static void AddCamera(Transform root, SequenceStage stage)
    {
        var go = new GameObject("SequenceCamera");
        go.transform.SetParent(root, false);
        go.transform.localPosition = stage.Camera;
        go.transform.LookAt(root.TransformPoint(stage.LookAt));
        var camera = go.AddComponent<Camera>();
        camera.depth = 2f;
        camera.fieldOfView = 55f;
    }

    /// <summary>The homeowner at the stage's start and the sequence at its spot, the agent sent there when it starts.</summary>
    private static (SequenceActor Actor, T Sequence) Cast<T>(string name, SequenceStage stage, params string[] lines) where T : LevelSequence, new()
    {
        var scene = new GameObject(name);
        var actor = SequenceActor.Create("Homeowner", scene.transform, stage.Start, stage.StartYaw, walks: true, lines);
        var spot = PropObjects.Place(typeof(T).Name, scene.transform, stage.Spot, stage.Facing);
        var sequence = spot.AddComponent<T>();
        sequence.agent = actor.Agent;
        sequence.agentAnim = actor.Anim;
        var send = spot.AddComponent<AgentSetDestination>();
        send.agent = actor.Agent;
        send.Destination = spot.transform;
        return (actor, sequence);
    }

    /// <summary>A sequence of one stage whose action needs no more than the homeowner's voice, which <paramref name="wire"/> gives it.</summary>
    private static Func<Transform, SequenceStage, GameObject> OneStage<T>(string line, Action<T, Engine.Audio.AudioSource> wire)
        where T : LevelSequence, new() =>
        (_, stage) =>
        {
            var (actor, sequence) = Cast<T>(typeof(T).Name, stage, line);
            wire(sequence, actor.Voice);
            return sequence.transform.parent!.gameObject;
        };

    private static GameObject BuildSit(Transform level, SequenceStage stage)
    {
        var (actor, sit) = Cast<CharacterSit>("SofaSit", stage, SequenceLines.Sit);
        sit.voiceOver = actor.Voice;
        SitDown(actor, sit.transform);
        return sit.transform.parent!.gameObject;
    }

    private static GameObject BuildCoffeeThrow(Transform level, SequenceStage stage)
    {
        var (actor, end) = Cast<Level1EndAnimation>("CoffeeThrow", stage, SequenceLines.CoffeeThrow);
        end.voiceOver = actor.Voice;
        SitDown(actor, end.transform);
        // The cup waits on the sofa's arm, at the right hand of whoever sits at this end.
        var cup = PropObjects.Place("CoffeeCup", end.transform.parent, new Vector3(-3.39f, 0.725f, -4.15f));
        PropObjects.AddRenderer(cup, MeshBuilder.Cylinder(0.04f, 0.1f, 16), Porcelain);
        var drink = PropObjects.AddPart(cup, "Coffee", MeshBuilder.Cylinder(0.034f, 0.005f, 16), Coffee);
        drink.transform.localPosition = new Vector3(0f, 0.045f, 0f);
        // The cup gets its body when it is thrown.
        cup.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.1f, 0.08f);
        // The hand comes to it from the side, fingers forward and the palm towards the cup.
        var grip = PropObjects.Place("Grip", cup.transform, new Vector3(-0.06f, 0f, 0f));
        grip.transform.rotation = Quat.LookRotation(Vector3.UnitZ, -Vector3.UnitX);
        actor.RightHandIk.rightHandObj = grip.transform;
        actor.RightHandIk.lookObj = cup.transform;
        end.RightHandIk = actor.RightHandIk;
        end.CoffeeCup = cup;
        end.HandObj = actor.RightGrip;
        var drinking = actor.Anim.gameObject.AddComponent<DrinkWhileHolding>();
        drinking.animator = actor.Anim;
        drinking.cup = cup.transform;
        drinking.hand = actor.RightGrip.transform;
        return end.transform.parent!.gameObject;
    }

    private static GameObject BuildLightsOut(Transform level, SequenceStage stage)
    {
        var (actor, start) = Cast<Level2StartAnimation>("LightsOut", stage);
        StageBedroom(level, actor, start);
        return start.transform.parent!.gameObject;
    }

    private static GameObject BuildPillowFright(Transform level, SequenceStage stage)
    {
        var (actor, end) = Cast<Level2EndAnimation>("PillowFright", stage, SequenceLines.PillowFright);
        StageBedroom(level, actor, end);
        end.voiceOver = actor.Voice;
        var pillow = PropObjects.Place("Pillow", end.transform.parent, new Vector3(5.45f, 0.58f, -3.2f), 8f);
        PropObjects.AddRenderer(pillow, MeshBuilder.Box(new Vector3(0.5f, 0.12f, 0.32f)), PillowCloth);
        // The pillow gets its body when the hand takes it.
        pillow.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.12f, 0.32f);
        var pick = PropObjects.Place("PillowPickPos", end.transform.parent, pillow.transform.position + new Vector3(0.1f, 0.12f, -0.1f));
        pick.transform.rotation = Quat.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        end.PillowPickPos = pick;
        end.pillow = pillow;
        end.handObj = actor.RightGrip;
        return end.transform.parent!.gameObject;
    }

    /// <summary>
    /// The bedroom's wall switch that the right hand presses, the room's light that goes out through it, the spot by
    /// the bed and a bedside lamp.
    /// </summary>
    private static void StageBedroom(Transform level, SequenceActor actor, TwoStageSequence sequence)
    {
        var scene = sequence.transform.parent!;
        var wallSwitch = Nearest(level.GetComponentsInChildren<RoomLightSwitch>(true), BedroomSwitch);
        var plate = wallSwitch?.transform.position ?? BedroomSwitch;
        var facing = wallSwitch?.transform.forward ?? Vector3.UnitX;
        // The wrist stops a hand's length off the wall, fingers to the switch.
        var press = PropObjects.Place("SwitchPress", scene, plate + new Vector3(0f, 1.25f, 0f) + (facing * 0.14f));
        press.transform.rotation = Quat.LookRotation(-facing, Vector3.UnitY);
        actor.RightHandIk.rightHandObj = press.transform;
        actor.RightHandIk.lookObj = press.transform;
        sequence.RightHandIk = actor.RightHandIk;
        var light = PropObjects.Place("BedroomLight", scene, new Vector3(4.2f, 2.5f, -2.5f));
        var lightsOut = light.AddComponent<RoomLightOffWhenHidden>();
        lightsOut.roomSwitch = wallSwitch;
        lightsOut.keepOn = [BedsideLamp(scene)];
        sequence.Light = light;
        var bed = PropObjects.Place("NearBed", scene, BedSide.Spot, BedSide.Facing);
        sequence.destination = bed.transform;
    }

    /// <summary>A small lamp on the nightstand by the bed, which stays on when the room's light goes out.</summary>
    private static Light BedsideLamp(Transform scene)
    {
        var materials = HouseMaterials.Current;
        var lamp = PropObjects.Place("BedsideLamp", scene, new Vector3(6.6f, 0.6f, -3.75f));
        PropObjects.AddRenderer(lamp, MeshBuilder.Cylinder(0.06f, 0.22f, 12), materials.Metal);
        var shade = PropObjects.AddPart(lamp, "Shade", MeshBuilder.Cylinder(0.11f, 0.14f, 16), materials.LampShade);
        shade.transform.localPosition = new Vector3(0f, 0.24f, 0f);
        return Lamps.AddLight(lamp, "LightSource", new Vector3(0f, 0.28f, 0f), 0.8f, 3.5f, new Color(1f, 0.75f, 0.45f));
    }

    /// <summary>The sitting pose sits down from a little behind the spot in front of the seat, where the floor can be walked.</summary>
    private static void SitDown(SequenceActor actor, Transform spot)
    {
        var seat = PropObjects.Place("Seat", spot.parent, spot.position - (spot.forward * SeatDepth), Quat.ToEuler(spot.rotation).Y);
        var sit = actor.Anim.gameObject.AddComponent<SitOnSeat>();
        sit.animator = actor.Anim;
        sit.seat = seat.transform;
    }

    /// <summary>The switch nearest <paramref name="point"/>, or null when the level has none.</summary>
    private static RoomLightSwitch? Nearest(RoomLightSwitch[] switches, Vector3 point)
    {
        RoomLightSwitch? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in switches)
        {
            var distance = Vector3.Distance(candidate.transform.position, point);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }
}
