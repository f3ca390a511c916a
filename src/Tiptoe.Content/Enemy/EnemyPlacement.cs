using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Enemy;

/// <summary>
/// Puts a level's homeowner into its house: the patrol routes under one patrol root, the route the level
/// chose, the triggers that let it through the hinged doors, and a random pick among the level's spawn points
/// each time the level starts.
/// </summary>
public static class EnemyPlacement
{
    public static Homeowner Place(Transform level, EnemySetup setup, IReadOnlyList<PatrolRoute> routes, IReadOnlyList<EnemySpawn> spawns,
        LevelFailOnCatchPlayer? catchView)
    {
        var root = PatrolRoutesPrefab.Create(level, routes);
        DoorTriggers.AddTo(level);
        var chosen = Chosen(setup, spawns);
        var first = chosen.Count > 0 ? chosen[0] : new EnemySpawn("Origin", System.Numerics.Vector3.Zero, 0f);
        var homeowner = HomeownerPrefab.Create(level, first.position, first.turn, setup, catchView);
        var route = PatrolRoutesPrefab.Find(root, setup.route);
        if (route is null && setup.route.Length > 0)
        {
            Log.Warning($"EnemyPlacement:: no patrol route named {setup.route}; the homeowner takes the nearest");
        }
        homeowner.Patrol.rootTransform = route;

        var placement = new GameObject("EnemySpawns");
        placement.transform.SetParent(level, false);
        var random = placement.AddComponent<AIRandomPosition>();
        random.Enemy = homeowner.Root;
        random.positions = new Transform[chosen.Count];
        for (var i = 0; i < chosen.Count; i++)
        {
            var node = new GameObject(chosen[i].name).transform;
            node.SetParent(placement.transform, false);
            node.localPosition = chosen[i].position + new System.Numerics.Vector3(0f, HomeownerPrefab.WaistHeight, 0f);
            random.positions[i] = node;
        }
        return homeowner;
    }

    /// <summary>The spawn points the level names, in its order; all of them when it names none.</summary>
    private static List<EnemySpawn> Chosen(EnemySetup setup, IReadOnlyList<EnemySpawn> spawns)
    {
        var chosen = new List<EnemySpawn>();
        foreach (var name in setup.spawns)
        {
            var found = false;
            foreach (var spawn in spawns)
            {
                if (spawn.name == name)
                {
                    chosen.Add(spawn);
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                Log.Warning($"EnemyPlacement:: no enemy spawn point named {name}");
            }
        }
        if (chosen.Count == 0)
        {
            chosen.AddRange(spawns);
        }
        return chosen;
    }
}
