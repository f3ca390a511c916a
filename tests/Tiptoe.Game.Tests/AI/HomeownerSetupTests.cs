/*
 * Runs the homeowner that HomeownerPrefab builds on the enemy fixture's floor and checks how it
 * catches the player, with and without close combat. Place sets up the scene in order: homeowner,
 * bake, then the player five metres ahead. The first two tests run frames until a condition holds
 * or five seconds pass, and read the catch from the catcher's flag and the catch camera. The last
 * calls the attack directly. The tests own the fixture they get back and dispose it.
 */
using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.AI;

public sealed class HomeownerSetupTests
{
    private static (EnemyFixture F, Homeowner Homeowner, LevelFailOnCatchPlayer View) Place(bool closeCombat)
    {
        var f = new EnemyFixture();
        // The fixture brings an enemy of its own; switched off, it leaves the homeowner as the
        // only hunter.
        f.Enemy.SetActive(false);
        var view = new GameObject("CatchView").AddComponent<LevelFailOnCatchPlayer>();
        view.Cam = new GameObject("CatchCamera");
        // The camera starts switched off, so finding it active at the end of a test shows that the
        // catch turned it on.
        view.Cam.SetActive(false);
        var homeowner = HomeownerPrefab.Create(null!, EnemyFixture.EnemyStart, 0f, new EnemySetup { behaviours = closeCombat ? [HomeownerBehaviours.CloseCombat] : [] }, view);
        f.Bake();
        // Straight ahead of the homeowner, in plain view.
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 5f));
        return (f, homeowner, view);
    }

    [Fact]
    public void Alone_the_patrol_notices_the_player_and_its_pursuit_catches_them()
    {
        var (f, homeowner, view) = Place(closeCombat: false);
        using var _ = f;
        Assert.Null(homeowner.Manager);
        Assert.True(f.RunUntil(() => homeowner.Patrol.inPursuit, 5f));
        Assert.True(f.RunUntil(() => homeowner.Catcher.caught, 5f));
        Assert.True(view.Cam!.activeSelf);
    }

    [Fact]
    public void With_close_combat_the_manager_hands_over_to_the_fight_and_its_hit_on_the_player_is_the_catch()
    {
        var (f, homeowner, view) = Place(closeCombat: true);
        using var _ = f;
        var battle = homeowner.Root.GetComponent<BattleBehavior>()!;
        var attack = homeowner.Root.GetComponent<AttackController>()!;
        Assert.Same(battle, homeowner.Manager!.triggeredBehavior);
        // Were the attack's reach the shorter of the two, the fight could settle at a distance
        // from which no hit lands.
        Assert.True(attack.minAttackDistance > battle.desiredAttackDistance);
        // The pursuit's own catch is left out: only the fight's hit may catch here.
        homeowner.Catcher.patrol = null;
        Assert.True(f.RunUntil(() => homeowner.Manager.InTriggeredState, 5f));
        Assert.True(battle.enabled);
        Assert.False(homeowner.Patrol.enabled);
        Assert.True(f.RunUntil(() => homeowner.Catcher.caught, 5f));
        Assert.True(view.Cam!.activeSelf);
    }

    [Fact]
    public void The_close_combat_attack_spares_a_wall_between_it_and_the_player_and_logs_an_attack_on_the_player_once()
    {
        var (f, homeowner, _) = Place(closeCombat: true);
        using var _f = f;
        var attack = homeowner.Root.GetComponent<AttackController>()!;
        var hits = new List<GameObject>();
        attack.Attacked += hits.Add;
        // The wall fills z from 0.55 to 0.65 ahead of the homeowner and the player stands at 1.2,
        // so it lies squarely between them.
        var wall = EnemyFixture.Wall("Wall", EnemyFixture.EnemyStart + new Vector3(0f, 1.5f, 0.6f), new Vector3(4f, 3f, 0.1f));
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(0f, 0f, 1.2f));
        for (var i = 0; i < 3; i++)
        {
            attack.TryAttack();
        }
        Assert.Empty(hits);
        Assert.False(f.Log.Contains(" attacked"));

        wall.SetActive(false);
        f.Step();
        for (var i = 0; i < 3; i++)
        {
            attack.TryAttack();
        }
        // The event fires for all three attacks, while the log keeps a single line for them.
        Assert.Equal([f.PlayerBody, f.PlayerBody, f.PlayerBody], hits);
        Assert.Equal(1, f.Log.Count("PlayerBody attacked"));
    }
}
