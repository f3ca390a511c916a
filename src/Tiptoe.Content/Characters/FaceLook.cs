using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Characters;

/// <summary>
/// Shows on a character's face the expression of what its animator plays: alarm while it runs (a pursuit),
/// anger in the catch's lunge, fright when a prank scares it, calm otherwise. The face is the head's material,
/// one per expression, so a change of expression is a change of material and costs nothing per frame.
/// </summary>
public sealed class FaceLook : Behaviour
{
    public Animator? animator;
    public MeshRenderer? face;

    /// <summary>The head's material for each expression, by <see cref="FaceExpression"/>.</summary>
    public Material[] looks = [];

    [NonSerialized]
    private FaceExpression shown = FaceExpression.Neutral;

    public FaceExpression expression => shown;

    /// <summary>The expression that goes with an animation state of the game's characters.</summary>
    public static FaceExpression For(string state) => state switch
    {
        CharacterAnimations.States.Run => FaceExpression.Alarm,
        CharacterAnimations.States.Attack => FaceExpression.Anger,
        CharacterAnimations.States.Fright or CharacterAnimations.States.Cry => FaceExpression.Fright,
        _ => FaceExpression.Neutral,
    };

    protected override void LateUpdate()
    {
        if (animator is null || face is null)
        {
            return;
        }
        var wanted = For(animator.GetCurrentStateName());
        if (wanted == shown || (int)wanted >= looks.Length || looks[(int)wanted] is not { } look)
        {
            return;
        }
        shown = wanted;
        face.material = look;
    }
}
