/*
 * Checks two small prop behaviours in scenes built by hand: a trigger volume that reacts to one
 * named object, and a switch that logs its use. The volume test moves vases directly instead of
 * playing a pickup, and waits after each move so physics and updates can notice it. The flag it
 * watches, destroyMe, must stay false for the wrong object and for the right one while carried.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;
using Tiptoe.Game.Tests.Props;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class ObjectTriggerIndicatorTests
{
    [Fact]
    public void The_volume_ignores_its_object_while_carried_and_marks_it_once_put_down_inside()
    {
        using var fixture = new PropFixture(t =>
        {
            var volume = PropObjects.Place("Volume", t, new Vector3(0f, 0.4f, 0f));
            PropSetup.Box(volume, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f)).isTrigger = true;
            volume.AddComponent<ObjectTriggerIndicator>().ObjectName = "Vase";
            foreach (var (name, x) in new[] { ("Vase", 3f), ("OtherVase", -3f) })
            {
                // Both props are of the kind "Vase" and differ only in name, so the indicator has
                // to tell them apart by name. They start three metres to either side, outside the
                // volume.
                Collectables.Carryable("Vase", t, new Vector3(x, 0f, 0f), 0f)!.name = name;
            }
            PropObjects.Place("Ground", t, new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        });
        var indicator = fixture.Find<ObjectTriggerIndicator>("Volume");
        var vase = fixture.Find<FPEInteractablePickupScript>("Vase");
        var other = fixture.Find<FPEInteractablePickupScript>("OtherVase");

        other.transform.position = new Vector3(0f, 0.05f, 0f);
        fixture.Wait(0.3f);
        Assert.False(indicator.destroyMe);
        // Cleared away so that only the named vase can account for what follows.
        other.transform.position = new Vector3(-3f, 0.05f, 0f);

        vase.pickedUp = true;
        // Imitates carrying: a kinematic body stays where it is put instead of falling.
        vase.GetComponent<Rigidbody>()!.isKinematic = true;
        vase.transform.position = new Vector3(0f, 0.3f, 0f);
        fixture.Wait(0.3f);
        Assert.False(indicator.destroyMe);

        // The vase is let go where it already is, so the mark must come without it being carried
        // in again.
        vase.pickedUp = false;
        vase.GetComponent<Rigidbody>()!.isKinematic = false;
        fixture.Wait(0.3f);
        Assert.True(indicator.destroyMe);
    }

    [Fact]
    public void The_stand_in_switch_only_writes_a_line_to_the_log()
    {
        using var fixture = new PropFixture(t => PropObjects.Place("Switch", t, Vector3.Zero).AddComponent<ObjectParticlesActivator>());
        var standIn = fixture.Find<ObjectParticlesActivator>("Switch");
        // The switch can be used even with something in the hands.
        Assert.True(standIn.canInteractWithWhileHoldingObject);
        standIn.activate();
        Assert.True(fixture.Host.Context.Log.Contains("ObjectParticlesActivator:: 'Switch' was used", LogLevel.Info));
    }
}
