namespace Tiptoe.Engine.Animation;

/// <summary>The hands that inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
}
