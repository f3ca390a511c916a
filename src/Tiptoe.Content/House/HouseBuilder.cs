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

    /// <summary>How near a doorway must be to a room's edge, or a door to a doorway, to belong to it.</summary>
    private const float EdgeTolerance = 0.05f;

    public static GameObject Build(HouseLayout layout, Transform? parent)
    {
        // The props are interactables: their layers, highlight and generic sounds must be known.
        InteractionContent.EnsureRegistered();
        var house = PropObjects.Place(layout.name, parent, Vector3.Zero);
        var rooms = PropObjects.Place("Rooms", house.transform, Vector3.Zero);
        foreach (var room in layout.rooms)
        {
            RoomKit.Build(room, layout.openings, layout.wallHeight, rooms.transform);
        }
        var props = PropObjects.Place("Props", house.transform, Vector3.Zero);
        var placed = new List<(PropLayout Layout, GameObject Object)>();
        foreach (var prop in layout.props)
        {
            if (HousePropKinds.Place(prop, props.transform) is { } go)
            {
                placed.Add((prop, go));
            }
        }
        var lights = PropObjects.Place("Lights", house.transform, Vector3.Zero);
        foreach (var light in layout.lights)
        {
            HousePropKinds.Place(light, lights.transform);
        }
        AddLighting(house, layout, placed).daylight = AddDaylight(house.transform);
        AddGround(layout, house.transform);
        return house;
    }

    /// <summary>The lamps of each room, lit while the room can be seen: its rectangles, and the ways between rooms with their doors.</summary>
    private static HouseLighting AddLighting(GameObject house, HouseLayout layout, List<(PropLayout Layout, GameObject Object)> placed)
    {
        var lighting = house.AddComponent<HouseLighting>();
        foreach (var room in layout.rooms)
        {
            lighting.rooms.Add(new Vector4(room.min[0], room.min[1], room.max[0], room.max[1]));
        }
        foreach (var opening in layout.openings)
        {
            if (opening.glazed)
            {
                continue;
            }
            var point = new Vector2(opening.at[0], opening.at[1]);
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
            if (sides.Count != 2)
            {
                continue;
            }
            var passage = new HouseLighting.Passage { roomA = sides[0], roomB = sides[1] };
            foreach (var (prop, go) in placed)
            {
                if (Vector2.Distance(new Vector2(prop.position.X, prop.position.Z), point) < EdgeTolerance)
                {
                    passage.hinge ??= go.transform.Find("Hinge");
                    passage.slidingDoor ??= go.GetComponent<DemoSlidingDoorScript>();
                }
            }
            lighting.passages.Add(passage);
        }
        return lighting;
    }

    private static Light AddDaylight(Transform parent)
    {
        var sun = PropObjects.Place("Daylight", parent, Vector3.Zero);
        sun.transform.localRotation = Quat.Euler(45f, 150f, 0f);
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

        var size = max - min + new Vector2(2f * GardenMargin);
        var lawn = PropObjects.Place("Garden", parent, new Vector3(centre.X, -0.02f, centre.Y));
        PropObjects.AddRenderer(lawn, MeshBuilder.Plane(size.X, size.Y, "Garden"), HouseMaterials.Current.Grass);
    }
}
