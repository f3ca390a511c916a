using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Navigation;

/// <summary>Queries on the navigation mesh of the calling thread's engine context.</summary>
public static class NavMesh
{
    private static NavMeshQuery Query => EngineContext.Current.GetSystem<NavMeshSystem>().Query;

    /// <summary>The point of the mesh nearest to <paramref name="sourcePosition"/>, within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance) =>
        Query.SamplePosition(sourcePosition, out hit, maxDistance);

    /// <summary>Fills <paramref name="path"/> with a path between two points; see <see cref="NavMeshQuery.CalculatePath"/>.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        Query.CalculatePath(sourcePosition, targetPosition, path);
}
