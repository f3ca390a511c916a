using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>
/// The doors of the house, each standing in a doorway of the room kit at its position: the wall runs along the
/// door's local X, and its local +Z side is the side of the left-hand usable part.
/// </summary>
public static class Doors
{
    public const float HingedWidth = 1.1f;
    public const float HingedHeight = 2.15f;
    public const float SlidingWidth = 1.6f;
    public const float SlidingHeight = 2.2f;

    private const float LeafThickness = 0.045f;
    private const float SwingDegrees = 100f;
    private const float SwingSeconds = 0.9f;
    private const float FrameDepth = (2f * RoomKit.WallThickness) + 0.03f;

    /// <summary>
    /// A hinged door: a leaf on a hinge at its local −X jamb, made of two halves that are its two usable parts
    /// (left on the +Z face, right on the −Z face). "OpenDoor" swings it away from the left part,
    /// "OpenDoorRight" away from the right part, both from whatever pose it is in.
    /// </summary>
    public static GameObject Hinged(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        var door = PropObjects.Place("Door", parent, position, yaw);
        door.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        AddFrame(door, Frame(HingedWidth, HingedHeight), materials.Paint);

        var leafWidth = HingedWidth - 0.06f;
        var leafHeight = HingedHeight - 0.04f;
        var hinge = PropObjects.Place("Hinge", door.transform, new Vector3(-leafWidth * 0.5f, 0f, 0f));
        var doorScript = door.AddComponent<DemoDoorScript>();
        doorScript.doorOpenerLeft = Opener<DemoDoorInteractionScript>(hinge, "DoorOpenerLeft", door, leafWidth, leafHeight, 1f);
        doorScript.doorOpenerRight = Opener<DemoDoorInteractionScriptRight>(hinge, "DoorOpenerRight", door, leafWidth, leafHeight, -1f);

        var animator = door.AddComponent<PropAnimator>();
        animator.AddMotion(DemoDoorScript.OpenDoorTrigger, hinge.transform, SwingSeconds).ToRotation(Quat.Euler(0f, SwingDegrees, 0f));
        animator.AddMotion(DemoDoorScript.OpenDoorRightTrigger, hinge.transform, SwingSeconds).ToRotation(Quat.Euler(0f, -SwingDegrees, 0f));
        animator.AddMotion(DemoDoorScript.CloseDoorTrigger, hinge.transform, SwingSeconds).ToRotation(Quaternion.Identity);
        animator.AddMotion(DemoDoorScript.CloseDoorRightTrigger, hinge.transform, SwingSeconds).ToRotation(Quaternion.Identity);
        return door;
    }

    /// <summary>
    /// The study's double sliding door with its card reader on the −X side. Its panels slide along the world's z
    /// axis, so it stands in a wall that runs north to south and is not turned.
    /// </summary>
    public static GameObject Sliding(Transform? parent, Vector3 position)
    {
        var materials = HouseMaterials.Current;
        var root = PropObjects.Place("SlidingDoor", parent, position);
        root.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        PropSetup.Sound(root, SoundNames.SlidingDoor);
        AddFrame(root, Frame(SlidingWidth, SlidingHeight), materials.Metal).transform.localRotation = Quat.Euler(0f, 90f, 0f);

        var panels = PropObjects.Place("doubleSlidingDoor", root.transform, Vector3.Zero);
        var panelWidth = SlidingWidth * 0.5f;
        var panel = PropMeshes.Current.Get("SlidingPanel", () => new MeshBuilder()
            .AddBox(new Vector3(0f, SlidingHeight * 0.5f, 0f), new Vector3(0.05f, SlidingHeight - 0.02f, panelWidth - 0.01f))
            .ToMesh());
        var windowStrip = PropMeshes.Current.Get("SlidingPanelGlass", () => new MeshBuilder()
            .AddBox(new Vector3(0f, 1.45f, 0f), new Vector3(0.056f, 0.9f, 0.12f))
            .ToMesh());
        foreach (var (name, z) in new[] { ("DoorA", -panelWidth * 0.5f), ("DoorB", panelWidth * 0.5f) })
        {
            var leaf = PropObjects.Place(name, panels.transform, new Vector3(0f, 0f, z));
            PropObjects.AddRenderer(leaf, panel, materials.Steel);
            PropObjects.AddPart(leaf, "Glass", windowStrip, materials.Glass);
        }
        var status = PropObjects.Place("StatusLight", panels.transform, new Vector3(-0.13f, 1.55f, -SlidingWidth * 0.5f - 0.28f));
        PropObjects.AddRenderer(status, PropMeshes.Current.Get("StatusLamp", static () => MeshBuilder.Box(new Vector3(0.03f, 0.05f, 0.05f))), materials.LockedLamp);

        var blocker = PropObjects.Place(DemoSlidingDoorScript.WalkBlockerName, root.transform, Vector3.Zero);
        PropSetup.Box(blocker, new Vector3(0f, SlidingHeight * 0.5f, 0f), new Vector3(0.2f, SlidingHeight, SlidingWidth));
        // Aimed at, the locked door says why it does not open; the door removes the notice when it is unlocked.
        blocker.AddComponent<FPEInteractableStaticScript>().interactionString = DemoSlidingDoorScript.LockedLabel;

        CardReader(root.transform, new Vector3(-0.12f, 1.25f, -SlidingWidth * 0.5f - 0.28f));
        root.AddComponent<DemoSlidingDoorScript>();
        return root;
    }

