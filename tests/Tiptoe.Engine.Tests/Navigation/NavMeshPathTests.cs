using System.Numerics;
using Tiptoe.Engine.Navigation;
using static Tiptoe.Engine.Tests.Navigation.NavFixtures;

namespace Tiptoe.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    // An L of walls on a 10 x 10 m floor: a long arm along Z at x = 5 from z = 2 to z = 8, and a short arm
    // along X at z = 8 to x = 8. From the left of the long arm to the inside of the L the way leads round z = 2.
    private static readonly Block[] LWalls = [new(4.9f, 2f, 5.1f, 8.1f), new(5.1f, 7.9f, 8f, 8.1f)];

    [Fact]
    public void PathAroundAnLShapedWallIsTautAndKeepsClearOfTheWalls()
    {
        var query = new NavMeshQuery(Bake(Floor(0f, 0f, 10f, 10f), LWalls));
        var path = new NavMeshPath();
        var start = new Vector3(3f, 0f, 5f);
        var goal = new Vector3(7f, 0f, 5f);

        Assert.True(query.CalculatePath(start, goal, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(start, path.corners[0]);
        Assert.Equal(goal, path.corners[^1]);
        Assert.InRange(path.cornerCount, 3, 4);
        Assert.True(ClosestApproach(path, LWalls) >= Clearance - 0.01f, $"path comes within {ClosestApproach(path, LWalls)} of a wall");
        // Taut: close to the shortest way that keeps the clearance (tangents from start and goal to the clearance
        // circles round the two corners at the end of the long arm, and the 0.2 m under it: 7.82 m), and clearly
        // shorter than the staircase of grid steps it was pulled from.
        Assert.InRange(path.length, 7.81f, 7.82f + 0.25f);
        Assert.True(path.length < query.lastGridPathLength - 0.2f, $"pulled {path.length} vs grid {query.lastGridPathLength}");
    }

    [Theory]
    [InlineData(4.00f)]
    [InlineData(4.05f)]
    [InlineData(4.13f)]
    [InlineData(4.19f)]
    public void DoorwayOneAgentWideIsPassableWhereverTheGridFalls(float doorwayStart)
    {
        var width = 2f * Settings.agentRadius;
        Block[] wall = [new(4.9f, 0f, 5.1f, doorwayStart), new(4.9f, doorwayStart + width, 5.1f, 10f)];
        var query = new NavMeshQuery(Bake(Floor(0f, 0f, 10f, 10f), wall));
        var path = new NavMeshPath();

        Assert.True(query.CalculatePath(new Vector3(2f, 0f, 8f), new Vector3(8f, 0f, 1f), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        for (var i = 1; i < corners.Length; i++)
        {
            if ((corners[i - 1].X - 5f) * (corners[i].X - 5f) < 0f)
            {
                var t = (5f - corners[i - 1].X) / (corners[i].X - corners[i - 1].X);
                var z = corners[i - 1].Z + ((corners[i].Z - corners[i - 1].Z) * t);
                Assert.InRange(z, doorwayStart, doorwayStart + width);
            }
        }
    }

    [Fact]
    public void UnreachableDestinationGivesAPartialPathToTheNearestReachablePoint()
    {
        // A closed room from 6 to 8 on both axes; its floor is baked, but nothing outside leads in.
        Block[] room = [new(5.9f, 5.9f, 8.1f, 6.1f), new(5.9f, 7.9f, 8.1f, 8.1f), new(5.9f, 6.1f, 6.1f, 7.9f), new(7.9f, 6.1f, 8.1f, 7.9f)];
        var query = new NavMeshQuery(Bake(Floor(0f, 0f, 10f, 10f), room));
        var path = new NavMeshPath();
        var inside = new Vector3(7f, 0f, 7f);

        Assert.True(query.CalculatePath(new Vector3(1f, 0f, 1f), inside, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.False(end.X is > 5.9f and < 8.1f && end.Z is > 5.9f and < 8.1f, $"path ends inside the room at {end}");
        // The nearest reachable points lie just outside the middle of a wall: 1.1 m to the wall face plus the clearance.
        Assert.InRange(Vector3.Distance(end, inside), 1.1f + Clearance - 0.01f, 1.1f + Clearance + Settings.cellSize);
    }

    [Fact]
    public void StartOffTheMeshGivesNoPath()
    {
        var query = new NavMeshQuery(Bake(Floor(0f, 0f, 4f, 4f)));
        var path = new NavMeshPath();

        Assert.False(query.CalculatePath(new Vector3(20f, 0f, 20f), new Vector3(2f, 0f, 2f), path));

        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void NonFiniteInputIsRefusedWithoutFailing()
    {
        var sources = new List<NavMeshBuildSource> { Floor(0f, 0f, 4f, 4f), NavMeshBuildSource.Box(new Vector3(float.NaN, 1f, 1f), Vector3.One) };
        var query = new NavMeshQuery(NavMeshBuilder.Build(sources, Settings));
        var path = new NavMeshPath();

        Assert.False(query.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(float.NaN, 0f, 1f), path));
        Assert.False(query.CalculatePath(new Vector3(float.PositiveInfinity, 0f, 1f), new Vector3(2f, 0f, 2f), path));
        Assert.False(query.SamplePosition(new Vector3(0f, float.NaN, 0f), out _, 10f));
        Assert.True(query.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(3f, 0f, 3f), path));
        Assert.Equal(2, path.cornerCount);
    }
}
