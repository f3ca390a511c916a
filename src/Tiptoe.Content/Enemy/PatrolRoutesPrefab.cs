using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Content.Enemy;

/// <summary>The patrol root with one child per route and, under each route, its waypoints with arrival spheres.</summary>
internal static class PatrolRoutesPrefab
{
    /// <summary>Radius of a waypoint's arrival sphere; with the homeowner's own sphere it sets how close counts as arrived.</summary>
    public const float WaypointRadius = 0.5f;

    public static PatrolRoot Create(Transform parent, IReadOnlyList<PatrolRoute> routes)
    {
        var root = new GameObject("PatrolRoot");
        root.transform.SetParent(parent, false);
        foreach (var route in routes)
        {
            var node = new GameObject(route.name);
            node.transform.SetParent(root.transform, false);
            for (var i = 0; i < route.waypoints.Length; i++)
            {
                var waypoint = new GameObject($"{route.name} {i + 1}") { layer = Layers.IgnoreRaycast };
                waypoint.transform.SetParent(node.transform, false);
                waypoint.transform.localPosition = route.waypoints[i];
                var sphere = waypoint.AddComponent<SphereCollider>();
                sphere.isTrigger = true;
                sphere.radius = WaypointRadius;
            }
        }
        return root.AddComponent<PatrolRoot>();
    }

    /// <summary>The route of that name under the root, or null.</summary>
    public static Transform? Find(PatrolRoot root, string name) => name.Length == 0 ? null : root.transform.Find(name);
}
