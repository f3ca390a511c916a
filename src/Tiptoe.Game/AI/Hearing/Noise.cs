using System.Numerics;

namespace Tiptoe.Game.AI;

/// <summary>What made a noise: the head-up display and the homeowner's reaction do not depend on it, the record does.</summary>
public enum NoiseKind
{
    Footstep,
    Landing,
    Impact,
    Door,
    Radio,
    Flush,
}

/// <summary>
/// A sound the player caused, where it came from and how loud it was: 1 carries a listener's whole hearing range
/// in the open, 0.1 a tenth of it.
/// </summary>
public readonly struct Noise(Vector3 position, float loudness, NoiseKind kind)
{
    public Vector3 position { get; } = position;
    public float loudness { get; } = loudness;
    public NoiseKind kind { get; } = kind;
}

/// <summary>How loud each of the player's sounds is.</summary>
public static class NoiseLoudness
{
    public const float Footstep = 0.14f;
    public const float Landing = 0.45f;
    public const float Door = 0.35f;
    public const float Radio = 0.9f;
    public const float Flush = 0.8f;

    /// <summary>An object hitting something at this speed (metres per second) or faster is as loud as a noise gets.</summary>
    public const float LoudestImpactSpeed = 6f;

    /// <summary>The quietest knock still counts.</summary>
    public const float SoftestImpact = 0.1f;

    public static float Impact(float relativeSpeed) => Math.Clamp(relativeSpeed / LoudestImpactSpeed, SoftestImpact, 1f);
}
