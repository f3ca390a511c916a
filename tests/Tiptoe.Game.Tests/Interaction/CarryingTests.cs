/*
 * Exercises what the player can do with a picked-up object: carry, examine, put back, toss, use a
 * switch with it in hand, and zoom once the hands are empty. Most tests begin with Carrying, which
 * builds a scene with one item in front of the player and presses F; the others set up their own
 * objects. Input is then fed frame by frame through the fixture, and the results are read from the
 * interaction manager and the item. In these tests F interacts, E drops or puts back, left shift
 * examines, and the mouse buttons also drop, interact and zoom.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

public sealed class CarryingTests
{
    /// <summary>
    /// At eye height 1 m along +z, so the player at the origin has it in the middle of the view
    /// without turning.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, InteractionFixture.EyeY, 1f);

    /// <summary>A put-back place for "Item", far enough ahead that the carried object does not hide it.</summary>
    private static Action<Transform> PlaceFor(string item, string name, Vector3 position) => root =>
    {
        var place = InteractionFixture.Box(root, name, position, new Vector3(0.3f));
        // This runs while the scene is being built, so the item must have been added before its
        // place. If the search by name finds nothing, the objects under the root are searched.
        place.AddComponent<FPEPutBackScript>().myPickupObject = GameObject.Find(item) ?? FindChild(root, item);
    };

    private static GameObject? FindChild(Transform root, string name) => root.FindDeep(name)?.gameObject;

    /// <summary>
    /// Returns with the item already in hand. The order matters: setUp and more must be given
    /// before Start, and F only works once the scene runs. The caller disposes the fixture.
    /// </summary>
    private static InteractionFixture Carrying(Action<FPEInteractablePickupScript>? setUp = null, Action<Transform>? more = null)
    {
        var fixture = new InteractionFixture().Add("Item", Ahead, setUp);
        if (more is not null)
        {
            fixture.With(more);
        }
        fixture.Start();
        fixture.Tap(KeyCode.F);
        return fixture;
    }

    [Fact]
    public void Picking_up_carries_the_object_as_a_kinematic_trigger_at_the_carry_point()
    {
        using var fixture = Carrying();
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        Assert.Same(item, fixture.Manager.currentHeldObject);
        Assert.True(item.pickedUp);
        // Kinematic and a trigger together mean that physics neither moves the item out of the
        // hand nor lets it push other things about.
        Assert.True(item.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(item.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(Layers.NameToLayer(FPEInteractionManagerScript.ExaminationLayerName), item.gameObject.layer);
        Assert.Equal("Drop", fixture.Manager.mouseLMBHelperText!.text);
        Assert.Equal("Examine", fixture.Manager.mouseRMBHelperText!.text);

        // Turning the view moves the carry point, and after a few frames the item must be exactly
        // on it again.
        fixture.Turn(40f, 0f);
        fixture.Steps(3);
        Assert.Equal(fixture.Manager.interactionObjectPickupLocation!.position, item.transform.position);
    }

    [Fact]
    public void A_carried_object_stops_short_of_a_wall_it_would_go_into()
    {
        // The wall is 0.1 m thick around z 1.35, so its near face is at z 1.3. It is beyond the
        // item at z 1, so it does not hinder the pick-up.
        using var fixture = Carrying(more: root => InteractionFixture.Box(root, "Wall", new Vector3(0f, 1.5f, 1.35f), new Vector3(4f, 3f, 0.1f)));
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        fixture.Player.transform.position = new Vector3(0f, 0f, 0.6f);
        fixture.Steps(3);
        // Makes sure the test means something: the carry point itself is past the wall's face, so
        // only the item's own stopping can keep it out.
        Assert.True(fixture.Manager.interactionObjectPickupLocation!.position.Z > 1.3f);
        // Half of the 0.2 m box is 0.1 m, so the centre has to stay about that far from the face;
        // 0.09 allows 1 cm of overlap.
        Assert.True(item.transform.position.Z < 1.3f - 0.09f, $"the object stands in the wall at z {item.transform.position.Z}");
    }

    [Theory]
    [InlineData(FPEInteractablePickupScript.eRotationType.FREE, true, true)]
    [InlineData(FPEInteractablePickupScript.eRotationType.HORIZONTAL, true, false)]
    [InlineData(FPEInteractablePickupScript.eRotationType.VERTICAL, false, true)]
    [InlineData(FPEInteractablePickupScript.eRotationType.NONE, false, false)]
    public void Examining_turns_the_object_with_the_mouse_about_the_axes_its_lock_allows(
        FPEInteractablePickupScript.eRotationType lockType, bool turnsSideways, bool turnsOver)
    {
        using var fixture = Carrying(item => item.rotationLockType = lockType);
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        // The key is held and not tapped, because releasing it ends the examination.
        fixture.Input.SetKey(KeyCode.LeftShift, true);
        fixture.Step();
        Assert.True(fixture.Manager.examiningObject);
        // Walking and looking are switched off, so the mouse movement that follows can turn only
        // the object and the examine point stays still.
        Assert.False(fixture.Walk.enableMovement);
        Assert.False(fixture.Look.enableMouseLook);
        Assert.Equal(fixture.Manager.interactionObjectExamineLocation!.position, item.transform.position);

        // 40 pixels are 2 units of the look axis (up is +, so a move down the screen is -2): 11.6 degrees at 5.8 a
        // unit, right turning the object about the examine point's up axis to the left, down tipping it back.
        var examine = fixture.Manager.interactionObjectExamineLocation!;
        AssertTurn(fixture, item.transform, new Vector2(40f, 0f), turnsSideways ? Quat.AngleAxis(-11.6f, examine.up) : Quaternion.Identity);
        AssertTurn(fixture, item.transform, new Vector2(0f, 40f), turnsOver ? Quat.AngleAxis(-11.6f, examine.right) : Quaternion.Identity);
        // Below the dead zone nothing turns.
        AssertTurn(fixture, item.transform, new Vector2(1f, 1f), Quaternion.Identity);
    }

    /// <summary>One frame of mouse movement turns the item by <paramref name="turn"/>, in world space, and by nothing else.</summary>
    private static void AssertTurn(InteractionFixture fixture, Transform item, Vector2 mouse, Quaternion turn)
    {
        // Taken before the frame runs, from the rotation the item has now, so calls can follow
        // each other without adding up. The turn stands on the left of the product, which applies
        // it about world axes.
        var expected = turn * item.rotation;
        fixture.Input.mouseDelta = mouse;
        fixture.Step();
        Assert.True(Quat.Angle(expected, item.rotation) < 0.1f, $"turned {Quat.Angle(expected, item.rotation)} degrees away from the expected turn");
    }

    [Fact]
    public void Releasing_examine_keeps_the_turn_for_the_next_examination_until_a_new_pick_up()
    {
        using var fixture = Carrying(more: root => InteractionFixture.Box(root, "Other", new Vector3(0.6f, InteractionFixture.EyeY, 1f), new Vector3(0.2f))
            .AddComponent<FPEInteractablePickupScript>());
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        fixture.Input.SetKey(KeyCode.LeftShift, true);
        fixture.Step();
        fixture.Input.mouseDelta = new Vector2(60f, 30f);
        fixture.Step();
        fixture.Input.SetKey(KeyCode.LeftShift, false);
        fixture.Step();
        var kept = item.transform.rotation;
        // The manager stores the rotation at release, and this is what the next examination starts
        // from.
        Assert.Equal(kept, fixture.Manager.lastObjectHeldRotation);
        Assert.True(fixture.Walk.enableMovement && fixture.Look.enableMouseLook);

        fixture.Input.SetKey(KeyCode.LeftShift, true);
        fixture.Step();
        // Examining again without moving the mouse must bring back the stored turn, here to within
        // half a degree.
        Assert.True(Quat.Angle(kept, item.transform.rotation) < 0.5f);
        fixture.Input.SetKey(KeyCode.LeftShift, false);
        fixture.Step();

        fixture.Tap(KeyCode.E);
        // The other object is 0.6 m to the side and 1 m ahead, and atan(0.6 / 1) is about 31
        // degrees, so this turn centres it for F.
        fixture.Turn(31f, 0f);
        fixture.Tap(KeyCode.F);
        Assert.Same(fixture.Item<FPEInteractablePickupScript>("Other"), fixture.Manager.currentHeldObject);
        // Picking up another object clears the stored turn, so the first item's rotation does not
        // carry over to it.
        Assert.True(fixture.Manager.lastObjectHeldRotation.IsIdentity);
    }

    [Fact]
    public void Putting_back_sets_the_object_on_its_place_at_rest()
    {
        using var fixture = Carrying(
            item => item.putBackString = "Put it back",
            PlaceFor("Item", "Place", new Vector3(0f, InteractionFixture.EyeY, 2.5f)));
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        var place = fixture.Item<FPEPutBackScript>("Place");
        // Gives the manager frames to notice the place behind the carried item before its offer is
        // checked.
        fixture.Steps(2);
        Assert.Same(place, fixture.Manager.currentPutbackObject);
        Assert.Equal("Put it back", fixture.Manager.interactionLabel!.text);
        Assert.Equal("Put Back", fixture.Manager.mouseLMBHelperText!.text);

        fixture.Tap(KeyCode.E);
        Assert.Null(fixture.Manager.currentHeldObject);
        // Checked right after the tap: the item is set on its place at once and does not fly or
        // fall there.
        Assert.Equal(place.transform.position, item.transform.position);
        var body = item.GetComponent<Rigidbody>()!;
        // Everything the pick-up changed is undone, namely the kinematic body, the trigger and the
        // layer, so the item can be found and picked up again.
        Assert.False(body.isKinematic);
        Assert.False(item.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(Layers.NameToLayer(FPEInteractablePickupScript.PickupLayerName), item.gameObject.layer);
        Assert.True(item.beingPutBack);
    }

    /// <summary>
    /// Picks up, puts back, picks up again and puts back again: a plain carryable never advances the objective
    /// hint, a level's own object once, on its first pick-up, so repeating them cannot walk the line past the prank.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Only_a_level_objective_advances_the_hint_and_only_on_its_first_pick_up(bool levelObjective, int steps)
    {
        using var fixture = Carrying(
            item => item.isLevelObjective = levelObjective,
            PlaceFor("Item", "Place", new Vector3(0f, InteractionFixture.EyeY, 2.5f)));
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        // The hint index before Carrying made the first pick-up. A plain item must therefore still
        // read 1 here, and a level objective 2.
        var start = 1;
        Assert.Equal(start + steps, fixture.Hints.hintIndex);
        for (var round = 0; round < 2; round++)
        {
            // Back at the origin the place is 2.5 m ahead, the same distance at which the
            // putting-back test has it offered.
            fixture.Player.transform.position = Vector3.Zero;
            fixture.Steps(2);
            fixture.Tap(KeyCode.E);
            Assert.Null(fixture.Manager.currentHeldObject);
            // Up to the place, within reach of the object on it.
            fixture.Player.transform.position = new Vector3(0f, 0f, 1.5f);
            fixture.Steps(2);
            fixture.Tap(KeyCode.F);
            Assert.Same(item, fixture.Manager.currentHeldObject);
        }
        // After two more pick-ups and two put-backs the index is the same as before the loop.
        Assert.Equal(start + steps, fixture.Hints.hintIndex);
    }

    [Fact]
    public void A_place_behind_a_wall_is_not_offered_and_drop_tosses_the_object_instead_of_putting_it_through()
    {
        using var fixture = Carrying(
            item => item.putBackString = "Put it back",
            root =>
            {
                PlaceFor("Item", "Place", new Vector3(0f, InteractionFixture.EyeY, 2.5f))(root);
                // The wall's near face is at z 1.95 and the place's at z 2.35, so the wall crosses
                // the line of sight to the place but leaves the item at z 1 free.
                InteractionFixture.Box(root, "Wall", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.1f));
            });
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        fixture.Steps(2);
        Assert.Null(fixture.Manager.currentPutbackObject);
        Assert.NotEqual("Put it back", fixture.Manager.interactionLabel!.text);
        Assert.Equal("Drop", fixture.Manager.mouseLMBHelperText!.text);
        // With no place on offer, E falls back to a toss. The item must not be marked as put back
        // and must stay on the player's side of the wall.
        fixture.Tap(KeyCode.E);
        Assert.False(item.beingPutBack);
        Assert.True(item.transform.position.Z < 2f, $"the object went through the wall to {item.transform.position}");
    }

    [Fact]
    public void Tossing_throws_the_object_forward_with_its_impulse_and_advances_no_hint()
    {
        using var fixture = Carrying(item => item.tossStrength = 2f);
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        var hints = fixture.Hints.hintIndex;
        // Pressed for a single frame, so the speed is read straight after the toss. The impulse of
        // 2 x 2.5 = 5 on 0.5 kg gives 10 m/s, which the range below surrounds.
        fixture.Input.SetKey(KeyCode.E, true);
        fixture.Step();
        var body = item.GetComponent<Rigidbody>()!;
        Assert.Null(fixture.Manager.currentHeldObject);
        Assert.False(body.isKinematic);
        // Impulse = forward x tossStrength x 2.5 on a body of 0.5 kg.
        Assert.InRange(body.velocity.Z, 9.5f, 10.1f);
        Assert.InRange(MathF.Abs(body.velocity.X), 0f, 0.1f);
        Assert.Equal(hints, fixture.Hints.hintIndex);
        // A toss leaves neither state behind: the item is no longer held, and it is not on its way
        // to a place.
        Assert.False(item.pickedUp || item.beingPutBack);
    }

    [Fact]
    public void Another_objects_place_shows_no_put_back_label_and_drop_tosses()
    {
        // The other object lies on the floor away from the view, so only its place is straight
        // ahead while the first item is carried.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", Ahead)
            .Add<FPEInteractablePickupScript>("Other", new Vector3(3f, 0.2f, 3f))
            .With(PlaceFor("Other", "OtherPlace", new Vector3(0f, InteractionFixture.EyeY, 2.5f)))
            .Start();
        fixture.Tap(KeyCode.F);
        fixture.Steps(2);
        Assert.Null(fixture.Manager.currentPutbackObject);
        Assert.Equal("Drop", fixture.Manager.mouseLMBHelperText!.text);
        fixture.Tap(KeyCode.E);
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        // A forward speed shows that E tossed the item; putting it on the wrong place would have
        // left it without one.
        Assert.True(item.GetComponent<Rigidbody>()!.velocity.Z > 1f);
    }

    [Fact]
    public void One_click_drops_what_is_carried_and_picks_up_nothing_and_the_next_click_picks_up()
    {
        // The other object is within reach but about 31 degrees to the side, so it is not the
        // target until the player turns.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", Ahead)
            .Add<FPEInteractablePickupScript>("Other", new Vector3(0.6f, InteractionFixture.EyeY, 1f))
            .Start();
        fixture.Input.cursorLocked = true;
        Click(fixture);
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        Assert.Same(item, fixture.Manager.currentHeldObject);

        // The primary button is both drop and interact; with something carried only the drop happens.
        Click(fixture);
        Assert.Null(fixture.Manager.currentHeldObject);
        // Shows that the click that dropped the item was used up and did not also interact.
        Assert.False(fixture.Item<FPEInteractablePickupScript>("Other").pickedUp);

        fixture.Turn(31f, 0f);
        // Confirms the aim before the third click, so a failure there points to the pick-up and
        // not to the turn.
        Assert.Same(fixture.Item<FPEInteractablePickupScript>("Other"), fixture.Manager.currentInteractableObject);
        Click(fixture);
        Assert.Same(fixture.Item<FPEInteractablePickupScript>("Other"), fixture.Manager.currentHeldObject);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the next click is seen as a new press.
    /// </summary>
    private static void Click(InteractionFixture fixture)
    {
        fixture.Input.SetMouseButton(0, true);
        fixture.Step();
        fixture.Input.SetMouseButton(0, false);
        fixture.Step();
    }

    [Fact]
    public void While_carrying_a_switch_that_allows_it_is_used_by_drop_and_by_interact_and_the_object_stays_in_hand()
    {
        // The switch is 0.6 m behind the item on the same line, so it is what the player looks at
        // past the object in hand.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Item", Ahead)
            .Add<CountingSwitch>("Switch", new Vector3(0f, InteractionFixture.EyeY, 1.6f))
            .Start();
        fixture.Tap(KeyCode.F);
        fixture.Steps(2);
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        var button = fixture.Item<CountingSwitch>("Switch");
        // The highlight shows that the manager has chosen the switch as its target before any key
        // is pressed.
        Assert.True(button.highlightMaterialSet);
        fixture.Tap(KeyCode.E);
        fixture.Tap(KeyCode.F);
        // One use from E and one from F. That E counts here also means that it did not toss the
        // item, which the next check confirms.
        Assert.Equal(2, button.uses);
        Assert.Same(item, fixture.Manager.currentHeldObject);
    }

    /// <summary>The carried object casts a soft shadow on the floor under it, its size, fainter the higher it rides; none once it is let go.</summary>
    [Fact]
    public void What_the_player_carries_casts_a_shadow_on_the_floor_under_it_until_it_is_dropped()
    {
        using var fixture = Carrying();
        var item = fixture.Item<FPEInteractablePickupScript>("Item");
        // The shadow is a child of the manager and not of the carried item, so the same object is
        // still there to be checked after the drop.
        var shadow = fixture.Manager.transform.Find("CarriedObjectShadow")!.gameObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        fixture.Steps(2);

        Assert.True(shadow.enabled);
        var under = item.transform.position;
        Assert.Equal(under.X, shadow.transform.position.X, 3);
        Assert.Equal(under.Z, shadow.transform.position.Z, 3);
        // The floor is at height 0, so the shadow must lie on it or at most 2 cm above, whatever
        // the height of the item.
        Assert.InRange(shadow.transform.position.Y, 0f, 0.02f);
        Assert.True(shadow.bounds.size.X >= 0.2f, $"the shadow ({shadow.bounds.size.X:0.00} m) is smaller than the 0.2 m box");
        // Kept as the reference for the comparison below, taken while the item rides at its usual
        // height. The range check makes sure it is visible but well short of opaque.
        var high = shadow.material!.color.a;
        Assert.InRange(high, 0.01f, 0.6f);

        // Looking down brings the object lower: its shadow darkens.
        fixture.Turn(0f, 50f);
        fixture.Steps(3);
        Assert.True(shadow.material!.color.a > high, $"{shadow.material.color.a:0.00} is not darker than {high:0.00}");

        fixture.Tap(KeyCode.E);
        fixture.Steps(2);
        Assert.Null(fixture.Manager.currentHeldObject);
        Assert.False(shadow.enabled);
    }

    /// <summary>
    /// Counts its activations and changes nothing else, so the base class's defaults decide whether
    /// it can be used with something in hand.
    /// </summary>
    private sealed class CountingSwitch : FPEInteractableActivateScript
    {
        public int uses;

        public override void activate() => uses++;
    }

    [Fact]
    public void Zoom_narrows_the_view_and_slows_the_look_with_empty_hands_only()
    {
        using var fixture = new InteractionFixture().Add<FPEInteractablePickupScript>("Item", Ahead).Start();
        var view = Engine.Rendering.Camera.main!;
        // Looks away from the item, so that nothing is in reach and the hands are empty when the
        // zoom is tried.
        fixture.Turn(90f, 0f);
        fixture.Steps(20);
        // The normal look speed, recorded before zooming so that the return to 2 further down has
        // a starting point.
        Assert.Equal(2f, fixture.Look.XSensitivity, 2);
        fixture.Input.SetMouseButton(1, true);
        fixture.Steps(60);
        Assert.True(fixture.Manager.cameraZoomedIn);
        // The view narrows over several frames and comes down towards its target, so after 60
        // frames it may still be up to 0.2 above it but not below.
        Assert.InRange(view.fieldOfView, fixture.Manager.zoomedFOV, fixture.Manager.zoomedFOV + 0.2f);
        Assert.Equal(1.5f, fixture.Look.XSensitivity);
        fixture.Input.SetMouseButton(1, false);
        fixture.Steps(60);
        // On the way back the view widens from below, so the tolerance is on the other side.
        Assert.InRange(view.fieldOfView, fixture.Manager.unZoomedFOV - 0.2f, fixture.Manager.unZoomedFOV);
        Assert.Equal(2f, fixture.Look.XSensitivity, 2);

        // Turns back to the item and picks it up. With something in hand the same button must no
        // longer zoom, so the view stays at its full width.
        fixture.Turn(-90f, 0f);
        fixture.Tap(KeyCode.F);
        fixture.Input.SetMouseButton(1, true);
        fixture.Steps(30);
        Assert.False(fixture.Manager.cameraZoomedIn);
        Assert.Equal(fixture.Manager.unZoomedFOV, view.fieldOfView, 1);
    }
}
