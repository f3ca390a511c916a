using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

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

    public static GameObject Build(HouseLayout layout, Transform? parent)
    {
        var house = PropObjects.Place(layout.name, parent, Vector3.Zero);
        var rooms = PropObjects.Place("Rooms", house.transform, Vector3.Zero);
        foreach (var room in layout.rooms)
        {
            RoomKit.Build(room, layout.openings, layout.wallHeight, rooms.transform);
        }
        var props = PropObjects.Place("Props", house.transform, Vector3.Zero);
        foreach (var prop in layout.props)
        {
            HousePropKinds.Place(prop, props.transform);
        }
        var lights = PropObjects.Place("Lights", house.transform, Vector3.Zero);
        foreach (var light in layout.lights)
        {
            HousePropKinds.Place(light, lights.transform);
        }
        AddDaylight(house.transform);
        AddGround(layout, house.transform);
        return house;
    }

    private static void AddDaylight(Transform parent)
    {
        var sun = PropObjects.Place("Daylight", parent, Vector3.Zero);
        sun.transform.localRotation = Quat.Euler(45f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.35f;
        light.color = new Color(1f, 0.96f, 0.88f);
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
