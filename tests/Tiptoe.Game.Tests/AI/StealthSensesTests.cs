/*
 * Checks what the homeowner's senses make of the player: sight that builds suspicion by distance
 * and light, cover and crouching, noises carried through rooms and doors, and hiding places. The
 * sight tests hang a lone sensor on the fixture's enemy, while the later ones run the whole
 * homeowner and follow it from a noise or a glimpse to a search, a pursuit or a catch. A new
 * StealthFixture starts dark, so light comes only from the lamps a test adds. Settings, input and
 * noises go through the running fixture, which must therefore exist before they are used.
 */
using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.AI;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.Tests.AI;

public sealed class StealthSensesTests
{
    /// <summary>A sight of 10 m on eyes at head height, facing +z from the enemy start.</summary>
    private static SuspicionSensor Sight(StealthFixture s)
    {
        var eyes = new GameObject("Eyes");
        eyes.transform.SetParent(s.F.Enemy.transform, false);
        eyes.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        // The stealth fixture leaves this enemy switched off, and a sensor beneath it needs it
        // active to run.
        s.F.Enemy.SetActive(true);
        var sight = EnemyFixture.AddSensor<SuspicionSensor>(eyes.transform, "Sight", 10f);
        sight.buildUpSeconds = 2f;
        return sight;
    }

    private static Vector3 Ahead(float metres) => EnemyFixture.EnemyStart + new Vector3(0f, 0f, metres);

    /// <summary>Seconds from the player stepping into view to the sight being sure, or infinity within 10 s.</summary>
    private static float SecondsToNotice(float metres, bool lit)
    {
        // A fixture of its own for every measurement keeps suspicion and lamps from one run out of
        // the next.
        using var s = new StealthFixture();
        var sight = Sight(s);
        if (lit)
        {
            StealthFixture.Lamp(Ahead(metres));
        }
        s.PutPlayer(Ahead(metres));
        var steps = 0;
        // The limit of 600 frames is the ten seconds after which the player counts as unnoticed.
        // The frame that PutPlayer runs is not in the count.
        while (!sight.IsTriggered && steps < 600)
        {
            s.F.Step();
            steps++;
        }
        return sight.IsTriggered ? steps * EnemyFixture.Frame : float.PositiveInfinity;
    }

