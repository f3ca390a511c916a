using System.Numerics;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;
using Direction = Tiptoe.Desktop.Rendering.FaceGroups.Direction;

namespace Tiptoe.Desktop.Tests;

/// <summary>Still chunks' triangles grouped by the way they face, and the groups an eye can skip.</summary>
public class FaceGroupsTests
{
    /// <summary>Unit boxes placed in the engine's world, as a chunk holds them: GPU positions, outward normals, triangles.</summary>
    private sealed class Chunk
    {
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<int> Triangles { get; } = [];

        public Chunk Box(Vector3 centre, float yawDegrees = 0f)
        {
            var box = MeshBuilder.Box(Vector3.One);
            var placement = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
            var first = Positions.Count;
            for (var v = 0; v < box.vertices.Length; v++)
            {
                Positions.Add(WorldMirror.Point(Vector3.Transform(box.vertices[v], placement)));
                Normals.Add(WorldMirror.Point(Vector3.Normalize(Vector3.TransformNormal(box.normals[v], placement))));
            }
            foreach (var index in box.triangles)
            {
                Triangles.Add(first + index);
            }
            return this;
        }

        public FaceGroups Sort() => FaceGroups.Sort(Positions.ToArray(), Triangles, [], []);
    }

    private static Vector3 Axis(Direction direction) => direction switch
    {
        Direction.PlusX => Vector3.UnitX,
        Direction.MinusX => -Vector3.UnitX,
        Direction.PlusY => Vector3.UnitY,
        Direction.MinusY => -Vector3.UnitY,
        Direction.PlusZ => Vector3.UnitZ,
        Direction.MinusZ => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    private static int GroupOf(Direction direction) => Array.IndexOf(FaceGroups.Order, direction);

    [Fact]
    public void Each_group_holds_the_faces_pointing_its_way_and_turned_faces_go_with_the_others()
    {
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f), 90f).Box(new Vector3(0f, 0f, 3f), 30f);
        var faces = chunk.Sort();

