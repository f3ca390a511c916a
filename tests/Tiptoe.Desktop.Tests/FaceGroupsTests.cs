/*
 * Builds small chunks of unit boxes and checks how FaceGroups sorts, selects and renumbers their
 * triangles. Sorting rewrites a chunk's index list so that each direction's faces form one
 * segment; FacingMask then tells which groups an eye can see, and RangeFor gives one run of
 * triangles that covers them. The tests read the chunk's own lists after sorting, so segments and
 * ranges mean nothing against an unsorted list. Expected results come from the boxes' normals and
 * from face counts worked out by hand.
 */
using System.Numerics;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Rendering.Batching;
using Tiptoe.Engine.Rendering;
using Direction = Tiptoe.Desktop.Rendering.Batching.FaceGroups.Direction;

namespace Tiptoe.Desktop.Tests;

/// <summary>Still chunks' triangles grouped by the way they face, and the groups an eye can skip.</summary>
public class FaceGroupsTests
{
    /// <summary>Unit boxes placed in the engine's world, as a chunk holds them: GPU positions, outward normals, triangles.</summary>
    private sealed class Chunk
    {
        /// <summary>
        /// Positions and Normals run in parallel, one entry per vertex; Triangles holds three
        /// vertex indices per triangle.
        /// </summary>
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<int> Triangles { get; } = [];

        /// <summary>
        /// Turns the box about its own centre, then moves it, then mirrors it into GPU space, where
        /// Z has the opposite sign: a centre at z = -0.5 lands at 0.5. Returns the chunk so that
        /// calls can be chained.
        /// </summary>
        public Chunk Box(Vector3 centre, float yawDegrees = 0f)
        {
            var box = MeshBuilder.Box(Vector3.One);
            var placement = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
            // The box's indices count from its own first vertex, so each is shifted by the number
            // of vertices already in the chunk.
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

        /// <summary>
        /// Reorders Triangles in place and leaves the vertices as they are. Call it after the last
        /// Box, since triangles added later belong to no segment.
        /// </summary>
        public FaceGroups Sort()
        {
            var faces = new FaceGroups();
            faces.Sort(Positions.ToArray(), Triangles, new FaceGroups.Scratch());
            return faces;
        }
    }

    /// <summary>
    /// Other has no axis and gives zero, which can never pass a dot product check, so callers must
    /// treat that group apart.
    /// </summary>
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

    private static int Bit(Direction direction) => 1 << (int)direction;

    /// <summary>The stored triangles of a range, each as its three indices.</summary>
    private static List<(int, int, int)> TrianglesIn(Chunk chunk, (int First, int Count) range)
    {
        var found = new List<(int, int, int)>();
        for (var t = range.First; t < range.First + range.Count; t++)
        {
            // Ranges count triangles, not indices: triangle 5 is made of indices 15, 16 and 17.
            found.Add((chunk.Triangles[3 * t], chunk.Triangles[(3 * t) + 1], chunk.Triangles[(3 * t) + 2]));
        }
        return found;
    }

    [Fact]
    public void Each_group_holds_the_faces_pointing_its_way_and_turned_faces_go_with_the_others()
    {
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f), 90f).Box(new Vector3(0f, 0f, 3f), 30f);
        var faces = chunk.Sort();

