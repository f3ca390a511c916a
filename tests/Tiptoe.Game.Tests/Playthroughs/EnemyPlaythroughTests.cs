using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>The homeowner of the test level in the house, against a scripted player.</summary>
[Trait("Category", "Playthrough")]
public sealed class EnemyPlaythroughTests
{
    /// <summary>In the hall beside the study, behind the study's wall from every point of the homeowner's rounds.</summary>
    private static readonly Vector3 BesideTheStudy = new(0.4f, 0f, -0.2f);

    /// <summary>In the hall in front of the study's doorway, in plain view of the homeowner's rounds.</summary>
    private static readonly Vector3 StudyDoorway = new(0.3f, 0f, 2f);

    private sealed class Match : IDisposable
    {
        public readonly ScriptedPlayer Player = new();
        public readonly GameManager Session;
        public readonly Transform Body;
        public readonly EnemyPatrolBehavior Homeowner;

        public Match()
        {
            Session = Player.StartPlaying();
            Body = Session.PlayerCharacter!.transform;
            Homeowner = Session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
        }

        public void WalkPath(params Vector3[] points)
        {
            foreach (var point in points)
            {
                Assert.True(Player.WalkTo(Body, point, seconds: 8f), $"the player did not reach {point} from {Body.position} in {Session.phase}, homeowner at {Homeowner.transform.position} spawned {Homeowner.GetComponent<Tiptoe.Game.AI.PlayerCatcher>()!.caught} t={Player.Host.Now}");
            }
        }

        public void Dispose() => Player.Dispose();
    }

    [Fact]
    public void The_homeowner_walks_its_whole_route_twice_in_order_past_a_player_hidden_behind_a_wall()
    {
        using var match = new Match();
        match.WalkPath(BesideTheStudy);
        var route = match.Homeowner.rootTransform!;
        var visits = new List<int>();
        Assert.True(match.Player.WaitFor(() =>
        {
            var index = TransformHelper.IndexOfChild(route, match.Homeowner.curNode);
            if (index >= 0 && (visits.Count == 0 || visits[^1] != index))
            {
                visits.Add(index);
            }
            return visits.Count > (2 * route.childCount) || match.Homeowner.inPursuit;
        }, 150f));
        Assert.False(match.Homeowner.inPursuit, $"DEBUG {match.Homeowner.transform.position} fwd {match.Homeowner.transform.forward} player {match.Body.position} " + string.Join(",", System.Linq.Enumerable.Select(match.Homeowner.sensors, x => x.GetType().Name + x.IsTriggered)) + " visits " + string.Join(",", visits));
        for (var i = 1; i < visits.Count; i++)
        {
            Assert.Equal((visits[i - 1] + 1) % route.childCount, visits[i]);
        }
    }

    [Fact]
    public void A_player_who_stays_in_view_is_seen_caught_and_shown_the_fail_screen()
    {
        using var match = new Match();
        var catchView = EngineObject.FindObjectOfType<LevelFailOnCatchPlayer>()!;
        match.WalkPath(BesideTheStudy, StudyDoorway);
        Assert.True(match.Player.WaitFor(() => match.Homeowner.inPursuit, 60f), "the homeowner never noticed the player in its doorway");
        Assert.True(match.Player.WaitFor(() => catchView.Cam!.activeSelf, 30f), "the homeowner never caught the player");
        Assert.True(catchView.scream!.isPlaying);
        Assert.Equal(LevelPhase.Caught, match.Session.phase);
        Assert.True(match.Player.WaitFor(() => GameplayButtonsHandler.Instance!.gameFailScreen!.activeSelf, 2.5f));
        Assert.Equal(LevelPhase.Failed, match.Session.phase);
    }
}
