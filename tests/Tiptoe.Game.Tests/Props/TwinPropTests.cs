/*
 * Guards against props that find their parts by a scene-wide search and so reach into a neighbour
 * of the same kind. Most twin tests place two copies through Two, use the second, and check that
 * it reacted while the first did not. The later theories build props with a part absent and check
 * that the gap is logged once and that using the prop changes nothing. PropFixture loads the scene
 * and steps one frame in its constructor, so lookups made at start have run before a test body
 * goes on.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Props;

/// <summary>A level may place two of a prop: each works its own parts, never the other's.</summary>
public sealed class TwinPropTests
{
    private static readonly Vector3 Apart = new(6f, 0f, 0f);

    /// <summary>Two of the prop side by side, the second one returned.</summary>
    private static (PropFixture Fixture, GameObject First, GameObject Second) Two(Func<Transform, Vector3, GameObject> place)
    {
        // Both are filled in by the build callback, which runs while the fixture's constructor
        // loads the scene; they are set by the time the tuple is returned.
        GameObject first = null!, second = null!;
        var fixture = new PropFixture(t =>
        {
            first = place(t, Vector3.Zero);
            second = place(t, Apart);
        });
        // Ownership of the fixture passes to the caller, which must dispose it; the tests do so
        // through a using variable.
        return (fixture, first, second);
    }

    [Fact]
    public void The_second_toilets_handle_and_seat_move_the_second_toilet()
    {
        var (fixture, first, second) = Two((t, at) => Fixtures.Toilet(t, at, 0f));
        using var _ = fixture;
        second.GetComponentInChildren<DemoToiletFlushScript>()!.activate();
        second.GetComponentInChildren<DemoToiletSeatScript>()!.activate();
        // Both flags must be down right after the two calls, with no frame stepped between, so
        // activation itself has to clear them. The seat's final position is checked only after the
        // 0.6 second wait.
        Assert.False(second.GetComponent<DemoToiletScript>()!.canFlush || second.GetComponent<DemoToiletScript>()!.canMoveSeat);
        Assert.True(first.GetComponent<DemoToiletScript>()!.canFlush && first.GetComponent<DemoToiletScript>()!.canMoveSeat);
        fixture.Wait(0.6f);
        Assert.True(second.GetComponent<DemoToiletScript>()!.isSeatUp());
        Assert.False(first.GetComponent<DemoToiletScript>()!.isSeatUp());
    }

    [Fact]
    public void The_second_cabinets_door_opens_the_second_cabinet()
    {
        var (fixture, first, second) = Two((t, at) => Fixtures.Cabinet(t, at, 0f));
        using var _ = fixture;
        var cabinet = second.GetComponent<DemoCabinetScript>()!;
        // The opener is reached through the cabinet's own reference, so its parentage is checked
        // first. Otherwise a reference to the first cabinet's door would only show up later, as
        // the wrong cabinet opening.
        Assert.True(cabinet.doorOpenerLeft!.transform.IsChildOf(second.transform));
        cabinet.doorOpenerLeft.GetComponent<DemoCabinetInteractionScript>()!.activate();
        fixture.Wait(0.8f);
        Assert.True(cabinet.isCabinetOpen());
        Assert.False(first.GetComponent<DemoCabinetScript>()!.isCabinetOpen());
    }

    [Fact]
    public void The_second_switch_lights_its_own_bulb()
    {
        var (fixture, first, second) = Two((t, at) => Gadgets.LightSwitch(t, at, 0f));
        using var _ = fixture;
        second.GetComponentInChildren<DemoSwitchActivationScript>()!.activate();
        Assert.True(second.GetComponentInChildren<Light>()!.enabled);
        Assert.False(first.GetComponentInChildren<Light>(true)!.enabled);
        var bulb = second.transform.FindDeep(DemoSwitchActivationScript.LightBulbName)!.GetComponent<MeshRenderer>()!;
        // Same asks for the very material object held by the switch script; an equal copy on the
        // bulb would fail.
        Assert.Same(second.GetComponentInChildren<DemoSwitchActivationScript>()!.lightOnMaterial, bulb.material);
    }

    [Fact]
    public void The_second_radio_turns_its_own_knob_and_clicks_its_own_switch()
    {
        // Ownership is judged from the references alone: knob and sound must sit below the second
        // radio's transform. The last check looks from the other side, so one knob shared by both
        // radios cannot pass.
        var (fixture, first, second) = Two((t, at) => Gadgets.ComplexRadio(t, at, 0f));
        using var _ = fixture;
        var radio = second.GetComponent<DemoRadioComplexScript>()!;
        Assert.True(radio.powerKnob!.transform.IsChildOf(second.transform) && radio.switchSound!.transform.IsChildOf(second.transform));
        Assert.False(first.GetComponent<DemoRadioComplexScript>()!.powerKnob!.transform.IsChildOf(second.transform));
    }

    /// <summary>
    /// Bars are placed apart from the idol, so parentage cannot tell whose they are and distance
    /// has to. The second idol is at x = 6, with bars at 8 and at -2: 2 against 8 units away, so it
    /// must take the pair at 8. Two is not used because four objects are needed.
    /// </summary>
    [Fact]
    public void The_second_idol_springs_its_own_trap_and_the_bars_nearest_it()
    {
        GameObject firstTrap = null!, secondTrap = null!, nearSecond = null!;
        using var fixture = new PropFixture(t =>
        {
            firstTrap = TrapSet.Idol(t, Vector3.Zero);
            TrapSet.Bars(t, new Vector3(-2f, 0f, 0f), 1.6f);
            secondTrap = TrapSet.Idol(t, Apart);
            nearSecond = TrapSet.Bars(t, Apart + new Vector3(2f, 0f, 0f), 1.6f);
        });
        var (firstIdol, secondIdol) = (firstTrap.GetComponentInChildren<DemoIdolPickupScript>()!, secondTrap.GetComponentInChildren<DemoIdolPickupScript>()!);
        Assert.Same(nearSecond, secondIdol.trapBars);
        // Taken before the pickup, so that the exact comparison below shows the first plate did
        // not move at all while the second ran its full course.
        var firstPlate = firstIdol.trapTriggerPlate!.transform.position;
        secondIdol.doPickupPutdown(false);
        // Ends as soon as the plate reports that it is done; ten seconds is only the limit after
        // which the test fails.
        Assert.True(fixture.Host.RunUntil(() => secondIdol.plateDoneMoving, 10f, PropFixture.Frame));
        Assert.Equal(firstPlate, firstIdol.trapTriggerPlate.transform.position);
        Assert.Equal(Color.red, secondIdol.trapLight!.GetComponent<Light>()!.color);
        Assert.NotEqual(Color.red, firstIdol.trapLight!.GetComponent<Light>()!.color);
    }

    [Fact]
    public void The_second_card_reader_unlocks_the_second_door()
    {
        var (fixture, first, second) = Two(Doors.Sliding);
        using var _ = fixture;
        // The inventory is shared by both doors, so the card would serve either reader. The first
        // door stays locked because its reader was not used, not because a card was lacking.
        fixture.Inventory.giveInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD, 1);
        second.GetComponentInChildren<DemoDoorCardScannerScript>()!.activate();
        fixture.Wait(1.1f);
        Assert.False(second.GetComponent<DemoSlidingDoorScript>()!.isDoorLocked());
        Assert.True(first.GetComponent<DemoSlidingDoorScript>()!.isDoorLocked());
    }

    /// <summary>Props built without one of their parts, and the start of the line each must log once for it.</summary>
    public static TheoryData<string, Action<Transform>, string> PropsMissingAPart => new()
    {
        { "reader without its status light", t => Doors.Sliding(t, Vector3.Zero).transform.FindDeep("StatusLight")!.name = "Gone", "DemoDoorCardScannerScript:: Cannot find" },
        { "reader without its lamp", t => Doors.Sliding(t, Vector3.Zero).transform.FindDeep(DemoDoorCardScannerScript.LightSourceName)!.name = "Gone", "DemoDoorCardScannerScript:: Cannot find" },
        { "toilet without its animation", t => PropObjects.Place(DemoToiletScript.ToiletRootName, t, Vector3.Zero).AddComponent<DemoToiletScript>(), "DemoToiletScript:: Cannot find" },
        { "flush handle without a toilet", t => PropObjects.Place("FlushHandle", t, Vector3.Zero).AddComponent<DemoToiletFlushScript>(), "DemoToiletFlushScript:: Cannot find" },
        { "cabinet door without a cabinet", t => PropObjects.Place("DoorOpenerLeft", t, Vector3.Zero).AddComponent<DemoCabinetInteractionScript>(), "DemoCabinetInteractionScript:: Cannot find" },
    };

    [Theory]
    [MemberData(nameof(PropsMissingAPart))]
    public void A_prop_missing_a_part_logs_it_once_and_its_use_does_nothing(string prop, Action<Transform> build, string logged)
    {
        using var fixture = new PropFixture(build);
        // The prop description is passed as the failure message, so a failing case can be told
        // from the others.
        Assert.True(fixture.Host.Context.Log.Count(logged) == 1, prop);
        foreach (var usable in EngineObject.FindObjectsOfType<FPEInteractableActivateScript>())
        {
            usable.activate();
        }
        fixture.Wait(0.5f);
        // A second line, from the activation or from a search repeated during the half second of
        // frames, would raise the count to 2.
        Assert.Equal(1, fixture.Host.Context.Log.Count(logged));
    }

    [Theory]
    [InlineData(DemoIdolPickupScript.TrapLightName)]
    [InlineData(DemoIdolPickupScript.TrapLightBulbName)]
    [InlineData(DemoIdolPickupScript.TrapBarsName)]
    public void An_idol_whose_trap_lacks_a_part_says_so_once_and_springs_nothing(string missing)
    {
        GameObject trap = null!;
        using var fixture = new PropFixture(t =>
        {
            trap = TrapSet.Idol(t, new Vector3(4f, 0f, 0.5f));
            TrapSet.Bars(t, new Vector3(1f, 0f, 2f), 1.6f);
            // Renaming keeps the object but defeats a search by name. It has to happen inside the
            // build step, before the first frame, and it searches from the common root because the
            // bars are not placed through the idol.
            t.FindDeep(missing)!.name = "Gone";
        });
        var idol = trap.GetComponentInChildren<DemoIdolPickupScript>()!;
        Assert.Equal(1, fixture.Host.Context.Log.Count("Cannot find one or more trap objects"));
        var plate = idol.trapTriggerPlate!.transform;
        var sign = idol.trapSign!.transform;
        // Plate and sign must still be found although another part is absent, since their
        // positions serve as proof that the trap did not spring.
        var (plateAt, signAt) = (plate.position, sign.position);
        idol.doPickupPutdown(false);
        fixture.Wait(2f);
        Assert.Equal(plateAt, plate.position);
        Assert.Equal(signAt, sign.position);
    }
}
