using System.Numerics;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// What one camera sees of a set of zones: the zone it stands in fills the view, and each open portal seen
/// from a visible zone shows the zone beyond it within the portal's screen rectangle, narrowed by the
/// rectangle the portal itself was seen through. Objects are then tested against the rectangles of the zones
/// they belong to. Worked out again for every camera and reused, so it allocates nothing once grown.
/// </summary>
public sealed class ZoneVisibility
{
    /// <summary>Portals seen through portals seen through portals… stop here (a handful of rooms never reach it).</summary>
    private const int MaxDepth = 16;

    /// <summary>An eye this close to an open portal's plane, within it, stands in both zones.</summary>
    private const float DoorwayDepth = 0.05f;

    private readonly ScreenRect[] rects = new ScreenRect[VisibilityZones.MaxZones + 1];
    private VisibilityZones? map;
    private ViewProjector view;
    private VisibilityZones? warnedAbout;

    /// <summary>False when every object is to be drawn: no zones, or the camera stands in none.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True when anything outside every zone may be seen (the sky, the garden): always when not active.</summary>
    public bool SeesOutside => !IsActive || !rects[VisibilityZones.MaxZones].IsEmpty;

    /// <summary>The screen rectangle through which a zone is seen (empty when it is not); the outside after the last zone.</summary>
    public ScreenRect RectOfZone(int zone) => zone >= 0 && zone < rects.Length ? rects[zone] : ScreenRect.Empty;

    public void Compute(VisibilityZones? zones, in ViewProjector projector)
    {
        map = zones;
        view = projector;
        IsActive = false;
        Array.Fill(rects, ScreenRect.Empty);
        if (zones is null || zones.zones.Count == 0)
        {
            return;
        }
        if (zones.zones.Count > VisibilityZones.MaxZones)
        {
            if (!ReferenceEquals(zones, warnedAbout))
            {
                warnedAbout = zones;
                Log.Error($"VisibilityZones:: '{zones.gameObject.name}' has {zones.zones.Count} zones, more than {VisibilityZones.MaxZones}; everything is drawn");
            }
            return;
        }
        var eye = projector.Eye;
        for (var i = 0; i < zones.zones.Count; i++)
        {
            if (zones.zones[i].bounds.Contains(eye))
            {
                rects[i] = ScreenRect.Full;
                IsActive = true;
            }
        }
        if (!IsActive)
        {
            return;
        }
        var portals = zones.portals;
        for (var i = 0; i < portals.Count; i++)
        {
            var portal = portals[i];
            if (portal.isOpen && IsValid(portal) && StandsIn(portal, eye))
            {
                rects[portal.zoneA] = ScreenRect.Full;
                rects[Side(portal.zoneB)] = ScreenRect.Full;
            }
        }
        for (var zone = 0; zone < rects.Length; zone++)
        {
            if (!rects[zone].IsEmpty)
            {
                Spread(zone, rects[zone], 0);
            }
        }
    }

    /// <summary>True when an object of this zone mask (see <see cref="VisibilityZones.MaskOf"/>) within these bounds may be seen.</summary>
    public bool MayShow(int zoneMask, in Bounds bounds)
    {
        if (!IsActive)
        {
            return true;
        }
        var covered = ScreenRect.Empty;
        var projected = false;
        var zoneCount = map!.zones.Count;
        for (var zone = 0; zone <= zoneCount; zone++)
        {
            var bit = zone == zoneCount ? VisibilityZones.OutsideBit : 1 << zone;
            var through = zone == zoneCount ? rects[VisibilityZones.MaxZones] : rects[zone];
            if ((zoneMask & bit) == 0 || through.IsEmpty)
            {
                continue;
            }
            if (!projected)
            {
                covered = view.RectOf(bounds);
                projected = true;
            }
            if (through.Overlaps(covered))
            {
                return true;
            }
        }
        return false;
    }

    private void Spread(int zone, ScreenRect through, int depth)
    {
        if (depth >= MaxDepth)
        {
            return;
        }
        var portals = map!.portals;
        for (var i = 0; i < portals.Count; i++)
        {
            var portal = portals[i];
            if (!portal.isOpen || !IsValid(portal))
            {
                continue;
            }
            var a = portal.zoneA;
            var b = Side(portal.zoneB);
            if (zone != a && zone != b)
            {
                continue;
            }
            var other = zone == a ? b : a;
            var seen = view.RectOf(portal.cornerA, portal.cornerB, portal.cornerC, portal.cornerD).Intersect(through);
            if (seen.IsEmpty || rects[other].Contains(seen))
            {
                continue;
            }
            rects[other] = rects[other].Union(seen);
            Spread(other, seen, depth + 1);
        }
    }

    /// <summary>The slot of a portal's second side: its zone, or the outside's after the last zone.</summary>
    private static int Side(int zoneB) => zoneB < 0 ? VisibilityZones.MaxZones : zoneB;

    private bool IsValid(VisibilityPortal portal)
    {
        var count = map!.zones.Count;
        return portal.zoneA >= 0 && portal.zoneA < count && portal.zoneB < count && portal.zoneB != portal.zoneA;
    }

    /// <summary>True when the eye stands in the portal's opening, so a view along its plane would miss the zone beyond.</summary>
    private static bool StandsIn(VisibilityPortal portal, Vector3 eye)
    {
        var normal = Vector3.Cross(portal.cornerB - portal.cornerA, portal.cornerD - portal.cornerA);
        if (normal.LengthSquared() < 1e-12f)
        {
            return false;
        }
        normal = Vector3.Normalize(normal);
        if (MathF.Abs(Vector3.Dot(eye - portal.cornerA, normal)) > DoorwayDepth)
        {
            return false;
        }
        var min = Vector3.Min(Vector3.Min(portal.cornerA, portal.cornerB), Vector3.Min(portal.cornerC, portal.cornerD)) - new Vector3(DoorwayDepth);
        var max = Vector3.Max(Vector3.Max(portal.cornerA, portal.cornerB), Vector3.Max(portal.cornerC, portal.cornerD)) + new Vector3(DoorwayDepth);
        return Bounds.FromMinMax(min, max).Contains(eye);
    }
}
