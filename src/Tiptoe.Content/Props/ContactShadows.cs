using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>
/// Soft shadows where things meet the floor: a dark patch under each standing thing, fading out over a margin
/// around its footprint. Each patch is nine quads, so its middle is evenly dark and its fading edge keeps its
/// width in metres. The furniture of a room shares one mesh (one draw); a character carries its own.
/// </summary>
public sealed class ContactShadows
{
    /// <summary>Just above a rug's top, so a patch shows on rugs and bare floor alike.</summary>
    public const float FloorLift = 0.016f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => positions.Count == 0;

    /// <summary>
    /// Adds a patch under a footprint from <paramref name="min"/> to <paramref name="max"/> (x, z in the frame
    /// of <paramref name="placement"/>) at height <paramref name="y"/>: evenly dark a little inside the footprint's
    /// edge, fading out to nothing <paramref name="fade"/> metres beyond it.
    /// </summary>
    public ContactShadows Add(in Matrix4x4 placement, Vector2 min, Vector2 max, float y, float fade)
    {
        var inset = Vector2.Min(new Vector2(fade * 0.35f), (max - min) * 0.5f);
        // Breaks across: the fade from outside the edge to just inside it, the even middle, the fade on the far side.
        ReadOnlySpan<float> xs = [min.X - fade, min.X + inset.X, max.X - inset.X, max.X + fade];
        ReadOnlySpan<float> zs = [min.Y - fade, min.Y + inset.Y, max.Y - inset.Y, max.Y + fade];
        ReadOnlySpan<float> texture = [0f, 0.5f, 0.5f, 1f];
        var first = positions.Count;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                positions.Add(Vector3.Transform(new Vector3(xs[i], y, zs[j]), placement));
                uvs.Add(new Vector2(texture[i], texture[j]));
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var a = first + (i * 4) + j;
                // Facing up: clockwise seen from above.
                triangles.AddRange([a, a + 1, a + 5, a, a + 5, a + 4]);
            }
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh { name = name, vertices = [.. positions], normals = normals, uv = [.. uvs], triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A round-cornered patch under a standing figure, moving with it: a child of <paramref name="feet"/> on the floor.</summary>
    public static GameObject UnderFigure(Transform feet, float width, float depth)
    {
        var mesh = PropMeshes.Current.Get($"FigureShadow{width:0.##}x{depth:0.##}", () =>
            new ContactShadows().Add(Matrix4x4.Identity, new Vector2(-width * 0.2f, -depth * 0.2f), new Vector2(width * 0.2f, depth * 0.2f),
                FloorLift, MathF.Min(width, depth) * 0.3f).ToMesh("FigureShadow"));
        var shadow = PropObjects.Place("ContactShadow", feet, Vector3.Zero);
        PropObjects.AddRenderer(shadow, mesh, HouseMaterials.Current.ContactShadow);
        return shadow;
    }

    /// <summary>
    /// The footprint of a placed thing in its own frame: the box, seen from above, of every mesh it shows, and
    /// its height. Empty (zero size) when it shows nothing.
    /// </summary>
    public static (Vector2 Min, Vector2 Max, float Height) Footprint(GameObject thing)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toThing = thing.transform.WorldToLocal;
        foreach (var renderer in thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is not { } mesh)
            {
                continue;
            }
            var box = mesh.bounds.Transformed(renderer.transform.LocalToWorld * toThing);
            min = Vector3.Min(min, box.min);
            max = Vector3.Max(max, box.max);
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero, 0f) : (new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), max.Y);
    }
}
