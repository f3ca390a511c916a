/*
 * Converts a house layout's routes and spawn spots into the records EnemyPlacement takes, in
 * layout order; when the setup names no spawn, the first one here is where the homeowner is
 * created.
 */
using Tiptoe.Content.House;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Content.Enemy;

/// <summary>The patrol routes and enemy spawn points of a house layout, as the homeowner's placement takes them.</summary>
public static class HousePatrols
{
    public static List<PatrolRoute> Routes(HouseLayout layout)
    {
        var routes = new List<PatrolRoute>(layout.routes.Length);
        foreach (var route in layout.routes)
        {
            var points = new List<System.Numerics.Vector3>(route.waypoints.Length);
            foreach (var name in route.waypoints)
            {
                // An unknown waypoint is logged and dropped, and its neighbours close up: A, X, B
                // with X unknown gives A, B.
                if (layout.FindWaypoint(name) is { } waypoint)
                {
                    points.Add(waypoint.position);
                }
                else
                {
                    Log.Warning($"HousePatrols:: route {route.name} names the unknown waypoint {name}");
                }
            }
            // A route left with no points is still added, so it can be found by name but has no
            // waypoint children.
            routes.Add(new PatrolRoute(route.name, [.. points]));
        }
        return routes;
    }

    public static List<EnemySpawn> Spawns(HouseLayout layout)
    {
        var spawns = new List<EnemySpawn>(layout.enemySpawns.Length);
        foreach (var spot in layout.enemySpawns)
        {
            spawns.Add(new EnemySpawn(spot.name, spot.position, spot.turn));
        }
        return spawns;
    }
}
