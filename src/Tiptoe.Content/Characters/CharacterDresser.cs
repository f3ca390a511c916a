using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Characters;

/// <summary>
/// Dresses a humanoid rig: every body part gets a mesh of its shape and size, in the outfit's colour for its role.
/// Meshes are shared between parts of the same shape and size, materials between parts of the same colour.
/// </summary>
public static class CharacterDresser
{
    private static readonly Dictionary<(BodyShape, Vector3), Mesh> Meshes = [];
    private static readonly Lock MeshLock = new();

    public static void Dress(GameObject character, CharacterOutfit outfit)
    {
        var materials = new Dictionary<BodyColorRole, Material>();
        foreach (var part in character.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            if (!materials.TryGetValue(part.colorRole, out var material))
            {
                material = new Material($"{character.name} {part.colorRole}", outfit.For(part.colorRole));
                materials.Add(part.colorRole, material);
            }
            var visual = new GameObject($"{part.name} mesh");
            visual.transform.SetParent(part.transform, false);
            visual.transform.localPosition = part.center;
            var renderer = visual.AddComponent<MeshRenderer>();
            renderer.mesh = MeshFor(part.shape, part.size);
            renderer.material = material;
        }
    }

    private static Mesh MeshFor(BodyShape shape, Vector3 size)
    {
        lock (MeshLock)
        {
            if (Meshes.TryGetValue((shape, size), out var mesh))
            {
                return mesh;
            }
            mesh = shape switch
            {
                BodyShape.Box => MeshBuilder.Box(size, "Body box"),
                BodyShape.Capsule => Scaled(MeshBuilder.Capsule(size.X * 0.5f, size.Y, 12, 8, "Body capsule"), new Vector3(1f, 1f, size.Z / size.X)),
                _ => Scaled(MeshBuilder.Sphere(0.5f, 14, 10, "Body sphere"), size),
            };
            Meshes.Add((shape, size), mesh);
            return mesh;
        }
    }

    private static Mesh Scaled(Mesh unit, Vector3 scale) =>
        MeshBuilder.Merge([(unit, Matrix4x4.CreateScale(scale))], unit.name);
}
