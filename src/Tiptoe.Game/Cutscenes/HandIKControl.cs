using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// Guides one hand of the character (and its gaze) during the animation's IK pass: while <see cref="ikActive"/>
/// the hand goes to its target and the head looks at <see cref="lookObj"/>; otherwise every weight is 0.
/// </summary>
public abstract class HandIKControl : Behaviour
{
    public Animator? animator;
    public bool ikActive;
    public Transform? lookObj;

    protected abstract AvatarIKGoal goal { get; }

    protected abstract Transform? handTarget { get; }

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null)
        {
            return;
        }
        if (!ikActive)
        {
            animator.SetIKPositionWeight(goal, 0f);
            animator.SetIKRotationWeight(goal, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        if (lookObj is not null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(lookObj.position);
        }
        if (handTarget is { } target)
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
            animator.SetIKPosition(goal, target.position);
            animator.SetIKRotation(goal, target.rotation);
        }
    }
}

/// <summary>Guides the left hand to <see cref="leftHandObj"/>.</summary>
public sealed class IKControlLeft : HandIKControl
{
    public Transform? leftHandObj;

    protected override AvatarIKGoal goal => AvatarIKGoal.LeftHand;

    protected override Transform? handTarget => leftHandObj;
}

/// <summary>Guides the right hand to <see cref="rightHandObj"/>.</summary>
public sealed class IKControlRight : HandIKControl
{
    public Transform? rightHandObj;

    protected override AvatarIKGoal goal => AvatarIKGoal.RightHand;

    protected override Transform? handTarget => rightHandObj;
}
