using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Characters;

/// <summary>
/// The meshes of a character's head, for a head part of a given size (the box it fills, face towards +Z): the
/// skull with a nose and ears, whose front takes the face texture straight on (the texture's square spans the
/// head's width and height, as <see cref="FacePainter"/> paints it), and the hair cap over it.
/// </summary>
public static class HeadMeshes
{
    /// <summary>The skull's grid: fine enough for the face of the catch close-up.</summary>
    private const int SkullColumns = 20;
    private const int SkullRows = 12;

    /// <summary>Nose and ears are small: a coarse grid rounds them.</summary>
    private const int FeatureColumns = 8;
    private const int FeatureRows = 5;

    /// <summary>The skull, the nose and the ears. Behind the ears the texture's side edge is used, which is skin.</summary>
    public static Mesh Head(Vector3 size)
    {
        var radii = size * 0.5f;
        var scale = size / new Vector3(FacePainter.HeadWidth, FacePainter.HeadHeight, 0.22f);
        var surface = new Surface();
        surface.Ellipsoid(Vector3.Zero, radii, SkullColumns, SkullRows, FaceUv(radii));
        // The nose stands out of the middle of the face, the ears on the sides at the height of the eyes.
        var nose = new Vector3(0f, -0.017f, (radii.Z / scale.Z) - 0.011f) * scale;
        surface.Ellipsoid(nose, new Vector3(0.011f, 0.019f, 0.016f) * scale, FeatureColumns, FeatureRows, _ => UvAt(nose, radii));
        foreach (var sideX in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = new Vector3(sideX * ((radii.X / scale.X) - 0.004f), -0.004f, -0.008f) * scale;
            surface.Ellipsoid(ear, new Vector3(0.012f, 0.03f, 0.02f) * scale, FeatureColumns, FeatureRows, _ => new Vector2(sideX < 0f ? 0f : 1f, 0.5f));
        }
        return surface.ToMesh("Head");
    }

    /// <summary>Hair over the head: a cap a little larger than the skull, from the forehead down to the nape.</summary>
    public static Mesh HairCap(Vector3 size)
    {
        var radii = (size * 0.5f * 1.06f) + new Vector3(0f, 0f, 0.002f);
        var surface = new Surface();
        surface.Cap(new Vector3(0f, size.Y * 0.025f, -size.Z * 0.02f), radii);
        return surface.ToMesh("HairCap");
    }

    /// <summary>The face straight on over the front half; the back half takes the texture's left or right edge.</summary>
    private static Func<Vector3, Vector2> FaceUv(Vector3 radii) => p =>
    {
        var uv = UvAt(p, radii);
        return p.Z >= 0f ? uv : uv with { X = p.X < 0f ? 0f : 1f };
    };

    private static Vector2 UvAt(Vector3 p, Vector3 radii) =>
        new(Math.Clamp(0.5f + (p.X / (2f * radii.X)), 0f, 1f), Math.Clamp(0.5f - (p.Y / (2f * radii.Y)), 0f, 1f));

    /// <summary>Vertices and triangles of ellipsoid pieces, every triangle facing out of its piece.</summary>
    private sealed class Surface
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

        /// <summary>
        /// A whole ellipsoid of <paramref name="columns"/> by <paramref name="rows"/>, its columns running round from
        /// the back (where the seam is, so the face's texture never wraps across a triangle).
        /// </summary>
        public void Ellipsoid(Vector3 centre, Vector3 radii, int columns, int rows, Func<Vector3, Vector2> uv) =>
            Grid(centre, radii, columns, rows, _ => -90f, uv);

        /// <summary>The upper part of an ellipsoid, reaching lower at the back than at the front.</summary>
        public void Cap(Vector3 centre, Vector3 radii) =>
            Grid(centre, radii, SkullColumns, SkullRows / 2, longitude =>
            {
                // 0 in front, 1 behind: the hairline rises over the forehead and drops to the nape.
                var behind = (1f - MathF.Cos(longitude)) * 0.5f;
                return 30f - (62f * MathF.Pow(behind, 0.8f));
            }, p => new Vector2(p.X, p.Y));

        private void Grid(Vector3 centre, Vector3 radii, int columns, int rows, Func<float, float> bottomLatitude, Func<Vector3, Vector2> uv)
        {
            var first = positions.Count;
            for (var i = 0; i <= columns; i++)
            {
                // From behind (−180°) round by the left side to the front (0°) and on to behind again.
                var longitude = MathF.PI * ((2f * i / columns) - 1f);
                var bottom = bottomLatitude(longitude) * MathF.PI / 180f;
                for (var j = 0; j <= rows; j++)
                {
                    var latitude = (MathF.PI * 0.5f) - (((MathF.PI * 0.5f) - bottom) * j / rows);
                    var direction = new Vector3(MathF.Sin(longitude) * MathF.Cos(latitude), MathF.Sin(latitude),
                        MathF.Cos(longitude) * MathF.Cos(latitude));
                    var local = direction * radii;
                    positions.Add(centre + local);
                    normals.Add(Vector3.Normalize(local / (radii * radii)));
                    uvs.Add(uv(local));
                }
            }
            for (var i = 0; i < columns; i++)
            {
                for (var j = 0; j < rows; j++)
                {
                    var a = first + (i * (rows + 1)) + j;
                    var b = a + rows + 1;
                    Triangle(a, b, b + 1, centre);
                    Triangle(a, b + 1, a + 1, centre);
                }
            }
        }

        /// <summary>Adds the triangle wound so that it faces away from the piece's centre; slivers at the poles are dropped.</summary>
        private void Triangle(int a, int b, int c, Vector3 centre)
        {
            var pa = positions[a];
            var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
            if (face.LengthSquared() < 1e-14f)
            {
                return;
            }
            var outwards = Vector3.Dot(face, ((pa + positions[b] + positions[c]) / 3f) - centre) > 0f;
            triangles.Add(a);
            triangles.Add(outwards ? b : c);
            triangles.Add(outwards ? c : b);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh
            {
                name = name,
                vertices = [.. positions],
                normals = [.. normals],
                uv = [.. uvs],
                triangles = [.. triangles],
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
