/*
 * Each public method fills a Pose from the time t alone and keeps no state between calls, so
 * motion comes purely from the Wave functions of t. The methods set the hips first, place both
 * feet with LegPlacement, then turn the spine, head and arms. Foot targets don't include the hips
 * offset, so a planted foot keeps its target while the hips move. Cry and Talk share Stand for the
 * lower body; the others place their own feet.
 */
using System.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>Standing actions: grabbing at someone, dancing, crying, recoiling in fright and talking on a phone.</summary>
internal static class ActionPoses
{
    /// <summary>
    /// Pairs by index with ReachValues: 0 at time 0, 1 at 0.35, 0.9 at 0.5 and 0.15 at 0.85. Keep
    /// both lists the same length.
    /// </summary>
    private static ReadOnlySpan<float> ReachTimes => [0f, 0.35f, 0.5f, 0.85f];
    private static ReadOnlySpan<float> ReachValues => [0f, 1f, 0.9f, 0.15f];

    /// <summary>Lunging forward with both arms to seize, then pulling back.</summary>
    public static void Grab(float t, Pose pose)
    {
        // One value drives the whole lunge, which keeps hips, back and arms in step. From reach 0
        // to 1 the hips go from 0.05 to 0.11 down and from 0 to 0.12 forward.
        var reach = Wave.Keyed(t, ReachTimes, ReachValues);
        var grip = Wave.Pulse(t, 0.45f, 0.3f);
        pose.hipsOffset = new Vector3(0f, -0.05f - (0.06f * reach), 0.12f * reach);
        pose.Set(HumanBone.Hips, 0f, -6f);
        // The heel angle also feeds HeelLift in the foot's height, so change the two together; it
        // runs from 15 to 25 degrees.
        var backHeel = 15f + (10f * reach);
        LegPlacement.Place(pose, Side.Left, new Vector3(LegPlacement.Stance(Side.Left, 0.03f), LegPlacement.Floor, 0.28f), 0f);
        LegPlacement.Place(pose, Side.Right,
            new Vector3(LegPlacement.Stance(Side.Right, 0.03f), LegPlacement.Floor + LegPlacement.HeelLift(backHeel), -0.3f), backHeel);
        pose.Set(HumanBone.Spine, 8f + (10f * reach), 4f);
        pose.Set(HumanBone.Chest, 6f + (8f * reach), 2f);
        // Neck and head undo the bend of the back so the face stays up: at reach 1 spine and chest
        // add 18 + 14 = 32 degrees, neck and head -22 - 10 = -32.
        pose.Set(HumanBone.Neck, -10f - (12f * reach));
        pose.Set(HumanBone.Head, -5f - (5f * reach));
        // At reach 1 the upper arms are at -120 and the forearms at -15, nearly straight; at reach
        // 0 they are at -45 and -60.
        pose.SetPair(HumanBone.LeftUpperArm, -45f - (75f * reach), 8f, -8f);
        pose.SetPair(HumanBone.LeftLowerArm, -60f + (45f * reach));
        pose.SetPair(HumanBone.LeftHand, -10f + (35f * grip));
    }

    /// <summary>Bouncing on the beat, swaying from foot to foot with the arms up.</summary>
    public static void Dance(float t, Pose pose)
    {
        var sway = Wave.Sin(t);
        pose.hipsOffset = new Vector3(0.05f * sway, -0.06f + (0.035f * Wave.Cos(t, 4)), 0f);
        // Spine and chest lean against this tilt: at sway 1 the hips give 6 degrees, the spine -5
        // and the chest -4. The chest's -8 likewise offsets most of the 10 degree twist.
        pose.Set(HumanBone.Hips, 0f, 10f * Wave.Sin(t, 2), 6f * sway);
        // The same pulse with its time moved by half a unit of t makes the feet take turns. At
        // full lift a foot is 0.07 higher and pitched 15 degrees.
        var liftLeft = Wave.Pulse(t, 0.25f, 0.3f);
        var liftRight = Wave.Pulse(t, 0.75f, 0.3f);
        LegPlacement.Place(pose, Side.Left,
            new Vector3(LegPlacement.Stance(Side.Left, 0.05f), LegPlacement.Floor + (0.07f * liftLeft), 0.04f), 15f * liftLeft);
        LegPlacement.Place(pose, Side.Right,
            new Vector3(LegPlacement.Stance(Side.Right, 0.05f), LegPlacement.Floor + (0.07f * liftRight), -0.04f), 15f * liftRight);
        pose.Set(HumanBone.Spine, 2f, 0f, -5f * sway);
        pose.Set(HumanBone.Chest, 0f, -8f * Wave.Sin(t, 2), -4f * sway);
        pose.Set(HumanBone.Neck, 3f * Wave.Cos(t, 4, 0.1f));
        pose.Set(HumanBone.Head, 6f * Wave.Cos(t, 4, 0.1f), 0f, 5f * sway);
        var arms = Wave.Sin(t, 1, 0.25f);
        // The arms move in opposition, so they are set one by one: with arms at 1 the left is at
        // -120 and the right at -20.
        pose.Set(HumanBone.LeftUpperArm, -70f - (50f * arms), 0f, -25f);
        pose.Set(HumanBone.RightUpperArm, -70f + (50f * arms), 0f, 25f);
        pose.Set(HumanBone.LeftLowerArm, -40f - (30f * Wave.Cos(t, 2)));
        pose.Set(HumanBone.RightLowerArm, -40f - (30f * Wave.Cos(t, 2, 0.5f)));
        pose.SetPair(HumanBone.LeftHand, -10f * Wave.Cos(t, 4));
    }

