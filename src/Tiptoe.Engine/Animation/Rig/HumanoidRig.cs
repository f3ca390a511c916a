using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The bone hierarchy of a character built from simple parts: hips, spine, chest, neck, head, arms and legs, each
/// bone an object named after its <see cref="HumanBone"/> with a <see cref="BodyPart"/>. At rest every bone has the
/// identity rotation: the character stands upright facing +Z with the arms hanging at its sides, palms inwards.
/// Each hand has a child "LeftHandGrip" or "RightHandGrip" against its palm, where held things attach.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>The bone transforms, indexed by <see cref="HumanBone"/>.</summary>
    public Transform[] bones = [];

    /// <summary>Height of the figure in metres; every length is the reference figure's scaled by height / 1.75.</summary>
    public float height = RigLayout.ReferenceHeight;

    /// <summary>Sideways build: 1 is the reference figure, more is broader.</summary>
    public float width = 1f;

    /// <summary>Lengths of the reference figure times this give this rig's lengths.</summary>
    public float scale => height / RigLayout.ReferenceHeight;

    public Vector3 hipsRestPosition => RigLayout.RestOffset(HumanBone.Hips) * scale;

    public Transform GetBone(HumanBone bone) => bones[(int)bone];

    /// <summary>True when every bone is present and alive (a rig whose bones were destroyed stops animating).</summary>
    public bool isComplete
    {
        get
        {
            if (bones.Length != HumanBones.Count)
            {
                return false;
            }
            for (var i = 0; i < bones.Length; i++)
            {
                if (!IsAlive(bones[i]))
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Sets every bone's local rotation from <paramref name="pose"/> and moves the hips by its offset.</summary>
    public void ApplyPose(Pose pose)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].localRotation = pose[(HumanBone)i];
        }
        bones[(int)HumanBone.Hips].localPosition = hipsRestPosition + (pose.hipsOffset * scale);
    }

    /// <summary>Builds the bones under <paramref name="character"/> (whose origin is at the feet) and adds the rig to it.</summary>
    public static HumanoidRig Build(GameObject character, float height = RigLayout.ReferenceHeight, float width = 1f)
    {
        var rig = character.AddComponent<HumanoidRig>();
        rig.height = height;
        rig.width = width;
        rig.bones = new Transform[HumanBones.Count];
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            var parent = HumanBones.ParentOf(bone) is { } p ? rig.bones[(int)p] : character.transform;
            var go = new GameObject(bone.ToString());
            go.transform.SetParent(parent, false);
            var offset = RigLayout.RestOffset(bone) * rig.scale;
            go.transform.localPosition = offset with { X = offset.X * width };
            rig.bones[i] = go.transform;
            BodyParts.Dress(go, bone, rig.scale, width);
        }
        AddGrip(rig, HumanBone.LeftHand, 1f);
        AddGrip(rig, HumanBone.RightHand, -1f);
        return rig;
    }

    /// <summary>The point held things attach to: against the palm, halfway down the hand.</summary>
    private static void AddGrip(HumanoidRig rig, HumanBone hand, float palmSide)
    {
        var grip = new GameObject($"{hand}Grip");
        grip.transform.SetParent(rig.GetBone(hand), false);
        grip.transform.localPosition = new Vector3(0.03f * palmSide, -0.09f, 0f) * rig.scale;
    }
}
