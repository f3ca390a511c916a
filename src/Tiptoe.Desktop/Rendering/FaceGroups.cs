using System.Numerics;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The triangles of a still chunk ordered into groups by the way they face: one group per axis direction, within a
/// small angle, and one for every other face. Still geometry is mostly boxy and axis-aligned, so from most eyes
/// whole groups face away (the bottoms of everything below the eye, the far sides of everything beside it); those
/// are not sent at all, which spares a software rasteriser the vertex shading and culling of each of their
/// triangles. Positions are those of the GPU's mirrored world, triangles in the order they are stored for upload
/// (reversed there, see <see cref="GpuMeshUpload"/>).
/// </summary>
internal sealed class FaceGroups
{
    /// <summary>The groups in the order they lie in the chunk's index buffer; each names its face direction.</summary>
    public static readonly Direction[] Order =
    [
        Direction.PlusY, Direction.PlusX, Direction.PlusZ, Direction.Other, Direction.MinusZ, Direction.MinusX, Direction.MinusY,
    ];

    public const int GroupCount = 7;

    /// <summary>Every group.</summary>
    public const int AllGroups = (1 << GroupCount) - 1;

    /// <summary>Faces within this sine of an axis direction join its group (about 3 degrees).</summary>
    public const float MaxSlant = 0.05f;

    /// <summary>
    /// A face is skipped only when the eye lies this far behind its plane (in metres), so rounding never drops a
    /// face that could show.
    /// </summary>
    public const float Margin = 0.001f;

    /// <summary>Groups of at most this many triangles that face away are still sent between two that are drawn.</summary>
    public const int MergeGapTriangles = 8;

    private readonly Group[] groups;

    private FaceGroups(Group[] groups) => this.groups = groups;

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

    /// <summary>First triangle and triangle count of group <paramref name="index"/> (in <see cref="Order"/>).</summary>
    public (int First, int Count) this[int index] => (groups[index].First, groups[index].Count);

    /// <summary>
    /// Orders <paramref name="triangles"/> (three indices each into <paramref name="positions"/>) into the groups,
    /// keeping the order of triangles within a group, and returns where each group lies. The two scratch lists
    /// are working space, reused from chunk to chunk.
    /// </summary>
    public static FaceGroups Sort(ReadOnlySpan<Vector3> positions, List<int> triangles, List<int> directions, List<int> sorted)
    {
        var built = new Group[GroupCount];
        for (var g = 0; g < GroupCount; g++)
        {
            built[g] = new Group { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
        }
        directions.Clear();
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (positions[triangles[t]], positions[triangles[t + 1]], positions[triangles[t + 2]]);
            var g = Array.IndexOf(Order, Classify(a, b, c, out var slant));
            ref var group = ref built[g];
            group.Count++;
            group.Slant = MathF.Max(group.Slant, slant);
            group.Min = Vector3.Min(group.Min, Vector3.Min(a, Vector3.Min(b, c)));
            group.Max = Vector3.Max(group.Max, Vector3.Max(a, Vector3.Max(b, c)));
            directions.Add(g);
        }
        for (var g = 1; g < GroupCount; g++)
        {
            built[g].First = built[g - 1].First + built[g - 1].Count;
        }
        sorted.Clear();
        for (var g = 0; g < GroupCount; g++)
        {
            for (var t = 0; t < directions.Count; t++)
            {
                if (directions[t] == g)
                {
                    sorted.Add(triangles[3 * t]);
                    sorted.Add(triangles[(3 * t) + 1]);
                    sorted.Add(triangles[(3 * t) + 2]);
                }
            }
        }
        triangles.Clear();
        triangles.AddRange(sorted);
        return new FaceGroups(built);
    }

    /// <summary>
    /// Numbers the vertices again in the order the triangles first use them, so each group's vertices lie together
    /// and a draw of some groups touches only a span of the vertex buffer (a software rasteriser shades each
    /// drawn span of vertices whole). <paramref name="order"/> gets the old number of each new vertex; vertices no
    /// triangle uses go last.
    /// </summary>
    public static void NumberVerticesInOrder(List<int> triangles, int vertexCount, List<int> order)
    {
        order.Clear();
        var renumbered = new int[vertexCount];
        Array.Fill(renumbered, -1);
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

    /// <summary>Puts <paramref name="values"/> (one per vertex, or none) in the order <see cref="NumberVerticesInOrder"/> gave.</summary>
    public static void Reorder<T>(List<T> values, List<int> order)
    {
        if (values.Count != order.Count)
        {
            return;
        }
        var source = values.ToArray();
        for (var i = 0; i < order.Count; i++)
        {
            values[i] = source[order[i]];
        }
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
    /// The groups (bit i for group i of <see cref="Order"/>) with a face that may turn its front to an eye at
    /// <paramref name="eye"/>; the others face away from it whole, wherever it looks. Empty groups are left out.
    /// </summary>
    public int FacingMask(Vector3 eye)
    {
        var mask = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            ref readonly var group = ref groups[g];
            if (group.Count > 0 && !FacesAway(Order[g], group, eye))
            {
                mask |= 1 << g;
            }
        }
        return mask;
    }

    /// <summary>
    /// The groups to send to an eye at <paramref name="eye"/>: those that may face it, and any small group that
    /// faces away between two of them, as culling a few triangles costs less than another draw call.
    /// </summary>
    public int DrawMask(Vector3 eye)
    {
        var facing = FacingMask(eye);
        var mask = facing;
        for (var g = 1; g < GroupCount - 1; g++)
        {
            var below = facing & ((1 << g) - 1);
            var above = facing >> (g + 1);
            if (groups[g].Count is > 0 and <= MergeGapTriangles && below != 0 && above != 0)
            {
                mask |= 1 << g;
            }
        }
        return mask;
    }

    /// <summary>
    /// The next run of triangles to send for <paramref name="mask"/>, from group <paramref name="group"/> on: the
    /// groups in the mask that lie next to each other in the index buffer go as one range.
    /// </summary>
    public bool NextRange(int mask, ref int group, out int first, out int count)
    {
        while (group < GroupCount && ((mask & (1 << group)) == 0 || groups[group].Count == 0))
        {
            group++;
        }
        if (group == GroupCount)
        {
            first = count = 0;
            return false;
        }
        first = groups[group].First;
        count = 0;
        while (group < GroupCount && ((mask & (1 << group)) != 0 || groups[group].Count == 0))
        {
            count += groups[group].Count;
            group++;
        }
        return true;
    }

    /// <summary>Triangles of the groups in <paramref name="mask"/>.</summary>
    public int Triangles(int mask)
    {
        var count = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            if ((mask & (1 << g)) != 0)
            {
                count += groups[g].Count;
            }
        }
        return count;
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
