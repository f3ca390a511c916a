/*
 * Checks when trigger volumes report enter, stay and exit, and to whom. Most scenes pair a zone
 * with a kinematic crate, step the host and compare the event logs of the two objects. The logs
 * are mostly read through Folded, which shows a run of equal lines as one, so the expected lists
 * don't depend on how many steps an overlap lasted. The remaining tests cover a walking character
 * and the cases in which nothing may be reported.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Physics.PhysicsFixture;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger volume at the origin and a kinematic crate that the test moves by its transform.</summary>
    private static (EventLog Zone, EventLog Crate, BoxCollider CrateCollider) BuildZoneAndCrate(Vector3 crateAt)
    {
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var crate = Box("Crate", crateAt, new Vector3(0.5f, 0.5f, 0.5f));
        // The crate needs a body, since two colliders without one don't report each other. Being
        // kinematic, it stays where the test puts it instead of falling.
        Body(crate, kinematic: true);
        return (Add<EventLog>(zone), Add<EventLog>(crate), crate);
    }

    [Fact]
    public void A_body_passing_through_enters_stays_and_exits_once_each_on_both_objects()
    {
        using var host = new HeadlessHost();
        var (zone, crate, collider) = BuildZoneAndCrate(new Vector3(-4f, 1f, 0f));

        // The zone reaches from x = -1 to 1 and the crate adds 0.25 on either side, so they
        // overlap at the nine positions from -1 to 1. The first gives the enter, which leaves
        // about eight stays; the check for at least five allows for differences at the edges.
        for (var x = -4f; x <= 4f; x += 0.25f)
        {
            collider.transform.position = new Vector3(x, 1f, 0f);
            host.Step(Step);
        }

        Assert.Equal(["enter Crate", "stay Crate", "exit Crate"], zone.Folded());
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], crate.Folded());
        Assert.True(zone.Triggers.Count(line => line == "stay Crate") >= 5);
    }

    /// <summary>
    /// The last value tells whether the crate's own log still hears the exit. Disabling the
    /// collider leaves its object active, so it does; an inactive or destroyed object gets no more
    /// events. The zone must hear the exit in all three cases.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, bool> Removals => new()
    {
        { "collider disabled", c => c.enabled = false, true },
        { "object deactivated", c => c.gameObject.SetActive(false), false },
        { "object destroyed", c => EngineObject.Destroy(c.gameObject), false },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_collider_inside_reports_exit(string description, Action<BoxCollider> remove, bool crateStillHears)
    {
        using var host = new HeadlessHost();
        var (zone, crate, collider) = BuildZoneAndCrate(new Vector3(0f, 1f, 0f));
        // The overlap has to be established first, or there would be no exit to report.
        host.StepFrames(3, Step);
        Assert.Equal(["enter Crate", "stay Crate"], zone.Folded());

        remove(collider);
        host.StepFrames(3, Step);

        Assert.Equal(["enter Crate", "stay Crate", "exit Crate"], zone.Folded());
        // The description names the failing row in the test's message.
        Assert.True(crateStillHears == crate.Folded().Contains("exit Zone"), description);
    }

    [Fact]
    public void Disabling_the_trigger_itself_reports_exit_and_enabling_it_again_enters()
    {
        using var host = new HeadlessHost();
        var (zone, _, _) = BuildZoneAndCrate(new Vector3(0f, 1f, 0f));
        host.StepFrames(2, Step);
        var trigger = zone.GetComponent<BoxCollider>()!;

        // The zone's object and log stay active and just the collider is switched, so the log can
        // record both the exit and the second enter.
        trigger.enabled = false;
        host.StepFrames(2, Step);
        trigger.enabled = true;
        host.StepFrames(2, Step);

        Assert.Equal(["enter Crate", "stay Crate", "exit Crate", "enter Crate", "stay Crate"], zone.Folded());
    }

    [Fact]
    public void A_character_capsule_walks_through_a_trigger_without_being_blocked()
    {
        using var host = new HeadlessHost();
        Floor();
        var zone = Add<EventLog>(Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true));
        var player = Character(new Vector3(-3f, 0.1f, 0f));
        var log = Add<EventLog>(player);
        Add<CharacterDriver>(player).walk = new Vector3(3f, 0f, 0f);

        // At 3 m/s the player covers 7.5 m, from x = -3 to about 4.5. A zone that blocked it would
        // stop it short of x = 0.
        host.RunFor(2.5f, Step);

        Assert.True(player.transform.position.X > 3f);
        Assert.Equal(["enter Player", "stay Player", "exit Player"], zone.Folded());
        Assert.Contains("enter Zone", log.Triggers);
        // Passing through must show up as trigger events and not as a hit of the controller.
        Assert.DoesNotContain(log.ControllerHits, h => h.Other == "Zone");
    }

    [Fact]
    public void Two_colliders_without_bodies_do_not_report_each_other()
    {
        using var host = new HeadlessHost();
        var zone = Add<EventLog>(Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true));
        // The wall lies wholly inside the zone, so the missing body is what keeps the log empty.
        Box("Wall", Vector3.Zero, Vector3.One);

        host.StepFrames(3, Step);

        Assert.Empty(zone.Triggers);
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_report_triggers()
    {
        using var host = new HeadlessHost();
        var (zone, _, collider) = BuildZoneAndCrate(new Vector3(0f, 1f, 0f));
        collider.gameObject.layer = 9;
        // Written in full because, inside this namespace, the short name Physics means the
        // namespace and not the class. Both layer changes come before the first step, so no enter
        // can slip in.
        Tiptoe.Engine.Physics.Physics.IgnoreLayerCollision(0, 9);

        host.StepFrames(3, Step);

        Assert.Empty(zone.Triggers);
    }
}
