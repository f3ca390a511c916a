using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.AI;

/// <summary>
/// The homeowner's sign in the gameplay scene: over its head while the player sees it, at the top of the display
/// while they do not. The homeowner stands still where the test puts it, and the test says what it makes of the player.
/// </summary>
public sealed class SuspicionSignTests
{
    private sealed class Signs : IDisposable
    {
        public readonly ScriptedPlayer Player = new();
        public readonly Transform Body;
        public readonly GameObject Homeowner;
        public readonly SuspicionSensor Sight;
        public readonly EnemyPatrolBehavior Patrol;
        public readonly InvestigateBehavior Investigate;
        public readonly SuspicionSign OverHead;
        public readonly SuspicionSign OnDisplay;

        public Signs()
        {
            var session = Player.StartPlaying(1);
            Body = session.PlayerCharacter!.transform;
            Homeowner = session.AI_Character!;
            Sight = Homeowner.GetComponentInChildren<SuspicionSensor>()!;
            Patrol = Homeowner.GetComponent<EnemyPatrolBehavior>()!;
            Investigate = Homeowner.GetComponent<InvestigateBehavior>()!;
            OverHead = GameObject.Find("OverHead")!.GetComponent<SuspicionSign>()!;
            OnDisplay = GameObject.Find("HomeownerSign")!.GetComponent<SuspicionSign>()!;
            // Only the test moves it and says what it makes of the player.
            Patrol.enabled = false;
            Homeowner.GetComponent<NavMeshAgent>()!.enabled = false;
            Homeowner.GetComponent<SuspicionReaction>()!.enabled = false;
            Sight.enabled = false;
        }

        public void Stand(Vector3 at)
        {
            Homeowner.transform.position = at + new Vector3(0f, 0.95f, 0f);
            Player.Face(Body, at);
            Player.Wait(0.1f);
        }

        public void Dispose() => Player.Dispose();
    }

    private static bool Shown(SuspicionSign sign) => sign.isActiveAndEnabled && sign.sign!.activeSelf;

    [Fact]
    public void The_sign_floats_over_the_homeowner_in_view_and_shows_at_the_top_of_the_display_while_it_is_out_of_view()
    {
        using var s = new Signs();
        s.Stand(new Vector3(0f, 0f, -1f));
        Assert.False(Shown(s.OverHead) || Shown(s.OnDisplay), "a sign showed on the homeowner's rounds");

        s.Sight.suspicion = 0.4f;
        s.Player.Wait(0.1f);
        Assert.True(Shown(s.OverHead), "no sign over the head of a suspicious homeowner in view");
        Assert.False(Shown(s.OnDisplay));
        Assert.Equal(SuspicionSign.Question, s.OverHead.mark!.text);
        Assert.Equal(0.4f, s.OverHead.fill!.fillAmount, 2);

        // Turned away from it, the display shows the same sign, slid towards the side where it stands.
        s.Player.Face(s.Body, s.Body.position + new Vector3(1f, 0f, 0f));
        s.Player.Wait(0.1f);
        Assert.False(Shown(s.OverHead));
        Assert.True(Shown(s.OnDisplay), "no sign on the display for a suspicious homeowner out of view");
        Assert.True(s.OnDisplay.GetComponent<RectTransform>()!.anchoredPosition.X < -300f, "the display's sign is not on the side of the homeowner");

        // Investigating: full; pursuing: "!" over its head and nothing on the display, where "Spotted!" shows.
        s.Sight.suspicion = 0f;
        s.Investigate.enabled = true;
        s.Player.Wait(0.1f);
        Assert.True(Shown(s.OnDisplay));
        Assert.Equal(1f, s.OnDisplay.fill!.fillAmount);
        s.Investigate.enabled = false;
        s.Patrol.inPursuit = true;
        s.Player.Wait(0.1f);
        Assert.False(Shown(s.OnDisplay));
        s.Player.Face(s.Body, new Vector3(0f, 0f, -1f));
        s.Player.Wait(0.1f);
        Assert.True(Shown(s.OverHead));
        Assert.Equal(SuspicionSign.Alarm, s.OverHead.mark!.text);
    }

    /// <summary>Beyond the hall's west wall and its closed door; right before the player, where the sign would stand above the view.</summary>
    [Theory]
    [InlineData(-4.3f, -3.6f)]
    [InlineData(0f, -3.5f)]
    public void Where_the_sign_over_the_head_cannot_be_seen_whole_the_display_shows_it(float x, float z)
    {
        using var s = new Signs();
        s.Stand(new Vector3(x, 0f, z));
        s.Sight.suspicion = 0.5f;
        s.Player.Wait(0.1f);
        Assert.False(Shown(s.OverHead), "the sign over the head showed through the wall or cut off at the top");
        Assert.True(Shown(s.OnDisplay));
    }
}
