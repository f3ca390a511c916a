using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Projects world-space shapes into the view of a perspective camera, as the screen rectangle they cover. Parts
/// behind the eye are cut away first, so a shape the eye stands beside still covers what it truly covers.
/// </summary>
public readonly struct ViewProjector
{
    /// <summary>Depth in front of the eye where shapes are cut; a way into the next room crossed this close still counts.</summary>
    private const float CutDepth = 1e-4f;

    private static readonly (int A, int B)[] BoxEdges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private readonly Vector3 eye;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;
    private readonly float tanH;
    private readonly float tanV;

    public ViewProjector(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect)
    {
        this.eye = eye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        tanV = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        tanH = tanV * MathF.Max(aspect, 1e-3f);
    }

    public Vector3 Eye => eye;

    /// <summary>The part of the view a box covers; empty when it lies wholly outside the view.</summary>
    public ScreenRect RectOf(in Bounds box)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var min = box.min;
        var max = box.max;
        for (var i = 0; i < 8; i++)
        {
            corners[i] = ToView(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
        var rect = ScreenRect.Empty;
        for (var i = 0; i < 8; i++)
        {
            rect = Include(rect, corners[i]);
        }
        foreach (var (a, b) in BoxEdges)
        {
            rect = IncludeCrossing(rect, corners[a], corners[b]);
        }
        return rect.Intersect(ScreenRect.Full);
    }

    /// <summary>The part of the view a flat quad covers (corners in order round it); empty when it lies wholly outside the view.</summary>
    public ScreenRect RectOf(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var (va, vb, vc, vd) = (ToView(a), ToView(b), ToView(c), ToView(d));
        var rect = Include(Include(Include(Include(ScreenRect.Empty, va), vb), vc), vd);
        rect = IncludeCrossing(rect, va, vb);
        rect = IncludeCrossing(rect, vb, vc);
        rect = IncludeCrossing(rect, vc, vd);
        return IncludeCrossing(rect, vd, va).Intersect(ScreenRect.Full);
    }

    /// <summary>A point in view space: x right, y up, z the depth in front of the eye.</summary>
    private Vector3 ToView(Vector3 point)
    {
        var d = point - eye;
        return new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
    }

    private ScreenRect Include(in ScreenRect rect, Vector3 view) =>
        view.Z >= CutDepth ? rect.Including(view.X / (view.Z * tanH), view.Y / (view.Z * tanV)) : rect;

    /// <summary>Where an edge crosses the cutting depth, when one end lies in front and the other behind.</summary>
    private ScreenRect IncludeCrossing(in ScreenRect rect, Vector3 a, Vector3 b)
    {
        if ((a.Z >= CutDepth) == (b.Z >= CutDepth))
        {
            return rect;
        }
        var t = (CutDepth - a.Z) / (b.Z - a.Z);
        var crossing = Vector3.Lerp(a, b, t);
        return Include(rect, crossing with { Z = CutDepth });
    }
}
