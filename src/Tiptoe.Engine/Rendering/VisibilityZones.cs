using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The rooms of a building as zones (boxes in world space) and the openings between them as portals, so the
/// renderer draws for each camera only the zones it can see: its own, and those seen through open portals.
/// Content fills it and keeps each portal's open state in step with its door. A portal with no second zone
/// (<see cref="VisibilityPortal.zoneB"/> −1) leads outside: to whatever lies in no zone. A scene without
/// zones, or a camera that stands in none, draws everything.
/// </summary>
public sealed class VisibilityZones : Behaviour
{
    /// <summary>At most this many zones; the renderer keeps one bit per zone and one for outside.</summary>
    public const int MaxZones = 31;

    /// <summary>Bit of the outside in a zone mask.</summary>
    public const int OutsideBit = 1 << MaxZones;

    /// <summary>How far an object must reach into a zone, across the plan, to be seen with it (walls and floors end where the next room begins).</summary>
    private const float ReachTolerance = 0.005f;

    /// <summary>How far an object may stick out of a zone and still count as inside the building.</summary>
    private const float InsideTolerance = 0.05f;

    public List<VisibilityZone> zones = [];
    public List<VisibilityPortal> portals = [];

    /// <summary>The first zone holding the point, or −1.</summary>
    public int ZoneAt(Vector3 point)
    {
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].bounds.Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The zones a box is seen with, one bit each: those it reaches into, and <see cref="OutsideBit"/> when it
    /// sticks out of every zone (the garden, or something across a doorway). A door in its doorway reaches into
    /// both rooms, so it is drawn from either side.
    /// </summary>
    public int MaskOf(in Bounds box)
    {
        var mask = 0;
        var inside = false;
        var min = box.min;
        var max = box.max;
        var count = Math.Min(zones.Count, MaxZones);
        for (var i = 0; i < count; i++)
        {
            var zone = zones[i].bounds;
            var zMin = zone.min;
            var zMax = zone.max;
            if (Reaches(min.X, max.X, zMin.X, zMax.X) && Reaches(min.Z, max.Z, zMin.Z, zMax.Z) &&
                MathF.Min(max.Y, zMax.Y) >= MathF.Max(min.Y, zMin.Y))
            {
                mask |= 1 << i;
                inside |= Within(min, max, zMin - new Vector3(InsideTolerance), zMax + new Vector3(InsideTolerance));
            }
        }
        return inside ? mask : mask | OutsideBit;
    }

    /// <summary>
    /// True when a box's span along one axis of the plan reaches into a zone's: by more than the tolerance, or, for
    /// something thinner than that (a note on a wall, a mirror that is one face), by lying within the zone's span.
    /// </summary>
    private static bool Reaches(float min, float max, float zoneMin, float zoneMax) =>
        MathF.Min(max, zoneMax) - MathF.Max(min, zoneMin) > ReachTolerance || (min >= zoneMin && max <= zoneMax);

    private static bool Within(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        min.X >= outerMin.X && min.Y >= outerMin.Y && min.Z >= outerMin.Z && max.X <= outerMax.X && max.Y <= outerMax.Y && max.Z <= outerMax.Z;

    protected override void OnEnable() => EngineContext.Current.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<RenderingSystem>().Unregister(this);
}

/// <summary>One zone: a name for logs and tools, and the box it fills in world space.</summary>
[Serializable]
public sealed class VisibilityZone
{
    public string name = string.Empty;
    public Bounds bounds;
}

/// <summary>
/// A flat opening between two zones (or a zone and the outside), given by its four corners in order round it,
/// and whether it can be seen through now (an open door, an arch, a window).
/// </summary>
[Serializable]
public sealed class VisibilityPortal
{
    public string name = string.Empty;
    public int zoneA;

    /// <summary>The zone on the other side, or −1 for the outside.</summary>
    public int zoneB = -1;

    public Vector3 cornerA;
    public Vector3 cornerB;
    public Vector3 cornerC;
    public Vector3 cornerD;
    public bool isOpen = true;
}
