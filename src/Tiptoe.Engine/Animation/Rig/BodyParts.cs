/*
 * Gives each bone of the humanoid rig its visible shape, as BodyPart data rather than a mesh. The
 * rig builder calls Dress once per bone with the rig's scale and width; Dress looks the bone up in
 * Describe, which works in metres of the reference figure, and Add turns those numbers into this
 * rig's size as it stores them. The head and the hips get a second shape on a child object, which
 * follows the bone because it hangs under it.
 */
using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>The shape, size and colour role of each bone of the reference figure, the hair on its head and the belt on its hips.</summary>
internal static class BodyParts
{
    public static void Dress(GameObject bone, HumanBone which, float scale, float width)
    {
        var (shape, size, center, role) = Describe(which);
        Add(bone, shape, size, center, role, scale, width);
        if (which == HumanBone.Head)
        {
            // The cap is given the head's own size and centre, because HairCap is shaped around a
            // head of that size; resizing the head resizes the hair.
            AddChild(bone, "Hair", BodyShape.HairCap, size, center, BodyColorRole.Hair, scale, width);
        }
        else if (which == HumanBone.Hips)
        {
            // The belt is 1 cm wider and deeper than the hips box, so it stands out 5 mm on each
            // side instead of lying hidden inside it.
            AddChild(bone, "Belt", BodyShape.Box, new Vector3(0.35f, 0.045f, 0.21f), new Vector3(0f, 0.05f, 0f), BodyColorRole.Shoes, scale, width);
        }
    }

    /// <summary>
    /// Limb bones sit at their upper joint, so their shapes are centred half a length below it. The
    /// capsules are longer than the bone to overlap at the joints: an upper arm is 0.29 + 0.04 =
    /// 0.33 long, reaching from 0.02 above the shoulder to 0.02 below the elbow. Feet take the last
    /// arm: a box 0.07 high centred at -0.02 has its underside at -0.055, exactly AnkleHeight below
    /// the ankle.
    /// </summary>
    private static (BodyShape Shape, Vector3 Size, Vector3 Center, BodyColorRole Role) Describe(HumanBone bone) => bone switch
    {
        HumanBone.Hips => (BodyShape.Box, new Vector3(0.34f, 0.17f, 0.2f), new Vector3(0f, -0.02f, 0f), BodyColorRole.Trousers),
        HumanBone.Spine => (BodyShape.Box, new Vector3(0.31f, 0.16f, 0.19f), new Vector3(0f, 0.08f, 0f), BodyColorRole.Shirt),
        HumanBone.Chest => (BodyShape.Box, new Vector3(0.38f, 0.25f, 0.22f), new Vector3(0f, 0.115f, 0f), BodyColorRole.Shirt),
        HumanBone.Neck => (BodyShape.Capsule, new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0f, 0.045f, 0f), BodyColorRole.Skin),
        HumanBone.Head => (BodyShape.Head, new Vector3(0.2f, 0.24f, 0.22f), new Vector3(0f, 0.11f, 0.01f), BodyColorRole.Skin),
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm =>
            (BodyShape.Capsule, new Vector3(0.1f, RigLayout.UpperArmLength + 0.04f, 0.1f), new Vector3(0f, -RigLayout.UpperArmLength * 0.5f, 0f), BodyColorRole.Shirt),
        HumanBone.LeftLowerArm or HumanBone.RightLowerArm =>
            (BodyShape.Capsule, new Vector3(0.085f, RigLayout.LowerArmLength + 0.03f, 0.085f), new Vector3(0f, -RigLayout.LowerArmLength * 0.5f, 0f), BodyColorRole.Skin),
        HumanBone.LeftHand or HumanBone.RightHand =>
            (BodyShape.Sphere, new Vector3(0.05f, RigLayout.HandLength, 0.09f), new Vector3(0f, -RigLayout.HandLength * 0.5f, 0f), BodyColorRole.Skin),
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg =>
            (BodyShape.Capsule, new Vector3(0.15f, RigLayout.UpperLegLength + 0.05f, 0.15f), new Vector3(0f, -RigLayout.UpperLegLength * 0.5f, 0f), BodyColorRole.Trousers),
        HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg =>
            (BodyShape.Capsule, new Vector3(0.12f, RigLayout.LowerLegLength + 0.04f, 0.12f), new Vector3(0f, -RigLayout.LowerLegLength * 0.5f, 0f), BodyColorRole.Trousers),
        _ => (BodyShape.Box, new Vector3(0.1f, RigLayout.AnkleHeight + 0.015f, 0.25f), new Vector3(0f, -0.02f, 0.065f), BodyColorRole.Shoes),
    };

    private static void AddChild(GameObject bone, string name, BodyShape shape, Vector3 size, Vector3 center, BodyColorRole role,
        float scale, float width)
    {
        // The child gets no offset of its own, so the centre passed on still counts from the
        // bone's origin.
        var child = new GameObject(name);
        child.transform.SetParent(bone.transform, false);
        Add(child, shape, size, center, role, scale, width);
    }

    private static void Add(GameObject go, BodyShape shape, Vector3 size, Vector3 center, BodyColorRole role, float scale, float width)
    {
        var part = go.AddComponent<BodyPart>();
        part.shape = shape;
        // Width broadens only X: at scale 1.1 and width 1.2 the 0.38 by 0.25 chest becomes about
        // 0.50 by 0.275.
        part.size = new Vector3(size.X * scale * width, size.Y * scale, size.Z * scale);
        part.center = new Vector3(center.X * scale * width, center.Y * scale, center.Z * scale);
        part.colorRole = role;
    }
}
