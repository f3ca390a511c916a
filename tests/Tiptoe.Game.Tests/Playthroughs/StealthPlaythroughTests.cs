using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>A scripted player who sneaks with the homeowner's senses: luring it away with a noise, hiding from it.</summary>
[Trait("Category", "Playthrough")]
public sealed class StealthPlaythroughTests
{
    private sealed class Sneak : IDisposable
    {
        public readonly ScriptedPlayer Player = new();
        public readonly GameManager Session;
        public readonly Transform Body;
        public readonly Transform Eye;
        public readonly EnemyPatrolBehavior Homeowner;
        public readonly HearingResponse Hearing;
        public readonly SuspicionSensor Sight;
        public bool wasPursued;

        public Sneak(int level)
        {
            Session = Player.StartPlaying(level);
            Body = Session.PlayerCharacter!.transform;
            Eye = Camera.main!.transform;
            Homeowner = Session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
            Hearing = Session.AI_Character.GetComponent<HearingResponse>()!;
            Sight = Session.AI_Character.GetComponentInChildren<SuspicionSensor>()!;
        }

        public Vector3 HomeownerAt => Homeowner.transform.position;

        /// <summary>Runs until the condition holds, noting any pursuit on the way; false when it did not in time.</summary>
        public bool Until(Func<bool> condition, float seconds) => Player.WaitFor(() =>
        {
            wasPursued |= Homeowner.inPursuit;
            return condition();
        }, seconds);

        public void WalkPath(params Vector3[] points)
        {
            foreach (var point in points)
            {
                Assert.True(Player.WalkTo(Body, point, 0.3f, 12f), $"the player did not get to {point}: stopped at {Body.position}");
                wasPursued |= Homeowner.inPursuit;
            }
        }

        /// <summary>Uses the door from where the player stands; it must swing open (whichever side its flags say).</summary>
        public void OpenDoor(string name)
        {
            var hinge = GameObject.Find(name)!.transform.Find("Hinge")!;
            HouseDoors.Open(Player, Body, Eye, name);
            Assert.True(Quaternion.Dot(hinge.localRotation, Quaternion.Identity) < 0.99f, $"{name} did not open");
        }

        public FPEInteractablePickupScript? Held => EngineObject.FindObjectOfType<FPEInteractionManagerScript>()?.currentHeldObject;

        /// <summary>
        /// Level 1: in at the bedroom door when the homeowner has turned back into the room and walks away from it,
        /// straight to the wardrobe, aimed at its doors.
        /// </summary>
        public HidingPlace RunToTheWardrobe()
        {
            var route = Homeowner.rootTransform!;
            var wardrobe = GameObject.Find("Wardrobe")!.GetComponent<HidingPlace>()!;
            Assert.True(Until(() => Homeowner.curNode == route.GetChild(0), 40f));
            Assert.True(Player.RunThrough(Body, 6f, new Vector3(0.3f, 0f, -2.5f), new Vector3(1.9f, 0f, -2.3f), new Vector3(2.2f, 0f, -1.3f)));
            Assert.True(Player.AimAt(Body, Eye, wardrobe.transform.position + new Vector3(0f, 1.2f, -0.31f)));
            return wardrobe;
        }

        /// <summary>Waits until the homeowner has walked close by the place so many times; false when it did not in time.</summary>
        public bool WalksPast(HidingPlace place, int times, float seconds)
        {
            var passes = 0;
            var near = false;
            return Until(() =>
            {
                var close = FlatDistance(HomeownerAt, place.transform.position) < 2.6f;
                passes += close && !near ? 1 : 0;
                near = close;
                return passes >= times;
            }, seconds);
        }

        public void Dispose() => Player.Dispose();
    }

