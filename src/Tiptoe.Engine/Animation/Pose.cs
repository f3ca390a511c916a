using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// A humanoid pose: the local rotation of every bone relative to the rest pose, and the offset of the hips from
/// their rest position. Offsets are in metres of the 1.75 m reference figure; the animator scales them to the rig.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];

    public Pose() => Reset();

    public Vector3 hipsOffset { get; set; }

    public Quaternion this[HumanBone bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    /// <summary>The rest pose: every rotation identity, the hips in place.</summary>
    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
    }

    /// <summary>
    /// Sets a bone from Euler degrees about its parent's axes. For a limb hanging down a negative pitch swings it
    /// forward; for the spine and head a positive pitch bends forward, a positive yaw turns right.
    /// </summary>
    public void Set(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) =>
        rotations[(int)bone] = Quat.Euler(pitch, yaw, roll);

    /// <summary>Sets a left bone as given and its right twin mirrored (yaw and roll negated).</summary>
    public void SetPair(HumanBone leftBone, float pitch, float yaw = 0f, float roll = 0f)
    {
        Set(leftBone, pitch, yaw, roll);
        Set(HumanBones.MirrorOf(leftBone), pitch, -yaw, -roll);
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
    }

    /// <summary>This pose becomes <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="weight"/>.</summary>
    public void Blend(Pose from, Pose to, float weight)
    {
        weight = Mathf.Clamp01(weight);
        for (var i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], weight);
        }
        hipsOffset = Vector3.Lerp(from.hipsOffset, to.hipsOffset, weight);
    }
}
