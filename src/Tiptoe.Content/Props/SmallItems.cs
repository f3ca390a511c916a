using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>
/// The loose things of the house: small objects with a body that falls and can be thrown, a box shape around
/// their mesh and an audio source for their sounds. Each stands with its base at its position.
/// </summary>
public static class SmallItems
{
    /// <summary>The shape and look of each kind of loose item, by its kind name.</summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, Func<HouseMaterials, Material> Look, float Mass)> Items = new(StringComparer.Ordinal)
    {
        ["Mug"] = (static () => new MeshBuilder().AddCylinder(0.045f, 0.1f, 12, Matrix4x4.CreateTranslation(0f, 0.05f, 0f))
            .AddBox(new Vector3(0.055f, 0.05f, 0f), new Vector3(0.02f, 0.06f, 0.015f)).ToMesh(), static m => m.Porcelain, 0.3f),
        ["Cup"] = (static () => MeshAt(MeshBuilder.Cylinder(0.04f, 0.09f, 12), 0.045f), static m => m.BookBlue, 0.2f),
        ["Plate"] = (static () => MeshAt(MeshBuilder.Cylinder(0.12f, 0.02f, 16), 0.01f), static m => m.Porcelain, 0.4f),
        ["Bottle"] = (static () => new MeshBuilder().AddCylinder(0.04f, 0.22f, 10, Matrix4x4.CreateTranslation(0f, 0.11f, 0f))
            .AddCylinder(0.015f, 0.08f, 8, Matrix4x4.CreateTranslation(0f, 0.26f, 0f)).ToMesh(), static m => m.BookGreen, 0.6f),
        ["Apple"] = (static () => MeshAt(MeshBuilder.Sphere(0.045f, 10, 8), 0.045f), static m => m.BookRed, 0.15f),
        ["Book"] = (static () => MeshAt(MeshBuilder.Box(new Vector3(0.17f, 0.04f, 0.24f)), 0.02f), static m => m.BookRed, 0.5f),
        ["Vase"] = (static () => new MeshBuilder().AddCylinder(0.07f, 0.22f, 14, Matrix4x4.CreateTranslation(0f, 0.11f, 0f))
            .AddCylinder(0.045f, 0.06f, 14, Matrix4x4.CreateTranslation(0f, 0.25f, 0f)).ToMesh(), static m => m.BookBlue, 0.7f),
        ["Candle"] = (static () => MeshAt(MeshBuilder.Cylinder(0.03f, 0.16f, 10), 0.08f), static m => m.Linen, 0.15f),
        ["Teddy"] = (static () => new MeshBuilder().AddSphere(0.1f, 10, 8, Matrix4x4.CreateTranslation(0f, 0.1f, 0f))
            .AddSphere(0.07f, 10, 8, Matrix4x4.CreateTranslation(0f, 0.24f, 0f))
            .AddSphere(0.025f, 6, 5, Matrix4x4.CreateTranslation(-0.05f, 0.3f, 0f))
            .AddSphere(0.025f, 6, 5, Matrix4x4.CreateTranslation(0.05f, 0.3f, 0f)).ToMesh(), static m => m.Cardboard, 0.3f),
        ["Clock"] = (static () => new MeshBuilder().AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(0.14f, 0.14f, 0.06f))
            .AddCylinder(0.05f, 0.01f, 12, MeshBuilder.Place(new Vector3(0f, 0.08f, 0.032f), new Vector3(90f, 0f, 0f))).ToMesh(), static m => m.DarkWood, 0.4f),
        ["Soap"] = (static () => MeshAt(MeshBuilder.Box(new Vector3(0.08f, 0.03f, 0.05f)), 0.015f), static m => m.Cushion, 0.1f),
        ["Pan"] = (static () => new MeshBuilder().AddCylinder(0.12f, 0.05f, 14, Matrix4x4.CreateTranslation(0f, 0.025f, 0f))
            .AddBox(new Vector3(0.22f, 0.04f, 0f), new Vector3(0.2f, 0.02f, 0.03f)).ToMesh(), static m => m.Metal, 0.8f),
    };

    public static IEnumerable<string> kinds => Items.Keys;

    /// <summary>The loose item of <paramref name="kind"/>, or null when there is no such kind.</summary>
    public static GameObject? Create(string kind, Transform? parent, Vector3 position, float yaw = 0f)
    {
        if (!Items.TryGetValue(kind, out var item))
        {
            return null;
        }
        var materials = HouseMaterials.Current;
        return Loose(kind, parent, position, yaw, PropMeshes.Current.Get($"Item{kind}", item.Build), item.Look(materials), item.Mass);
    }

    /// <summary>A loose object of one mesh: renderer, box shape, a body and a silent audio source.</summary>
    public static GameObject Loose(string name, Transform? parent, Vector3 position, float yaw, Mesh mesh, Material material, float mass)
    {
        var go = PropObjects.Place(name, parent, position, yaw);
        PropObjects.AddRenderer(go, mesh, material);
        PropObjects.AddBoxCollider(go, mesh);
        go.AddComponent<Rigidbody>().mass = mass;
        go.AddComponent<AudioSource>().playOnAwake = false;
        return go;
    }

    private static Mesh MeshAt(Mesh mesh, float lift) => new MeshBuilder().AddMesh(mesh, Matrix4x4.CreateTranslation(0f, lift, 0f)).ToMesh();
}
