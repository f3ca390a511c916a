/*
 * Checks the geometry MeshBuilder makes: array sizes, bounds, unit normals, texture coordinates
 * and above all winding. The tests walk the index list three at a time and take the cross product
 * of two triangle edges, whose direction tells which way the face looks. Shapes closed around the
 * origin share one theory; the open cup, the plane, merged parts and transformed parts need their
 * own reference for what counts as outside.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each row gives a label for failure messages, the mesh and its expected full extent, so radii
    /// appear doubled. The capsule's 1.8 height includes its caps. The counts around the axis, 12
    /// and 16, divide by four, which lets a ring reach its full radius along both X and Z as the
    /// bounds check needs.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 0.5f)), new Vector3(2f, 1f, 0.5f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 12), new Vector3(1f, 2f, 1f) },
        { "sphere", MeshBuilder.Sphere(0.75f, 16, 10), new Vector3(1.5f, 1.5f, 1.5f) },
        { "capsule", MeshBuilder.Capsule(0.3f, 1.8f, 12, 8), new Vector3(0.6f, 1.8f, 0.6f) },
        // A turned shape closed at both ends on the axis, with a sharp rim where a point is given twice.
        { "lathe", new MeshBuilder().AddLathe([new(0f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0.8f, 0.2f), new(0.4f, -1f), new(0f, -1f)],
            16, Matrix4x4.Identity).ToMesh(), new Vector3(1.6f, 2f, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_consistent_unit_normalled_and_wound_clockwise_from_outside(string shape, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.vertices.Length > 0, shape);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        // The loop below reads whole triples, so a stray index would otherwise run past the end.
        Assert.Equal(0, mesh.triangles.Length % 3);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
        AssertBounds(Vector3.Zero, size, mesh.bounds);
        // Each shape is convex around the origin, so every front face must look away from it.
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            // In left-handed axes this vector points to the side from which a, b, c run clockwise.
            // The strict comparison below also rejects triangles with no area, such as a badly
            // closed pole.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    /// <summary>A cup: the profile runs down the outside, across the foot, then up the inside wall to the rim.</summary>
    [Fact]
    public void A_turned_cup_shows_its_inside_wall_from_within_and_its_rim_edge_is_sharp()
    {
        // X is the radius and Y the height. The repeated points at (0.4, 0) and (0.35, 0.1) keep
        // wall and base from sharing smoothed normals. The two ends at height 1 are not joined, so
        // the rim is open.
        Vector2[] profile = [new(0.4f, 1f), new(0.4f, 0f), new(0.4f, 0f), new(0f, 0f), new(0f, 0.1f), new(0.35f, 0.1f), new(0.35f, 0.1f), new(0.35f, 1f)];
        var mesh = new MeshBuilder().AddLathe(profile, 12, Matrix4x4.Identity).ToMesh();

        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            var centre = (a + b + c) / 3f;
            var radius = new Vector2(centre.X, centre.Z).Length();
            var outward = Vector3.Cross(b - a, c - a);
            // The walls: outside faces away from the axis, inside towards it.
            if (MathF.Abs(outward.Y) < 1e-6f)
            {
                var away = Vector3.Dot(outward, new Vector3(centre.X, 0f, centre.Z)) > 0f;
                // 0.375 lies midway between the walls. With 12 segments the triangle centres fall
                // slightly inside the circle, to about 0.388 for the outer wall and 0.339 for the
                // inner. With 6 the outer ones would drop to about 0.353 and be taken for the
                // inner wall.
                Assert.Equal(radius > 0.375f, away);
            }
        }
        // The outer wall's vertices point straight out, none bent towards the foot it meets at a sharp edge.
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var v = mesh.vertices[i];
            // The foot's outer ring shares this radius. A normal with any tilt must therefore be
            // the foot's own, straight down; a blend of the two, about -0.7, fails.
            if (MathF.Abs(new Vector2(v.X, v.Z).Length() - 0.4f) < 1e-4f && MathF.Abs(mesh.normals[i].Y) > 0.01f)
            {
                Assert.Equal(-1f, mesh.normals[i].Y, 3);
            }
        }
    }

    [Fact]
    public void Box_has_four_corners_and_two_triangles_per_face_and_metric_texture_coordinates()
    {
        var mesh = MeshBuilder.Box(new Vector3(2f, 1f, 3f));
        // Six faces of four corners, not eight shared ones, because each face needs its own
        // normals; six indices a face make 36.
        Assert.Equal(24, mesh.vertices.Length);
        Assert.Equal(36, mesh.triangles.Length);
        // The largest coordinate equals the longest side, 3, so a texture repeats per metre and is
        // not stretched over the face.
        Assert.Equal(3f, mesh.uv.Max(uv => MathF.Max(uv.X, uv.Y)), 4);
    }

    [Fact]
    public void Plane_faces_up_with_clockwise_winding_seen_from_above()
    {
        var mesh = MeshBuilder.Plane(4f, 2f);
        Assert.Equal(4, mesh.vertices.Length);
        Assert.Equal(6, mesh.triangles.Length);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
        // The stored normals are checked above; this checks the winding separately, since one can
        // be right without the other.
        var face = Vector3.Cross(mesh.vertices[mesh.triangles[1]] - mesh.vertices[mesh.triangles[0]],
            mesh.vertices[mesh.triangles[2]] - mesh.vertices[mesh.triangles[0]]);
        Assert.True(face.Y > 0f);
        AssertBounds(Vector3.Zero, new Vector3(4f, 0f, 2f), mesh.bounds);
    }

    [Fact]
    public void Merge_places_each_part_by_its_transform_and_keeps_mirrored_parts_facing_out()
    {
        var cube = MeshBuilder.Box(Vector3.One);
        // Row-vector order: mirrored first, then moved. The cubes span -3.5 to -2.5 and 2.5 to
        // 3.5, which gives the width of 7 below. Mirroring reverses the winding, so Merge has to
        // turn those triangles round again.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f);
        var merged = MeshBuilder.Merge([(cube, Matrix4x4.CreateTranslation(3f, 0f, 0f)), (cube, mirrored)]);

        Assert.Equal(48, merged.vertices.Length);
        Assert.Equal(72, merged.triangles.Length);
        AssertBounds(Vector3.Zero, new Vector3(7f, 1f, 1f), merged.bounds);
        for (var t = 0; t < merged.triangles.Length; t += 3)
        {
            var a = merged.vertices[merged.triangles[t]];
            var b = merged.vertices[merged.triangles[t + 1]];
            var c = merged.vertices[merged.triangles[t + 2]];
            // Neither cube reaches x = 0, so the sign of one vertex tells which centre to measure
            // from.
            var centre = a.X > 0f ? new Vector3(3f, 0f, 0f) : new Vector3(-3f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.normals[merged.triangles[t]], ((a + b + c) / 3f) - centre) > 0f, $"normal of {t / 3} points inwards");
        }
    }

    [Fact]
    public void Rotated_and_scaled_parts_keep_unit_normals_perpendicular_to_their_faces()
    {
        // The uneven scale changes the length of a normal carried through it, so the builder must
        // bring it back to 1.
        var transform = MeshBuilder.Place(new Vector3(1f, 2f, 3f), new Vector3(30f, 45f, 10f), new Vector3(3f, 0.5f, 1f));
        var mesh = new MeshBuilder().AddBox(Vector3.One, transform).ToMesh();
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var face = Vector3.Normalize(Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]] - a, mesh.vertices[mesh.triangles[t + 2]] - a));
            var normal = mesh.normals[mesh.triangles[t]];
            Assert.Equal(1f, normal.Length(), 3);
            // Both vectors have unit length, so a dot product of 1 means the same direction; a
            // normal or a winding turned inwards would give -1.
            Assert.Equal(1f, Vector3.Dot(face, normal), 3);
        }
    }

    [Fact]
    public void Recalculating_normals_marks_the_mesh_modified_and_bounds_follow_the_vertices()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        // Taken before the edit, because the version is compared for change and not for a
        // particular value.
        var version = mesh.version;
        // Written straight into the array, so the bounds reach 5 only once they are recalculated.
        mesh.vertices[0] = new Vector3(5f, 0f, 0f);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        Assert.Equal(5f, mesh.bounds.max.X);
        Assert.NotEqual(version, mesh.version);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    private static void AssertBounds(Vector3 center, Vector3 size, Bounds bounds)
    {
        // Compared by component to three decimals, because sines and transforms leave small
        // rounding errors.
        Assert.Equal(center.X, bounds.center.X, 3);
        Assert.Equal(center.Y, bounds.center.Y, 3);
        Assert.Equal(center.Z, bounds.center.Z, 3);
        Assert.Equal(size.X, bounds.size.X, 3);
        Assert.Equal(size.Y, bounds.size.Y, 3);
        Assert.Equal(size.Z, bounds.size.Z, 3);
    }
}
