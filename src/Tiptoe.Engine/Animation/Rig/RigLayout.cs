using System.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Proportions of the 1.75 m reference figure in metres, in the character's frame (feet on y = 0, facing +Z).
/// A rig of another height scales every length; a width factor scales the sideways offsets.
/// </summary>
public static class RigLayout
{
    public const float ReferenceHeight = 1.75f;

    public const float HipsHeight = 0.93f;
    public const float UpperLegLength = 0.41f;
    public const float LowerLegLength = 0.41f;

    /// <summary>Height of the ankle joint above the sole.</summary>
    public const float AnkleHeight = 0.055f;

    /// <summary>Forward distance from the ankle to the ball of the foot, the pivot of a heel lift.</summary>
    public const float BallLength = 0.13f;

    public const float UpperArmLength = 0.29f;
    public const float LowerArmLength = 0.25f;
    public const float HandLength = 0.18f;

    /// <summary>Where each bone sits in its parent's frame at rest, for the left side (the right side mirrors x).</summary>
    public static Vector3 RestOffset(HumanBone bone) => bone switch
    {
        HumanBone.Hips => new Vector3(0f, HipsHeight, 0f),
        HumanBone.Spine => new Vector3(0f, 0.10f, 0f),
        HumanBone.Chest => new Vector3(0f, 0.17f, 0f),
        HumanBone.Neck => new Vector3(0f, 0.23f, 0f),
        HumanBone.Head => new Vector3(0f, 0.09f, 0f),
        HumanBone.LeftUpperArm => new Vector3(-0.19f, 0.205f, 0f),
        HumanBone.RightUpperArm => new Vector3(0.19f, 0.205f, 0f),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm => new Vector3(0f, -UpperArmLength, 0f),
        HumanBone.LeftHand or HumanBone.RightHand => new Vector3(0f, -LowerArmLength, 0f),
        HumanBone.LeftUpperLeg => new Vector3(-HipJointSide, -HipJointDrop, 0f),
        HumanBone.RightUpperLeg => new Vector3(HipJointSide, -HipJointDrop, 0f),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => new Vector3(0f, -UpperLegLength, 0f),
        _ => new Vector3(0f, -LowerLegLength, 0f),
    };

    /// <summary>Sideways distance of each hip joint from the middle of the hips.</summary>
    public const float HipJointSide = 0.09f;

    /// <summary>How far the hip joints sit below the hips bone.</summary>
    public const float HipJointDrop = HipsHeight - UpperLegLength - LowerLegLength - AnkleHeight;
}
