using System.Numerics;

namespace Tiptoe.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (or at its nearest point on the mesh).</summary>
    PathComplete = 0,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is not on the mesh.</summary>
    PathInvalid = 2,
}

/// <summary>A planned path: its corners from start to end, in a buffer reused by every query that fills it.</summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[32];

    public int cornerCount { get; private set; }

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public ReadOnlySpan<Vector3> corners => buffer.AsSpan(0, cornerCount);

    public Vector3 GetCorner(int index) => corners[index];

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns the number copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var count = Math.Min(results.Length, cornerCount);
        buffer.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>Length of the whole path.</summary>
    public float length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < cornerCount; i++)
            {
                total += Vector3.Distance(buffer[i - 1], buffer[i]);
            }
            return total;
        }
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        if (cornerCount == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        buffer[cornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        cornerCount = 0;
        for (var i = 0; i < other.cornerCount; i++)
        {
            Add(other.buffer[i]);
        }
        status = other.status;
    }
}

/// <summary>The result of a nearest-point query.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
