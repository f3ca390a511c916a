using System.Numerics;
using Tiptoe.Content.Cutscenes;
using Tiptoe.Content.House;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Tests.House;

namespace Tiptoe.Game.Tests.Cutscenes;

/// <summary>
/// Every camera of the story and the level sequences stands in a room of the house, clear of its furniture, and
/// sees the homeowner where it acts with nothing (no wall, no furniture) in between.
/// </summary>
public sealed class SequenceCameraTests
{
    /// <summary>How far a camera keeps from walls and furniture.</summary>
    private const float Clearance = 0.2f;

    private static readonly HouseLayout Layout = HouseLayout.Load("House");

    /// <summary>Every camera and what it must see: the sequences' own, each level's, and the story's.</summary>
    private static List<(string View, Vector3 Camera, Vector3 Actor)> Views()
    {
        var views = new List<(string, Vector3, Vector3)>();
        foreach (var name in SequencePrefabs.names)
        {
            var stage = SequencePrefabs.StageOf(name);
            views.Add((name, stage.Camera, stage.Actor));
        }
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var data = LevelCatalog.Load(i)!;
            var ends = new[] { data.startSequence, data.endSequence };
            for (var end = 0; end < ends.Length; end++)
            {
                if (SequencePrefabs.Has(ends[end]) && data.SequenceCamera(end) is { } camera)
                {
                    views.Add(($"{data.name} {ends[end]}", camera.Position, SequencePrefabs.StageOf(ends[end]).Actor));
                }
            }
        }
        for (var v = 0; v < StoryPrefab.Viewpoints.Length; v++)
        {
            for (var page = 0; page < StoryPrefab.Spots.Length; page++)
            {
                // The seated homeowner's chest is lower than a standing one's.
                views.Add(($"story viewpoint {v} page {page}", StoryPrefab.Viewpoints[v].Position, StoryPrefab.Spots[page].At + new Vector3(0f, 1f, 0f)));
            }
        }
        return views;
    }

    [Fact]
    public void Every_camera_stands_in_a_room_clear_of_furniture_and_sees_the_homeowner_unobstructed()
    {
        using var host = HouseScene.Build(Layout);
        var touching = new Collider[4];
        var faults = new List<string>();
        foreach (var (view, camera, actor) in Views())
        {
            var inRoom = Array.Exists(Layout.rooms, r => camera.X > r.min[0] + Clearance && camera.X < r.max[0] - Clearance &&
                camera.Z > r.min[1] + Clearance && camera.Z < r.max[1] - Clearance);
            if (!inRoom || camera.Y < 0.5f || camera.Y > Layout.wallHeight - Clearance)
            {
                faults.Add($"{view}: the camera at {camera} is in no room, or too near a wall, the floor or the ceiling");
            }
            if (Physics.OverlapSphereNonAlloc(camera, Clearance, touching, queryTriggerInteraction: QueryTriggerInteraction.Ignore) > 0)
            {
                faults.Add($"{view}: the camera at {camera} is inside or against {touching[0].name}");
            }
            if (Physics.Linecast(camera, actor, out var blocker, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
            {
                faults.Add($"{view}: {blocker.collider?.name} stands between the camera at {camera} and the homeowner at {actor}");
            }
            if (Vector3.Distance(camera, actor) < 1.5f)
            {
                faults.Add($"{view}: the camera at {camera} is on top of the homeowner");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
