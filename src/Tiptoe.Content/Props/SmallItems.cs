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
    /// <summary>A mug: straight sides, a rim, and the inside down to a thick base.</summary>
    private static readonly Vector2[] Mug =
        [new(0.044f, 0.1f), new(0.046f, 0.097f), new(0.046f, 0.006f), new(0.042f, 0f), new(0.042f, 0f), new(0f, 0f), new(0f, 0.012f), new(0.038f, 0.012f),
            new(0.038f, 0.012f), new(0.04f, 0.1f), new(0.044f, 0.1f)];

    /// <summary>A teacup: a bowl flaring to its rim on a small foot, standing in its saucer.</summary>
    private static readonly Vector2[] TeaCup =
        [new(0.046f, 0.075f), new(0.047f, 0.073f), new(0.043f, 0.05f), new(0.033f, 0.027f), new(0.022f, 0.016f), new(0.02f, 0.012f), new(0.02f, 0.012f),
            new(0f, 0.012f), new(0f, 0.02f), new(0.025f, 0.024f), new(0.037f, 0.035f), new(0.043f, 0.073f), new(0.046f, 0.075f)];

    private static readonly Vector2[] Saucer =
        [new(0f, 0.012f), new(0.04f, 0.01f), new(0.068f, 0.014f), new(0.07f, 0.012f), new(0.07f, 0.012f), new(0.055f, 0.003f), new(0.04f, 0f), new(0.04f, 0f), new(0f, 0f)];

    /// <summary>A wine bottle: a shouldered body, a long neck and a lip.</summary>
    private static readonly Vector2[] Bottle =
        [new(0f, 0.3f), new(0.014f, 0.3f), new(0.016f, 0.29f), new(0.014f, 0.285f), new(0.014f, 0.22f), new(0.022f, 0.19f), new(0.038f, 0.165f),
            new(0.04f, 0.15f), new(0.04f, 0.008f), new(0.036f, 0f), new(0.036f, 0f), new(0f, 0f)];

    /// <summary>A vase: a round belly on a foot, a narrow neck and a flared lip, open at the top.</summary>
    private static readonly Vector2[] Vase =
        [new(0.03f, 0.25f), new(0.05f, 0.28f), new(0.056f, 0.285f), new(0.05f, 0.275f), new(0.034f, 0.24f), new(0.032f, 0.21f), new(0.05f, 0.18f),
            new(0.085f, 0.13f), new(0.092f, 0.09f), new(0.08f, 0.045f), new(0.055f, 0.02f), new(0.05f, 0.01f), new(0.055f, 0f), new(0.055f, 0f), new(0f, 0f)];

    /// <summary>The shape and look of each kind of loose item, by its kind name.</summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, Func<HouseMaterials, Material> Look, float Mass)> Items = new(StringComparer.Ordinal)
    {
        ["Mug"] = (static () => Turned(Mug, 16).AddMesh(Handle(0.047f, 0.05f, 0.028f, 0.011f), Matrix4x4.Identity).ToMesh(), static m => m.GreenGlaze, 0.3f),
        ["Cup"] = (static () => Turned(TeaCup, 18).AddLathe(Saucer, 18, Matrix4x4.Identity)
            .AddMesh(Handle(0.043f, 0.035f, 0.02f, 0.007f), Matrix4x4.CreateTranslation(0f, 0.012f, 0f)).ToMesh(), static m => m.Porcelain, 0.2f),
        ["Plate"] = (static () => MeshAt(MeshBuilder.Cylinder(0.12f, 0.02f, 16), 0.01f), static m => m.Porcelain, 0.4f),
        ["Bottle"] = (static () => Turned(Bottle, 14).ToMesh(), static m => m.BookGreen, 0.6f),
        ["Apple"] = (static () => MeshAt(MeshBuilder.Sphere(0.045f, 10, 8), 0.045f), static m => m.BookRed, 0.15f),
        ["Book"] = (static () => MeshAt(MeshBuilder.Box(new Vector3(0.17f, 0.04f, 0.24f)), 0.02f), static m => m.BookRed, 0.5f),
        ["Vase"] = (static () => Turned(Vase, 20).ToMesh(), static m => m.BlueGlaze, 0.7f),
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

    private static MeshBuilder Turned(Vector2[] profile, int segments) => new MeshBuilder().AddLathe(profile, segments, Matrix4x4.Identity);

    /// <summary>
    /// A loop handle on the +X side of a cup: a bent bar out from the side at <paramref name="side"/>, centred at
    /// <paramref name="height"/>, reaching <paramref name="reach"/> out, of bar thickness <paramref name="bar"/>.
    /// </summary>
    private static Mesh Handle(float side, float height, float reach, float bar)
    {
        var builder = new MeshBuilder();
        const int Pieces = 7;
        var radius = reach * 0.8f;
        for (var i = 0; i < Pieces; i++)
        {
            // Half a ring in the x-y plane, from the top joint round through the outermost point to the bottom joint.
            var angle = MathF.PI * (0.5f - ((i + 0.5f) / Pieces));
            var centre = new Vector3(side + (MathF.Cos(angle) * radius), height + (MathF.Sin(angle) * radius * 1.2f), 0f);
            var length = MathF.PI * radius * 1.15f / Pieces;
            builder.AddBox(new Vector3(bar, length + (bar * 0.5f), bar),
                Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(centre));
        }
        return builder.ToMesh("Handle");
    }

    private static Mesh MeshAt(Mesh mesh, float lift) => new MeshBuilder().AddMesh(mesh, Matrix4x4.CreateTranslation(0f, lift, 0f)).ToMesh();
}