    private static void CardReader(Transform door, Vector3 position)
    {
        var materials = HouseMaterials.Current;
        var reader = PropObjects.Place("CardReader", door, position);
        PropObjects.AddRenderer(reader, PropMeshes.Current.Get("CardReader", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.2f, 0.12f))
            .AddBox(new Vector3(-0.02f, -0.03f, 0f), new Vector3(0.012f, 0.01f, 0.09f))
            .ToMesh()), materials.Plastic);
        PropSetup.Box(reader, Vector3.Zero, new Vector3(0.08f, 0.24f, 0.16f));
        PropSetup.Sound(reader);
        Lamps.AddLight(reader, DemoDoorCardScannerScript.LightSourceName, new Vector3(-0.25f, 0.25f, 0f), 0.8f, 1.6f, Color.red);
        var scanner = reader.AddComponent<DemoDoorCardScannerScript>();
        scanner.interactionString = "Swipe key card";
        scanner.lockedMaterial = materials.LockedLamp;
        scanner.errorMaterial = materials.ErrorLamp;
        scanner.unlockedMaterial = materials.UnlockedLamp;
        scanner.doorUnlockFailure = SoundLibrary.Get(SoundNames.CardRefused);
        scanner.doorUnlockSuccess = SoundLibrary.Get(SoundNames.CardAccepted);
    }

    /// <summary>
    /// One half of a door leaf, on the side <paramref name="side"/> (+1: +Z face) of its middle, with its knob: the
    /// part the player uses from that side, and the part that glows while targeted.
    /// </summary>
    private static GameObject Opener<T>(GameObject hinge, string name, GameObject door, float width, float height, float side)
        where T : DemoDoorInteractionScript, new()
    {
        var materials = HouseMaterials.Current;
        var part = PropObjects.Place(name, hinge.transform, Vector3.Zero);
        var centre = new Vector3(width * 0.5f, (height * 0.5f) + 0.01f, side * LeafThickness * 0.25f);
        var size = new Vector3(width, height, LeafThickness * 0.5f);
        var half = PropMeshes.Current.Get($"DoorLeafHalf{side}", () => new MeshBuilder()
            .AddBox(centre, size, BoxFaces.All & ~(side > 0f ? BoxFaces.Back : BoxFaces.Front)).ToMesh());
        var knob = PropMeshes.Current.Get($"DoorKnob{side}", () =>
            new MeshBuilder().AddBox(new Vector3(width - 0.1f, 1.0f, side * 0.045f), new Vector3(0.12f, 0.025f, 0.025f)).ToMesh());
        PropObjects.AddRenderer(part, half, materials.Wood);
        PropObjects.AddPart(part, "Knob", knob, materials.Metal);
        PropSetup.Box(part, centre, size);
        PropSetup.Sound(part);
        var opener = part.AddComponent<T>();
        opener.interactionString = DemoDoorScript.OpenLabel;
        opener.door = door;
        opener.doorOpen = SoundLibrary.Get(SoundNames.DoorOpen);
        opener.doorClose = SoundLibrary.Get(SoundNames.DoorClose);
        return part;
    }

    /// <summary>The frame round the doorway, colliding as its own jambs and head (it is hollow where the door goes).</summary>
    private static MeshRenderer AddFrame(GameObject door, Mesh mesh, Material material)
    {
        var frame = PropObjects.AddPart(door, "Frame", mesh, material);
        var shape = frame.gameObject.AddComponent<MeshCollider>();
        shape.convex = false;
        shape.sharedMesh = mesh;
        return frame;
    }

    /// <summary>Jambs and head around a doorway <paramref name="width"/> wide, through the whole shared wall.</summary>
    private static Mesh Frame(float width, float height) => PropMeshes.Current.Get($"DoorFrame{width:0.##}x{height:0.##}", () =>
    {
        const float bar = 0.06f;
        const BoxFaces seen = BoxFaces.All & ~BoxFaces.Bottom;
        return new MeshBuilder()
            .AddBox(new Vector3((-width * 0.5f) - (bar * 0.5f) + 0.02f, height * 0.5f, 0f), new Vector3(bar, height, FrameDepth), seen)
            .AddBox(new Vector3((width * 0.5f) + (bar * 0.5f) - 0.02f, height * 0.5f, 0f), new Vector3(bar, height, FrameDepth), seen)
            .AddBox(new Vector3(0f, height + (bar * 0.5f) - 0.02f, 0f), new Vector3(width + (2f * bar) - 0.04f, bar, FrameDepth))
            .ToMesh();
    });
}
