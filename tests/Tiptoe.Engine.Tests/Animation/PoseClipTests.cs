/*
 * Checks the humanoid clips as sampled motion, without a ClipPlayer. PoseClip.Sample writes a Pose
 * for a phase from 0 to 1, and the tests either compare poses directly or apply them to a
 * HumanoidRig and measure the resulting bones in world space. General rules such as a closed loop,
 * fixed bone lengths and forward knees run over all of HumanoidClips.All, while floor contact and
 * gait rules name their clips. The floor is at height 0, distances are in metres and angles in
 * degrees.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class PoseClipTests
{
    /// <summary>
    /// Steps per clip pass. The 6 degree limit on a jump is per step of 1/200, so a smaller count
    /// would make the same motion look rougher.
    /// </summary>
    private const int Samples = 200;

    /// <summary>
    /// Hands the theories names rather than clips; Clip turns each name back into its clip, so
    /// names need to be unique for every clip to be tested.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in HumanoidClips.All)
        {
            names.Add(clip.name);
        }
        return names;
    }

    private static PoseClip Clip(string name)
    {
        foreach (var clip in HumanoidClips.All)
        {
            if (clip.name == name)
            {
                return clip;
            }
        }
        // A misspelt name in a data row fails here instead of quietly testing nothing.
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Takes the worst single bone rather than a sum, so a limit applies to each bone separately.
    /// The hips offset is not part of it and is compared on its own.
    /// </summary>
    private static float LargestDifference(Pose a, Pose b)
    {
        var largest = 0f;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            largest = MathF.Max(largest, Quat.Angle(a[(HumanBone)i], b[(HumanBone)i]));
        }
        return largest;
    }

    /// <summary>The lowest point of either sole, and of the lower sole's foot (the one standing).</summary>
    private static (float Lowest, float Highest) SoleHeights(HumanoidRig rig)
    {
        // Each foot is reduced to its own lowest point first. Lowest then belongs to the foot
        // nearer the floor and Highest to the other one, so Highest rises only when that foot's
        // heel and ball are both up.
        var left = SoleLow(rig.GetBone(HumanBone.LeftFoot));
        var right = SoleLow(rig.GetBone(HumanBone.RightFoot));
        return (MathF.Min(left, right), MathF.Max(left, right));
    }

    /// <summary>
    /// Carries two sole points from foot space to world space, the heel 6 cm behind the ankle and
    /// the ball in front of it. Taking the lower one covers a foot tilted either way.
    /// </summary>
    private static float SoleLow(Transform foot)
    {
        var heel = foot.TransformPoint(new Vector3(0f, -RigLayout.AnkleHeight, -0.06f)).Y;
        var ball = foot.TransformPoint(new Vector3(0f, -RigLayout.AnkleHeight, RigLayout.BallLength)).Y;
        return MathF.Min(heel, ball);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_looping_clip_ends_where_it_starts_and_moves_smoothly(string name)
    {
        var clip = Clip(name);
        var start = new Pose();
        var end = new Pose();
        clip.Sample(0f, start);
        clip.Sample(1f, end);
        Assert.True(LargestDifference(start, end) < 0.01f);
        Assert.True(Vector3.Distance(start.hipsOffset, end.hipsOffset) < 1e-4f);

        var previous = new Pose();
        var next = new Pose();
        clip.Sample(0f, previous);
        for (var i = 1; i <= Samples; i++)
        {
            clip.Sample(i / (float)Samples, next);
            Assert.True(LargestDifference(previous, next) < 6f, $"a jump at {i / (float)Samples:F3}");
            // The values are copied because next is overwritten by the following sample; sharing
            // one object would make every difference zero.
            previous.CopyFrom(next);
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Posing_keeps_bone_lengths_feet_out_of_the_floor_and_knees_bending_forward(string name)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidRig.Build(new GameObject("Figure"));
        var rest = new float[HumanBones.Count];
        // Bone 0 is skipped in both loops, since each bone measured here needs a parent. The
        // lengths are taken before any pose is applied.
        for (var i = 1; i < HumanBones.Count; i++)
        {
            rest[i] = rig.bones[i].localPosition.Length();
        }
        var clip = Clip(name);
        var pose = new Pose();
        // Phase 1 is left out because the loop test already holds it equal to phase 0.
        for (var s = 0; s < Samples; s++)
        {
            clip.Sample(s / (float)Samples, pose);
            rig.ApplyPose(pose);
            for (var i = 1; i < HumanBones.Count; i++)
            {
                var parent = rig.bones[(int)HumanBones.ParentOf((HumanBone)i)!.Value];
                // Measured between world positions, so a pose that shifted or stretched a joint
                // would show, while pure rotation leaves the distance unchanged.
                Assert.Equal(rest[i], Vector3.Distance(parent.position, rig.bones[i].position), 4);
            }
            var (lowest, _) = SoleHeights(rig);
            Assert.True(lowest > -0.025f, $"a foot sinks {-lowest:F3} m into the floor at {s / (float)Samples:F3}");
            // X is the quaternion component, which for a turn about the x axis is the sine of half
            // the angle. Its sign therefore gives the bending direction, and -1e-4 leaves room for
            // rounding.
            Assert.True(pose[HumanBone.LeftLowerLeg].X >= -1e-4f && pose[HumanBone.RightLowerLeg].X >= -1e-4f, "a knee bends backwards");
        }
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("LookAround")]
    [InlineData("Walk")]
    [InlineData("Sneak")]
    [InlineData("Grab")]
    [InlineData("Dance")]
    [InlineData("Cry")]
    [InlineData("Scared")]
    [InlineData("Talk")]
    [InlineData("Sit")]
    [InlineData("SitDrink")]
    public void A_foot_stays_on_the_floor_in_every_clip_but_the_run(string name)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidRig.Build(new GameObject("Figure"));
        var clip = Clip(name);
        var pose = new Pose();
        for (var s = 0; s < Samples; s++)
        {
            clip.Sample(s / (float)Samples, pose);
            rig.ApplyPose(pose);
            // The absolute value makes this two-sided: the lower foot may neither sink nor float
            // by 2.5 cm or more.
            Assert.True(MathF.Abs(SoleHeights(rig).Lowest) < 0.025f, $"no foot on the floor at {s / (float)Samples:F3}");
        }
    }

    [Theory]
    [InlineData("Walk", 0.04f, 40f)]
    [InlineData("Run", 0.12f, 80f)]
    [InlineData("Sneak", 0.04f, 60f)]
    public void Gaits_swing_arms_against_legs_lift_the_swinging_foot_bend_the_knee_and_bob_the_hips(
        string name, float footLift, float kneeBend)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidRig.Build(new GameObject("Figure"));
        var clip = Clip(name);
        var pose = new Pose();
        var highestFoot = 0f;
        var largestKnee = 0f;
        var lowHips = float.MaxValue;
        var highHips = float.MinValue;
        var opposed = 0;
        var counted = 0;
        for (var s = 0; s < Samples; s++)
        {
            clip.Sample(s / (float)Samples, pose);
            rig.ApplyPose(pose);
            var (_, high) = SoleHeights(rig);
            highestFoot = MathF.Max(highestFoot, high);
            // Only the left knee is measured; the angle from identity is its whole bend.
            largestKnee = MathF.Max(largestKnee, Quat.Angle(Quaternion.Identity, pose[HumanBone.LeftLowerLeg]));
            var hips = rig.GetBone(HumanBone.Hips).position.Y;
            lowHips = MathF.Min(lowHips, hips);
            highHips = MathF.Max(highHips, hips);
            // Both differences are left minus right along z, so opposite signs mean that the left
            // hand trails while the left foot leads. With legs at 0.3 and arms at -0.1, the sample
            // counts as opposed.
            var legs = rig.GetBone(HumanBone.LeftFoot).position.Z - rig.GetBone(HumanBone.RightFoot).position.Z;
            var arms = rig.GetBone(HumanBone.LeftHand).position.Z - rig.GetBone(HumanBone.RightHand).position.Z;
            // Near the crossing point the differences are small and their signs say little, so
            // those samples are not counted.
            if (MathF.Abs(legs) > 0.15f && MathF.Abs(arms) > 0.03f)
            {
                counted++;
                opposed += MathF.Sign(legs) != MathF.Sign(arms) ? 1 : 0;
            }
        }
        Assert.True(highestFoot > footLift, $"the swinging foot lifts only {highestFoot:F3} m");
        Assert.True(largestKnee > kneeBend, $"the knee bends only {largestKnee:F0} degrees");
        Assert.True(highHips - lowHips > 0.01f, "the hips do not bob");
        if (name != "Sneak")
        {
            // The minimum count keeps the equality from passing on 0 of 0 samples.
            Assert.True(counted > 20 && opposed == counted, $"arms oppose legs in {opposed} of {counted} samples");
        }
    }
}