    [Fact]
    public void A_tossed_object_draws_the_homeowner_from_the_hall_into_the_kitchen_and_the_player_slips_past_to_the_front_porch()
    {
        using var sneak = new Sneak(5);
        var player = sneak.Player;
        sneak.OpenDoor("KitchenDoor");
        var mug = GameObject.Find("Mug")!.transform;
        sneak.WalkPath(new Vector3(-3.4f, 0f, 3.3f));
        Assert.True(player.AimAt(sneak.Body, sneak.Eye, mug.position));
        player.Tap(KeyCode.F);
        Assert.NotNull(sneak.Held);
        sneak.WalkPath(new Vector3(-3.6f, 0f, 2f));

        // Careful: the toss waits until the homeowner is in the north half of the hall, within earshot.
        Assert.True(sneak.Until(() => sneak.HomeownerAt.Z > 1.5f && MathF.Abs(sneak.HomeownerAt.X) < 1.2f, 60f), "the homeowner never came by the kitchen");
        Assert.True(player.AimAt(sneak.Body, sneak.Eye, new Vector3(-6.2f, 1.6f, 5.4f)));
        player.Tap(KeyCode.E);
        Assert.Null(sneak.Held);
        Assert.True(sneak.Until(() => sneak.Hearing.IsInvestigating, 3f), "the homeowner did not hear the mug land");

        // Away through the dining arch and the living room while it goes to look in the kitchen.
        sneak.WalkPath(new Vector3(-4f, 0f, 1f), new Vector3(-4f, 0f, -0.6f), new Vector3(-2.2f, 0f, -2.6f));
        Assert.True(sneak.HomeownerAt.X < -1.2f, $"the homeowner stayed in the hall at {sneak.HomeownerAt}");
        sneak.OpenDoor("LivingRoomDoor");
        sneak.WalkPath(new Vector3(-1.2f, 0f, -3f), new Vector3(0f, 0f, -3.8f), new Vector3(0f, 0f, -4.3f));
        sneak.OpenDoor("FrontDoor");
        sneak.WalkPath(new Vector3(0f, 0f, -5.7f));
        Assert.False(sneak.wasPursued, "the homeowner saw the player slip past");
        Assert.Equal(LevelPhase.Play, sneak.Session.phase);
        Assert.True(sneak.Homeowner.transform.position.X < -1.2f || sneak.Homeowner.transform.position.Z > -1f,
            $"the homeowner was back in the south of the hall at {sneak.HomeownerAt}");
    }

    [Fact]
    public void The_player_hides_in_the_wardrobe_while_the_homeowner_walks_past_and_then_leaves()
    {
        using var sneak = new Sneak(1);
        var player = sneak.Player;
        var route = sneak.Homeowner.rootTransform!;
        var visibility = sneak.Body.GetComponent<PlayerVisibility>()!;
        // Its door stands open behind it: straight in, quickly.
        var wardrobe = sneak.RunToTheWardrobe();
        player.Tap(KeyCode.F);
        Assert.True(visibility.isHidden, "the wardrobe did not take the player in");
        Assert.False(wardrobe.betrayed, $"the homeowner saw the player go in, from {sneak.HomeownerAt} heading to {sneak.Homeowner.curNode?.name}, player {sneak.Body.position}");

        // It walks its rounds past the wardrobe, out to the hall and back, twice.
        Assert.True(sneak.WalksPast(wardrobe, 3, 120f), "the homeowner never walked past the wardrobe");
        Assert.False(sneak.wasPursued, "the homeowner found the hidden player");

        // Out when it is deep in the bedroom again, and away into the hall.
        Assert.True(sneak.Until(() => sneak.Homeowner.curNode == route.GetChild(1), 60f));
        player.Tap(KeyCode.F);
        Assert.False(visibility.isHidden);
        Assert.True(player.RunThrough(sneak.Body, 6f, new Vector3(1.9f, 0f, -2.4f), new Vector3(0.3f, 0f, -2.5f), new Vector3(0f, 0f, -4.4f)));
        Assert.False(sneak.Until(() => sneak.Homeowner.inPursuit, 2f) || sneak.wasPursued, $"the homeowner saw the player leave: it is at {sneak.HomeownerAt}");
        Assert.Equal(LevelPhase.Play, sneak.Session.phase);
    }

    [Fact]
    public void Glimpsed_from_the_bedroom_nook_as_they_slip_into_the_wardrobe_the_player_is_not_seen_going_in()
    {
        using var sneak = new Sneak(1);
        var player = sneak.Player;
        var visibility = sneak.Body.GetComponent<PlayerVisibility>()!;
        var wardrobe = sneak.RunToTheWardrobe();

        // The player waits at the wardrobe until the homeowner turns at the nook and has them at the dark edge of its sight.
        Assert.True(sneak.Until(() => sneak.Sight.inView, 15f), "the homeowner never turned towards the wardrobe");
        Assert.True(sneak.Sight.suspicion < 0.1f, $"the homeowner had a long look already: suspicion {sneak.Sight.suspicion}");
        player.Tap(KeyCode.F);
        Assert.True(visibility.isHidden, "the wardrobe did not take the player in");
        Assert.False(wardrobe.betrayed, $"a glimpse from {sneak.HomeownerAt} counted as seeing the player go in");
        Assert.True(sneak.Sight.suspicion > 0f, "the glimpse left no suspicion to show");

        // It stops to look, shrugs and walks its round past the wardrobe and back.
        Assert.True(sneak.WalksPast(wardrobe, 2, 60f), "the homeowner never walked past the wardrobe");
        Assert.False(sneak.wasPursued, "the homeowner came for the hidden player");
        Assert.True(visibility.isHidden);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
