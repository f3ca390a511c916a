/*
 * Builds a ceiling lamp and a floor lamp, and supplies the point light helper that other props use
 * too. Each lamp takes cached meshes, places a root, adds the metal part and the shade, and ends
 * with a light of its own strength and range. The geometry is shared between copies, while the
 * light belongs to one lamp.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>Light fittings with their light sources.</summary>
public static class Lamps
{
    public static readonly Color WarmWhite = new(1f, 0.9f, 0.75f);

    /// <summary>A pendant light hanging from a ceiling at <paramref name="ceilingPoint"/>.</summary>
    public static GameObject CeilingLight(Transform? parent, Vector3 ceilingPoint, float intensity = 1.5f, float range = 7.5f)
    {
        var materials = HouseMaterials.Current;
        // The origin is the ceiling, so everything lies at negative y. The rod ends at -0.42,
        // inside the globe, which reaches from -0.38 to -0.72.
        var fitting = PropMeshes.Current.Get("CeilingFitting", static () => new MeshBuilder()
            .AddCylinder(0.08f, 0.04f, 16, Matrix4x4.CreateTranslation(0f, -0.02f, 0f))
            .AddCylinder(0.008f, 0.4f, 6, Matrix4x4.CreateTranslation(0f, -0.22f, 0f))
            .ToMesh());
        // An unlit globe shows only its outline, which 14 sides keep round even seen from right under it.
        var shade = PropMeshes.Current.Get("CeilingShade", static () => MeshBuilder.Sphere(0.17f, 14, 8));
        var lamp = PropObjects.Place("CeilingLight", parent, ceilingPoint);
        PropObjects.AddRenderer(lamp, fitting, materials.Metal);
        var globe = PropObjects.AddPart(lamp, "Shade", shade, materials.Bulb);
        globe.transform.localPosition = new Vector3(0f, -0.55f, 0f);
        // Sits 3 cm below the globe's lowest point, outside its surface.
        AddLight(lamp, "LightSource", new Vector3(0f, -0.75f, 0f), intensity, range, WarmWhite);
        return lamp;
    }

    public static GameObject FloorLamp(Transform? parent, Vector3 position, float intensity = 0.9f, float range = 4f)
    {
        var materials = HouseMaterials.Current;
        // The origin is on the floor: the foot fills 0 to 0.03 and the pole runs on to 1.45,
        // ending inside the shade.
        var stand = PropMeshes.Current.Get("FloorLampStand", static () => new MeshBuilder()
            .AddCylinder(0.16f, 0.03f, 20, Matrix4x4.CreateTranslation(0f, 0.015f, 0f))
            .AddCylinder(0.014f, 1.42f, 8, Matrix4x4.CreateTranslation(0f, 0.74f, 0f))
            .ToMesh());
        var shade = PropMeshes.Current.Get("FloorLampShade", static () => MeshBuilder.Cylinder(0.21f, 0.3f, 24));
        var lamp = PropObjects.Place("FloorLamp", parent, position);
        PropObjects.AddRenderer(lamp, stand, materials.Metal);
        var shadePart = PropObjects.AddPart(lamp, "Shade", shade, materials.LampShade);
        // The cylinder mesh is centred on its origin, so the shade spans 1.35 to 1.65 and the
        // light below sits level with its lower rim.
        shadePart.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        AddLight(lamp, "LightSource", new Vector3(0f, 1.35f, 0f), intensity, range, new Color(1f, 0.78f, 0.5f));
        return lamp;
    }

    /// <summary>
    /// The light gets a child object of its own, so it can be offset from the owner and found by
    /// name. The component is returned so that callers can switch it or hand it to a script.
    /// </summary>
    public static Light AddLight(GameObject owner, string name, Vector3 localPosition, float intensity, float range, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(owner.transform, false);
        go.transform.localPosition = localPosition;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.intensity = intensity;
        light.range = range;
        light.color = colour;
        return light;
    }
}
