/*
 * Runs the study's card door, idol trap and crate marker on stepped frames and checks their state
 * at chosen moments. Each test builds just its own props in a PropFixture, moves the player or the
 * box by writing positions, calls the script's entry method where there is one, and lets time pass
 * with Wait, Step or RunUntil. Delays are pinned by checking shortly before and shortly after they
 * should end. The waits add up within a test, so changing one shifts every later check.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Props;

/// <summary>The key-card door of the study and the trap inside it.</summary>
public sealed class StudyTests
{
    private static readonly Vector3 DoorPlace = new(1.2f, 0f, 2f);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it; since a deconstructed tuple cannot
    /// be declared with using, each test binds the fixture a second time for that.
    /// </summary>
    private static (PropFixture Fixture, DemoSlidingDoorScript Door, DemoDoorCardScannerScript Reader) StudyDoor()
    {
        var fixture = new PropFixture(t => Doors.Sliding(t, DoorPlace));
        var door = fixture.Find<DemoSlidingDoorScript>("SlidingDoor");
        return (fixture, door, door.GetComponentInChildren<DemoDoorCardScannerScript>()!);
    }

    [Fact]
    public void Without_a_key_card_the_reader_blinks_for_three_seconds_says_so_and_the_door_stays_shut_with_the_player_before_it()
    {
        var (fixture, door, reader) = StudyDoor();
        using var _ = fixture;
        var lamp = reader.statusLight!.GetComponent<MeshRenderer>()!;
        Assert.Same(reader.lockedMaterial, lamp.material);
        Assert.Equal(Color.red, reader.lightSource!.color);
        // This is nearer than the 1.5 units at which the unlocked door opens in the next test, so
        // here it is the lock that keeps the door shut and not the player's distance.
        fixture.Player.transform.position = DoorPlace + new Vector3(-1f, 0f, 0f);

        reader.activate();
        Assert.Equal(DemoDoorCardScannerScript.NeedCardLabel, reader.interactionString);
        Assert.Same(reader.doorUnlockFailure, reader.GetComponent<Engine.Audio.AudioSource>()!.clip);
        var seen = new HashSet<Material>();
        // The lamp is sampled after every frame because a blink alternates between materials; a
        // single look at the end could miss one of them.
        for (var t = 0f; t < 2.9f; t += PropFixture.Frame)
        {
            fixture.Host.Step(PropFixture.Frame);
            seen.Add(lamp.material!);
        }
        Assert.Contains(reader.errorMaterial!, seen);
        Assert.Contains(reader.lockedMaterial!, seen);
        // This brings the total to about 3.1 s after the use, just past the three seconds of
        // blinking, so the lamp must have settled on the locked material.
        fixture.Wait(0.2f);
        Assert.Same(reader.lockedMaterial, lamp.material);
        Assert.True(reader.lightSource.enabled);
        Assert.Equal(Color.red, reader.lightSource.color);

        fixture.Wait(3f);
        Assert.True(door.isDoorLocked());
        Assert.Equal(DemoSlidingDoorScript.eDoorState.CLOSED, door.currentDoorState);
        Assert.True(door.walkBlocker!.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void With_the_card_the_door_unlocks_a_second_later_opens_for_the_player_and_closes_three_seconds_after_the_player_left()
    {
        var (fixture, door, reader) = StudyDoor();
        using var _ = fixture;
        fixture.Inventory.giveInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD, 1);

        reader.activate();
        Assert.Same(reader.unlockedMaterial, reader.statusLight!.GetComponent<MeshRenderer>()!.material);
        Assert.Equal(Color.green, reader.lightSource!.color);
        Assert.Equal("", reader.interactionString);
        // The lock is checked at about 0.9 s and again at about 1.1 s, which brackets the
        // one-second delay.
        fixture.Wait(0.9f);
        Assert.True(door.isDoorLocked());
        fixture.Wait(0.2f);
        Assert.False(door.isDoorLocked());
        // Using the reader does not spend the card; the count is still one.
        Assert.Equal(1, fixture.Inventory.hasInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD));

        // A second use after unlocking does nothing.
        reader.interactionString = "unchanged";
        reader.activate();
        Assert.Equal("unchanged", reader.interactionString);

        var panelA = door.doorA!.transform;
        // Taken while the player is still far off, so it is the closed position that both the
        // opening and the closing are measured against.
        var closedA = panelA.position;
        fixture.Player.transform.position = DoorPlace + new Vector3(-1.5f, 0f, 0f);
        fixture.Wait(2f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.OPEN, door.currentDoorState);
        // The panel slides 1.2 units towards negative Z, and the comparison has no tolerance, so
        // it must end exactly on its target.
        Assert.Equal(closedA - new Vector3(0f, 0f, 1.2f), panelA.position);
        Assert.False(door.walkBlocker!.GetComponent<BoxCollider>()!.enabled);

        // It stays open while the player stands in the zone, and closes three seconds after leaving it.
        fixture.Wait(5f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.OPEN, door.currentDoorState);
        // At 1.5 units from the door the player held it open; 2.5 units counts as having left.
        fixture.Player.transform.position = DoorPlace + new Vector3(-2.5f, 0f, 0f);
        fixture.Wait(2.9f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.OPEN, door.currentDoorState);
        fixture.Wait(0.2f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.CLOSING, door.currentDoorState);
        // The blocker is back as soon as closing starts, before the panels have met.
        Assert.True(door.walkBlocker.GetComponent<BoxCollider>()!.enabled);
        fixture.Wait(2f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.CLOSED, door.currentDoorState);
        Assert.Equal(closedA, panelA.position);
    }

    [Fact]
    public void Lifting_the_idol_springs_the_trap_in_order_and_putting_it_back_does_not_undo_it()
    {
        using var fixture = new PropFixture(t =>
        {
            TrapSet.Idol(t, new Vector3(4f, 0f, 0.5f));
            TrapSet.Bars(t, DoorPlace, 1.6f);
        });
        var idol = fixture.Find<DemoIdolPickupScript>("Idol");
        var plate = idol.trapTriggerPlate!.transform;
        var sign = idol.trapSign!.transform;
        var bars = idol.trapBars!.transform;
        var light = idol.trapLight!.GetComponent<Light>()!;
        var signStart = sign.position;
        var plateStart = plate.position;
        Assert.Equal(DoorPlace - new Vector3(0f, 3f, 0f), bars.position);

        // The argument is false for lifting the idol and true for putting it back.
        idol.doPickupPutdown(false);
        Assert.True(idol.startTrap);
        Assert.Same(idol.stoneScrape, plate.GetComponent<Engine.Audio.AudioSource>()!.clip);
        fixture.Host.Step(PropFixture.Frame);
        // One frame is enough to bring the bars up the full 3 units, and their collider is on by
        // then.
        Assert.Equal(DoorPlace, bars.position);
        Assert.True(bars.GetComponent<BoxCollider>()!.enabled);

        // The plate sinks first; only then the lamp turns red and the sign slides out.
        Assert.True(fixture.Host.RunUntil(() => idol.plateDoneMoving || sign.position != signStart, 10f, PropFixture.Frame));
        Assert.True(idol.plateDoneMoving);
        Assert.Equal(plateStart.Y - 0.1f, plate.position.Y, 0.011f);
        Assert.Equal(Color.red, light.color);
        Assert.Same(idol.lightOff, idol.trapLightbulb!.GetComponent<MeshRenderer>()!.material);
        // The sign has made its first step out (a quarter of the way) in the frame the plate arrived.
        Assert.Equal(signStart.Z + 0.2f, sign.position.Z, 0.01f);
        fixture.Wait(0.5f);
        // The full slide is 0.8, four times the first step of 0.2.
        Assert.Equal(signStart.Z + 0.8f, sign.position.Z, 0.011f);
        Assert.Same(idol.trapStartSound, plate.GetComponent<Engine.Audio.AudioSource>()!.clip);

        idol.doPickupPutdown(true);
        Assert.Equal(DemoIdolPickupScript.ReturnedLabel, idol.interactionString);
        Assert.True(idol.startTrap);
        // The bars hold for 2.5 s once the sign is out (about a quarter second after the plate arrived).
        fixture.Wait(1.7f);
        Assert.Equal(DoorPlace, bars.position);
        Assert.True(fixture.Host.RunUntil(() => idol.releaseBars, 0.7f, PropFixture.Frame));
        Assert.False(light.enabled);
        Assert.Same(idol.trapReleaseSound, plate.GetComponent<Engine.Audio.AudioSource>()!.clip);
        fixture.Wait(1f);
        // The doorway is at height 0 and the bars began at -3, so this means they are practically
        // back where they started.
        Assert.True(bars.position.Y < -2.9f);

        // A second lift springs nothing again.
        idol.doPickupPutdown(false);
        fixture.Wait(1f);
        Assert.True(bars.position.Y < -2.9f);
    }

    [Fact]
    public void The_crate_marker_sounds_once_when_the_special_box_rests_in_it_and_then_removes_itself()
    {
        using var fixture = new PropFixture(t =>
        {
            Collectables.CrateIndicator(t, Vector3.Zero);
            Collectables.SpecialBox(t, new Vector3(3f, 0f, 0f), 0f);
            // The ground is 1 thick and centred at -0.5, so its top lies at y = 0, giving the box
            // something to rest on.
            PropObjects.Place("Ground", t, new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        });
        var marker = fixture.Find<DemoLevelBoxTriggerIndicator>("CrateIndicator");
        var box = GameObject.Find(DemoLevelBoxTriggerIndicator.SpecialBoxName)!;
        var arrow = marker.indicatorMesh!.transform;
        var turn = arrow.localRotation;
        fixture.Wait(0.5f);
        Assert.NotEqual(turn, arrow.localRotation);
        Assert.False(marker.destroyMe);

        // Carried through the marker, the box sets nothing off.
        box.GetComponent<FPEInteractablePickupScript>()!.pickedUp = true;
        box.GetComponent<Rigidbody>()!.isKinematic = true;
        box.transform.position = new Vector3(0f, 0.3f, 0f);
        fixture.Wait(0.3f);
        Assert.False(marker.destroyMe);

        box.GetComponent<FPEInteractablePickupScript>()!.pickedUp = false;
        box.GetComponent<Rigidbody>()!.isKinematic = false;
        // The box is released at the height of 0.3 where it was held, and this wait gives it time
        // to come to rest inside the marker.
        fixture.Wait(0.3f);
        Assert.True(marker.destroyMe);
        Assert.True(marker.GetComponent<Engine.Audio.AudioSource>()!.isPlaying);
        // The marker outlives its trigger while the alarm plays, so the limit is the clip's length
        // plus one second.
        Assert.True(fixture.Host.RunUntil(() => !EngineObject.IsAlive(marker.gameObject), marker.alarmSound!.length + 1f, PropFixture.Frame));
    }
}
