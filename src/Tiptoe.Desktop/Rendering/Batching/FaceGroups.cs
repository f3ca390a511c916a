using System.Numerics;
using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>
/// The triangles of a still chunk ordered into groups by the way they face: one group per axis direction, within a
/// small angle, and one for every other face. Still geometry is mostly boxy and axis-aligned, so from most eyes
/// whole groups face away (the bottoms of everything below the eye, the far sides of everything beside it); those
/// are not sent, which spares a software rasteriser the vertex shading and culling of their triangles. The groups
/// lie in the index buffer as <see cref="Layout"/> orders them, some twice, so that the groups facing an eye beside
/// and above a chunk, on any side of it, lie next to each other: the chunk still goes as one range in one draw
/// call. Positions are those of the GPU's mirrored world, triangles in the order they are stored for upload
/// (reversed there, see <see cref="GpuMeshUpload"/>).
/// </summary>
internal sealed class FaceGroups
{
    public const int GroupCount = 7;

    /// <summary>Every group, one bit per <see cref="Direction"/>.</summary>
    public const int AllGroups = (1 << GroupCount) - 1;

    /// <summary>
    /// The groups in the index buffer. Any two neighbouring sides (+X with ±Z, -X with ±Z) lie next to each other
    /// with the tops and the other faces, so an eye above a chunk and off two of its sides is sent one run of them.
    /// </summary>
    public static readonly Direction[] Layout =
    [
        Direction.MinusY, Direction.PlusX, Direction.PlusZ, Direction.PlusY, Direction.Other, Direction.MinusX, Direction.MinusZ,
        Direction.PlusY, Direction.Other, Direction.PlusX,
    ];

    /// <summary>Faces within this sine of an axis direction join its group (about 3 degrees).</summary>
    public const float MaxSlant = 0.05f;

    /// <summary>
    /// A face is skipped only when the eye lies this far behind its plane (in metres), so rounding never drops a
    /// face that could show.
    /// </summary>
    public const float Margin = 0.001f;

    private readonly Group[] groups = new Group[GroupCount];
    private readonly (int First, int Count)[] segments = new (int First, int Count)[Layout.Length];

    /// <summary>The way a group's faces point; its value is the group's bit in a mask.</summary>
    public enum Direction
    {
        PlusX,
        MinusX,
        PlusY,
        MinusY,
        PlusZ,
        MinusZ,
        Other,
    }

    /// <summary>Triangles of a group.</summary>
    public int Count(Direction direction) => groups[(int)direction].Count;

    /// <summary>Where entry <paramref name="index"/> of <see cref="Layout"/> lies in the index buffer, in triangles.</summary>
    public (int First, int Count) Segment(int index) => segments[index];

    /// <summary>
    /// Lays <paramref name="triangles"/> (three indices each into <paramref name="positions"/>) out as
    /// <see cref="Layout"/> orders the groups, keeping the order of triangles within a group, and keeps where the
    /// groups lie. A chunk rebuilt gets the groups of the chunk it replaces, so rebuilding allocates nothing.
    /// </summary>
    public void Sort(ReadOnlySpan<Vector3> positions, List<int> triangles, Scratch scratch)
    {
        for (var g = 0; g < GroupCount; g++)
        {
            groups[g] = new Group { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
        }
        var directions = scratch.Directions;
        directions.Clear();
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (positions[triangles[t]], positions[triangles[t + 1]], positions[triangles[t + 2]]);
            var direction = Classify(a, b, c, out var slant);
            ref var group = ref groups[(int)direction];
            group.Count++;
            group.Slant = MathF.Max(group.Slant, slant);
            group.Min = Vector3.Min(group.Min, Vector3.Min(a, Vector3.Min(b, c)));
            group.Max = Vector3.Max(group.Max, Vector3.Max(a, Vector3.Max(b, c)));
            directions.Add((int)direction);
        }
        // Triangles by group (a counting sort), then the groups in the order of the layout.
        for (var g = 1; g < GroupCount; g++)
        {
            groups[g].First = groups[g - 1].First + groups[g - 1].Count;
        }
        Span<int> next = stackalloc int[GroupCount];
        for (var g = 0; g < GroupCount; g++)
        {
            next[g] = groups[g].First * 3;
        }
        CollectionsMarshal.SetCount(scratch.ByGroup, triangles.Count);
        var byGroup = CollectionsMarshal.AsSpan(scratch.ByGroup);
        for (var t = 0; t < directions.Count; t++)
        {
            ref var at = ref next[directions[t]];
            byGroup[at++] = triangles[3 * t];
            byGroup[at++] = triangles[(3 * t) + 1];
            byGroup[at++] = triangles[(3 * t) + 2];
        }
        triangles.Clear();
        for (var s = 0; s < Layout.Length; s++)
        {
            ref readonly var group = ref groups[(int)Layout[s]];
            segments[s] = (triangles.Count / 3, group.Count);
            triangles.AddRange(byGroup.Slice(group.First * 3, group.Count * 3));
        }
    }

