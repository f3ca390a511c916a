/*
 * Exercises how the object under the centre of the view becomes the current target, and how that
 * shows in its highlight material and in the label. Each test adds objects to an
 * InteractionFixture, starts it, then runs frames with Steps or swings the view with Turn. Results
 * are read from the manager's current object, the label and the renderers' live material lists.
 * Objects go in before Start and are looked up by name afterwards.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

public sealed class TargetingTests
{
    private static readonly Vector3 Ahead = new(0f, InteractionFixture.EyeY, 1f);

    /// <summary>
    /// The margin is added to the measured distance: with 0 the limit equals the hit distance and
    /// the object must stay out of reach, so the comparison is strict, while 0.01 more is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void An_object_is_usable_only_closer_than_its_interaction_distance(float margin, bool usable)
    {
        using var fixture = new InteractionFixture().Add<FPEInteractableStaticScript>("Thing", Ahead).Start();
        // The ray stops at the collider's surface, nearer than the object's position, so the
        // distance is measured through the view's centre instead of taken from Ahead.
        var centre = Camera.main!.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(Physics.Raycast(centre.origin, centre.direction, out var hit, 10f));
        var thing = fixture.Item<FPEInteractableStaticScript>("Thing");
        thing.interactionDistance = hit.distance + margin;
        fixture.Steps(2);
        Assert.Equal(usable, fixture.Manager.currentInteractableObject == thing);
        Assert.Equal(usable, thing.highlightMaterialSet);
        Assert.Equal(usable ? thing.interactionString : "", fixture.Manager.interactionLabel!.text);
    }

    [Fact]
    public void The_label_grows_by_a_quarter_of_the_way_each_frame_and_shrinks_away_from_targets()
    {
        using var fixture = new InteractionFixture().Add<FPEInteractableStaticScript>("Thing", Ahead).Start();
        var label = fixture.Manager.interactionLabel!.transform;
        fixture.Turn(90f, 0f);
        fixture.Steps(60);
        Assert.True(label.localScale.X < 0.01f);
        fixture.Turn(-90f, 0f);
        Assert.NotNull(fixture.Manager.currentInteractableObject);
        // The target is already current, so the next frame must close a quarter of the gap to full
        // size: from 0.25 that would give 0.25 + 0.75 * 0.25 = 0.4375.
        var after = label.localScale.X;
        fixture.Step();
        Assert.Equal(after + ((1f - after) * 0.25f), label.localScale.X, 4);
        fixture.Steps(60);
        Assert.Equal(1f, label.localScale.X, 2);
    }

    [Fact]
    public void The_highlight_is_added_once_and_taken_off_when_the_view_leaves_the_object()
    {
        using var fixture = new InteractionFixture().Add<FPEInteractableStaticScript>("Thing", Ahead).Start();
        var thing = fixture.Item<FPEInteractableStaticScript>("Thing");
        var materials = thing.GetComponent<MeshRenderer>()!.materials;
        fixture.Steps(5);
        Assert.Equal(2, materials.Count);
        // A second call on a highlighted object must leave two materials, its own and the
        // highlight; the second removal below must likewise spare its own.
        thing.highlightObject();
        Assert.Equal(2, materials.Count);
        Assert.True(thing.hasBeenDiscovered);

        fixture.Turn(90f, 0f);
        Assert.Single(materials);
        Assert.False(thing.highlightMaterialSet);
        thing.unHighlightObject();
        Assert.Single(materials);
    }

    [Fact]
    public void The_highlight_covers_the_active_children_and_comes_off_each_of_them()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractableStaticScript>("Thing", Ahead)
            .With(root =>
            {
                var thing = root.FindDeep("Thing")!;
                // With its collider off the lid cannot catch the centre ray, so Thing stays the
                // target and the lid is reached only as its child.
                InteractionFixture.Box(thing, "Lid", new Vector3(0f, 0.12f, 0f), new Vector3(0.1f)).GetComponent<BoxCollider>()!.enabled = false;
                var hidden = InteractionFixture.Box(thing, "Hidden", new Vector3(0f, -0.12f, 0f), new Vector3(0.1f));
                hidden.SetActive(false);
            })
            .Start();
        var thing = fixture.Item<FPEInteractableStaticScript>("Thing");
        var own = thing.GetComponent<MeshRenderer>()!.materials;
        var lid = thing.transform.FindDeep("Lid")!.GetComponent<MeshRenderer>()!.materials;
        var hidden = thing.transform.FindDeep("Hidden")!.GetComponent<MeshRenderer>()!.materials;
        fixture.Steps(2);
        Assert.Equal([2, 2, 1], new[] { own.Count, lid.Count, hidden.Count });
        Assert.Same(thing.objectHighlightMaterial, lid[^1]);

        fixture.Turn(90f, 0f);
        // Hidden never received the highlight, so removal must leave its single material alone.
        Assert.Equal([1, 1, 1], new[] { own.Count, lid.Count, hidden.Count });
    }

    [Fact]
    public void While_carrying_an_object_that_cannot_be_used_meanwhile_is_neither_highlighted_nor_labelled()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractablePickupScript>("Carried", Ahead)
            .Add<FPEInteractableStaticScript>("Sign", new Vector3(0f, InteractionFixture.EyeY, 1.6f), sign => sign.interactionString = "A sign")
            .Add<FPEInteractablePickupScript>("Other", new Vector3(0.6f, InteractionFixture.EyeY, 1f))
            .Start();
        fixture.Tap(Engine.Input.KeyCode.F);
        fixture.Steps(2);
        Assert.Equal("A sign", fixture.Manager.interactionLabel!.text);
        // Other lies at x 0.6 and z 1, and atan(0.6 / 1) is about 31 degrees, so this turn brings
        // it to the centre.
        fixture.Turn(31f, 0f);
        var other = fixture.Item<FPEInteractablePickupScript>("Other");
        Assert.Same(other, fixture.Manager.currentInteractableObject);
        Assert.False(other.highlightMaterialSet);
        Assert.Equal("", fixture.Manager.interactionLabel!.text);
    }
}
