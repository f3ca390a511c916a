/*
 * Checks that steady play allocates no managed memory, and that the on-screen buttons follow what
 * the player aims at and holds. The allocation tests share one shape: run the action beforehand so
 * that first-time costs are paid, read the thread's allocation counter, repeat the action and
 * expect a difference of exactly zero. Other checks confirm that the action really took place,
 * since a run in which nothing happened would also allocate nothing.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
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
        // Feeds a repeating pattern of movement, running and looking. The frame count restarts at
        // 0 on each call, so the measured run gets the same input as the warm-up. The mouse deltas
        // are never negative, so the view keeps turning instead of shaking on the spot.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Flips sign every 30 frames and the other axis every 40, so the pairings vary:
                // both are positive at frame 0, and they differ at frame 30.
                fixture.Input.SetVirtualAxis("CNHorizontal", i % 60 < 30 ? 0.5f : -0.5f);
                fixture.Input.SetVirtualAxis("Vertical", i % 80 < 40 ? 0.3f : -0.3f);
                fixture.Input.SetKey(KeyCode.LeftShift, i % 50 < 20);
                fixture.Input.mouseDelta = new Vector2(i % 7, i % 5);
                fixture.Step();
            }
        }
        // The item has to be in hand before the runs, or they would measure only walking and
        // aiming.
        fixture.Tap(KeyCode.F);
        Assert.NotNull(fixture.Manager.currentHeldObject);
        Run(240);

        // The counter is a running total for this thread that a garbage collection does not lower,
        // so the difference is exact. Work on other threads is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Picking_an_object_up_and_putting_it_back_again_and_again_allocates_nothing()
    {
        // The place sits inside the item, so the same aim picks the item up and then finds its place.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", new Vector3(0f, InteractionFixture.EyeY, 1f))
            .With(root =>
            {
                // Half the item's size and on the same centre, so the item's faces hide it until
                // the item is lifted away. The item must be queued first, because the next line
                // looks it up.
                var place = InteractionFixture.Box(root, "Place", new Vector3(0f, InteractionFixture.EyeY, 1f), new Vector3(0.1f));
                place.AddComponent<FPEPutBackScript>().myPickupObject = root.FindDeep("Item")!.gameObject;
            })
            .Start();
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        // One round trip of ten frames: two for each tap and three after it for the aim to settle
        // on the place or on the item. The asserts run inside the measured part too, so they must
        // not allocate when they pass.
        void Cycle()
        {
            fixture.Tap(KeyCode.F);
            Assert.Same(item, fixture.Manager.currentHeldObject);
            fixture.Steps(3);
            fixture.Tap(KeyCode.E);
            Assert.Null(fixture.Manager.currentHeldObject);
            fixture.Steps(3);
        }
        // Two trips before measuring, so that the second also covers picking up an item that has
        // already been put back once.
        Cycle();
        Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            Cycle();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the item ended where it began, within a centimetre, and was not just let go
        // somewhere else.
        Assert.True(Vector3.Distance(item.transform.position, new Vector3(0f, InteractionFixture.EyeY, 1f)) < 0.01f);
    }

    [Fact]
    public void Aiming_at_things_never_aimed_at_before_allocates_nothing()
    {
        var fixture = new InteractionFixture();
        // In the order that right turns of 90 degrees meet them: ahead, right, behind, left.
        var around = new[] { new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, -1f), new Vector3(-1f, 0f, 0f) };
        for (var i = 0; i < around.Length; i++)
        {
            // Textured, as the house's things are: an untextured one logs its warning the first time.
            fixture.Add<FPEInteractableStaticScript>("Thing" + i, around[i] + new Vector3(0f, InteractionFixture.EyeY, 0f),
                thing => thing.GetComponent<MeshRenderer>()!.material!.mainTexture = new Texture());
        }
        // Start returns the same fixture, so disposing this variable disposes the one built above.
        using var _ = fixture.Start();
        // Warms up on Thing1. Thing2 and Thing3 stay unseen until the counter has been read.
        fixture.Turn(90f, 0f);
        fixture.Steps(3);
        Assert.True(fixture.Item<FPEInteractableStaticScript>("Thing1").highlightMaterialSet);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Turn(90f, 0f);
        fixture.Steps(3);
        fixture.Turn(90f, 0f);
        fixture.Steps(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured turns reached the last thing; a missed aim would also have
        // allocated nothing.
        Assert.True(fixture.Item<FPEInteractableStaticScript>("Thing3").highlightMaterialSet);
    }

    [Fact]
    public void The_on_screen_pick_button_wakes_over_a_carryable_and_the_throw_button_over_its_own_place()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", new Vector3(0f, InteractionFixture.EyeY, 1f))
            .With(root =>
            {
                // Lies about 38.7 degrees to the left, as the arctangent of 0.8 over 1, so the
                // later turn of -38 lands on it. The wall mirrors it on the right and has no
                // interaction script.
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

        // Now facing the plain wall with empty hands: the throw button and its pulse must both be
        // off, while the pick button stays enabled.
        fixture.Turn(45f, 0f);
        Assert.False(toss.enabled || tossPulse.enabled);
        Assert.True(pick.enabled);

        // Undoes the turn so that F picks up the item. The place counts as a put-back target only
        // while its own object is held.
        fixture.Turn(-45f, 0f);
        fixture.Tap(KeyCode.F);
        fixture.Turn(-38f, 0f);
        Assert.NotNull(fixture.Manager.currentPutbackObject);
        Assert.True(toss.enabled && tossPulse.enabled);
    }
}
