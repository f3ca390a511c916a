using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Characters;

/// <summary>
/// Dresses a humanoid rig: every body part gets a mesh of its shape and size, in the outfit's colour for its role;
/// the head wears the outfit's face, whose expression a <see cref="FaceLook"/> on the character follows.
/// Meshes are shared between parts of the same shape and size, face textures between characters of the same
/// outfit, materials between parts of the same colour.
/// </summary>
public static class CharacterDresser
{
    private static readonly Dictionary<(BodyShape, Vector3), Mesh> Meshes = [];
    private static readonly Dictionary<(CharacterOutfit, FaceExpression), Texture> Faces = [];
    private static readonly Lock CacheLock = new();

    public static void Dress(GameObject character, CharacterOutfit outfit)
    {
        var materials = new Dictionary<BodyColorRole, Material>();
        var looks = FaceMaterials(character.name, outfit);
        MeshRenderer? face = null;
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
            if (part.shape == BodyShape.Head)
            {
                renderer.material = looks[(int)FaceExpression.Neutral];
                face = renderer;
            }
            else
            {
                renderer.material = material;
            }
        }
        if (face is not null)
        {
            var look = character.AddComponent<FaceLook>();
            look.face = face;
            look.looks = looks;
        }
    }

    /// <summary>The head's material for each expression: the painted face, lit as skin is.</summary>
    private static Material[] FaceMaterials(string characterName, CharacterOutfit outfit)
    {
        var expressions = Enum.GetValues<FaceExpression>();
        var looks = new Material[expressions.Length];
        foreach (var expression in expressions)
        {
            looks[(int)expression] = new Material($"{characterName} face {expression}", Color.white, FaceTexture(outfit, expression));
        }
        return looks;
    }

    private static Texture FaceTexture(CharacterOutfit outfit, FaceExpression expression)
    {
        lock (CacheLock)
        {
            if (!Faces.TryGetValue((outfit, expression), out var texture))
            {
                texture = new Texture($"Face {expression}", new FacePainter(outfit, expression), FacePainter.Size);
                // Painted now, while the scene is built, rather than the first time the expression shows in play.
                TextureGenerator.PixelsOf(texture);
                Faces.Add((outfit, expression), texture);
            }
            return texture;
        }
    }

    private static Mesh MeshFor(BodyShape shape, Vector3 size)
    {
        lock (CacheLock)
        {
            if (Meshes.TryGetValue((shape, size), out var mesh))
            {
                return mesh;
            }
            mesh = shape switch
            {
                BodyShape.Box => MeshBuilder.Box(size, "Body box"),
                BodyShape.Capsule => Scaled(MeshBuilder.Capsule(size.X * 0.5f, size.Y, 12, 8, "Body capsule"), new Vector3(1f, 1f, size.Z / size.X)),
                BodyShape.Head => HeadMeshes.Head(size),
                BodyShape.HairCap => HeadMeshes.HairCap(size),
                _ => Scaled(MeshBuilder.Sphere(0.5f, 14, 10, "Body sphere"), size),
            };
            Meshes.Add((shape, size), mesh);
            return mesh;
        }
    }

    private static Mesh Scaled(Mesh unit, Vector3 scale) =>
        MeshBuilder.Merge([(unit, Matrix4x4.CreateScale(scale))], unit.name);
}
