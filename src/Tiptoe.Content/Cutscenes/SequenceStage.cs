using System.Numerics;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// Where a level sequence is played in the house: where the homeowner comes in and which way it faces, the spot
/// it walks to and the way it turns there (yaw in degrees), and the camera that watches, standing at
/// <see cref="Camera"/> and looking at <see cref="LookAt"/>.
/// </summary>
public sealed record SequenceStage(Vector3 Start, float StartYaw, Vector3 Spot, float Facing, Vector3 Camera, Vector3 LookAt)
{
    /// <summary>The height of the homeowner's chest above the floor: what a camera must see of it.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>The point of the homeowner a camera must see when it acts at its spot.</summary>
    public Vector3 Actor => Spot + new Vector3(0f, ChestHeight, 0f);

    /// <summary>The same stage watched from another camera.</summary>
    public SequenceStage WatchedFrom(Vector3 camera, Vector3 lookAt) => this with { Camera = camera, LookAt = lookAt };
}
