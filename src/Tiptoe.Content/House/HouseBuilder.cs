using System.Numerics;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.House;

/// <summary>
/// Builds a house from its layout: every room by the room kit, every prop and light by its kind, the daylight
/// and the garden seen through the windows.
/// </summary>
public static class HouseBuilder
{
    /// <summary>How far the lawn reaches beyond the house on every side.</summary>
    private const float GardenMargin = 25f;
    private const float FootingThickness = 0.2f;
    private const float LawnHeight = -0.02f;
    private const float LawnGroundThickness = 0.5f;

    /// <summary>The largest lawn piece across, in metres.</summary>
    private const float LawnPiece = 12.5f;

    /// <summary>How near a doorway must be to a room's edge, or a door to a doorway, to belong to it.</summary>
    private const float EdgeTolerance = 0.05f;

    /// <summary>The daylight comes from the south-west, 40° above the horizon, so the south and west windows throw it in.</summary>
    private static readonly Quaternion SunRotation = Quat.Euler(40f, 30f, 0f);

    /// <summary>How far a contact shadow fades out round a piece of furniture's footprint, in metres per metre of its height (and at least the minimum).</summary>
    private const float ShadowFadePerHeight = 0.22f;
    private const float ShadowFadeMinimum = 0.16f;

    public static GameObject Build(HouseLayout layout, Transform? parent)
    {
        // The props are interactables: their layers, highlight and generic sounds must be known.
        InteractionContent.EnsureRegistered();
        var house = PropObjects.Place(layout.name, parent, Vector3.Zero);
        var rooms = PropObjects.Place("Rooms", house.transform, Vector3.Zero);
        var sunDirection = Vector3.Transform(Vector3.UnitZ, SunRotation);
        var roomObjects = new List<GameObject>();
        foreach (var room in layout.rooms)
        {
            roomObjects.Add(RoomKit.Build(room, layout.openings, layout.wallHeight, rooms.transform, sunDirection));
        }
        AddThresholds(layout, rooms.transform);
        var props = PropObjects.Place("Props", house.transform, Vector3.Zero);
        var placed = new List<(PropLayout Layout, GameObject Object)>();
        foreach (var prop in layout.props)
        {
            if (HousePropKinds.Place(prop, props.transform) is { } go)
            {
                placed.Add((prop, go));
            }
        }
        AddContactShadows(layout, roomObjects, placed);
        var lights = PropObjects.Place("Lights", house.transform, Vector3.Zero);
        foreach (var light in layout.lights)
        {
            HousePropKinds.Place(light, lights.transform);
        }
        AddLighting(house, layout, placed).daylight = AddDaylight(house.transform);
        AddGround(layout, house.transform);
        return house;
    }

    /// <summary>
    /// The rooms as visibility zones and every opening as a portal (a doorway or arch between two rooms, a window
    /// or a doorway to the outside), with the doors that open and shut them; the lamps of each room are lit while
    /// the room can be seen through them.
    /// </summary>
    private static HouseLighting AddLighting(GameObject house, HouseLayout layout, List<(PropLayout Layout, GameObject Object)> placed)
    {
        var zones = house.AddComponent<VisibilityZones>();
        foreach (var room in layout.rooms)
        {
            zones.zones.Add(new VisibilityZone
            {
                name = room.name,
                bounds = Bounds.FromMinMax(new Vector3(room.min[0], -RoomKit.SlabThickness, room.min[1]),
                    new Vector3(room.max[0], layout.wallHeight + RoomKit.SlabThickness, room.max[1])),
            });
        }
        var lighting = house.AddComponent<HouseLighting>();
        lighting.zones = zones;
        lighting.windowLight = HouseMaterials.Current.WindowLight;
        lighting.glass = HouseMaterials.Current.Glass;
        foreach (var opening in layout.openings)
        {
            var point = new Vector2(opening.at[0], opening.at[1]);
            var sides = RoomsBeside(layout, point);
            if (sides.Count is 0 or > 2)
            {
                continue;
            }
            zones.portals.Add(Portal(opening, layout.rooms[sides[0]], sides[0], sides.Count == 2 ? sides[1] : -1));
            var doorway = new HouseLighting.Doorway { portal = zones.portals.Count - 1 };
            foreach (var (prop, go) in placed)
            {
                if (Vector2.Distance(new Vector2(prop.position.X, prop.position.Z), point) < EdgeTolerance)
                {
                    doorway.hinge ??= go.transform.Find("Hinge");
                    doorway.slidingDoor ??= go.GetComponent<DemoSlidingDoorScript>();
                }
            }
            if (doorway.hinge is not null || doorway.slidingDoor is not null)
            {
                lighting.doorways.Add(doorway);
            }
        }
        return lighting;
    }

