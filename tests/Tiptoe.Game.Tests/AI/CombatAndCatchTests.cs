/*
 * Tests how the enemy closes in on the player, how far its attack reaches, what counts as a catch,
 * and where the enemy is placed at the start. The tests run on EnemyFixture, where PutPlayer moves
 * the player and also runs one frame. Distance and attack tests then call the component directly,
 * while timing and pursuit tests let simulated frames pass. Chaser prepares the pursuing enemy for
 * the catch tests, and a test that calls it must dispose the fixture.
 */
using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.AI;

public sealed class CombatAndCatchTests
{
    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    public void Close_combat_stops_within_the_desired_distance_and_runs_at_the_player_beyond_it(float away, bool stops)
    {
        using var f = new EnemyFixture().Bake();
        var battle = f.Enemy.AddComponent<BattleBehavior>();
        var player = EnemyFixture.EnemyStart + new Vector3(0f, 0f, away);
        f.PutPlayer(player);
        // The direct call keeps the result independent of the behaviour's own timer. At exactly 4
        // the target is the enemy's own position, so the limit is inclusive; at 4.01 it is the
        // player's. The state is Running either way.
        battle.CheckPosition();
        Assert.Equal(stops ? f.Enemy.transform.position : player, f.Controller.TargetPosition);
        Assert.Equal(MovementState.Running, f.Controller.MovementState);
    }

