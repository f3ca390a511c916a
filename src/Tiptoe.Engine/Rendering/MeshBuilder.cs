using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>Faces of a box by the axis they face (+X right, +Y top, +Z front), to leave out faces nobody can see.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = Right | Left | Top | Bottom | Front | Back,
}

/// <summary>
/// Builds meshes from primitives and other meshes, each placed by a transform (row-vector convention, as
/// <see cref="Scenes.Transform.LocalToWorld"/>). Texture coordinates are in metres of the surface, so a
/// material's tiling means repeats per metre whatever the size of the piece. Triangles are wound clockwise seen
/// from outside, whatever the transform (mirroring ones included).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and texture coordinates run in parallel: entry i of each describes vertex
    /// i. They grow together in AddVertex, and adding to one alone would shift the others.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    /// <summary>
    /// Three entries per triangle, each an absolute position in the vertex lists.
    /// </summary>
    private readonly List<int> indices = [];

    public int vertexCount => positions.Count;

    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(size, Matrix4x4.Identity).ToMesh(name);

    /// <summary>A plane of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) facing +Y.</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane") =>
        new MeshBuilder().AddPlane(width, depth, Matrix4x4.Identity).ToMesh(name);

    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(radius, height, segments, Matrix4x4.Identity).ToMesh(name);

    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "Sphere") =>
        new MeshBuilder().AddSphere(radius, segments, rings, Matrix4x4.Identity).ToMesh(name);

    /// <summary>A capsule along Y; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 12, string name = "Capsule") =>
        new MeshBuilder().AddCapsule(radius, height, segments, rings, Matrix4x4.Identity).ToMesh(name);

    /// <summary>One mesh made of every part placed by its transform.</summary>
    public static Mesh Merge(ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Merged")
    {
        // Parts are appended in the order given, and no parts gives an empty mesh.
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            builder.AddMesh(mesh, transform);
        }
        return builder.ToMesh(name);
    }

    /// <summary>A transform from a position, a rotation in Euler degrees and a scale.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Quat.Euler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxFaces faces = BoxFaces.All) =>
        AddBox(size, Matrix4x4.CreateTranslation(center), faces);

    public MeshBuilder AddBox(Vector3 size, in Matrix4x4 transform, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        var normalMatrix = NormalMatrix(transform);
        if (faces.HasFlag(BoxFaces.Right))
        {
            // The half sizes follow the face's own axes: distance, then u, then v. For size (2, 4,
            // 6), h is (1, 2, 3), so this face sits at x = 1, spans ±3 along Z and ±2 along Y, and
            // has texture coordinates from (0, 0) to (6, 4).
            AddFace(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, transform, normalMatrix);
        }
        if (faces.HasFlag(BoxFaces.Left))
        {
            AddFace(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, transform, normalMatrix);
        }
        if (faces.HasFlag(BoxFaces.Top))
        {
            AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z, transform, normalMatrix);
        }
        if (faces.HasFlag(BoxFaces.Bottom))
        {
            AddFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z, transform, normalMatrix);
        }
        if (faces.HasFlag(BoxFaces.Front))
        {
            AddFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, transform, normalMatrix);
        }
        if (faces.HasFlag(BoxFaces.Back))
        {
            AddFace(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, transform, normalMatrix);
        }
        return this;
    }

    public MeshBuilder AddPlane(float width, float depth, in Matrix4x4 transform)
    {
        // Distance 0 puts the plane through the local origin, and it has one side only.
        AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f, width * 0.5f, depth * 0.5f, transform, NormalMatrix(transform));
        return this;
    }

    /// <summary>A closed cylinder along Y, centred on the origin.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, in Matrix4x4 transform)
    {
        // Fewer than three segments would enclose no volume.
        segments = Math.Max(3, segments);
        var normalMatrix = NormalMatrix(transform);
        var half = height * 0.5f;
        var first = positions.Count;
        // The seam column is added twice, at angle 0 and at a full turn. The positions coincide
        // but u differs, so the last segment does not run the texture backwards across its whole
        // width.
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // Arc length, so u is in the same unit as the radius: radius 0.5 gives about 3.14
            // after a full turn.
            var u = angle * radius;
            AddVertex((radial * radius) - (Vector3.UnitY * half), radial, new Vector2(u, 0f), transform, normalMatrix);
            AddVertex((radial * radius) + (Vector3.UnitY * half), radial, new Vector2(u, height), transform, normalMatrix);
        }
        for (var i = 0; i < segments; i++)
        {
            // Each column holds a bottom vertex and then a top one, so a and a + 1 are this column
            // and a + 2 and a + 3 the next.
            var a = first + (i * 2);
            AddQuadIndices(a, a + 2, a + 3, a + 1);
        }
        // The caps add their own rim vertices because their normals point along Y while those of
        // the wall point outwards.
        AddDisc(radius, half, 1f, segments, transform, normalMatrix);
        AddDisc(radius, -half, -1f, segments, transform, normalMatrix);
        return this;
    }

    public MeshBuilder AddSphere(float radius, int segments, int rings, in Matrix4x4 transform) =>
        AddRoundedTube(radius, 0f, segments, rings, transform);

    /// <summary>A capsule along Y, centred on the origin; <paramref name="height"/> includes both caps.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int segments, int rings, in Matrix4x4 transform) =>
        AddRoundedTube(radius, MathF.Max(0f, (height * 0.5f) - radius), segments, rings, transform);

    /// <summary>
    /// A surface turned about Y from a profile of (radius, height) points, as on a lathe: vases, cups, bottles,
    /// lamp bases. The profile is followed in order, and its outside is on the left hand going down the outside
    /// (top to bottom); a profile that goes on up an inside wall shows that wall from within. A point given twice
    /// is a sharp edge (a rim, a base); elsewhere the shading is smooth. Points on the axis close the surface.
    /// </summary>
    public MeshBuilder AddLathe(ReadOnlySpan<Vector2> profile, int segments, in Matrix4x4 transform)
    {
        segments = Math.Max(3, segments);
        var normalMatrix = NormalMatrix(transform);
        var along = 0f;
        var maxRadius = 0f;
        foreach (var point in profile)
        {
            maxRadius = MathF.Max(maxRadius, point.X);
        }
        var rowStarts = new List<int>(profile.Length);
        for (var j = 0; j < profile.Length; j++)
        {
            if (j > 0)
            {
                along += Vector2.Distance(profile[j], profile[j - 1]);
            }
            // A repeated point starts a new row with the next segment's normal; the row before kept the last one's.
            var repeatedNext = j + 1 < profile.Length && profile[j + 1] == profile[j];
            var repeatedPrevious = j > 0 && profile[j - 1] == profile[j];
            var before = j > 0 && !repeatedPrevious ? SideNormal(profile[j - 1], profile[j]) : Vector2.Zero;
            var after = j + 1 < profile.Length && !repeatedNext ? SideNormal(profile[j], profile[j + 1]) : Vector2.Zero;
            var side = repeatedNext ? before : repeatedPrevious ? after : before + after;
            side = side == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(side);
            rowStarts.Add(positions.Count);
            for (var i = 0; i <= segments; i++)
            {
                var angle = i * MathF.Tau / segments;
                var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var position = (radial * profile[j].X) + (Vector3.UnitY * profile[j].Y);
                var normal = (radial * side.X) + (Vector3.UnitY * side.Y);
                AddVertex(position, normal, new Vector2(angle * maxRadius, -along), transform, normalMatrix);
            }
        }
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            if (profile[j + 1] == profile[j])
            {
                continue;
            }
            int top = rowStarts[j], bottom = rowStarts[j + 1];
            for (var i = 0; i < segments; i++)
            {
                // Where the row is on the axis, its quads are triangles.
                if (profile[j].X > 0f)
                {
                    AddTriangle(top + i, top + i + 1, bottom + i + 1 - (profile[j + 1].X > 0f ? 0 : 1));
                }
                if (profile[j + 1].X > 0f)
                {
                    AddTriangle(top + i + (profile[j].X > 0f ? 0 : 1), bottom + i + 1, bottom + i);
                }
            }
        }
        return this;
    }

    /// <summary>The outward normal, in the profile's (radius, height) plane, of the profile going from one point to the next.</summary>
    private static Vector2 SideNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var normal = new Vector2(-d.Y, d.X);
        return normal == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(normal);
    }

    /// <summary>Appends another mesh placed by a transform.</summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        var first = positions.Count;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            // A source mesh with short or missing normal or texture arrays gets up and zero
            // instead, which keeps the builder's lists parallel.
            var normal = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
            AddVertex(mesh.vertices[i], normal, uv, transform, normalMatrix);
        }
        // A negative determinant means the transform mirrors, which reverses the winding. Swapping
        // the last two indices turns it back; AddTriangle is not used here, so nothing else would
        // correct it.
        var mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            indices.Add(first + tris[t]);
            indices.Add(first + (mirrored ? tris[t + 2] : tris[t + 1]));
            indices.Add(first + (mirrored ? tris[t + 1] : tris[t + 2]));
        }
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        // The arrays are copies, so the builder can go on adding without changing a mesh already
        // made.
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. positions],
            normals = [.. normals],
            uv = [.. uvs],
            triangles = [.. indices],
        };
        // A mesh does not update its bounds when its arrays are assigned.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Sphere rings split at the equator and pushed apart by <paramref name="halfCylinder"/> (0 gives a sphere).</summary>
    private MeshBuilder AddRoundedTube(float radius, float halfCylinder, int segments, int rings, in Matrix4x4 transform)
    {
        segments = Math.Max(3, segments);
        // An odd count is raised by one, such as 5 to 6, so that ring rings / 2 falls exactly on
        // the equator where the halves separate.
        rings = Math.Max(2, rings + (rings & 1));
        var normalMatrix = NormalMatrix(transform);
        // Room for rings + 1 rings and the possible second equator.
        var ringStarts = new List<int>(rings + 2);
        for (var j = 0; j <= rings; j++)
        {
            var polar = j * MathF.PI / rings;
            // A capsule gets the equator twice, once per half, and the band between the copies
            // becomes its straight wall. A sphere needs one, since a second would coincide with
            // it.
            var copies = j == rings / 2 && halfCylinder > 0f ? 2 : 1;
            for (var k = 0; k < copies; k++)
            {
                var upperHalf = j < rings / 2 || (j == rings / 2 && k == 0);
                var y = (MathF.Cos(polar) * radius) + (upperHalf ? halfCylinder : -halfCylinder);
                // Minus the distance travelled down the profile from the top pole, so v grows
                // upwards. With radius 0.5 and halfCylinder 0.5, the two equator copies get about
                // -0.785 and -1.785, and the bottom pole about -2.571.
                var v = -((polar * radius) + (upperHalf ? 0f : 2f * halfCylinder));
                ringStarts.Add(positions.Count);
                var ringRadius = MathF.Sin(polar) * radius;
                for (var i = 0; i <= segments; i++)
                {
                    var angle = i * MathF.Tau / segments;
                    // Independent of halfCylinder, so both equator copies point straight outwards
                    // and shading runs smoothly from cap to wall.
                    var normal = new Vector3(MathF.Cos(angle) * MathF.Sin(polar), MathF.Cos(polar), MathF.Sin(angle) * MathF.Sin(polar));
                    var position = new Vector3(MathF.Cos(angle) * ringRadius, y, MathF.Sin(angle) * ringRadius);
                    AddVertex(position, normal, new Vector2(angle * radius, v), transform, normalMatrix);
                }
            }
        }
        // Joins each ring to the next one down. The top pole's ring is a single point, so one
        // triangle of each quad there has no area and AddTriangle drops it.
        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            int top = ringStarts[r], bottom = ringStarts[r + 1];
            for (var i = 0; i < segments; i++)
            {
                AddQuadIndices(top + i, top + i + 1, bottom + i + 1, bottom + i);
            }
        }
        return this;
    }

    /// <summary>
    /// A fan from a centre vertex to the rim. The facing sign only sets the normal; AddTriangle
    /// then derives the winding from it, so one index order serves both caps.
    /// </summary>
    private void AddDisc(float radius, float y, float facing, int segments, in Matrix4x4 transform, in Matrix4x4 normalMatrix)
    {
        var normal = Vector3.UnitY * facing;
        var center = positions.Count;
        AddVertex(new Vector3(0f, y, 0f), normal, Vector2.Zero, transform, normalMatrix);
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var p = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            AddVertex(p, normal, new Vector2(p.X, p.Z), transform, normalMatrix);
        }
        for (var i = 0; i < segments; i++)
        {
            AddTriangle(center, center + 1 + i, center + 2 + i);
        }
    }

    /// <summary>A rectangle at <paramref name="normal"/> × <paramref name="distance"/>, spanning ± the half sizes along two axes.</summary>
    private void AddFace(Vector3 normal, Vector3 uAxis, Vector3 vAxis, float distance, float halfU, float halfV,
        in Matrix4x4 transform, in Matrix4x4 normalMatrix)
    {
        var center = normal * distance;
        var first = positions.Count;
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners go around the rectangle as (-, -), (+, -), (+, +), (-, +), the order
            // AddQuadIndices needs.
            var su = corner is 1 or 2 ? 1f : -1f;
            var sv = corner >= 2 ? 1f : -1f;
            var p = center + (uAxis * (su * halfU)) + (vAxis * (sv * halfV));
            // Runs from 0 to the full side length, so a half size of 3 gives 0 to 6.
            var uv = new Vector2((su + 1f) * halfU, (sv + 1f) * halfV);
            AddVertex(p, normal, uv, transform, normalMatrix);
        }
        AddQuadIndices(first, first + 1, first + 2, first + 3);
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, in Matrix4x4 transform, in Matrix4x4 normalMatrix)
    {
        // Positions are stored already transformed, but texture coordinates as given, so a scale
        // in the transform does not change them.
        positions.Add(Vector3.Transform(position, transform));
        // The normal matrix alters length as well as direction (a uniform scale of 2 halves it),
        // hence the normalising.
        normals.Add(Vec3.Normalized(Vector3.TransformNormal(normal, normalMatrix)));
        uvs.Add(uv);
    }

    /// <summary>Two triangles over four corners given in order around the quad, in either direction.</summary>
    private void AddQuadIndices(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a triangle wound clockwise seen from the side its vertex normals point to; drops degenerate ones.</summary>
    private void AddTriangle(int a, int b, int c)
    {
        // The length of the cross product is twice the triangle's area. All three vertices must
        // already be in the lists.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-24f)
        {
            return;
        }
        // A positive result means the order already suits the normals. For a flat 2 × 2 plane
        // facing +Y, the first three corners give a face of (0, -4, 0) and a dot product of -12,
        // so the last two are swapped. Both inputs are already transformed, so mirrored pieces
        // need no case of their own.
        var facing = Vector3.Dot(face, normals[a] + normals[b] + normals[c]);
        indices.Add(a);
        indices.Add(facing >= 0f ? b : c);
        indices.Add(facing >= 0f ? c : b);
    }

    /// <summary>
    /// The inverse transpose keeps normals perpendicular under uneven scaling. Stretching X by 2
    /// turns normal (1, 1, 0) into (0.5, 1, 0), still at right angles to the surface direction (2,
    /// -1, 0). A transform without an inverse, such as one that flattens an axis, leaves normals
    /// unturned.
    /// </summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
}