    /// <summary>
    /// A board across the floor of every doorway, from one room's floor to the next (or out to the porch step), so
    /// the seam where two floors meet under a door is covered as a threshold would cover it.
    /// </summary>
    private static void AddThresholds(HouseLayout layout, Transform rooms)
    {
        var boards = new MeshBuilder();
        foreach (var opening in layout.openings)
        {
            if (opening.glazed || opening.bottom > 0.01f)
            {
                continue;
            }
            var point = new Vector2(opening.at[0], opening.at[1]);
            var sides = RoomsBeside(layout, point);
            if (sides.Count == 0)
            {
                continue;
            }
            var room = layout.rooms[sides[0]];
            var alongX = MathF.Abs(point.Y - room.min[1]) < EdgeTolerance || MathF.Abs(point.Y - room.max[1]) < EdgeTolerance;
            var across = (2f * RoomKit.WallThickness) + 0.05f;
            var size = alongX ? new Vector3(opening.width, ThresholdHeight, across) : new Vector3(across, ThresholdHeight, opening.width);
            boards.AddBox(new Vector3(point.X, ThresholdHeight * 0.5f, point.Y), size, BoxFaces.All & ~BoxFaces.Bottom);
        }
        var thresholds = PropObjects.Place("Thresholds", rooms, Vector3.Zero);
        PropObjects.AddRenderer(thresholds, boards.ToMesh("Thresholds"), HouseMaterials.Current.DarkWood);
    }

    /// <summary>Thin enough to step over unnoticed; it has no collider, so nothing catches on it.</summary>
    private const float ThresholdHeight = 0.01f;

    /// <summary>
    /// A soft shadow under every piece of furniture that stands on the floor, one mesh for each room's pieces. Its
    /// fade widens with the piece's height, as a taller piece shades more of the floor round it.
    /// </summary>
    private static void AddContactShadows(HouseLayout layout, List<GameObject> roomObjects, List<(PropLayout Layout, GameObject Object)> placed)
    {
        var perRoom = new ContactShadows[roomObjects.Count];
        foreach (var (prop, go) in placed)
        {
            if (!HousePropKinds.StandsOnFloor(prop.kind) || prop.position.Y > 0.05f)
            {
                continue;
            }
            var room = RoomIndexAt(layout, new Vector2(prop.position.X, prop.position.Z));
            var (min, max, height) = ContactShadows.Footprint(go);
            if (room < 0 || height <= 0f)
            {
                continue;
            }
            var fade = MathF.Max(ShadowFadeMinimum, height * ShadowFadePerHeight);
            var toRoom = go.transform.LocalToWorld * roomObjects[room].transform.WorldToLocal;
            (perRoom[room] ??= new ContactShadows()).Add(toRoom, min, max, ContactShadows.FloorLift, fade);
        }
        for (var i = 0; i < perRoom.Length; i++)
        {
            if (perRoom[i] is { IsEmpty: false } shadows)
            {
                PropObjects.AddPart(roomObjects[i], "ContactShadows", shadows.ToMesh($"{roomObjects[i].name}ContactShadows"),
                    HouseMaterials.Current.ContactShadow);
            }
        }
    }

    private static int RoomIndexAt(HouseLayout layout, Vector2 point)
    {
        for (var i = 0; i < layout.rooms.Length; i++)
        {
            var room = layout.rooms[i];
            if (point.X >= room.min[0] && point.X <= room.max[0] && point.Y >= room.min[1] && point.Y <= room.max[1])
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The rooms whose edge the point lies on.</summary>
    private static List<int> RoomsBeside(HouseLayout layout, Vector2 point)
    {
        var sides = new List<int>();
        for (var i = 0; i < layout.rooms.Length; i++)
        {
            var room = layout.rooms[i];
            if (point.X >= room.min[0] - EdgeTolerance && point.X <= room.max[0] + EdgeTolerance
                && point.Y >= room.min[1] - EdgeTolerance && point.Y <= room.max[1] + EdgeTolerance)
            {
                sides.Add(i);
            }
        }
        return sides;
    }

    /// <summary>The opening's hole as a flat quad on its wall line, a little larger than the hole so nothing seen through its edge is lost.</summary>
    private static VisibilityPortal Portal(OpeningLayout opening, RoomLayout room, int zoneA, int zoneB)
    {
        const float Margin = 0.02f;
        var x = opening.at[0];
        var z = opening.at[1];
        var alongX = MathF.Abs(z - room.min[1]) < EdgeTolerance || MathF.Abs(z - room.max[1]) < EdgeTolerance;
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var half = along * ((opening.width * 0.5f) + Margin);
        var centre = new Vector3(x, 0f, z);
        var bottom = Vector3.UnitY * (opening.bottom - Margin);
        var top = Vector3.UnitY * (opening.top + Margin);
        return new VisibilityPortal
        {
            name = opening.name,
            zoneA = zoneA,
            zoneB = zoneB,
            cornerA = centre - half + bottom,
            cornerB = centre + half + bottom,
            cornerC = centre + half + top,
            cornerD = centre - half + top,
        };
    }

    private static Light AddDaylight(Transform parent)
    {
        // "sun" is the name the sky test button finds the daylight by.
        var sun = PropObjects.Place("sun", parent, Vector3.Zero);
        sun.transform.localRotation = SunRotation;
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.35f;
        light.color = new Color(1f, 0.96f, 0.88f);
        return light;
    }

    /// <summary>
    /// The footing: one slab under the whole plan that bodies stand on and the navigation mesh is baked from, so
    /// nothing catches on the seams between the rooms' floors; and a lawn around the house, only seen.
    /// </summary>
    private static void AddGround(HouseLayout layout, Transform parent)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var room in layout.rooms)
        {
            min = Vector2.Min(min, new Vector2(room.min[0], room.min[1]));
            max = Vector2.Max(max, new Vector2(room.max[0], room.max[1]));
        }
        if (layout.rooms.Length == 0)
        {
            return;
        }
        var centre = (min + max) * 0.5f;
        var footing = PropObjects.Place("Footing", parent, new Vector3(centre.X, -FootingThickness * 0.5f, centre.Y));
        var shape = footing.AddComponent<BoxCollider>();
        shape.size = new Vector3(max.X - min.X, FootingThickness, max.Y - min.Y);
        footing.AddComponent<NavMeshModifier>().walkable = true;

        AddLawn(layout, min - new Vector2(GardenMargin), max + new Vector2(GardenMargin), parent);
    }

