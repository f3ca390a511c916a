/*
 * Guards two things: that carrying and looking around allocate no managed memory once warmed up,
 * and that the on-screen pick and throw buttons wake up over their targets. Both tests build a
 * scene with InteractionFixture and drive it by simulated input; the second also connects the
 * manager to the on-screen controls.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Targeting_carrying_and_examining_allocate_nothing_per_frame()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", new Vector3(0f, InteractionFixture.EyeY, 1f))
            .Add<FPEInteractableStaticScript>("Thing", new Vector3(0.6f, InteractionFixture.EyeY, 1f))
            .Start();
        // Flips the axes at different periods (60 and 80 frames) and mixes in the shift key and
        // the mouse, so the input keeps changing. It depends on i alone, so two runs of equal
        // length get the same input.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                fixture.Input.SetVirtualAxis("CNHorizontal", i % 60 < 30 ? 0.5f : -0.5f);
                fixture.Input.SetVirtualAxis("Vertical", i % 80 < 40 ? 0.3f : -0.3f);
                fixture.Input.SetKey(KeyCode.LeftShift, i % 50 < 20);
                fixture.Input.mouseDelta = new Vector2(i % 7, i % 5);
                fixture.Step();
            }
        }
        fixture.Tap(KeyCode.F);
        Assert.NotNull(fixture.Manager.currentHeldObject);
        // An unmeasured warm-up: one-time allocations, such as buffers growing to size, must be
        // over before the counter is read.
        Run(240);

        // The counter covers this thread alone and never falls, so a difference of 0 means that
        // not one byte was allocated here in 240 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_on_screen_pick_button_wakes_over_a_carryable_and_the_throw_button_over_its_own_place()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", new Vector3(0f, InteractionFixture.EyeY, 1f))
            .With(root =>
            {
                var place = InteractionFixture.Box(root, "Place", new Vector3(-0.8f, InteractionFixture.EyeY, 1f), new Vector3(0.3f));
                place.AddComponent<FPEPutBackScript>().myPickupObject = root.FindDeep("Item")!.gameObject;
                InteractionFixture.Box(root, "Wall", new Vector3(0.8f, InteractionFixture.EyeY, 1f), new Vector3(0.3f));
            })
            .Start();
        var controls = Content.UI.UiFactory.OnScreenControls();
        var hintLine = Engine.Scenes.EngineObject.FindObjectOfType<Game.Core.GameplayController>()!;
        var check = Content.Interaction.InteractionManagerPrefab.ConnectToScreens(fixture.Manager, hintLine, controls);
        var pick = check.PickButton!;
        var toss = check.ThrowButton!;
        var pickPulse = pick.GetComponent<Engine.UI.OnScreen.OnScreenButtonPulse>()!;
        var tossPulse = toss.GetComponent<Engine.UI.OnScreen.OnScreenButtonPulse>()!;
        Assert.Same(fixture.Manager.transform.FindDeep("CloseButton")!.gameObject, hintLine.journalCloseButton);
        fixture.Steps(2);
        Assert.True(pick.enabled && pickPulse.enabled);

        // Facing away from the item leaves the pick button enabled but must not wake the throw
        // button.
        fixture.Turn(45f, 0f);
        Assert.False(toss.enabled || tossPulse.enabled);
        Assert.True(pick.enabled);

        fixture.Turn(-45f, 0f);
        fixture.Tap(KeyCode.F);
        // The two turns before cancel out, so this one starts from straight ahead; the place at x
        // = -0.8, z = 1 lies atan(0.8), about 38.7 degrees, to the left.
        fixture.Turn(-38f, 0f);
        Assert.NotNull(fixture.Manager.currentPutbackObject);
        Assert.True(toss.enabled && tossPulse.enabled);
    }
}
