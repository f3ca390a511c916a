using System.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>Sitting on a chair-height seat behind the standing spot, and sipping from a cup while seated.</summary>
internal static class SeatedPoses
{
    private static ReadOnlySpan<float> DrinkTimes => [0f, 0.15f, 0.35f, 0.6f, 0.8f];
    private static ReadOnlySpan<float> DrinkValues => [0f, 0f, 1f, 1f, 0f];

    public static void Sit(float t, Pose pose)
    {
        var breath = Wave.Sin(t);
        pose.hipsOffset = new Vector3(0f, -0.395f + (0.002f * breath), -0.18f);
        LegPlacement.Place(pose, Side.Left, new Vector3(LegPlacement.Stance(Side.Left, 0.03f), LegPlacement.Floor, 0.28f), 0f);
        LegPlacement.Place(pose, Side.Right, new Vector3(LegPlacement.Stance(Side.Right, 0.03f), LegPlacement.Floor, 0.3f), 0f);
        pose.Set(HumanBone.Spine, -4f);
        pose.Set(HumanBone.Chest, 2f - (1.5f * breath));
        pose.Set(HumanBone.Neck, 2f + (0.8f * breath));
        pose.Set(HumanBone.Head, 3f);
        pose.SetPair(HumanBone.LeftUpperArm, -15f, 5f, -8f);
        pose.SetPair(HumanBone.LeftLowerArm, -50f);
        pose.SetPair(HumanBone.LeftHand, 10f);
    }

    /// <summary>Seated, raising the right hand to the mouth, sipping with the head tipped back, and lowering it.</summary>
    public static void SitDrink(float t, Pose pose)
    {
        Sit(t, pose);
        var lift = Wave.Keyed(t, DrinkTimes, DrinkValues);
        pose.Set(HumanBone.RightUpperArm, -15f - (40f * lift), -25f * lift, 8f + (4f * lift));
        pose.Set(HumanBone.RightLowerArm, -50f - (85f * lift));
        pose.Set(HumanBone.RightHand, 10f - (30f * lift));
        pose.Set(HumanBone.Neck, 2f - (4f * lift));
        pose.Set(HumanBone.Head, 3f - (10f * lift));
    }
}