    /// <summary>
    /// The lawn from <paramref name="min"/> to <paramref name="max"/>, in pieces that leave out the rooms' floors
    /// (so none lies under a room, and the lawn is drawn only where a window shows it) and are at most
    /// <see cref="LawnPiece"/> across (so what is out of sight is skipped). The grass runs on across the pieces.
    /// </summary>
    private static void AddLawn(HouseLayout layout, Vector2 min, Vector2 max, Transform parent)
    {
        var xs = Breaks(min.X, max.X, layout, 0);
        var zs = Breaks(min.Y, max.Y, layout, 1);
        var garden = PropObjects.Place("Garden", parent, new Vector3(0f, LawnHeight, 0f));
        // The ground under the grass, so whatever is tossed out of doors lands on it; the homeowner's paths keep to the house.
        var ground = garden.AddComponent<BoxCollider>();
        ground.center = new Vector3((min.X + max.X) * 0.5f, -LawnGroundThickness * 0.5f, (min.Y + max.Y) * 0.5f);
        ground.size = new Vector3(max.X - min.X, LawnGroundThickness, max.Y - min.Y);
        garden.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                var low = new Vector2(xs[i], zs[j]);
                var high = new Vector2(xs[i + 1], zs[j + 1]);
                if (!UnderRoom(layout, (low + high) * 0.5f))
                {
                    AddLawnPiece(garden.transform, low, high, min);
                }
            }
        }
    }

    /// <summary>The lawn's edges, the rooms' edges between them, and further cuts where a stretch is longer than a piece.</summary>
    private static List<float> Breaks(float from, float to, HouseLayout layout, int axis)
    {
        var edges = new List<float> { from, to };
        foreach (var room in layout.rooms)
        {
            edges.Add(room.min[axis]);
            edges.Add(room.max[axis]);
        }
        edges.Sort();
        var breaks = new List<float> { edges[0] };
        for (var i = 1; i < edges.Count; i++)
        {
            var start = breaks[^1];
            var stretch = edges[i] - start;
            if (stretch < EdgeTolerance)
            {
                continue;
            }
            var pieces = (int)MathF.Ceiling(stretch / LawnPiece);
            for (var p = 1; p < pieces; p++)
            {
                breaks.Add(start + (stretch * p / pieces));
            }
            breaks.Add(edges[i]);
        }
        return breaks;
    }

    private static bool UnderRoom(HouseLayout layout, Vector2 point)
    {
        foreach (var room in layout.rooms)
        {
            if (point.X > room.min[0] && point.X < room.max[0] && point.Y > room.min[1] && point.Y < room.max[1])
            {
                return true;
            }
        }
        return false;
    }

    private static void AddLawnPiece(Transform garden, Vector2 low, Vector2 high, Vector2 lawnMin)
    {
        var size = high - low;
        var centre = (low + high) * 0.5f;
        var mesh = MeshBuilder.Plane(size.X, size.Y, "Lawn");
        // Texture coordinates from the lawn's corner, not the piece's, so the grass has no seams between pieces.
        var offset = low - lawnMin;
        var uv = mesh.uv;
        for (var i = 0; i < uv.Length; i++)
        {
            uv[i] += offset;
        }
        mesh.MarkModified();
        var piece = PropObjects.Place("Lawn", garden, new Vector3(centre.X, 0f, centre.Y));
        PropObjects.AddRenderer(piece, mesh, HouseMaterials.Current.Grass);
    }
}
