/*
 * Each frame turns the character towards its current end point and lets it step forward only once
 * it roughly faces that way, then swaps the ends on arrival so the next frame begins the turn
 * back.
 */
using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>Walks a character back and forth between two points of its parent's space, turning at each end.</summary>
public sealed class PacingWalk : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float speed = 0.9f;
    public float turnDegreesPerSecond = 180f;

    private bool towardsEnd = true;

    protected override void Start() => GetComponent<Animator>()?.SetBool(CharacterAnimations.IsWalking, true);

    protected override void Update()
    {
        var target = towardsEnd ? to : from;
        var position = transform.localPosition;
        // The height difference is flattened out, so ends at different heights do not tilt the
        // body.
        var heading = Quat.LookRotation(Vec3.Flat(target - position));
        transform.localRotation = Quat.RotateTowards(transform.localRotation, heading, turnDegreesPerSecond * Time.deltaTime);
        // At the default 180 degrees per second, a full about-turn stands still for about 0.9
        // seconds, (180 - 20) / 180, before walking resumes.
        if (Quat.Angle(transform.localRotation, heading) > 20f)
        {
            return;
        }
        transform.localPosition = Vec3.MoveTowards(position, target, speed * Time.deltaTime);
        // The distance is squared, so 1e-4 means within 0.01 units of the end.
        if (Vector3.DistanceSquared(transform.localPosition, target) < 1e-4f)
        {
            towardsEnd = !towardsEnd;
        }
    }
}
