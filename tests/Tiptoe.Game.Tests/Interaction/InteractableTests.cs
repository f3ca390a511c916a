/*
 * Tests interactable objects apart from carrying: the put-back place a pickup generates for
 * itself, the inventory's counts, and an inventory item from pick-up to removal. All use an
 * InteractionFixture, whose Start loads the scene and runs two frames, so whatever the objects set
 * up for themselves is there before the first check.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

public sealed class InteractableTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("none")]
    public void A_generated_put_back_place_copies_the_shape_as_a_trigger_and_knows_its_object(string shape)
    {
        using var fixture = new InteractionFixture().With(root =>
        {
            // Built by hand because the fixture's Add gives every item a box collider, while these
            // cases need a sphere or none.
            var item = new GameObject("Cup");
            item.transform.SetParent(root, false);
            item.transform.localPosition = new Vector3(1f, 0.5f, 2f);
            if (shape == "box")
            {
                item.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.2f, 0.1f);
            }
            else if (shape == "sphere")
            {
                item.AddComponent<SphereCollider>().radius = 0.15f;
            }
            var pickup = item.AddComponent<FPEInteractablePickupScript>();
            // Set after the component is added but before a frame has run, so the place is
            // generated later than AddComponent.
            pickup.autoGeneratePutBackObject = true;
            pickup.enableSounds = false;
        }).Start();
        var cup = GameObject.Find("Cup")!;
        var place = GameObject.Find("CupPutBackObject")!;
        var putBack = place.GetComponent<FPEPutBackScript>()!;
        Assert.Equal(cup.GetInstanceID(), putBack.getPickupObjectID());
        // The place knows its object by instance id alone; the direct reference stays empty.
        Assert.Null(putBack.myPickupObject);
        Assert.Equal(cup.transform.position, place.transform.position);
        Assert.Equal(Layers.NameToLayer(FPEPutBackScript.PutBackLayerName), place.layer);
        var copy = place.GetComponent<Collider>();
        if (shape == "none")
        {
            Assert.Null(copy);
            // With no collider to copy, the place is still made but gets none, and the log says
            // so.
            Assert.True(fixture.Host.Context.Log.Contains("Object 'Cup' has a collider of a kind"));
            return;
        }
        Assert.True(copy!.isTrigger);
        Assert.Equal(shape == "box" ? typeof(BoxCollider) : typeof(SphereCollider), copy.GetType());
    }

    [Fact]
    public void Inventory_counts_add_up_and_refuse_to_go_below_zero()
    {
        using var fixture = new InteractionFixture().Start();
        var inventory = fixture.Inventory;
        const FPEInventoryManagerScript.eInventoryItems card = FPEInventoryManagerScript.eInventoryItems.KEYCARD;
        Assert.Equal(0, inventory.hasInventoryItem(card));
        inventory.giveInventoryItem(card, 1);
        inventory.giveInventoryItem(card, 1);
        Assert.Equal(2, inventory.hasInventoryItem(card));
        // Asking for 3 with 2 in stock takes nothing, not the 2 that are there.
        Assert.False(inventory.useInventoryItem(card, 3));
        Assert.Equal(2, inventory.hasInventoryItem(card));
        Assert.True(inventory.useInventoryItem(card, 2));
        Assert.Equal(0, inventory.hasInventoryItem(card));
        // Asking for zero does not succeed by itself: this item value is refused all the same.
        Assert.False(inventory.useInventoryItem((FPEInventoryManagerScript.eInventoryItems)7, 0));
    }

    [Fact]
    public void An_inventory_item_gives_its_card_once_hides_and_is_gone_when_its_sound_ends()
    {
        using var fixture = new InteractionFixture()
            .Add<FPEInteractableInventoryItemScript>("KeyCard", new Vector3(0f, InteractionFixture.EyeY, 1f))
            .Start();
        var card = fixture.Item<FPEInteractableInventoryItemScript>("KeyCard");
        fixture.Tap(KeyCode.F);
        // The second press comes while the card still exists, and must not add another to the
        // count.
        fixture.Tap(KeyCode.F);
        Assert.Equal(1, fixture.Inventory.hasInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD));
        Assert.True(card.hasBeenConsumed);
        Assert.False(card.GetComponent<Engine.Rendering.MeshRenderer>()!.enabled);
        // The hidden card stays until its sound ends, for which it gets at most 3 s.
        Assert.True(fixture.Host.RunUntil(() => card.isDestroyed, 3f));
        // One more frame lets the manager let go of the destroyed card as its target.
        fixture.Step();
        Assert.Null(fixture.Manager.currentInteractableObject);
    }
}
