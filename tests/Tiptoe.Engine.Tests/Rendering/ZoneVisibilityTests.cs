/*
 * Checks which rooms and objects a camera may draw, in a small house built anew for each test.
 * House lays out zones and portals, Seen runs ZoneVisibility.Compute for an eye and a yaw, and the
 * tests query the result: RectOfZone for the part of the screen a zone is seen through, MayShow
 * for a box and its mask from MaskOf. A door has to be shut before Compute runs, since the result
 * comes from that call.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Rendering;

/// <summary>
/// Three rooms in a row northwards (South, Middle, North, each 4 m square and 3 m high) and East beside South:
/// a narrow doorway from South to Middle, a doorway as wide as the wall from Middle to North, a doorway from South
/// to East, and a window in South's south wall. Zones reach 0.1 m below the floor, to hold the floor slabs. The eye
/// stands in South, 1.5 m up.
/// </summary>
public sealed class ZoneVisibilityTests
{
    /// <summary>
    /// Positions in the zones list that House fills. Portals name their rooms by them, and bit 1
    /// &lt;&lt; n of a mask stands for zone n, so these constants and the order of the Add calls
    /// must change together.
    /// </summary>
    private const int South = 0;
    private const int Middle = 1;
    private const int North = 2;
    private const int East = 3;
    private static readonly Vector3 Eye = new(2f, 1.5f, 1f);

    private static VisibilityZones House()
    {
        var zones = new GameObject("House").AddComponent<VisibilityZones>();
        zones.zones.Add(Zone("South", 0f, 0f));
        zones.zones.Add(Zone("Middle", 0f, 4f));
        zones.zones.Add(Zone("North", 0f, 8f));
        zones.zones.Add(Zone("East", 4f, 0f));
        zones.portals.Add(AcrossZ("SouthToMiddle", South, Middle, 4f, 1.5f, 2.5f));
        zones.portals.Add(AcrossZ("MiddleToNorth", Middle, North, 8f, 0f, 4f));
        zones.portals.Add(new VisibilityPortal
        {
            name = "SouthToEast", zoneA = South, zoneB = East,
            cornerA = new(4f, 0f, 1.5f), cornerB = new(4f, 0f, 2.5f), cornerC = new(4f, 2f, 2.5f), cornerD = new(4f, 2f, 1.5f),
        });
        // Zone -1 puts the outdoors on the far side, so a view through this portal sets
        // SeesOutside.
        zones.portals.Add(AcrossZ("Window", South, -1, 0f, 1.5f, 2.5f));
        return zones;
    }

    private static VisibilityZone Zone(string name, float x, float z) =>
        new() { name = name, bounds = Bounds.FromMinMax(new Vector3(x, -0.1f, z), new Vector3(x + 4f, 3f, z + 4f)) };

    private static VisibilityPortal AcrossZ(string name, int a, int b, float z, float fromX, float toX) => new()
    {
        name = name, zoneA = a, zoneB = b,
        cornerA = new(fromX, 0f, z), cornerB = new(toX, 0f, z), cornerC = new(toX, 2f, z), cornerD = new(fromX, 2f, z),
    };

    private static Bounds Box(float x, float y, float z, float size = 0.2f) => new(new Vector3(x, y, z), new Vector3(size));

    private static ZoneVisibility Seen(VisibilityZones zones, Vector3 eye, float yaw)
    {
        var visibility = new ZoneVisibility();
        visibility.Compute(zones, new ViewProjector(eye, Quat.Euler(0f, yaw, 0f), 60f, 16f / 9f));
        return visibility;
    }

    /// <summary>
    /// The expected answers follow from similar triangles at the eye. The first doorway spans x 1.5
    /// to 2.5 at 3 m, so at z = 9, 8 m away, it opens only x 0.67 to 3.33: the box at x = 0.2 is
    /// hidden, though the wide doorway alone would show it.
    /// </summary>
    public static TheoryData<string, float, string?, float, float, float, bool> Cases => new()
    {
        // What, the eye's yaw, a portal shut first, and a box that is or is not seen.
        { "its own room, anywhere in view", 0f, null, 0.5f, 1f, 3f, true },
        { "the next room straight through the open doorway", 0f, null, 2f, 1f, 6f, true },
        { "the next room behind the wall beside the doorway", 0f, null, 0.3f, 2.8f, 5f, false },
        { "the next room through a shut door", 0f, "SouthToMiddle", 2f, 1f, 6f, false },
        { "the next room with the doorway behind the eye", 180f, null, 2f, 1f, 6f, false },
        { "the room beyond, within both doorways", 0f, null, 2f, 1f, 10f, true },
        { "the room beyond, within its own wide doorway but not the first one", 0f, null, 0.2f, 1f, 9f, false },
        { "the room beside through its doorway", 90f, null, 6f, 1f, 2f, true },
        { "outside through the window", 180f, null, 2f, 1f, -5f, true },
        { "outside off to the side of the window", 180f, null, -6f, 1f, -1f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_sees_its_room_and_the_rooms_seen_through_open_portals(string what, float yaw, string? shut, float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        var zones = House();
        if (shut is not null)
        {
            zones.portals.Find(p => p.name == shut)!.isOpen = false;
        }
        var box = Box(x, y, z);

        var visibility = Seen(zones, Eye, yaw);

        Assert.True(visibility.IsActive);
        Assert.True(seen == visibility.MayShow(zones.MaskOf(box), box), what);
        // The window is the one way outdoors and lies behind an eye looking north or east, so yaw
        // 180 alone sees outside, even where the box itself is hidden.
        Assert.Equal(yaw == 180f, visibility.SeesOutside);
    }

    [Fact]
    public void The_view_through_two_doorways_is_narrowed_to_the_first()
    {
        using var host = new HeadlessHost();
        var zones = House();

        var projector = new ViewProjector(Eye, Quaternion.Identity, 60f, 16f / 9f);
        var visibility = new ZoneVisibility();
        visibility.Compute(zones, projector);

        var middle = visibility.RectOfZone(Middle);
        var north = visibility.RectOfZone(North);
        var wide = zones.portals[1];
        var wholeWideDoorway = projector.RectOf(wide.cornerA, wide.cornerB, wide.cornerC, wide.cornerD);
        Assert.False(north.IsEmpty);
        Assert.True(middle.Contains(north));
        // The first doorway reaches 0.5 m to each side at 3 m, a slope of 0.17; the wide one
        // reaches 2 m at 7 m, a slope of 0.29. The margin makes sure that North's rectangle is
        // clearly narrower on both sides, not just by rounding.
        Assert.True(north.MinX > wholeWideDoorway.MinX + 0.1f && north.MaxX < wholeWideDoorway.MaxX - 0.1f);
        Assert.True(visibility.RectOfZone(East).IsEmpty);
    }

    [Fact]
    public void A_camera_outside_every_zone_or_with_no_zones_draws_everything()
    {
        using var host = new HeadlessHost();
        var zones = House();
        var anywhere = Box(2f, 1f, 10f);

        var outside = Seen(zones, new Vector3(2f, 1.5f, -10f), 0f);
        var none = Seen(null!, Eye, 0f);

        Assert.False(outside.IsActive);
        Assert.True(outside.SeesOutside);
        Assert.True(outside.MayShow(zones.MaskOf(anywhere), anywhere));
        Assert.False(none.IsActive);
        // Mask 0 names no zone, so the box can pass only because an inactive result does not
        // filter by zone.
        Assert.True(none.MayShow(0, anywhere));
    }

    [Fact]
    public void An_eye_in_a_doorway_sees_both_rooms_even_looking_along_the_wall()
    {
        using var host = new HeadlessHost();
        var zones = House();
        var beyond = Box(3.5f, 1f, 4.5f);

        // The eye stands in the doorway's own plane and sees it edge-on, with no width. Narrowing
        // the view to its projection would hide Middle, so the zone has to get the full screen.
        var visibility = Seen(zones, new Vector3(2f, 1.5f, 4f), 90f);

        Assert.Equal(ScreenRect.Full, visibility.RectOfZone(Middle));
        Assert.True(visibility.MayShow(zones.MaskOf(beyond), beyond));
    }

    /// <summary>
    /// Touching a zone's face is not enough to belong to it: the floor spans z 0 to 4 and y -0.1 to
    /// 0, yet gets neither Middle nor the outside bit. The shut door spans z 3.975 to 4.025 and so
    /// reaches into both rooms. A box of zero thickness still needs a zone, and on z = 4 it gets
    /// both neighbours.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, int> Masks => new()
    {
        { "inside one room", 2f, 1f, 2f, 1f, 1f, 1f, 1 << South },
        { "a floor ending where the next room begins", 2f, -0.05f, 2f, 4f, 0.1f, 4f, 1 << South },
        { "a note thinner than the reach, stuck 2 cm off a wall", 0.121f, 1.5f, 2f, 0.002f, 0.08f, 0.08f, 1 << South },
        { "a mirror of one face, flat against a wall", 2f, 1.5f, 3.89f, 0.5f, 0.65f, 0f, 1 << South },
        { "a face on the line where two rooms meet", 2f, 1f, 4f, 1f, 1f, 0f, (1 << South) | (1 << Middle) },
        { "a shut door in its doorway", 2f, 1f, 4f, 1f, 2f, 0.05f, (1 << South) | (1 << Middle) },
        { "a lawn all round", 4f, -0.02f, 4f, 60f, 0.01f, 60f, (1 << South) | (1 << Middle) | (1 << North) | (1 << East) | VisibilityZones.OutsideBit },
        { "the garden beyond the walls", 2f, 0f, -5f, 2f, 0.1f, 2f, VisibilityZones.OutsideBit },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Objects_belong_to_the_zones_they_reach_into_and_to_the_outside_when_they_stick_out(
        string what, float x, float y, float z, float sizeX, float sizeY, float sizeZ, int mask)
    {
        using var host = new HeadlessHost();
        var zones = House();

        Assert.True(mask == zones.MaskOf(new Bounds(new Vector3(x, y, z), new Vector3(sizeX, sizeY, sizeZ))), what);
    }
}
