using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.House;

/// <summary>
/// The patches of sunlight (or moonlight) that the windows of a room throw on its floor: each window's opening
/// followed along the light's direction down to the floor, cut to the room's floor. Windows the light does not
/// come in through throw nothing. All of a room's patches make one mesh.
/// </summary>
internal sealed class WindowLight(Vector3 lightDirection)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public bool IsEmpty => triangles.Count == 0;

    /// <summary>
    /// Adds the patch of a window whose opening spans <paramref name="left"/> to <paramref name="right"/> (the
    /// bottom corners, on the wall's inner face, in room space) up to <paramref name="top"/>, on a wall facing
    /// into the room along <paramref name="inwards"/>. The floor kept is the box <paramref name="floorMin"/> to
    /// <paramref name="floorMax"/> (x, z).
    /// </summary>
    public void AddWindow(Vector3 left, Vector3 right, float top, Vector3 inwards, Vector2 floorMin, Vector2 floorMax)
    {
        if (Vector3.Dot(lightDirection, inwards) <= 0.01f || lightDirection.Y >= -0.05f)
        {
            return;
        }
        var height = top - left.Y;
        Span<(Vector3 Point, Vector2 Uv)> corners =
        [
            (Land(left + (Vector3.UnitY * height)), new Vector2(0f, 0f)),
            (Land(right + (Vector3.UnitY * height)), new Vector2(1f, 0f)),
            (Land(right), new Vector2(1f, 1f)),
            (Land(left), new Vector2(0f, 1f)),
        ];
        var polygon = new List<(Vector3 Point, Vector2 Uv)>(corners.ToArray());
        polygon = Clip(polygon, p => p.X - floorMin.X);
        polygon = Clip(polygon, p => floorMax.X - p.X);
        polygon = Clip(polygon, p => p.Z - floorMin.Y);
        polygon = Clip(polygon, p => floorMax.Y - p.Z);
        if (polygon.Count < 3)
        {
            return;
        }
        var first = positions.Count;
        foreach (var (point, uv) in polygon)
        {
            positions.Add(point);
            uvs.Add(uv);
        }
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            // Wound to face up, whichever way round the corners came.
            var a = polygon[0].Point;
            var up = Vector3.Cross(polygon[i].Point - a, polygon[i + 1].Point - a).Y > 0f;
            triangles.AddRange(up ? [first, first + i, first + i + 1] : [first, first + i + 1, first + i]);
        }
    }

    public Mesh ToMesh(string name)
    {
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh { name = name, vertices = [.. positions], normals = normals, uv = [.. uvs], triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Where light through a point of the opening meets the floor (just above it, with the contact shadows).</summary>
    private Vector3 Land(Vector3 point)
    {
        var drop = (point.Y - (ContactShadows.FloorLift + 0.002f)) / -lightDirection.Y;
        var landed = point + (lightDirection * drop);
        return landed with { Y = ContactShadows.FloorLift + 0.002f };
    }

    /// <summary>Keeps the part of the polygon where <paramref name="inside"/> is not negative, carrying the texture coordinates along.</summary>
    private static List<(Vector3 Point, Vector2 Uv)> Clip(List<(Vector3 Point, Vector2 Uv)> polygon, Func<Vector3, float> inside)
    {
        var kept = new List<(Vector3 Point, Vector2 Uv)>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            var next = polygon[(i + 1) % polygon.Count];
            var a = inside(current.Point);
            var b = inside(next.Point);
            if (a >= 0f)
            {
                kept.Add(current);
            }
            if ((a >= 0f) != (b >= 0f))
            {
                var t = a / (a - b);
                kept.Add((Vector3.Lerp(current.Point, next.Point, t), Vector2.Lerp(current.Uv, next.Uv, t)));
            }
        }
        return kept;
    }
}