    /// <summary>
    /// The one range of the index buffer (in triangles) to send to an eye at <paramref name="eye"/>: the fewest
    /// triangles that hold every group that may face it, each once. Empty when no face can turn its front to it.
    /// </summary>
    public (int First, int Count) RangeFor(Vector3 eye) => RangeFor(FacingMask(eye));

    /// <summary>The fewest triangles of the index buffer that hold each group in <paramref name="facing"/> once.</summary>
    public (int First, int Count) RangeFor(int facing)
    {
        if (facing == 0)
        {
            return (0, 0);
        }
        var best = (First: 0, Count: int.MaxValue);
        for (var start = 0; start < Layout.Length; start++)
        {
            var held = 0;
            for (var end = start; end < Layout.Length; end++)
            {
                var bit = 1 << (int)Layout[end];
                if ((held & bit) != 0)
                {
                    // The same group twice would draw its faces twice.
                    break;
                }
                held |= bit;
                if ((held & facing) == facing)
                {
                    var first = segments[start].First;
                    var count = segments[end].First + segments[end].Count - first;
                    if (count < best.Count)
                    {
                        best = (first, count);
                    }
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The groups (bit <see cref="Direction"/> of each) with a face that may turn its front to an eye at
    /// <paramref name="eye"/>; the others face away from it whole, wherever it looks. Empty groups are left out.
    /// </summary>
    public int FacingMask(Vector3 eye)
    {
        var mask = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            ref readonly var group = ref groups[g];
            if (group.Count > 0 && !FacesAway((Direction)g, group, eye))
            {
                mask |= 1 << g;
            }
        }
        return mask;
    }

    /// <summary>
    /// Numbers the vertices again in the order the triangles first use them, so each group's vertices lie together
    /// and a range of groups draws from a narrower span of the vertex buffer. <paramref name="order"/> gets the
    /// old number of each new vertex; vertices no triangle uses go last.
    /// </summary>
    public static void NumberVerticesInOrder(List<int> triangles, int vertexCount, List<int> order, Scratch scratch)
    {
        order.Clear();
        var renumbered = scratch.Renumbered;
        renumbered.Clear();
        for (var v = 0; v < vertexCount; v++)
        {
            renumbered.Add(-1);
        }
        for (var i = 0; i < triangles.Count; i++)
        {
            var old = triangles[i];
            if (renumbered[old] < 0)
            {
                renumbered[old] = order.Count;
                order.Add(old);
            }
            triangles[i] = renumbered[old];
        }
        for (var v = 0; v < vertexCount; v++)
        {
            if (renumbered[v] < 0)
            {
                order.Add(v);
            }
        }
    }

    /// <summary>
    /// Puts <paramref name="values"/> (one per vertex, or none) in the order <see cref="NumberVerticesInOrder"/>
    /// gave, in place: each cycle of the permutation is followed once, its entries marked (complemented) on the way
    /// and restored after.
    /// </summary>
    public static void Reorder<T>(List<T> values, List<int> order)
    {
        if (values.Count != order.Count)
        {
            return;
        }
        var items = CollectionsMarshal.AsSpan(values);
        var from = CollectionsMarshal.AsSpan(order);
        for (var start = 0; start < from.Length; start++)
        {
            if (from[start] < 0)
            {
                continue;
            }
            var first = items[start];
            var at = start;
            while (true)
            {
                var source = from[at];
                from[at] = ~source;
                if (source == start)
                {
                    items[at] = first;
                    break;
                }
                items[at] = items[source];
                at = source;
            }
        }
        for (var i = 0; i < from.Length; i++)
        {
            from[i] = ~from[i];
        }
    }

    /// <summary>Working lists for sorting, reused from chunk to chunk.</summary>
    public sealed class Scratch
    {
        public List<int> Directions { get; } = [];
        public List<int> ByGroup { get; } = [];
        public List<int> Renumbered { get; } = [];
    }

    /// <summary>
    /// The direction a stored triangle faces once uploaded (its corners reversed, so its front is the side from
    /// which a, c, b run counter-clockwise), and the sine of its angle to that axis. Slivers count as other faces.
    /// </summary>
    public static Direction Classify(Vector3 a, Vector3 b, Vector3 c, out float slant)
    {
        var normal = Vector3.Cross(c - a, b - a);
        var length = normal.Length();
        slant = 0f;
        if (!(length > 1e-12f))
        {
            return Direction.Other;
        }
        normal /= length;
        var abs = Vector3.Abs(normal);
        if (abs.X >= abs.Y && abs.X >= abs.Z)
        {
            slant = MathF.Sqrt((abs.Y * abs.Y) + (abs.Z * abs.Z));
            return slant > MaxSlant ? Direction.Other : normal.X > 0f ? Direction.PlusX : Direction.MinusX;
        }
        if (abs.Y >= abs.Z)
        {
            slant = MathF.Sqrt((abs.X * abs.X) + (abs.Z * abs.Z));
            return slant > MaxSlant ? Direction.Other : normal.Y > 0f ? Direction.PlusY : Direction.MinusY;
        }
        slant = MathF.Sqrt((abs.X * abs.X) + (abs.Y * abs.Y));
        return slant > MaxSlant ? Direction.Other : normal.Z > 0f ? Direction.PlusZ : Direction.MinusZ;
    }

    /// <summary>
    /// True when every face of the group has the eye behind its plane. A face with unit normal n through a point p
    /// of the group's box, for an eye a depth d behind the box's side (along the axis) and at most a distance r from
    /// it across the axis, has n·(eye − p) ≤ −d·cos + r·sin of its slant: behind it when d·cos &gt; r·sin.
    /// </summary>
    private static bool FacesAway(Direction direction, in Group group, Vector3 eye)
    {
        float depth, across;
        switch (direction)
        {
            case Direction.PlusX: depth = group.Min.X - eye.X; across = Across(eye.Y, eye.Z, group.Min.Y, group.Max.Y, group.Min.Z, group.Max.Z); break;
            case Direction.MinusX: depth = eye.X - group.Max.X; across = Across(eye.Y, eye.Z, group.Min.Y, group.Max.Y, group.Min.Z, group.Max.Z); break;
            case Direction.PlusY: depth = group.Min.Y - eye.Y; across = Across(eye.X, eye.Z, group.Min.X, group.Max.X, group.Min.Z, group.Max.Z); break;
            case Direction.MinusY: depth = eye.Y - group.Max.Y; across = Across(eye.X, eye.Z, group.Min.X, group.Max.X, group.Min.Z, group.Max.Z); break;
            case Direction.PlusZ: depth = group.Min.Z - eye.Z; across = Across(eye.X, eye.Y, group.Min.X, group.Max.X, group.Min.Y, group.Max.Y); break;
            case Direction.MinusZ: depth = eye.Z - group.Max.Z; across = Across(eye.X, eye.Y, group.Min.X, group.Max.X, group.Min.Y, group.Max.Y); break;
            default: return false;
        }
        var cos = MathF.Sqrt(MathF.Max(0f, 1f - (group.Slant * group.Slant)));
        return (depth * cos) - (across * group.Slant) > Margin;
    }

    /// <summary>The farthest distance, across an axis, from the eye to a point of the box.</summary>
    private static float Across(float u, float v, float minU, float maxU, float minV, float maxV)
    {
        var du = MathF.Max(MathF.Abs(u - minU), MathF.Abs(u - maxU));
        var dv = MathF.Max(MathF.Abs(v - minV), MathF.Abs(v - maxV));
        return MathF.Sqrt((du * du) + (dv * dv));
    }

    private struct Group
    {
        public int First;
        public int Count;
        public float Slant;
        public Vector3 Min;
        public Vector3 Max;
    }
}