        // Each segment must start where the one before it ended, which rules out gaps and overlaps
        // between groups.
        var end = 0;
        for (var s = 0; s < FaceGroups.Layout.Length; s++)
        {
            var direction = FaceGroups.Layout[s];
            var (first, count) = faces.Segment(s);
            Assert.Equal(end, first);
            end += count;
            // Tops and bottoms of all three boxes; sides of the two square ones; the turned box's sides are other faces.
            Assert.Equal(direction switch { Direction.PlusY or Direction.MinusY => 6, Direction.Other => 8, _ => 4 }, count);
            Assert.Equal(count, faces.Count(direction));
            for (var t = first; t < first + count; t++)
            {
                var normal = chunk.Normals[chunk.Triangles[3 * t]];
                if (direction == Direction.Other)
                {
                    // The box turned by 30 degrees has side normals with an X part of about 0.87
                    // or 0.5, well short of an axis.
                    Assert.True(MathF.Abs(normal.Y) < 0.5f && MathF.Abs(normal.X) < 0.99f, $"an upright face at {normal} is an other face");
                }
                else
                {
                    Assert.True(Vector3.Dot(normal, Axis(direction)) > 0.999f, $"a face pointing {normal} is in the {direction} group");
                }
            }
        }
        // Three boxes of 12 triangles make 36: 6 tops, 6 bottoms, 4 for each of the four side
        // directions and 8 others.
        Assert.Equal(chunk.Triangles.Count / 3, end);
    }

    [Fact]
    public void Every_face_turned_to_the_eye_is_sent_once_and_faces_around_an_eye_are_never_skipped()
    {
        // Square boxes, and boxes turned a little (their sides join the axis groups at a slant) or by a right angle.
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(2.5f, 0.5f, -1f), 2f).Box(new Vector3(-2f, 1.5f, 2f), -2.5f)
            .Box(new Vector3(1f, -1f, 3f), 90f);
        var faces = chunk.Sort();
        // The whole chunk: four boxes of six faces, two triangles each, 48 in all.
        var distinct = TrianglesIn(chunk, (0, 24 * 2));
        var skipped = 0;
        // Steps the eye through a grid of about 21 places on each axis, both around the boxes and
        // inside them.
        for (var x = -8f; x <= 8f; x += 0.8f)
        {
            for (var y = -8f; y <= 8f; y += 0.8f)
            {
                for (var z = -8f; z <= 8f; z += 0.8f)
                {
                    var eye = new Vector3(x, y, z);
                    var sent = TrianglesIn(chunk, faces.RangeFor(eye));
                    Assert.Equal(sent.Count, sent.Distinct().Count());
                    foreach (var triangle in distinct)
                    {
                        var corner = chunk.Positions[triangle.Item1];
                        // A positive product puts the eye in front of the face's plane. Any corner
                        // serves, as the face is flat. The check goes one way only: faces turned
                        // away may still be sent, because groups are sent whole.
                        if (Vector3.Dot(chunk.Normals[triangle.Item1], eye - corner) > 0f)
                        {
                            Assert.True(sent.Contains(triangle), $"a face at {corner} turned to the eye at {eye} is not sent");
                        }
                    }
                    skipped += distinct.Count - sent.Count;
                }
            }
        }
        // Guards against a RangeFor that sends everything, which would pass the checks above. Some
        // 9,000 eyes times 48 triangles is over 400,000, so the bound asks for roughly one in nine
        // to be skipped.
        Assert.True(skipped > 50000, $"only {skipped} faces were ever skipped");

        // An eye in the middle of a chunk, with faces of every group on either side of it, skips none.
        var around = new Chunk();
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            around.Box(side * 2f);
        }
        // The box on the -X side has its +X face at -1.5, in front of the eye at zero, and the
        // other five directions work alike. No box is turned, so Other is empty and its bit stays
        // clear.
        Assert.Equal(FaceGroups.AllGroups & ~Bit(Direction.Other), around.Sort().FacingMask(Vector3.Zero));
    }

    /// <summary>
    /// A group faces the eye when the eye lies beyond its plane. At (-2, 3, -1) the eye is below 0
    /// on X, above 1 on Y and below 0 on Z, hence MinusX, PlusY and MinusZ. The two last cases
    /// bracket the margin: 0.0005 behind a plane still counts, 0.01 does not.
    /// </summary>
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
            expected |= Bit(Enum.Parse<Direction>(name));
        }
        Assert.Equal(expected, faces.FacingMask(new Vector3(x, y, z)));
    }

    [Fact]
    public void The_range_for_any_set_of_groups_holds_each_once_and_an_eye_above_and_off_two_sides_gets_just_its_groups()
    {
        // Two square boxes and a turned one, without their tops: one group is empty.
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f)).Box(new Vector3(0f, 0f, 3f), 40f);
        // Removes the six triangles of the tops, leaving 30. This must come before the sort, which
        // would otherwise count them.
        var kept = new List<int>();
        for (var t = 0; t < chunk.Triangles.Count; t += 3)
        {
            if (chunk.Normals[chunk.Triangles[t]].Y < 0.9f)
            {
                kept.AddRange(chunk.Triangles.GetRange(t, 3));
            }
        }
        chunk.Triangles.Clear();
        chunk.Triangles.AddRange(kept);
        var faces = chunk.Sort();
        Assert.Equal(0, faces.Count(Direction.PlusY));
        // Tries each non-empty combination of groups, including ones no eye could produce.
        for (var mask = 1; mask <= FaceGroups.AllGroups; mask++)
        {
            var range = faces.RangeFor(mask);
            var sent = TrianglesIn(chunk, range);
            Assert.Equal(sent.Count, sent.Distinct().Count());
            for (var d = 0; d < FaceGroups.GroupCount; d++)
            {
                var direction = (Direction)d;
                // Classifies the sent triangles afresh from their corners, so the count does not
                // lean on the segments being tested.
                var held = sent.Count(t => FaceGroups.Classify(chunk.Positions[t.Item1], chunk.Positions[t.Item2], chunk.Positions[t.Item3], out _) == direction);
                // Only the groups asked for must be complete. Others may come along, because the
                // range is a single run and can span groups lying between.
                Assert.True((mask & Bit(direction)) == 0 || held == faces.Count(direction), $"mask {mask}: {held} of the {direction} faces sent");
            }
        }
        foreach (var (x, z) in new[] { (Direction.PlusX, Direction.PlusZ), (Direction.PlusX, Direction.MinusZ), (Direction.MinusX, Direction.PlusZ), (Direction.MinusX, Direction.MinusZ) })
        {
            var facing = Bit(x) | Bit(z) | Bit(Direction.PlusY) | Bit(Direction.Other);
            // Here the range must be exact, with no extra group: 4 triangles for the X side, 4 for
            // the Z side and 8 others, 16 in all. PlusY is asked for but empty, so it adds
            // nothing.
            Assert.Equal(faces.Count(x) + faces.Count(z) + faces.Count(Direction.Other), faces.RangeFor(facing).Count);
        }
    }

    [Fact]
    public void Vertices_numbered_again_keep_every_triangle_and_lie_together_group_by_group()
    {
        var chunk = new Chunk().Box(Vector3.Zero).Box(new Vector3(3f, 0f, 0f)).Box(new Vector3(0f, 0f, 3f), 40f);
        chunk.Positions.Add(new Vector3(9f)); // no triangle uses it
        chunk.Normals.Add(Vector3.UnitX);
        var faces = chunk.Sort();
        // Taken after the sort, which changes the triangle order, and stored as positions and
        // normals, because the indices themselves are about to change.
        var before = chunk.Triangles.Select(i => (chunk.Positions[i], chunk.Normals[i])).ToArray();
        var order = new List<int>();

        // Rewrites the indices in Triangles and fills the order. Both vertex lists must then be
        // reordered by that same order, or the new indices would point at the wrong vertices.
        FaceGroups.NumberVerticesInOrder(chunk.Triangles, chunk.Positions.Count, order, new FaceGroups.Scratch());
        FaceGroups.Reorder(chunk.Positions, order);
        FaceGroups.Reorder(chunk.Normals, order);

        Assert.Equal(before, chunk.Triangles.Select(i => (chunk.Positions[i], chunk.Normals[i])).ToArray());
        // The unused vertex is kept, moved behind all the used ones.
        Assert.Equal((new Vector3(9f), Vector3.UnitX), (chunk.Positions[^1], chunk.Normals[^1]));
        var lowest = 0;
        for (var s = 0; s < FaceGroups.GroupCount; s++)
        {
            var (first, count) = faces.Segment(s);
            var indices = chunk.Triangles.GetRange(first * 3, count * 3);
            if (count > 0)
            {
                // Each group's vertices start right after the highest one of the group before, so
                // no two groups share a vertex. Empty groups have no lowest index and are passed
                // over.
                Assert.Equal(lowest, indices.Min());
                lowest = indices.Max() + 1;
            }
        }
    }
}
