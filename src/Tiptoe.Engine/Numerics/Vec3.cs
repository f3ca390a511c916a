/*
 * Direction constants and stateless vector helpers that guard each division by a length, so
 * zero-length input gives a defined result instead of NaN.
 */
using System.Numerics;

namespace Tiptoe.Engine.Numerics;

/// <summary>Vector helpers missing from System.Numerics.</summary>
public static class Vec3
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;

    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // Lengths up to 1e-5 give zero, so callers cannot count on a unit vector.
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target itself prevents overshoot: from 0 towards 10, a step of 3 gives 3
        // and a step of 12 gives 10.
        return distance <= maxDistance || distance < 1e-7f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        // A zero normal stays zero here, which returns v unchanged.
        var n = Normalized(planeNormal);
        return v - (Vector3.Dot(v, n) * n);
    }

    /// <summary>Unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength) =>
        v.LengthSquared() > maxLength * maxLength ? Normalized(v) * maxLength : v;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