    [Fact]
    public void Close_combat_checks_the_players_position_every_fifteen_hundredths_of_a_second()
    {
        using var f = new EnemyFixture().Bake();
        var battle = f.Enemy.AddComponent<BattleBehavior>();
        var clock = f.Host.Context.Time;
        var updates = new List<double>();
        var seen = f.Controller.TargetPosition;
        // The player walks away every frame; the enemy's target follows only at each check.
        for (var frame = 0; frame < 60; frame++)
        {
            // Each call runs one frame, so the loop covers one second. A check can be seen from
            // outside only as a changed target, which is why the player must keep moving.
            f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 8f + (frame * 0.01f)));
            if (f.Controller.TargetPosition != seen)
            {
                seen = f.Controller.TargetPosition;
                updates.Add(clock.timeAsDouble);
            }
        }
        // One second at 0.15 s holds between six and seven checks; asking for five leaves room at
        // the ends.
        Assert.True(updates.Count >= 5, $"{updates.Count} checks in a second");
        // Each check falls on the first frame at or after its time: a frame early or late, 0.15 s apart on average.
        for (var i = 1; i < updates.Count; i++)
        {
            Assert.InRange(updates[i] - updates[i - 1], 0.15 - EnemyFixture.Frame - 1e-4, 0.15 + EnemyFixture.Frame + 1e-4);
        }
        // The average catches drift. Nine frames make 0.15 s; checks that slipped to ten frames
        // every time would be 0.167 s apart, which passes the limits above but fails here.
        Assert.InRange((updates[^1] - updates[0]) / (updates.Count - 1), 0.14, 0.16);
    }

    [Theory]
    // The attack distance is 1.5: the ray reaches 3.0 ahead, so a target at 2.9 is hit and one at 3.1 is not.
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void The_attack_ray_reaches_twice_the_attack_distance(float ahead, bool attacked)
    {
        using var f = new EnemyFixture().Bake();
        const int TargetLayer = 12;
        var attack = f.Enemy.AddComponent<AttackController>();
        attack.minAttackDistance = 1.5f;
        attack.allowedTargets = 1 << TargetLayer;
        f.Enemy.transform.position += new Vector3(0f, 0.9f, 0f);
        // The post is 0.1 deep, so a centre 0.05 further out puts its near face at the distance
        // under test. It is centred at the height the enemy was raised to.
        var post = EnemyFixture.Wall("Post", EnemyFixture.EnemyStart + new Vector3(0f, 0.9f, ahead + 0.05f), new Vector3(0.3f, 1.8f, 0.1f));
        post.layer = TargetLayer;
        GameObject? hit = null;
        attack.Attacked += target => hit = target;
        // Close enough to attack, but beside the ray's way.
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(1f, 0f, 0f));
        attack.TryAttack();
        Assert.Equal(attacked ? post : null, hit);
    }

    [Fact]
    public void An_attack_on_the_player_straight_ahead_plays_the_attack_and_is_announced()
    {
        using var f = new EnemyFixture().Bake();
        var animator = f.Enemy.AddComponent<Animator>();
        animator.controller = CharacterAnimations.CreateHomeowner();
        var attack = f.Enemy.AddComponent<AttackController>();
        attack.Anim = animator;
        attack.minAttackDistance = 1.5f;
        attack.allowedTargets = ~0;
        f.Enemy.transform.position += new Vector3(0f, 0.9f, 0f);
        GameObject? hit = null;
        attack.Attacked += target => hit = target;

        // At 1.6 the player is within the ray's reach of 3.0 but beyond the attack distance of
        // 1.5, so the distance alone holds the attack back. At 1.2 both conditions are met.
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 1.6f));
        attack.TryAttack();
        Assert.Null(hit);
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 1.2f));
        attack.TryAttack();
        Assert.Same(f.PlayerBody, hit);
        Assert.Equal(AttackController.AttackState, animator.GetInteger(MovementController.StateParameter));
        Assert.True(f.Log.Contains("PlayerBody attacked"));
    }

    /// <summary>
    /// Builds an enemy whose sensor is on from the start and whose one waypoint lies 12 m straight
    /// ahead. The catch camera starts inactive, so finding it active marks a catch. No frame runs
    /// in here, so a test can still add walls, set the attack controller or move the player before
    /// time passes.
    /// </summary>
    private static (EnemyFixture F, PlayerCatcher Catcher, EnemyPatrolBehavior Patrol, LevelFailOnCatchPlayer View) Chaser()
    {
        var f = new EnemyFixture().Bake();
        EnemyFixture.Route("Route", 0.5f, new Vector3(10f, 0f, 16f));
        var sensor = f.Enemy.AddComponent<ManualSensor>();
        sensor.IsTriggered = true;
        var patrol = f.Enemy.AddComponent<EnemyPatrolBehavior>();
        patrol.runSpeed = 3f;
        var view = new GameObject("CatchView").AddComponent<LevelFailOnCatchPlayer>();
        view.Cam = new GameObject("CatchCamera");
        view.Cam.SetActive(false);
        var catcher = f.Enemy.AddComponent<PlayerCatcher>();
        catcher.patrol = patrol;
        catcher.catchView = view;
        return (f, catcher, patrol, view);
    }

    [Fact]
    public void A_pursuing_enemy_that_reaches_the_player_in_the_open_catches_them_once()
    {
        var (f, catcher, patrol, view) = Chaser();
        using var _f = f;
        // The patrol walks past the player; only the pursuit catches.
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(1f, 0f, 5f));
        f.RunFor(3.9f);
        Assert.False(patrol.inPursuit);
        Assert.False(view.Cam!.activeSelf);
        Assert.True(f.RunUntil(() => catcher.caught, 6f));
        Assert.True(patrol.inPursuit);
        Assert.True(EnemyFixture.Flat(f.Enemy.transform.position, f.PlayerBody.transform.position) <= catcher.catchDistance);
        Assert.True(view.Cam.activeSelf);
        // The close-up is staged on the spot, facing the player.
        Assert.True(EnemyFixture.Flat(view.transform.position, f.Enemy.transform.position) < 0.01f);
        var towardsPlayer = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, view.transform.rotation));
        var actual = f.PlayerBody.transform.position - f.Enemy.transform.position;
        // Height is left out of the comparison, and a dot product above 0.99 means facing the
        // player to within about 8 degrees.
        Assert.True(Vector3.Dot(towardsPlayer, Vector3.Normalize(actual with { Y = 0f })) > 0.99f);
    }

    [Fact]
    public void A_wall_between_the_enemy_and_the_player_prevents_the_catch()
    {
        var (f, catcher, patrol, _) = Chaser();
        using var _f = f;
        EnemyFixture.Wall("Thin", EnemyFixture.EnemyStart + new Vector3(0f, 1.5f, 0.6f), new Vector3(4f, 3f, 0.1f));
        // Chaser baked the mesh before this wall stood, so it is baked again to take the wall in.
        // The wall is 0.6 ahead of the enemy and the player 1.1.
        f.Bake();
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 1.1f));
        f.RunUntil(() => patrol.inPursuit, 5f);
        f.RunFor(1f);
        Assert.False(catcher.caught);
    }

    [Fact]
    public void Only_an_attack_that_hits_the_player_is_a_catch()
    {
        var (f, catcher, _, view) = Chaser();
        using var _f = f;
        var attack = f.Enemy.AddComponent<AttackController>();
        catcher.attackController = attack;
        // This gives the catcher a frame with its attackController set before the attacks come.
        // Attack is called directly, without TryAttack, and the player is still parked some 16 m
        // away, so being near cannot cause the catch.
        f.Step();
        attack.Attack(new GameObject("Chair"));
        Assert.False(catcher.caught);
        attack.Attack(f.PlayerBody);
        Assert.True(catcher.caught);
        Assert.True(view.Cam!.activeSelf);
    }

    [Fact]
    public void The_enemy_starts_at_one_of_its_spawn_points_or_where_it_stands_without_any()
    {
        using var f = new EnemyFixture().Bake();
        var spawns = new[] { new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f), new Vector3(2f, 0f, 18f) };
        var nodes = new[] { Node(spawns[0]), Node(spawns[1]), Node(spawns[2]) };
        var chosen = new HashSet<Vector3>();
        for (var seed = 1; seed <= 8; seed++)
        {
            // Seeding makes the choice repeatable, and a new placement object for each seed gets
            // its own frame to move the enemy.
            Tiptoe.Engine.Platform.Rng.Seed(seed);
            var placement = new GameObject("Placement").AddComponent<AIRandomPosition>();
            placement.Enemy = f.Enemy;
            placement.positions = nodes;
            f.Step();
            chosen.Add(f.Enemy.transform.position);
        }
        // The enemy stood exactly on a spawn point after each seed, and not on the same one every
        // time.
        Assert.Subset(spawns.ToHashSet(), chosen);
        Assert.True(chosen.Count > 1);

        // No positions are set here, so the enemy must keep the spot the last seed gave it.
        var none = new GameObject("NoSpawns").AddComponent<AIRandomPosition>();
        none.Enemy = f.Enemy;
        var before = f.Enemy.transform.position;
        f.Step();
        Assert.Equal(before, f.Enemy.transform.position);
    }

    private static Transform Node(Vector3 at)
    {
        var node = new GameObject("Spawn").transform;
        node.position = at;
        return node;
    }
}
