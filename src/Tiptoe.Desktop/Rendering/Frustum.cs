/*
 * Set turns a camera's pose and lens into six inward-facing planes, and Intersects tests
 * axis-aligned boxes against them, so Set must run again whenever the camera changes.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume in engine space, for skipping what cannot be seen.</summary>
internal sealed class Frustum
{
    private readonly Plane[] planes = new Plane[6];

    public void Set(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanV = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        var tanH = tanV * aspect;
        planes[0] = Through(forward, eye + (forward * near));
        planes[1] = Through(-forward, eye + (forward * far));
        // Square to the view's left edge, forward - right * tanH: their dot product is tanH - tanH
        // = 0.
        planes[2] = Through(Vector3.Normalize(right + (forward * tanH)), eye);
        planes[3] = Through(Vector3.Normalize(-right + (forward * tanH)), eye);
        planes[4] = Through(Vector3.Normalize(up + (forward * tanV)), eye);
        planes[5] = Through(Vector3.Normalize(-up + (forward * tanV)), eye);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            // The box's half-size measured along the normal, so one comparison covers all eight
            // corners.
            var reach = (box.extents.X * MathF.Abs(n.X)) + (box.extents.Y * MathF.Abs(n.Y)) + (box.extents.Z * MathF.Abs(n.Z));
            if (Vector3.Dot(n, box.center) + planes[i].D < -reach)
            {
                return false;
            }
        }
        // A box outside the volume near an edge can still pass, costing a needless draw but never
        // hiding something visible.
        return true;
    }

    /// <summary>
    /// D makes Dot(normal, p) + D zero on the plane and positive inside.
    /// </summary>
    private static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));
}
