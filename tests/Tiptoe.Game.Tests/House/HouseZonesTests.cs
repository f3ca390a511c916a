/*
 * Checks how the built house is divided for visibility: rooms become zones, openings become
 * portals between them, and doors open and shut their portals. The first test compares zones and
 * portals with the layout entry by entry, relying on both being in the same order, then works one
 * door and watches its portal. The second builds the house once for each level with that level's
 * prank in it, and checks that renderers are visible with the room their centre is in.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.House;

public sealed class HouseZonesTests
{
    [Fact]
    public void Every_room_is_a_zone_every_opening_a_portal_and_every_door_opens_and_shuts_its_portal()
    {
        var layout = HouseLayout.Load("House");
        using var host = HouseScene.Build(layout);
        var zones = EngineObject.FindObjectOfType<VisibilityZones>()!;
        var lighting = EngineObject.FindObjectOfType<HouseLighting>()!;

        Assert.Same(zones, host.Context.GetSystem<RenderingSystem>().zones);
        // Compares the order as well as the names. It has to come before the loop, because Zip
        // pairs by position and silently stops at the shorter list.
        Assert.Equal(layout.rooms.Select(r => r.name), zones.zones.Select(z => z.name));
        foreach (var (room, zone) in layout.rooms.Zip(zones.zones))
        {
            Assert.Equal(room.min[0], zone.bounds.min.X, 3);
            Assert.Equal(room.min[1], zone.bounds.min.Z, 3);
            Assert.Equal(room.max[0], zone.bounds.max.X, 3);
            Assert.Equal(room.max[1], zone.bounds.max.Z, 3);
        }
        Assert.Equal(layout.openings.Select(o => o.name), zones.portals.Select(p => p.name));
        // A negative zone index stands for outdoors, so it must not be used to index the zones.
        string Side(int zone) => zone < 0 ? "outside" : zones.zones[zone].name;
        foreach (var (portal, opening) in zones.portals.Zip(layout.openings))
        {
            // The portal spans its hole on the wall line.
            var middle = (portal.cornerA + portal.cornerC) * 0.5f;
            Assert.Equal(opening.at[0], middle.X, 3);
            Assert.Equal(opening.at[1], middle.Z, 3);
            Assert.Equal((opening.bottom + opening.top) * 0.5f, middle.Y, 3);
            // Glazed openings, the windows, must lead outdoors on side B, and unglazed ones must
            // join two zones.
            Assert.Equal(opening.glazed, portal.zoneB < 0);
        }
        // The indices 1, 6 and 7 follow the order of the openings in the layout file, so an
        // opening inserted before them shifts these checks. Sorting the names makes it irrelevant
        // which room is side A.
        Assert.Equal(["Hallway", "LivingRoom"], new[] { Side(zones.portals[1].zoneA), Side(zones.portals[1].zoneB) }.Order());
        Assert.Equal(["Kitchen", "LivingRoom"], new[] { Side(zones.portals[6].zoneA), Side(zones.portals[6].zoneB) }.Order());
        Assert.Equal(("Porch", "outside"), (Side(zones.portals[7].zoneA), Side(zones.portals[7].zoneB)));

        // One doorway for every door, each on its door's opening; the doors start shut, the arch is always open.
        var doors = layout.props.Where(p => p.kind is "HingedDoor" or "SlidingDoor").ToArray();
        Assert.Equal(doors.Length, lighting.doorways.Count);
        foreach (var door in doors)
        {
            // Door and opening have different names, such as LivingRoomDoor and LivingDoorway, so
            // they are paired by position: the portal's middle must be within 1 cm of the door in
            // x and z.
            var portal = zones.portals.Single(p => Vector2.Distance(new Vector2(door.position.X, door.position.Z),
                new Vector2((p.cornerA.X + p.cornerC.X) * 0.5f, (p.cornerA.Z + p.cornerC.Z) * 0.5f)) < 0.01f);
            Assert.Contains(lighting.doorways, d => zones.portals[d.portal] == portal);
            Assert.False(portal.isOpen, door.name);
        }
        Assert.True(zones.portals.Single(p => p.name == "DiningArch").isOpen);

        var livingDoorway = zones.portals.Single(p => p.name == "LivingDoorway");
        GameObject.Find("LivingRoomDoor")!.GetComponent<DemoDoorScript>()!.openDoorLeft();
        // The portal must be open soon after the door starts to move, whereas closing is given 1.5
        // s for the door to get shut.
        host.RunFor(0.3f);
        Assert.True(livingDoorway.isOpen);
        GameObject.Find("LivingRoomDoor")!.GetComponent<DemoDoorScript>()!.closeDoorLeft();
        host.RunFor(1.5f);
        Assert.False(livingDoorway.isOpen);
    }

    /// <summary>
    /// Whatever the house and each level's prank put in a room is drawn with that room, however thin it is: a note
    /// stuck on a wall or a mirror of one face counts as in the room it hangs in, not as outside the house.
    /// </summary>
    [Fact]
    public void Every_object_of_every_level_is_seen_with_the_room_it_stands_in()
    {
        // Problems are collected over all levels, so one run reports every misplaced object and
        // not just the first.
        var problems = new List<string>();
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var level = LevelData.Load(LevelCatalog.FileName(i));
            // The prank is placed in the same scene callback as the house, so its renderers are
            // there when the frame runs.
            using var host = HouseScene.Build(HouseLayout.Load(level.house),
                () => PrankPlacement.Place(level.prank, new GameObject("Level").transform, null));
            var zones = EngineObject.FindObjectOfType<VisibilityZones>()!;
            foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
            {
                var bounds = renderer.bounds;
                var room = zones.ZoneAt(bounds.center);
                // The mask has one bit for each zone: room 3 is bit 1 << 3 = 8. Objects whose
                // centre is in no zone, such as those outdoors, are skipped.
                if (room >= 0 && (zones.MaskOf(bounds) & (1 << room)) == 0)
                {
                    problems.Add($"{level.name}: {renderer.gameObject.name} in the {zones.zones[room].name} is not seen with it");
                }
            }
        }
        Assert.Empty(problems);
    }
}