    /// <summary>Head bowed into the hands, shoulders heaving with sobs.</summary>
    public static void Cry(float t, Pose pose)
    {
        // The three sobs are summed into one value so that back, head and upper arms heave
        // together; at 1 the chest bends 18 degrees and the head 25. The forearms and hands keep
        // fixed angles.
        var sob = Wave.Pulse(t, 0.15f, 0.2f) + Wave.Pulse(t, 0.45f, 0.2f) + Wave.Pulse(t, 0.7f, 0.2f);
        Stand(pose, 0.01f, -0.02f);
        pose.Set(HumanBone.Spine, 8f + (2f * sob));
        pose.Set(HumanBone.Chest, 14f + (4f * sob), 0f, 1.5f * Wave.Sin(t, 6));
        pose.Set(HumanBone.Neck, 10f);
        pose.Set(HumanBone.Head, 22f + (3f * sob));
        pose.SetPair(HumanBone.LeftUpperArm, -60f - (3f * sob), 30f, 10f);
        pose.SetPair(HumanBone.LeftLowerArm, -130f);
        pose.SetPair(HumanBone.LeftHand, -20f);
    }

    /// <summary>Recoiling: crouched back, arms up to shield the face, trembling.</summary>
    public static void Scared(float t, Pose pose)
    {
        // Only the chest and arms take the tremble, by at most 2 degrees per unit; hips, feet and
        // head hold still.
        var tremble = Wave.Sin(t, 12);
        pose.hipsOffset = new Vector3(0f, -0.09f, -0.06f);
        LegPlacement.Place(pose, Side.Left, new Vector3(LegPlacement.Stance(Side.Left, 0.05f), LegPlacement.Floor, 0.1f), 0f);
        LegPlacement.Place(pose, Side.Right, new Vector3(LegPlacement.Stance(Side.Right, 0.05f), LegPlacement.Floor, -0.05f), 0f);
        pose.Set(HumanBone.Spine, -6f);
        pose.Set(HumanBone.Chest, -6f + tremble, 0f, 0.8f * tremble);
        pose.Set(HumanBone.Neck, 6f);
        pose.Set(HumanBone.Head, 8f, 20f);
        pose.SetPair(HumanBone.LeftUpperArm, -65f, 20f, -20f + (1.5f * tremble));
        pose.SetPair(HumanBone.LeftLowerArm, -105f + (2f * tremble));
        pose.SetPair(HumanBone.LeftHand, 20f);
    }

    /// <summary>Holding a phone to the right ear and gesturing with the left hand.</summary>
    public static void Talk(float t, Pose pose)
    {
        Stand(pose, 0.01f * Wave.Sin(t), -0.006f);
        var gesture = Wave.Sin(t, 2);
        pose.Set(HumanBone.Spine, 1f);
        pose.Set(HumanBone.Chest, -1f, 3f * Wave.Sin(t, 1, 0.2f));
        pose.Set(HumanBone.Neck, 4f, 5f * Wave.Sin(t));
        pose.Set(HumanBone.Head, 3f + (4f * Wave.Sin(t, 3)), 0f, -8f);
        // The phone arm has constant angles, while the left arm below takes the gesture. The left
        // forearm's wave is shifted by 0.1 from the upper arm's, so they don't peak together.
        pose.Set(HumanBone.RightUpperArm, -70f, 30f, 25f);
        pose.Set(HumanBone.RightLowerArm, -150f);
        pose.Set(HumanBone.RightHand, -10f);
        pose.Set(HumanBone.LeftUpperArm, -25f - (10f * gesture), 5f, -8f);
        pose.Set(HumanBone.LeftLowerArm, -75f - (15f * Wave.Sin(t, 2, 0.1f)));
        pose.Set(HumanBone.LeftHand, -10f + (10f * gesture));
    }

    /// <summary>Both feet planted a little apart, the hips shifted sideways and lowered.</summary>
    private static void Stand(Pose pose, float shift, float drop)
    {
        // The drop is used as a signed height, so callers pass a negative value to lower the hips:
        // -0.02 for Cry, -0.006 for Talk.
        pose.hipsOffset = new Vector3(shift, drop, 0f);
        // The hip of the loaded leg rises: about 1.2 degrees of tilt per centimetre of shift.
        pose.Set(HumanBone.Hips, 0f, 0f, 120f * shift);
        LegPlacement.Place(pose, Side.Left, new Vector3(LegPlacement.Stance(Side.Left, 0.02f), LegPlacement.Floor, 0.02f), 0f);
        LegPlacement.Place(pose, Side.Right, new Vector3(LegPlacement.Stance(Side.Right, 0.02f), LegPlacement.Floor, -0.02f), 0f);
    }
}
