using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.AI;

/// <summary>
/// How sound gets from one place of the house to another: through the rooms (the house's zones) and the openings
/// between them (its portals). A closed door on the way muffles it, and so does going out and in again through the
/// outside walls and windows; the fewest such muffling openings on any way between two rooms count.
/// </summary>
public static class SoundPaths
{
    /// <summary>Share of a sound's reach left after each closed door.</summary>
    public const float DoorDamping = 0.35f;

    /// <summary>The zones of the running game's house, or null where there are none.</summary>
    public static VisibilityZones? HouseZones => EngineContext.CurrentOrNull?.GetSystem<RenderingSystem>().zones;

    /// <summary>How many closed doors (or outside openings) a sound passes at the least between the two points; 0 without zones.</summary>
    public static int MufflingOpeningsBetween(VisibilityZones? zones, Vector3 from, Vector3 to)
    {
        if (zones is null)
        {
            return 0;
        }
        var count = Math.Min(zones.zones.Count, VisibilityZones.MaxZones);
        var outside = count;
        var start = zones.ZoneAt(from);
        var end = zones.ZoneAt(to);
        start = start < 0 || start >= count ? outside : start;
        end = end < 0 || end >= count ? outside : end;
        if (start == end)
        {
            return 0;
        }
        Span<int> best = stackalloc int[VisibilityZones.MaxZones + 1];
        best.Fill(int.MaxValue);
        best[start] = 0;
        var portals = zones.portals;
        // Relax every opening until nothing improves: a handful of rooms settle in a few rounds.
        for (var changed = true; changed;)
        {
            changed = false;
            for (var i = 0; i < portals.Count; i++)
            {
                var portal = portals[i];
                var a = portal.zoneA >= 0 && portal.zoneA < count ? portal.zoneA : outside;
                var b = portal.zoneB >= 0 && portal.zoneB < count ? portal.zoneB : outside;
                var cost = portal.isOpen && a != outside && b != outside ? 0 : 1;
                changed |= Relax(best, a, b, cost) | Relax(best, b, a, cost);
            }
        }
        return best[end] == int.MaxValue ? int.MaxValue : best[end];
    }

    /// <summary>The share of a sound left after the muffling openings between the two points: 1, 0.35, 0.12 ...</summary>
    public static float Damping(VisibilityZones? zones, Vector3 from, Vector3 to)
    {
        var openings = MufflingOpeningsBetween(zones, from, to);
        return openings == int.MaxValue ? 0f : MathF.Pow(DoorDamping, openings);
    }

    private static bool Relax(Span<int> best, int from, int to, int cost)
    {
        if (best[from] == int.MaxValue || best[from] + cost >= best[to])
        {
            return false;
        }
        best[to] = best[from] + cost;
        return true;
    }
}
