/*
 * Checks how the toilet, cabinet, push switch and radios respond to use. Each test builds its
 * props in a PropFixture, calls activate as a player's use would, then lets frames run between
 * checks. Labels and sound clips are mostly read straight after the call, while state that follows
 * an animation or a timer is read after a wait. Some second presses come too early on purpose, to
 * prove that they change nothing.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Props;

/// <summary>The toilet, the cabinet, the push switch and the radios, each as the house places it.</summary>
public sealed class FixtureTests
{
    [Fact]
    public void A_flush_within_its_cooldown_does_nothing_and_one_after_it_flushes_again()
    {
        using var fixture = new PropFixture(t => Fixtures.Toilet(t, Vector3.Zero, 0f));
        var toilet = fixture.Find<DemoToiletScript>(DemoToiletScript.ToiletRootName);
        var handle = fixture.Find<DemoToiletFlushScript>("FlushHandle");
        var sound = handle.GetComponent<AudioSource>()!;

        handle.activate();
        Assert.True(sound.isPlaying);
        Assert.False(toilet.canFlush);
        // Stopping the sound by hand means that if it plays again, a new flush must have started
        // it.
        sound.Stop();
        fixture.Wait(1.4f);
        handle.activate();
        Assert.False(sound.isPlaying);

        fixture.Wait(0.15f);
        // The flush is ready by 1.55 s, having been refused at 1.4 s, so the cooldown ends between
        // the two and the refused press did not start it afresh.
        Assert.True(toilet.canFlush);
        Assert.True(toilet.flushToilet());
    }

    [Fact]
    public void The_seat_lifts_and_lowers_with_its_labels_and_ignores_a_second_use_within_half_a_second()
    {
        using var fixture = new PropFixture(t => Fixtures.Toilet(t, Vector3.Zero, 0f));
        var toilet = fixture.Find<DemoToiletScript>(DemoToiletScript.ToiletRootName);
        var seat = fixture.Find<DemoToiletSeatScript>("Seat");
        var sound = seat.GetComponent<AudioSource>()!;

        seat.activate();
        Assert.Equal(DemoToiletSeatScript.PutSeatDownLabel, seat.interactionString);
        Assert.Same(seat.toiletSeatUp, sound.clip);
        fixture.Wait(0.3f);
        // Only 0.3 s have passed, so this use is dropped: label and clip stay those of the lift.
        seat.activate();
        Assert.Equal(DemoToiletSeatScript.PutSeatDownLabel, seat.interactionString);
        Assert.Same(seat.toiletSeatUp, sound.clip);

        // The seat's animation tells the toilet it is up once it has swung.
        fixture.Wait(0.3f);
        Assert.True(toilet.isSeatUp());
        // Now 0.6 s after the first use, the seat answers again. The dropped use at 0.3 s did not
        // extend the half second, or this one would be ignored too.
        seat.activate();
        Assert.Equal(DemoToiletSeatScript.LiftSeatLabel, seat.interactionString);
        Assert.Same(seat.toiletSeatDown, sound.clip);
        fixture.Wait(0.6f);
        Assert.False(toilet.isSeatUp());
    }

    [Fact]
    public void The_cabinet_counts_as_open_only_once_its_doors_have_swung_and_closes_from_either_door()
    {
        using var fixture = new PropFixture(t => Fixtures.Cabinet(t, Vector3.Zero, 0f));
        var cabinet = fixture.Find<DemoCabinetScript>("cabinet");
        var left = cabinet.doorOpenerLeft!.GetComponent<DemoCabinetInteractionScript>()!;
        var right = cabinet.doorOpenerRight!.GetComponent<DemoCabinetInteractionScript>()!;
        Assert.False(left.canInteractWithWhileHoldingObject);

        left.activate();
        Assert.Same(left.cabinetOpen, left.GetComponent<AudioSource>()!.clip);
        // The clip changes at once but the open state waits for the swing, so the cabinet does not
        // count as open here.
        Assert.False(cabinet.isCabinetOpen());
        fixture.Wait(0.8f);
        Assert.True(cabinet.isCabinetOpen());
        Assert.Equal("Close cabinet", right.interactionString);
        // Open, the cabinet is hollow: a ray into it meets its back panel, behind the shelf.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.3f, 1f), -Vector3.UnitZ, out var hit, 2f));
        // The ray starts at z = 1 and runs 2 units along -Z. A hit below z = -0.15 lies more than
        // 1.15 units in, past the open front.
        Assert.True(hit.point.Z < -0.15f, $"hit the cabinet at {hit.point}");

        // Closing from the other door shows that both openers act on one cabinet; each plays the
        // clip on its own audio source.
        right.activate();
        Assert.Same(right.cabinetClose, right.GetComponent<AudioSource>()!.clip);
        fixture.Wait(0.7f);
        Assert.False(cabinet.isCabinetOpen());
        Assert.Equal("Open cabinet", left.interactionString);
    }

    [Fact]
    public void The_switch_lights_the_bulb_for_as_long_as_its_sound_and_ignores_presses_meanwhile()
    {
        using var fixture = new PropFixture(t => Gadgets.LightSwitch(t, Vector3.Zero, 0f));
        var button = fixture.Find<DemoSwitchActivationScript>("SwitchButton");
        var light = fixture.Find<Light>(DemoSwitchActivationScript.LightSourceName);
        var bulb = fixture.Find<MeshRenderer>(DemoSwitchActivationScript.LightBulbName);
        // The sound sits on the button's parent, not on the button.
        var sound = button.transform.parent!.GetComponent<AudioSource>()!;
        var pushed = button.transform.Find(DemoSwitchActivationScript.ChildSwitchName)!;

        button.activate();
        Assert.True(button.buttonActionInProgress && light.enabled && sound.isPlaying);
        Assert.Same(button.lightOnMaterial, bulb.material);
        fixture.Wait(0.1f);
        Assert.True(pushed.localPosition.Z < -0.005f);
        fixture.Wait(1f);
        // The second press comes 1.1 s into the action. The label must not turn to done yet, as
        // the first press is still running.
        button.activate();
        Assert.True(sound.isPlaying);
        Assert.NotEqual(DemoSwitchActivationScript.DoneLabel, button.interactionString);

        // Counted from the first press this makes 1.1 s more than the clip's length, so the action
        // has run out by the time bulb and label are read.
        fixture.Wait(sound.clip!.length);
        Assert.False(button.buttonActionInProgress || light.enabled);
        Assert.Same(button.lightOffMaterial, bulb.material);
        Assert.Equal(DemoSwitchActivationScript.DoneLabel, button.interactionString);
    }

    [Fact]
    public void The_radios_switch_their_sound_labels_lamps_dial_and_knob()
    {
        using var fixture = new PropFixture(t =>
        {
            Gadgets.SimpleRadio(t, Vector3.Zero, 0f);
            Gadgets.ComplexRadio(t, new Vector3(2f, 0f, 0f), 0f);
        });
        var simple = fixture.Find<DemoRadioSimpleScript>("SimpleRadio");
        simple.activate();
        Assert.True(simple.radioOn && simple.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(DemoRadioSimpleScript.TurnOffLabel, simple.interactionString);
        simple.activate();
        Assert.False(simple.radioOn || simple.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(DemoRadioSimpleScript.TurnOnLabel, simple.interactionString);

        var complex = fixture.Find<DemoRadioComplexScript>("ComplexRadio");
        var dial = complex.transform.Find(DemoRadioComplexScript.RadioRendererName)!.GetComponent<MeshRenderer>()!;
        // Checking the lamps dark first proves that the use below lights them.
        Assert.All(complex.radioLights, l => Assert.False(l.enabled));
        complex.activate();
        // The wait gives the knob time to reach its rotation, which is compared within half a
        // degree.
        fixture.Wait(0.2f);
        Assert.Equal(DemoRadioComplexScript.TurnOffLabel, complex.interactionString);
        Assert.All(complex.radioLights, l => Assert.True(l.enabled));
        Assert.Same(complex.radioIlluminated, dial.material);
        Assert.True(complex.GetComponent<AudioSource>()!.isPlaying);
        Assert.Same(complex.switchOn, complex.switchSound!.GetComponent<AudioSource>()!.clip);
        Assert.True(Engine.Numerics.Quat.Angle(complex.powerKnob!.transform.localRotation, complex.powerOnKnobRotation) < 0.5f);
        var flicker = Array.Find(complex.radioLights, l => l.gameObject.name == DemoRadioComplexScript.FlickerLightName)!;
        // The flicker lamp's range is checked as a band, since a changing light has no single
        // value to compare.
        Assert.InRange(flicker.range, 2.2f, 2.65f);

        complex.activate();
        fixture.Wait(0.2f);
        Assert.All(complex.radioLights, l => Assert.False(l.enabled));
        Assert.Same(complex.radioRegular, dial.material);
        Assert.False(complex.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(DemoRadioComplexScript.TurnOnLabel, complex.interactionString);
        Assert.True(Engine.Numerics.Quat.Angle(complex.powerKnob.transform.localRotation, complex.powerOffKnobRotation) < 0.5f);
    }
}
