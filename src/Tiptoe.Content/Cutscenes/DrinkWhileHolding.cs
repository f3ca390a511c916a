using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// Staging: the seated drinker sips only while it holds its cup. Once the cup has been in <see cref="hand"/> and
/// has left it (thrown), "PickUp" is cleared, so the empty hand stops going to the mouth and the character sits on.
/// </summary>
public sealed class DrinkWhileHolding : Behaviour
{
    public Animator? animator;
    public Transform? cup;
    public Transform? hand;

    [NonSerialized]
    private bool held;

    protected override void Update()
    {
        if (animator is null || cup is null || hand is null)
        {
            return;
        }
        var inHand = cup.parent == hand;
        if (held && !inHand)
        {
            animator.SetBool(CharacterAnimations.PickUp, false);
            enabled = false;
        }
        held |= inHand;
    }
}