    [Fact]
    public void Suspicion_fills_faster_near_and_in_light_and_at_once_within_two_metres()
    {
        var nearLit = SecondsToNotice(3f, lit: true);
        var farLit = SecondsToNotice(6f, lit: true);
        var farDark = SecondsToNotice(4f, lit: false);
        var close = SecondsToNotice(1.6f, lit: false);
        Assert.True(nearLit < farLit, $"near {nearLit} s, far {farLit} s");
        // The dark player stands nearer, at 4 m against 6 m, so this shows light outweighing two
        // metres of distance. Not being noticed at all in the dark is also accepted.
        Assert.True(farLit < farDark || float.IsPositiveInfinity(farDark), $"lit {farLit} s, dark {farDark} s");
        Assert.True(nearLit > 0.2f, "a player three metres off is noticed at once");
        Assert.True(close <= 3 * EnemyFixture.Frame, $"a player within two metres took {close} s");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_same_distance_is_seen_in_a_lit_room_and_not_in_a_dark_one(bool lit, bool seen)
    {
        using var s = new StealthFixture();
        var sight = Sight(s);
        if (lit)
        {
            StealthFixture.Lamp(Ahead(7f));
        }
        s.PutPlayer(Ahead(7f));
        s.F.RunFor(1f);
        Assert.Equal(seen, sight.inView);
        // The unlit case passes only if the whole eight seconds go by without the sight becoming
        // sure.
        Assert.Equal(seen, s.F.RunUntil(() => sight.IsTriggered, 8f));
    }

    [Fact]
    public void A_crouched_player_behind_the_sofa_is_out_of_view_where_a_standing_one_is_in_it()
    {
        using var s = new StealthFixture();
        var sight = Sight(s);
        StealthFixture.Lamp(Ahead(4.5f));
        // Sofa-high cover four metres ahead, the player just behind it.
        EnemyFixture.Wall("Sofa", Ahead(4f) + new Vector3(0f, 0.44f, 0f), new Vector3(2f, 0.87f, 0.9f));
        // The sofa's back edge is 4.45 m from the eyes and about 0.87 m high. A line from eyes at
        // 1.6 m over that edge comes down to about 0.82 m at the player, so a body lower than that
        // is covered and a standing one is not.
        s.PutPlayer(Ahead(4.8f));
        s.F.RunFor(0.3f);
        Assert.True(sight.inView);

        s.Input.SetKey(KeyCode.C, true);
        s.F.RunFor(0.3f);
        Assert.True(s.Crouch.isCrouched);
        Assert.False(sight.inView);
        // Three seconds exceed the two-second build-up, so suspicion gathered while the player
        // stood must not go on growing to certainty.
        s.F.RunFor(3f);
        Assert.False(sight.IsTriggered);
    }

    [Fact]
    public void Crouched_the_body_is_lower_slower_and_silent_and_it_stands_again_only_with_room_above()
    {
        using var s = new StealthFixture();
        s.PutPlayer(new Vector3(5f, 0f, 5f));
        var body = s.F.PlayerBody.GetComponent<CharacterController>()!;
        var heard = 0;
        // The count is taken from the noise system itself, so a noise shows up here whether or not
        // anyone is near enough to hear it.
        s.F.Host.Context.GetSystem<NoiseSystem>().Made += _ => heard++;
        s.Input.SetKey(KeyCode.C, true);
        s.F.RunFor(0.2f);
        Assert.True(s.Crouch.isCrouched);
        Assert.InRange(body.height, 0.5f, 1.1f);
        Assert.True(s.Walk.m_Camera!.transform.localPosition.Y < 1f);
        Assert.False(s.Walk.enableJump);
        s.Input.SetKey(KeyCode.W, true);
        s.F.RunFor(2f);
        s.Input.SetKey(KeyCode.W, false);
        Assert.Equal(0, heard);

        // A low shelf over the crouched head: letting go of the key keeps the player down until they leave it.
        var at = s.F.PlayerBody.transform.position;
        // The shelf's underside is 1.2 m above the floor: over the crouched body, at most 1.1 m
        // tall, but too low for the standing 1.8 m.
        var shelf = EnemyFixture.Wall("LowShelf", at + new Vector3(0f, 1.3f, 0f), new Vector3(1.5f, 0.2f, 1.5f));
        s.F.Step();
        s.Input.SetKey(KeyCode.C, false);
        s.F.RunFor(0.5f);
        Assert.True(s.Crouch.isCrouched);
        // The shelf moves away instead of the player. The key is already up, so the body must
        // stand by itself once there is room.
        shelf.transform.position += new Vector3(0f, 0f, 6f);
        s.F.RunFor(0.2f);
        Assert.False(s.Crouch.isCrouched);
        Assert.InRange(body.height, 1.79f, 1.81f);
        Assert.Equal(1.6f, s.Walk.m_Camera!.transform.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_crouch_setting_kept_in_prefs_chooses_between_holding_and_toggling(int toggle, bool downAfterATap)
    {
        using var s = new StealthFixture();
        // The setting is written after the fixture is built because the static Prefs works on the
        // running host's store, which the last assertion reads back.
        Prefs.SetInt(PlayerCrouch.ToggleKey, toggle);
        s.PutPlayer(new Vector3(5f, 0f, 5f));
        s.Input.SetKey(KeyCode.LeftControl, true);
        s.F.Step();
        Assert.True(s.Crouch.isCrouched);
        s.Input.SetKey(KeyCode.LeftControl, false);
        s.F.RunFor(0.2f);
        // After a short press, holding (0) lets the player stand again and toggling (1) keeps them
        // down.
        Assert.Equal(downAfterATap, s.Crouch.isCrouched);
        Assert.Equal(toggle, s.F.Host.Context.Prefs.GetInt(PlayerCrouch.ToggleKey, -1));
    }

    /// <summary>Three rooms in a row along +x, 5 m each, with a doorway between each two.</summary>
    private static VisibilityZones ThreeRooms(bool firstDoorOpen, bool secondDoorOpen)
    {
        var zones = new GameObject("Rooms").AddComponent<VisibilityZones>();
        for (var i = 0; i < 3; i++)
        {
            // Room0 covers x from 0 to 5, Room1 from 5 to 10 and Room2 from 10 to 15. The portals
            // name rooms by their index in this list, so the order of adding matters.
            zones.zones.Add(new VisibilityZone { name = $"Room{i}", bounds = Bounds.FromMinMax(new Vector3(i * 5f, 0f, 0f), new Vector3((i + 1) * 5f, 3f, 5f)) });
        }
        zones.portals.Add(new VisibilityPortal { zoneA = 0, zoneB = 1, isOpen = firstDoorOpen });
        zones.portals.Add(new VisibilityPortal { zoneA = 1, zoneB = 2, isOpen = secondDoorOpen });
        return zones;
    }

    [Fact]
    public void A_room_switch_turns_off_that_room_s_lamps_alone_and_the_player_there_is_dark()
    {
        using var s = new StealthFixture();
        ThreeRooms(true, true);
        var here = StealthFixture.Lamp(new Vector3(2.5f, 0f, 2.5f));
        var next = StealthFixture.Lamp(new Vector3(7.5f, 0f, 2.5f));
        var wall = new GameObject("Switch");
        wall.transform.position = new Vector3(0.2f, 0f, 1f);
        // The switch is given no lamps. It stands inside Room0 and has to find that room's lamp
        // from its own position.
        var roomSwitch = wall.AddComponent<Tiptoe.Game.Interaction.Props.RoomLightSwitch>();
        s.PutPlayer(new Vector3(2.5f, 0f, 2.5f));
        s.Visibility.SampleNow();
        Assert.Equal(1f, s.Visibility.lightLevel);
        Assert.Equal([here], roomSwitch.Lamps);

        roomSwitch.activate();
        s.Visibility.SampleNow();
        Assert.False(here.enabled);
        Assert.True(next.enabled);
        // The neighbouring lamp still burns 5 m along, within its 6 m range and with the door
        // open, yet adds nothing to the level here.
        Assert.Equal(0f, s.Visibility.lightLevel);
        Assert.Equal(Tiptoe.Game.Interaction.Props.RoomLightSwitch.OnLabel, roomSwitch.interactionString);
        roomSwitch.activate();
        Assert.True(here.enabled);
    }

    /// <summary>
    /// The ears are at x = 4 in Room0. A noise at 8 is in Room1 and needs the first door, one at 11
    /// is in Room2 and needs both. Both are well inside the 12 m range, so the doors alone decide.
    /// </summary>
    [Theory]
    [InlineData(8f, true, true, true)]
    [InlineData(8f, false, true, false)]
    [InlineData(11f, true, true, true)]
    [InlineData(11f, false, false, false)]
    public void A_toss_is_heard_through_open_doors_and_not_through_closed_ones(float noiseX, bool firstDoorOpen, bool secondDoorOpen, bool heard)
    {
        using var s = new StealthFixture();
        ThreeRooms(firstDoorOpen, secondDoorOpen);
        var ears = new GameObject("Ears");
        ears.transform.position = new Vector3(4f, 1.6f, 2.5f);
        var hearing = ears.AddComponent<HearingSensor>();
        hearing.hearingRange = 12f;
        s.F.Step();
        NoiseSystem.Make(new Vector3(noiseX, 0.5f, 2.5f), NoiseLoudness.Impact(5f), NoiseKind.Impact);
        Assert.Equal(heard, hearing.TryTake(out var noise));
        // A noise is handed out once: a second take finds nothing, whether or not the first one
        // did.
        Assert.False(hearing.TryTake(out _));
        if (heard)
        {
            Assert.Equal(NoiseKind.Impact, noise.kind);
        }
    }

    [Fact]
    public void A_noise_sends_the_homeowner_to_look_around_there_and_back_to_its_route_at_the_nearest_waypoint_without_a_pursuit()
    {
        using var s = new StealthFixture();
        EnemyFixture.Route("Rounds", 0.5f, new Vector3(10f, 0f, 2f), new Vector3(16f, 0f, 2f), new Vector3(4f, 0f, 15f));
        var homeowner = s.Homeowner(new EnemySetup { hearingRange = 14f });
        var investigate = homeowner.Root.GetComponent<InvestigateBehavior>()!;
        var pursued = false;
        // Looks for a pursuit at each check on the way to the awaited condition, so that a short
        // one between two assertions is not missed.
        bool Watch(Func<bool> until) => s.F.RunUntil(() =>
        {
            pursued |= homeowner.Patrol.inPursuit;
            return until();
        }, 30f);
        // The round must be under way before the noise, so that there is a patrol to interrupt and
        // return to.
        Assert.True(Watch(() => homeowner.Patrol.curNode is not null));

        var spot = new Vector3(5f, 0.4f, 10f);
        NoiseSystem.Make(spot, 1f, NoiseKind.Impact);
        Assert.True(Watch(() => homeowner.Hearing!.IsInvestigating));
        // The patrol is switched off while the investigation steers the homeowner, and its coming
        // back on marks the end of the search.
        Assert.False(homeowner.Patrol.enabled);
        Assert.True(Watch(() => investigate.phase == InvestigateBehavior.Phase.LookingAround));
        Assert.InRange(EnemyFixture.Flat(homeowner.Root.transform.position, spot), 0f, investigate.arrivalDistance + 0.3f);
        Assert.True(Watch(() => homeowner.Patrol.enabled));
        var back = homeowner.Root.transform.position;
        // The patrol may be enabled before it has chosen a waypoint; half a metre of walking shows
        // that it has set off again.
        Assert.True(Watch(() => EnemyFixture.Flat(homeowner.Root.transform.position, back) > 0.5f));
        // From the noise at (5, 10), Rounds2 at (4, 15) is about 5.1 m away, against 9.4 m for
        // Rounds0 and 13.6 m for Rounds1.
        Assert.Equal("Rounds2", homeowner.Patrol.curNode!.name);
        Assert.False(pursued, "hearing alone started a pursuit");
        Assert.Equal(1, homeowner.Record.timesHeard);
        Assert.Equal(0, homeowner.Record.timesSeen);
    }

    [Fact]
    public void Seen_while_investigating_the_homeowner_pursues_and_the_catch_tells_it_heard_first()
    {
        using var s = new StealthFixture();
        EnemyFixture.Route("Rounds", 0.5f, new Vector3(10f, 0f, 2f), new Vector3(16f, 0f, 2f));
        var homeowner = s.Homeowner(new EnemySetup());
        s.F.RunFor(2f);
        StealthFixture.Lamp(new Vector3(10f, 0f, 12f));
        s.PutPlayer(new Vector3(10f, 0f, 12f));
        // The noise is one metre short of the lit player, so the homeowner coming to look for it
        // gets the player in view. It is the order, heard and then seen, that the recorded cause
        // must keep.
        NoiseSystem.Make(new Vector3(10f, 0.3f, 11f), 1f, NoiseKind.Radio);
        Assert.True(s.F.RunUntil(() => homeowner.Catcher.caught, 30f));
        Assert.Equal(CatchCause.HeardThenSeen, homeowner.Record.Cause);
        Assert.Equal(1, homeowner.Record.timesSeen);
    }

    /// <summary>A wardrobe-sized hiding place at the point, its front facing −x.</summary>
    private static HidingPlace Wardrobe(Vector3 at)
    {
        var box = EnemyFixture.Wall("Wardrobe", at + new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 2.1f, 1.2f));
        box.transform.rotation = Tiptoe.Engine.Numerics.Quat.Euler(0f, -90f, 0f);
        var place = box.AddComponent<HidingPlace>();
        // The box's centre is 1.05 m above the floor, so -1.05 brings the inside and exit points
        // down to floor level.
        place.insidePoint = new Vector3(0f, -1.05f, 0f);
        place.exitPoint = new Vector3(0f, -1.05f, 0.9f);
        return place;
    }

    [Fact]
    public void A_player_hidden_out_of_sight_is_passed_by()
    {
        using var s = new StealthFixture();
        // The route runs along x = 10 past the wardrobe at x = 11.3, so every trip between the two
        // waypoints comes within about 1.3 m of it.
        EnemyFixture.Route("Rounds", 0.5f, new Vector3(10f, 0f, 12f), new Vector3(10f, 0f, 4f));
        var place = Wardrobe(new Vector3(11.3f, 0f, 8f));
        var homeowner = s.Homeowner(new EnemySetup());
        s.PutPlayer(new Vector3(10.4f, 0f, 8f));
        Assert.True(place.TakeIn(Tiptoe.Game.FirstPerson.Player.Instance));
        Assert.False(place.betrayed);
        Assert.True(s.Visibility.isHidden);
        var passed = 0;
        var near = false;
        s.F.RunUntil(() =>
        {
            var close = EnemyFixture.Flat(homeowner.Root.transform.position, place.transform.position) < 1.8f;
            // Counts only the frame that enters the 1.8 m circle, so lingering beside the wardrobe
            // is still one pass and a second needs the homeowner to leave and return.
            passed += close && !near ? 1 : 0;
            near = close;
            // The run stops early only when the player is discovered; otherwise it uses the full
            // forty seconds.
            return homeowner.Patrol.inPursuit || homeowner.Catcher.caught;
        }, 40f);
        Assert.True(passed >= 2, "the homeowner never walked past the wardrobe");
        Assert.False(homeowner.Patrol.inPursuit || homeowner.Catcher.caught);
        place.LetOut(found: false);
        Assert.False(s.Visibility.isHidden);
    }

    /// <summary>
    /// The player, just in view 3.2 m ahead, hides: in light that is seen going in, and the homeowner opens the
    /// place and catches them; in the dark, at the edge of its sight, it is a glimpse that only raises the suspicion.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_in_under_its_eyes_is_seen_and_caught_where_a_glimpse_in_the_dark_only_raises_its_suspicion(bool lit, bool seenGoingIn)
    {
        using var s = new StealthFixture();
        var at = new Vector3(10.4f, 0f, 7.2f);
        var place = Wardrobe(at + new Vector3(0.9f, 0f, 0f));
        if (lit)
        {
            StealthFixture.Lamp(at);
        }
        var homeowner = s.Homeowner(new EnemySetup { sightRange = 8f });
        s.PutPlayer(at);
        // The player must be in view before hiding, or going in could be neither witnessed nor
        // glimpsed and the two cases would not differ.
        Assert.True(s.F.RunUntil(() => homeowner.Sight.inView, 5f));
        var before = homeowner.Sight.suspicion;
        Assert.True(place.TakeIn(Tiptoe.Game.FirstPerson.Player.Instance));
        Assert.Equal(seenGoingIn, place.betrayed);
        Assert.True(homeowner.Sight.suspicion > before, "going in before its eyes did not raise its suspicion");
        if (seenGoingIn)
        {
            Assert.True(s.F.RunUntil(() => homeowner.Catcher.caught, 20f));
            // The catch has to take the player out of the hiding place as well, so they are no
            // longer hidden once caught.
            Assert.False(s.Visibility.isHidden);
            Assert.Equal(CatchCause.FoundHiding, homeowner.Record.Cause);
        }
        else
        {
            // Here the run must time out: ten seconds without pursuit or catch, in which the
            // suspicion raised by the glimpse also drains back to zero.
            Assert.False(s.F.RunUntil(() => homeowner.Patrol.inPursuit || homeowner.Catcher.caught, 10f));
            Assert.True(s.Visibility.isHidden);
            Assert.Equal(0f, homeowner.Sight.suspicion);
        }
    }
}
