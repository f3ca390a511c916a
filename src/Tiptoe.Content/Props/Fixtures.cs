/*
 * Builds two fixtures whose parts turn when used. Each moving part hangs at zero offset under an
 * empty hinge or pivot object, and the PropAnimator on the fixture's root turns that hinge, so the
 * part's mesh and collision box swing with it about the right edge. Motions are registered under
 * trigger names, mostly constants of the game scripts, and several end in a callback that reports
 * the finished state back to DemoCabinetScript or DemoToiletScript. For the cabinet that callback
 * is Relabel, which also changes the prompts on the doors.
 */
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>The fittings with moving parts: the living room's cabinet and the bathroom's toilet.</summary>
public static class Fixtures
{
    private const BoxFaces NoBottom = BoxFaces.All & ~BoxFaces.Bottom;

    /// <summary>
    /// A low cabinet with two doors hinged at its outer edges (the doors are its usable parts). The scene finds it
    /// by its name, "cabinet".
    /// </summary>
    public static GameObject Cabinet(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        // Each door is 0.5 - 0.015 = 0.485 wide, which leaves a gap of 0.03 between the two in the
        // middle.
        const float width = CabinetWidth, height = CabinetHeight, depth = CabinetDepth, doorWidth = (width * 0.5f) - 0.015f;
        var body = PropMeshes.Current.Get("CabinetBody", static () =>
        {
            var b = new MeshBuilder();
            foreach (var (centre, size) in CabinetCarcass)
            {
                // Only the plinth, centred at 0.05, falls below 0.1 and loses its bottom face,
                // which rests on the floor. The shelf, sides and back are centred at 0.45 and the
                // top at 0.88, so they keep all faces.
                b.AddBox(centre, size, centre.Y < 0.1f ? NoBottom : BoxFaces.All);
            }
            return b.ToMesh();
        });
        var cabinet = PropObjects.Place(DemoCabinetInteractionScript.CabinetName, parent, position, yaw);
        PropObjects.AddRenderer(cabinet, body, materials.DarkWood);
        // The collision boxes come from the same list as the mesh, so the inside stays open to
        // things placed there; one box round the whole cabinet would fill it.
        PropObjects.AddBoxCompound(cabinet, CabinetCarcass);
        var cabinetScript = cabinet.AddComponent<DemoCabinetScript>();
        var animator = cabinet.AddComponent<PropAnimator>();
        // The sign mirrors everything about the middle: -1 is the left door and 1 the right, and
        // it sets the hinge's edge, the direction the leaf extends and the way it swings.
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = PropObjects.Place(side < 0f ? "LeftHinge" : "RightHinge", cabinet.transform, new Vector3(side * width * 0.5f, 0f, depth * 0.5f));
            var door = PropObjects.Place(side < 0f ? DemoCabinetScript.DoorOpenerLeftName : DemoCabinetScript.DoorOpenerRightName,
                hinge.transform, Vector3.Zero);
            // The leaf runs from its hinge towards the middle. For the right door the hinge is at
            // x 0.5 and the centre is 0.2425 back from it, so the leaf covers 0.5 down to 0.015.
            // It spans 0.12 to 0.88 in height, clear of the plinth's top at 0.1, and its back
            // stays 0.002 in front of the carcass.
            var centre = new Vector3(-side * doorWidth * 0.5f, (height * 0.5f) + 0.05f, 0.012f);
            // The side is part of the key because the two leaves are mirror images; with one
            // shared key the second door would get the first door's mesh.
            var leaf = PropMeshes.Current.Get($"CabinetDoor{side}", () => new MeshBuilder()
                .AddBox(centre, new Vector3(doorWidth, height - 0.14f, 0.02f))
                .AddBox(centre + new Vector3(side * ((doorWidth * 0.5f) - 0.05f), 0f, 0.02f), new Vector3(0.02f, 0.1f, 0.02f))
                .ToMesh());
            PropObjects.AddRenderer(door, leaf, materials.Wood);
            PropSetup.Box(door, centre, new Vector3(doorWidth, height - 0.14f, 0.03f));
            PropSetup.Sound(door);
            var use = door.AddComponent<DemoCabinetInteractionScript>();
            use.interactionString = "Open cabinet";
            use.cabinetOpen = SoundLibrary.Get(SoundNames.CabinetOpen);
            use.cabinetClose = SoundLibrary.Get(SoundNames.CabinetClose);
            // The doors swing out to the front; the animations say when the cabinet is open or shut.
            var open = animator.AddMotion(DemoCabinetScript.OpenCabinetTrigger, hinge.transform, 0.7f).ToRotation(Quat.Euler(0f, side * 110f, 0f));
            var close = animator.AddMotion(DemoCabinetScript.CloseCabinetTrigger, hinge.transform, 0.6f).ToRotation(Quaternion.Identity);
            // Both doors answer the same triggers with equal durations, so the callbacks go on the
            // right door alone and Relabel runs once for each opening or closing.
            if (side > 0f)
            {
                open.Then(() => Relabel(cabinetScript, true));
                close.Then(() => Relabel(cabinetScript, false));
            }
        }
        return cabinet;
    }

    /// <summary>
    /// The toilet, its root named "toiletRoot": a bowl and tank, a flush handle and a seat that lifts. The seat's
    /// animations tell the toilet when it is up or down.
    /// </summary>
    public static GameObject Toilet(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        // The bowl reaches 0.38 high and is stretched 1.3 times front to back. The tank spans 0.4
        // to 0.8, with the lid directly on top of it.
        var bowl = PropMeshes.Current.Get("ToiletBowl", static () => new MeshBuilder()
            .AddCylinder(0.17f, 0.38f, 16, MeshBuilder.Place(new Vector3(0f, 0.19f, 0.05f), default, new Vector3(1f, 1f, 1.3f)))
            .AddBox(new Vector3(0f, 0.6f, -0.24f), new Vector3(0.42f, 0.4f, 0.17f))
            .AddBox(new Vector3(0f, 0.815f, -0.24f), new Vector3(0.45f, 0.03f, 0.19f))
            .ToMesh());
        var root = Furniture.Solid(DemoToiletScript.ToiletRootName, parent, position, yaw, bowl, materials.Porcelain);
        root.AddComponent<DemoToiletScript>();
        var animator = root.AddComponent<PropAnimator>();

        // The pivot sits 0.01 in front of the tank's face, which is at z -0.155, so the handle
        // turns without being buried in the tank.
        var handlePivot = PropObjects.Place("HandlePivot", root.transform, new Vector3(0.16f, 0.74f, -0.145f));
        var handle = PropObjects.Place("FlushHandle", handlePivot.transform, Vector3.Zero);
        PropObjects.AddRenderer(handle, PropMeshes.Current.Get("ToiletHandle", static () =>
            new MeshBuilder().AddBox(new Vector3(0.04f, 0f, 0.01f), new Vector3(0.09f, 0.02f, 0.02f)).ToMesh()), materials.Steel);
        // The box is much larger than the thin lever, 0.08 high against 0.02, so that the handle
        // is easy to target.
        PropSetup.Box(handle, new Vector3(0.04f, 0f, 0.02f), new Vector3(0.14f, 0.08f, 0.08f));
        PropSetup.Sound(handle, SoundNames.ToiletFlush);
        handle.AddComponent<DemoToiletFlushScript>().interactionString = "Flush toilet";
        // A flush fires only the press trigger. When the handle is down, the callback fires the
        // release trigger, which brings it back more slowly, 0.35 against 0.15 seconds. That
        // motion is registered just below, before any callback can run.
        animator.AddMotion(DemoToiletScript.PressToiletHandleTrigger, handlePivot.transform, 0.15f)
            .ToRotation(Quat.Euler(0f, 0f, -35f))
            .Then(() => animator.SetTrigger(HandleBackTrigger));
        animator.AddMotion(HandleBackTrigger, handlePivot.transform, 0.35f).ToRotation(Quaternion.Identity);

        // The hinge lies at the back of the bowl, 0.01 above its rim at 0.38. The seat's centre is
        // 0.2 in front of it, so turning the hinge lifts the front edge.
        var seatHinge = PropObjects.Place("SeatHinge", root.transform, new Vector3(0f, 0.39f, -0.14f));
        var seat = PropObjects.Place("Seat", seatHinge.transform, Vector3.Zero);
        var seatCentre = new Vector3(0f, 0.015f, 0.2f);
        PropObjects.AddRenderer(seat, PropMeshes.Current.Get("ToiletSeat", () =>
            new MeshBuilder().AddCylinder(0.19f, 0.03f, 16, MeshBuilder.Place(seatCentre, default, new Vector3(1f, 1f, 1.15f))).ToMesh()), materials.Linen);
        PropSetup.Box(seat, seatCentre, new Vector3(0.38f, 0.05f, 0.44f));
        PropSetup.Sound(seat);
        var seatScript = seat.AddComponent<DemoToiletSeatScript>();
        seatScript.interactionString = DemoToiletSeatScript.LiftSeatLabel;
        seatScript.toiletSeatUp = SoundLibrary.Get(SoundNames.ToiletSeatUp);
        seatScript.toiletSeatDown = SoundLibrary.Get(SoundNames.ToiletSeatDown);
        // The component was added to this same root above, so the lookup cannot give null here.
        // The two callbacks below hold on to it.
        var toilet = root.GetComponent<DemoToiletScript>()!;
        // The state changes when the motion ends and not when it starts: 1 once the seat has
        // turned 100 degrees, 0 once it is flat again.
        animator.AddMotion(DemoToiletScript.PutSeatUpTrigger, seatHinge.transform, 0.45f).ToRotation(Quat.Euler(-100f, 0f, 0f)).Then(() => toilet.setSeatState(1));
        animator.AddMotion(DemoToiletScript.PutSeatDownTrigger, seatHinge.transform, 0.4f).ToRotation(Quaternion.Identity).Then(() => toilet.setSeatState(0));
        return root;
    }

    /// <summary>
    /// The carcass, hinges and doors all derive from these sizes, so a change here resizes them
    /// together.
    /// </summary>
    private const float CabinetWidth = 1.0f, CabinetHeight = 0.9f, CabinetDepth = 0.45f;

    /// <summary>Top, plinth, sides, back and shelf: the cabinet is hollow behind its doors.</summary>
    private static readonly (Vector3 Center, Vector3 Size)[] CabinetCarcass =
    [
        (new Vector3(0f, CabinetHeight - 0.02f, 0f), new Vector3(CabinetWidth, 0.04f, CabinetDepth)),
        (new Vector3(0f, 0.05f, 0f), new Vector3(CabinetWidth, 0.1f, CabinetDepth)),
        (new Vector3(-(CabinetWidth * 0.5f) + 0.01f, CabinetHeight * 0.5f, 0f), new Vector3(0.02f, CabinetHeight, CabinetDepth)),
        (new Vector3((CabinetWidth * 0.5f) - 0.01f, CabinetHeight * 0.5f, 0f), new Vector3(0.02f, CabinetHeight, CabinetDepth)),
        (new Vector3(0f, CabinetHeight * 0.5f, (-CabinetDepth * 0.5f) + 0.01f), new Vector3(CabinetWidth, CabinetHeight, 0.02f)),
        (new Vector3(0f, CabinetHeight * 0.5f, 0f), new Vector3(CabinetWidth - 0.04f, 0.02f, CabinetDepth - 0.04f)),
    ];

    /// <summary>The handle springing back after a flush.</summary>
    private const string HandleBackTrigger = "ReleaseToiletHandle";

    /// <summary>Sets the cabinet's flag when its doors have moved, and names the next action on both doors.</summary>
    private static void Relabel(DemoCabinetScript cabinet, bool open)
    {
        if (open)
        {
            cabinet.setCabinetOpen();
        }
        else
        {
            cabinet.setCabinetClosed();
        }
        // The closed label must match the prompt that Cabinet first gives each door, or the text
        // would change after one use.
        var label = open ? "Close cabinet" : "Open cabinet";
        foreach (var door in new[] { cabinet.doorOpenerLeft, cabinet.doorOpenerRight })
        {
            // The door references are read when the motion ends; Cabinet does not set them itself.
            // A missing door, or one without the interaction script, is skipped. Both doors get
            // the new label because the player may use either one next.
            if (door?.GetComponent<DemoCabinetInteractionScript>() is { } use)
            {
                use.interactionString = label;
            }
        }
    }
}
