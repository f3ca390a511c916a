using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// Staging: a character that stops in front of a seat (the walkable floor ends short of the furniture) steps
/// back onto it as it sits down. When "OnSit" is set it eases from where it stands to <see cref="seat"/> (the
/// spot the sitting pose sits down from) over <see cref="seconds"/>, as long as the sitting pose takes to blend in.
/// </summary>
public sealed class SitOnSeat : Behaviour
{
    public Animator? animator;
    public Transform? seat;
    public float seconds = 0.6f;

    [NonSerialized]
    private float elapsed = -1f;

    [NonSerialized]
    private Vector3 from;

    [NonSerialized]
    private Quaternion fromRotation;

    protected override void Update()
    {
        if (animator is null || seat is null || elapsed >= seconds)
        {
            return;
        }
        if (elapsed < 0f)
        {
            if (!animator.GetBool(CharacterAnimations.OnSit))
            {
                return;
            }
            elapsed = 0f;
            from = transform.position;
            fromRotation = transform.rotation;
        }
        elapsed += Time.deltaTime;
        var t = Math.Clamp(elapsed / seconds, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        transform.position = Vector3.Lerp(from, seat.position, eased);
        transform.rotation = Quaternion.Slerp(fromRotation, seat.rotation, eased);
    }
}
