using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// Keeps a carried, examined or tossed object out of walls and furniture: the object may not be placed beyond what a
/// sphere of its size meets on the way from the camera.
/// </summary>
internal static class CarryClearance
{
    private const float SmallestRadius = 0.02f;
    private const float LargestRadius = 0.3f;

    [ThreadStatic]
    private static List<MeshRenderer>? renderers;

    /// <summary>The wanted position, or the nearest free one on the line to it from <paramref name="eye"/>.</summary>
    public static Vector3 Limit(Vector3 eye, Vector3 wanted, GameObject item)
    {
        var offset = wanted - eye;
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            return wanted;
        }
        var direction = offset / distance;
        var radius = RadiusOf(item);
        if (!Physics.SphereCast(eye, radius, direction, out var hit, distance, SolidLayers(), QueryTriggerInteraction.Ignore))
        {
            return wanted;
        }
        return eye + (direction * MathF.Max(0f, hit.distance));
    }

    /// <summary>What a carried object must not enter: everything but the carried, put-back and ray-ignoring layers.</summary>
    private static int SolidLayers()
    {
        var mask = Layers.DefaultRaycastLayers;
        var examination = Layers.NameToLayer(FPEInteractionManagerScript.ExaminationLayerName);
        var putBack = Layers.NameToLayer(FPEPutBackScript.PutBackLayerName);
        if (examination >= 0)
        {
            mask &= ~(1 << examination);
        }
        if (putBack >= 0)
        {
            mask &= ~(1 << putBack);
        }
        return mask;
    }

    /// <summary>Half the largest side of the object's drawn box, within bounds that keep the sphere small.</summary>
    private static float RadiusOf(GameObject item)
    {
        var list = renderers ??= [];
        list.Clear();
        item.GetComponentsInChildren(list);
        var largest = 0f;
        foreach (var renderer in list)
        {
            var size = renderer.bounds.size;
            largest = MathF.Max(largest, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        }
        list.Clear();
        return Math.Clamp(largest * 0.5f, SmallestRadius, LargestRadius);
    }
}
