using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>The homeowner on its bedroom rounds in the house (level 1's set-up), against a scripted player.</summary>
[Trait("Category", "Playthrough")]
public sealed class EnemyPlaythroughTests
{
    /// <summary>Beside the living room's door in the hall, where the wall hides the player from the bedroom.</summary>
    private static readonly Vector3 BeforeTheLivingRoom = new(-0.6f, 0f, -4f);

    /// <summary>In the living room's doorway.</summary>
    private static readonly Vector3 LivingRoomDoorway = new(-1.2f, 0f, -3f);

    /// <summary>In the living room, where the hall's wall hides the player from every point of the homeowner's rounds.</summary>
    private static readonly Vector3 LivingRoom = new(-3.2f, 0f, -1.2f);

    /// <summary>In the hall, in plain view of the homeowner's rounds of the bedroom and the hall.</summary>
    private static readonly Vector3 Hall = new(0f, 0f, -2f);

    /// <summary>In the hall, just outside the kitchen's door.</summary>
    private static readonly Vector3 KitchenDoorInTheHall = new(0.3f, 0f, 2.5f);

    /// <summary>
    /// Through the kitchen's door, the kitchen, the dining arch, the living room and its door, and along the hall:
    /// walls stand between a player and a homeowner half the loop apart.
    /// </summary>
    private static readonly RunningLoop RoundTheRooms = new(
        KitchenDoorInTheHall, new(-2.2f, 0f, 2.5f), new(-4f, 0f, 1.8f), new(-4f, 0f, 0.2f), new(-2.4f, 0f, -2.6f),
        new(-2.2f, 0f, -3f), new(0.3f, 0f, -3f));

    /// <summary>A level whose homeowner walks the bedroom's rounds, looking into the hall from the bedroom's door.</summary>
    private const int BedroomRoundsLevel = 1;

    private sealed class Match : IDisposable
    {
        public readonly ScriptedPlayer Player = new();
        public readonly GameManager Session;
        public readonly Transform Body;
        public readonly EnemyPatrolBehavior Homeowner;

        /// <param name="watchTheRounds">
        /// Like a careful player watching its view, start once the homeowner has looked into the hall and turns
        /// back into the bedroom, so that every run meets it at the same point of its rounds.
        /// </param>
        public Match(bool watchTheRounds = true)
        {
            // A returning player, who skips the level's opening: the rounds are met as soon as play can begin.
            Player.Host.Context.Prefs.SetInt(GameManager.SequenceSeenKey(BedroomRoundsLevel), 1);
            Session = Player.StartPlaying(BedroomRoundsLevel);
            Body = Session.PlayerCharacter!.transform;
            Homeowner = Session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
            Assert.True(!watchTheRounds || Player.WaitFor(() => Homeowner.rootTransform is { } route && Homeowner.curNode == route.GetChild(0), 30f),
                "the homeowner never walked its rounds");
        }

        /// <summary>Opens the living room's door from the hall and hides inside.</summary>
        public void HideInTheLivingRoom()
        {
            WalkPath(BeforeTheLivingRoom);
            Assert.True(HouseDoors.Open(Player, Body, Camera.main!.transform, "LivingRoomDoor"));
            WalkPath(LivingRoomDoorway, new Vector3(-2f, 0f, -2.4f), LivingRoom);
        }

        /// <summary>
        /// Opens the living room's and the kitchen's doors while the homeowner is in the bedroom, going round
        /// through the dining arch, and steps out of the kitchen into the hall.
        /// </summary>
        public void OpenTheLoopThroughLivingRoomAndKitchen()
        {
            WalkPath(BeforeTheLivingRoom);
            Assert.True(HouseDoors.Open(Player, Body, Camera.main!.transform, "LivingRoomDoor"));
            WalkPath(LivingRoomDoorway, new Vector3(-2f, 0f, -2.4f), new Vector3(-4f, 0f, -0.5f), new Vector3(-4f, 0f, 1.8f), new Vector3(-2.2f, 0f, 2.5f));
            Assert.True(HouseDoors.Open(Player, Body, Camera.main!.transform, "KitchenDoor"));
            WalkPath(KitchenDoorInTheHall);
        }

        public void WalkPath(params Vector3[] points) =>
            Assert.True(Player.RunThrough(Body, 12f, points), $"the player did not get through {string.Join(", ", points)}: stopped at {Body.position} in {Session.phase}");

        public void Dispose() => Player.Dispose();
    }

    [Fact]
    public void The_homeowner_walks_its_whole_route_twice_in_order_past_a_player_hidden_behind_a_wall()
    {
        using var match = new Match();
        match.HideInTheLivingRoom();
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
        Assert.False(match.Homeowner.inPursuit, $"the homeowner saw the player through the wall from {match.Homeowner.transform.position}");
        for (var i = 1; i < visits.Count; i++)
        {
            Assert.Equal((visits[i - 1] + 1) % route.childCount, visits[i]);
        }
    }

    [Fact]
    public void The_homeowner_passes_through_the_closed_bedroom_door_opening_it()
    {
        using var match = new Match(watchTheRounds: false);
        var door = GameObject.Find("BedroomDoor")!.GetComponent<DemoDoorScript>()!;
        var hinge = door.transform.Find("Hinge")!;
        Assert.Equal(Quaternion.Identity, hinge.localRotation);
        match.HideInTheLivingRoom();

        // Out of the bedroom into the hall and back in (route: middle, nook, desk, door, hall, door), through the door.
        var route = match.Homeowner.rootTransform!;
        var widest = 0f;
        var backInTheHall = false;
        Assert.True(match.Player.WaitFor(() =>
        {
            widest = MathF.Max(widest, Quat.Angle(hinge.localRotation, Quaternion.Identity));
            backInTheHall |= match.Homeowner.curNode == route.GetChild(route.childCount - 1);
            return backInTheHall && match.Homeowner.curNode == route.GetChild(0);
        }, 90f), "the homeowner never went through the door and back");
        Assert.True(widest > 60f, $"the door opened only {widest} degrees");
        Assert.False(match.Homeowner.inPursuit);
    }

    [Fact]
    public void A_seen_player_who_runs_round_the_rooms_out_of_sight_is_given_up_on_and_the_homeowner_patrols_again()
    {
        using var match = new Match();
        var sign = EngineObject.FindObjectOfType<PursuitIndicator>()!;
        match.OpenTheLoopThroughLivingRoomAndKitchen();
        Assert.True(match.Player.WaitFor(() => match.Homeowner.inPursuit, 60f), "the homeowner never noticed the player at the kitchen door");
        var clock = match.Player.Host.Context.Time;
        var seenAt = clock.timeAsDouble;
        // Watching the homeowner's view, the player keeps running round the loop away from it until it gives up.
        var gaveUp = match.Player.WaitFor(() =>
        {
            Assert.Equal(LevelPhase.Play, match.Session.phase);
            match.Player.RunToward(match.Body, RoundTheRooms.AwayFrom(match.Body.position, match.Homeowner.transform.position));
            return !match.Homeowner.inPursuit;
        }, 60f);
        var givenUpAt = clock.timeAsDouble;
        Assert.True(gaveUp, $"the homeowner was still after the player at {match.Body.position}");
        Assert.True(sign.givenUp!.activeSelf, "the head-up display does not show that the homeowner gave up");
        // A chase lasts at least fifteen seconds, whatever the homeowner sees meanwhile.
        Assert.InRange(givenUpAt - seenAt, 15.0, 60.0);

        // Back on its route: it walks to a waypoint of the route and on to the next, while the player keeps out of
        // its way round the loop.
        var route = match.Homeowner.rootTransform!;
        var target = match.Homeowner.curNode;
        Assert.True(match.Player.WaitFor(() =>
        {
            match.Player.RunToward(match.Body, RoundTheRooms.AwayFrom(match.Body.position, match.Homeowner.transform.position));
            return match.Homeowner.curNode != target && match.Homeowner.curNode is not null;
        }, 30f), "the homeowner did not walk its route again");
        match.Player.StopRunning();
        Assert.True(TransformHelper.IndexOfChild(route, match.Homeowner.curNode) >= 0);
        Assert.False(match.Homeowner.inPursuit);
        Assert.Equal(LevelPhase.Play, match.Session.phase);
    }

    [Fact]
    public void The_eye_button_hides_and_shows_what_the_homeowner_sees_with_its_frame()
    {
        using var match = new Match();
        var view = match.Session.AI_Camera!;
        var frame = view.GetComponentInChildren<Canvas>()!;
        Assert.True(view.activeInHierarchy && frame.isActiveAndEnabled);
        Assert.Same(view, match.Homeowner.GetComponentInChildren<Camera>()!.gameObject);
        match.Player.Click(match.Session.AI_CameraBtn!);
        Assert.False(view.activeInHierarchy || frame.isActiveAndEnabled);
        match.Player.Click(match.Session.AI_CameraBtn!);
        Assert.True(view.activeInHierarchy && frame.isActiveAndEnabled);
    }

    [Fact]
    public void A_player_who_stays_in_view_is_seen_caught_and_shown_the_fail_screen()
    {
        using var match = new Match();
        var catchView = EngineObject.FindObjectOfType<LevelFailOnCatchPlayer>()!;
        match.WalkPath(Hall);
        Assert.True(match.Player.WaitFor(() => match.Homeowner.inPursuit, 60f), "the homeowner never noticed the player in the hall");
        Assert.True(match.Player.WaitFor(() => catchView.Cam!.activeSelf, 30f), "the homeowner never caught the player");
        Assert.True(catchView.scream!.isPlaying);
        Assert.Equal(LevelPhase.Caught, match.Session.phase);
        Assert.True(match.Player.WaitFor(() => GameplayButtonsHandler.Instance!.gameFailScreen!.activeSelf, 2.5f));
        Assert.Equal(LevelPhase.Failed, match.Session.phase);
    }
}
