/*
 * Adds a collider to the place that matches the first supported shape found on the source, and
 * makes it a trigger. One shape is copied even if the source has several. The place gets no
 * collider when the result is false, and each successful call adds another one.
 */
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>Copies a carryable's collision shape onto its put-back place, as a trigger.</summary>
internal static class PutBackShape
{
    /// <summary>False when the source has no mesh, sphere, capsule or box shape (tested in that order).</summary>
    public static bool CopyAsTrigger(GameObject source, GameObject place)
    {
        Collider? copy = null;
        if (source.GetComponent<MeshCollider>() is { } mesh)
        {
            var shape = place.AddComponent<MeshCollider>();
            shape.sharedMesh = mesh.sharedMesh;
            // Set on the copy whatever the source's own convex setting is.
            shape.convex = true;
            copy = shape;
        }
        else if (source.GetComponent<SphereCollider>() is { } sphere)
        {
            var shape = place.AddComponent<SphereCollider>();
            // Sizes and centres are taken over unchanged here and below, with no allowance for a
            // difference in scale between the two objects.
            shape.radius = sphere.radius;
            shape.center = sphere.center;
            copy = shape;
        }
        else if (source.GetComponent<CapsuleCollider>() is { } capsule)
        {
            var shape = place.AddComponent<CapsuleCollider>();
            shape.height = capsule.height;
            shape.radius = capsule.radius;
            shape.center = capsule.center;
            shape.direction = capsule.direction;
            copy = shape;
        }
        else if (source.GetComponent<BoxCollider>() is { } box)
        {
            var shape = place.AddComponent<BoxCollider>();
            shape.size = box.size;
            shape.center = box.center;
            copy = shape;
        }
        if (copy is null)
        {
            return false;
        }
        copy.isTrigger = true;
        return true;
    }
}
