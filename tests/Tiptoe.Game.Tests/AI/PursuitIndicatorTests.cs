/*
 * Checks the two signs that tell the player whether a chase is on or has just been given up. The
 * patrol component is disabled and the tests write inPursuit themselves; the indicator picks up
 * the change on the next step. The given-up sign runs on a three-second timer, which a new chase
 * has to cancel.
 */
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

public sealed class PursuitIndicatorTests
{
    /// <summary>An indicator of a patrol that stands switched off, so that only the test says whether it pursues.</summary>
    private static (EnemyPatrolBehavior Patrol, PursuitIndicator Indicator) Indicator(EnemyFixture f)
    {
        var patrol = f.Enemy.AddComponent<EnemyPatrolBehavior>();
        patrol.enabled = false;
        var holder = new GameObject("Indicator");
        // The holder stays inactive until the patrol and both signs are assigned, so the indicator
        // does not come alive with empty fields.
        holder.SetActive(false);
        var indicator = holder.AddComponent<PursuitIndicator>();
        indicator.patrol = patrol;
        indicator.pursuing = new GameObject("Pursuing");
        indicator.givenUp = new GameObject("GivenUp");
        holder.SetActive(true);
        return (patrol, indicator);
    }

    [Fact]
    public void The_display_shows_the_chase_while_it_lasts_then_that_it_was_given_up_for_three_seconds()
    {
        using var f = new EnemyFixture();
        var (patrol, indicator) = Indicator(f);
        f.Step();
        Assert.False(indicator.pursuing!.activeSelf || indicator.givenUp!.activeSelf);

        patrol.inPursuit = true;
        f.Step();
        Assert.True(indicator.pursuing!.activeSelf);
        Assert.False(indicator.givenUp!.activeSelf);

        patrol.inPursuit = false;
        f.Step();
        Assert.False(indicator.pursuing!.activeSelf);
        Assert.True(indicator.givenUp!.activeSelf);
        // With the step above, 2.9 s stay just inside the three seconds, and the next 0.2 s cross
        // the limit.
        f.RunFor(2.9f);
        Assert.True(indicator.givenUp!.activeSelf);
        f.RunFor(0.2f);
        Assert.False(indicator.givenUp!.activeSelf);
    }

    [Fact]
    public void A_new_chase_within_the_three_seconds_hides_the_given_up_sign_for_good()
    {
        using var f = new EnemyFixture();
        var (patrol, indicator) = Indicator(f);
        patrol.inPursuit = true;
        f.Step();
        patrol.inPursuit = false;
        f.RunFor(1f);
        patrol.inPursuit = true;
        // The three seconds from the giving-up run out about two seconds into this run, so a timer
        // left over from it would have had its chance to disturb the signs.
        f.RunFor(3f);
        Assert.True(indicator.pursuing!.activeSelf);
        Assert.False(indicator.givenUp!.activeSelf);
    }
}
