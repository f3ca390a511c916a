/*
 * Components register through Add and leave through Remove (Animator does so from OnEnable and
 * OnDisable), and AfterLateUpdate walks the three lists in a fixed order. Each walk runs between
 * BeginWalk and EndWalk, and a null slot met on the way is skipped. The try blocks sit inside the
 * loops, so an exception ends the work of one component for the frame while the walk goes on to
 * the next.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Runs every live animation after LateUpdate: prop motions and clip players first, then each character
/// animator's evaluation followed by its IK pass. One failing component is logged and the others still run.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly LiveList<Animator> animators = new();
    private readonly LiveList<PropAnimator> props = new();
    private readonly LiveList<ClipPlayer> players = new();

    internal void Add(Animator animator) => animators.Add(animator);
    internal void Remove(Animator animator) => animators.Remove(animator);
    internal void Add(PropAnimator prop) => props.Add(prop);
    internal void Remove(PropAnimator prop) => props.Remove(prop);
    internal void Add(ClipPlayer player) => players.Add(player);
    internal void Remove(ClipPlayer player) => players.Remove(player);

    public override void AfterLateUpdate(float deltaTime)
    {
        props.BeginWalk();
        for (var i = 0; i < props.Count; i++)
        {
            try
            {
                props[i]?.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, nameof(PropAnimator));
            }
        }
        props.EndWalk();

        players.BeginWalk();
        for (var i = 0; i < players.Count; i++)
        {
            try
            {
                players[i]?.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, nameof(ClipPlayer));
            }
        }
        players.EndWalk();

        animators.BeginWalk();
        for (var i = 0; i < animators.Count; i++)
        {
            // One local keeps the null test and both calls below on the same animator.
            var animator = animators[i];
            if (animator is null)
            {
                continue;
            }
            try
            {
                // Evaluate has to come first: it writes the clip pose to the rig, and the IK pass
                // then works on that pose. If it throws, this animator gets no IK pass this frame.
                animator.Evaluate(deltaTime);
                animator.RunIKPass();
            }
            catch (Exception e)
            {
                Log.Exception(e, nameof(Animator));
            }
        }
        animators.EndWalk();
    }
}