        Assert.Equal(36, chunk.Triangles.Count / 3);
        var seen = 0;
        for (var g = 0; g < FaceGroups.GroupCount; g++)
        {
            var (first, count) = faces[g];
            Assert.Equal(seen, first);
            seen += count;
            var direction = FaceGroups.Order[g];
            // Tops and bottoms of all three boxes; sides of the two square ones; the turned box's sides are other faces.
            Assert.Equal(direction switch { Direction.PlusY or Direction.MinusY => 6, Direction.Other => 8, _ => 4 }, count);
            for (var t = first; t < first + count; t++)
            {
                var normal = chunk.Normals[chunk.Triangles[3 * t]];
                if (direction == Direction.Other)
                {
                    Assert.True(MathF.Abs(normal.Y) < 0.5f && MathF.Abs(normal.X) < 0.99f, $"an upright face at {normal} is an other face");
                }
                else
                {
                    Assert.True(Vector3.Dot(normal, Axis(direction)) > 0.999f, $"a face pointing {normal} is in the {direction} group");
                }
            }
        }
    }

    [Fact]
    public void Every_face_of_a_group_the_eye_skips_is_turned_away_from_it_and_faces_around_an_eye_are_never_skipped()
    {
        // Square boxes, and boxes turned a little (their sides join the axis groups at a slant) or by a right angle.
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(2.5f, 0.5f, -1f), 2f).Box(new Vector3(-2f, 1.5f, 2f), -2.5f)
            .Box(new Vector3(1f, -1f, 3f), 90f);
        var faces = chunk.Sort();
        var skipped = 0;
        for (var x = -8f; x <= 8f; x += 0.8f)
        {
            for (var y = -8f; y <= 8f; y += 0.8f)
            {
                for (var z = -8f; z <= 8f; z += 0.8f)
                {
                    var eye = new Vector3(x, y, z);
                    var mask = faces.FacingMask(eye);
                    for (var g = 0; g < FaceGroups.GroupCount; g++)
                    {
                        if ((mask & (1 << g)) != 0)
                        {
                            continue;
                        }
                        var (first, count) = faces[g];
                        for (var t = first; t < first + count; t++)
                        {
                            var corner = chunk.Positions[chunk.Triangles[3 * t]];
                            Assert.True(Vector3.Dot(chunk.Normals[chunk.Triangles[3 * t]], eye - corner) < 0f,
                                $"a {FaceGroups.Order[g]} face at {corner} is skipped, but faces the eye at {eye}");
                            skipped++;
                        }
                    }
                }
            }
        }
        Assert.True(skipped > 10000, $"only {skipped} faces were ever skipped");

        // An eye in the middle of a chunk, with faces of every group on either side of it, skips none.
        var around = new Chunk();
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            around.Box(side * 2f);
        }
        Assert.Equal(FaceGroups.AllGroups & ~(1 << GroupOf(Direction.Other)), around.Sort().FacingMask(Vector3.Zero));
    }

    [Theory]
    [InlineData(-2f, 0.5f, 0.5f, "MinusX")]
    [InlineData(3f, 0.5f, 0.5f, "PlusX")]
    [InlineData(0.5f, 5f, 0.5f, "PlusY")]
    [InlineData(0.5f, -0.01f, 0.5f, "MinusY")]
    [InlineData(0.5f, 0.5f, 1.01f, "PlusZ")]
    [InlineData(-2f, 3f, -1f, "MinusX PlusY MinusZ")]
    [InlineData(0.0005f, 0.5f, 0.5f, "MinusX")] // just behind the -X side, within the margin: kept
    [InlineData(0.01f, 0.5f, 0.5f, "")] // inside the box, every face is turned away
    public void An_eye_is_sent_only_the_groups_of_a_box_on_its_side_of_their_planes(float x, float y, float z, string facing)
    {
        // The box spans 0..1 on every GPU axis.
        var faces = new Chunk().Box(new Vector3(0.5f, 0.5f, -0.5f)).Sort();
        var expected = 0;
        foreach (var name in facing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            expected |= 1 << GroupOf(Enum.Parse<Direction>(name));
        }
        Assert.Equal(expected, faces.FacingMask(new Vector3(x, y, z)));
    }

    [Fact]
    public void The_ranges_for_any_set_of_groups_cover_exactly_those_groups_in_as_few_runs_as_they_lie()
    {
        // Two square boxes and a turned one, with no top faces: one group is empty.
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f)).Box(new Vector3(0f, 0f, 3f), 40f);
        var faces = chunk.Sort();
        var top = faces[GroupOf(Direction.PlusY)];
        chunk.Triangles.RemoveRange(top.First * 3, top.Count * 3);
        faces = chunk.Sort();
        for (var mask = 0; mask <= FaceGroups.AllGroups; mask++)
        {
            var expected = new bool[chunk.Triangles.Count / 3];
            for (var g = 0; g < FaceGroups.GroupCount; g++)
            {
                var (first, count) = faces[g];
                for (var t = first; t < first + count && (mask & (1 << g)) != 0; t++)
                {
                    expected[t] = true;
                }
            }
            var sent = new bool[expected.Length];
            var group = 0;
            var end = -1;
            while (faces.NextRange(mask, ref group, out var first, out var count))
            {
                Assert.True(count > 0 && first > end, $"mask {mask}: range {first}+{count} after one ending at {end}");
                for (var t = first; t < first + count; t++)
                {
                    sent[t] = true;
                }
                end = first + count;
            }
            Assert.Equal(expected, sent);
            Assert.Equal(expected.Count(s => s), faces.Triangles(mask));
        }
    }

    [Fact]
    public void Small_groups_turned_away_between_two_sent_groups_are_sent_with_them_but_larger_ones_are_skipped()
    {
        // From above the -X side the +Y and -X groups face the eye; the side groups between them turn away.
        var eye = new Vector3(-2f, 5f, 0.5f);
        var one = new Chunk().Box(new Vector3(0.5f, 0.5f, -0.5f)).Sort();
        Assert.Equal((1 << GroupOf(Direction.PlusY)) | (1 << GroupOf(Direction.MinusX)), one.FacingMask(eye));
        Assert.Equal(AllBetween(Direction.PlusY, Direction.MinusX) & ~(1 << GroupOf(Direction.Other)), one.DrawMask(eye));

        var row = new Chunk();
        for (var i = 0; i < 5; i++)
        {
            row.Box(new Vector3(0.5f + (2f * i), 0.5f, -0.5f));
        }
        var faces = row.Sort();
        Assert.Equal(faces.FacingMask(eye), faces.DrawMask(eye));
    }

    private static int AllBetween(Direction from, Direction to) => ((2 << GroupOf(to)) - 1) & ~((1 << GroupOf(from)) - 1);

    [Fact]
    public void Vertices_numbered_again_keep_every_triangle_and_lie_together_group_by_group()
    {
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f)).Box(new Vector3(0f, 0f, 3f), 40f);
        chunk.Positions.Add(new Vector3(9f)); // no triangle uses it
        var faces = chunk.Sort();
        var before = chunk.Triangles.Select(i => chunk.Positions[i]).ToArray();
        var order = new List<int>();

        FaceGroups.NumberVerticesInOrder(chunk.Triangles, chunk.Positions.Count, order);
        FaceGroups.Reorder(chunk.Positions, order);

        Assert.Equal(before, chunk.Triangles.Select(i => chunk.Positions[i]).ToArray());
        Assert.Equal(new Vector3(9f), chunk.Positions[^1]);
        var lowest = 0;
        for (var g = 0; g < FaceGroups.GroupCount; g++)
        {
            var (first, count) = faces[g];
            var indices = chunk.Triangles.GetRange(first * 3, count * 3);
            if (count > 0)
            {
                Assert.Equal(lowest, indices.Min());
                lowest = indices.Max() + 1;
            }
        }
    }
}
