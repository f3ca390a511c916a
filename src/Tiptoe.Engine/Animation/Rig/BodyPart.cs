using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

public enum BodyShape
{
    Box,

    /// <summary>A capsule along the part's local Y axis; <see cref="BodyPart.size"/> is (diameter, length, diameter).</summary>
    Capsule,

    /// <summary>An ellipsoid filling <see cref="BodyPart.size"/>.</summary>
    Sphere,

    /// <summary>A head filling <see cref="BodyPart.size"/>: the skull, its face towards +Z, a nose and ears.</summary>
    Head,

    /// <summary>Hair over a head of <see cref="BodyPart.size"/>: a cap low at the back and the sides, clear of the face.</summary>
    HairCap,
}

/// <summary>Which of a character's colours a part wears; the dresser picks the actual colours per character.</summary>
public enum BodyColorRole
{
    Skin,
    Shirt,
    Trousers,
    Shoes,
    Hair,
}

/// <summary>
/// What a bone of the humanoid rig looks like, as plain data: a shape of a size around a centre in the bone's
/// frame, and the colour role it wears. Content dresses each part with a mesh.
/// </summary>
public sealed class BodyPart : Component
{
    public BodyShape shape;
    public Vector3 size = Vector3.One * 0.1f;
    public Vector3 center;
    public BodyColorRole colorRole;
}
