using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>Lookups over the direct children of a node, used to walk patrol routes.</summary>
public static class TransformHelper
{
    /// <summary>Children this far away or farther are never taken as nearest.</summary>
    public const float SearchLimit = 100000f;

    /// <summary>Position of <paramref name="target"/> among the direct children of <paramref name="parent"/>, or -1.</summary>
    public static int IndexOfChild(Transform? parent, Transform? target)
    {
        if (parent is null || target is null)
        {
            return -1;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i) == target)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The direct child nearest to <paramref name="position"/>; on a tie the earlier child; null when none is nearer than the limit.</summary>
    public static Transform? FindNearestChild(Transform? parent, Vector3 position)
    {
        if (parent is null)
        {
            return null;
        }
        var best = SearchLimit;
        Transform? nearest = null;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var distance = Vector3.Distance(child.position, position);
            if (distance < best)
            {
                best = distance;
                nearest = child;
            }
        }
        return nearest;
    }
}
