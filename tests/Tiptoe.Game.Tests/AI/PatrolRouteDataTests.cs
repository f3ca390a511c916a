using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.House;
using Tiptoe.Game.Tests.House;

namespace Tiptoe.Game.Tests.AI;

public sealed class PatrolRouteDataTests
{
    /// <summary>
    /// The homeowner counts a waypoint as reached when its body touches the waypoint's sphere, about 0.75 m off.
    /// Two waypoints in a row closer than twice that would be reached without ever leaving the first one's
    /// sphere, and the patrol would stall.
    /// </summary>
    private const float MinimumSpacing = 1.6f;

    [Theory]
    [MemberData(nameof(HouseLayoutTests.Houses), MemberType = typeof(HouseLayoutTests))]
    public void Successive_waypoints_of_every_route_stand_far_enough_apart(string house)
    {
        foreach (var route in HousePatrols.Routes(HouseLayout.Load(house)))
        {
            var points = route.waypoints;
            for (var i = 0; i < points.Length && points.Length > 1; i++)
            {
                var next = points[(i + 1) % points.Length];
                Assert.True(Vector3.Distance(points[i], next) >= MinimumSpacing,
                    $"{route.name}: waypoints {i + 1} and {((i + 1) % points.Length) + 1} are only {Vector3.Distance(points[i], next):F2} m apart");
            }
        }
    }

    [Theory]
    [MemberData(nameof(HouseLayoutTests.Houses), MemberType = typeof(HouseLayoutTests))]
    public void The_routes_together_visit_every_room(string house)
    {
        var layout = HouseLayout.Load(house);
        var routes = HousePatrols.Routes(layout);
        foreach (var room in layout.rooms)
        {
            var visited = routes.Exists(route => Array.Exists(route.waypoints, p =>
                p.X > room.min[0] && p.X < room.max[0] && p.Z > room.min[1] && p.Z < room.max[1]));
            Assert.True(visited, $"no patrol route visits the {room.name}");
        }
    }
}
