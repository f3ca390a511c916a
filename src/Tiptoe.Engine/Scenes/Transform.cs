/*
 * Holds an object's local position, rotation and scale as the stored truth and derives the world
 * pose from them on demand. Setters, world-space ones included, end up writing local values and
 * call MarkDirty, which flags the whole subtree and bumps versions. Reading a world value calls
 * Refresh, which pulls the parent's world values first and so works up the chain as far as it is
 * stale. SetParent keeps three things in step: the child lists, the scene's root list and the
 * scene of each moved object. Lookups by name or index rely on the order of the child list.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// The world is Y-up, +Z forward, +X right. World values are cached and recomputed when a parent moves.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order: GetChild, Find and the sibling index methods all depend
    /// on it.
    /// </summary>
    private readonly List<Transform> children = [];

    internal Transform()
    {
    }
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentTransform;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached apart from the matrix, because scale and skew mixed into the matrix would make a
    /// rotation hard to extract from it.
    /// </summary>
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the caches instead of returning the
    /// identity values above.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or a parent; renderers and physics compare it.</summary>
    public int version { get; private set; }

    internal List<Transform> ChildList => children;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Kept at unit length, since products of rotations and the matrix built from them
            // assume it.
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRotationValue);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get => LocalToWorld.Translation;
        // A world position is stored in the parent's space, so it passes through the parent's
        // inverse matrix; a root's local and world positions are the same.
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Refresh computes parent * local, so the parent's inverse goes on the left to cancel it:
        // parent * (inverse(parent) * value) = value.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents introduce.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Matrix that takes local points to world points (row-vector convention: p' = p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // The inverse is not cached, so each read inverts the matrix again; keep the result
            // when converting many points.
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>
    /// Applies rotation only, so length is kept: under a scale of 2, a direction of length 1 stays
    /// 1, while TransformVector makes it 2. Neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so its length is in world units in
    /// both modes.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes, or the world axes when asked.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Quat.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            // In a quaternion product the right factor acts first. With delta on the left it turns
            // the finished world pose about world axes; in the other branch it acts before the
            // local rotation, and so about the object's own axes.
            rotation = delta * rotation;
        }
        else
        {
            localRotation = localRotationValue * delta;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quat.AngleAxis(degrees, axis);
        // The offset from the pivot is turned, then added back: half a turn about Y around the
        // origin takes (0,0,2) to (0,0,-2). The rotation then gets the same turn, so the object
        // keeps its side towards the pivot.
        position = point + Vector3.Transform(position - point, turn);
        rotation = turn * rotation;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        // Compares a squared length, so the cut-off is a distance of 1e-6. Closer than that there
        // is no usable direction and the rotation stays as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Quat.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Re-parents; keeps the world pose when <paramref name="worldPositionStays"/> is set.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform || newParent == this)
        {
            return;
        }
        // Walks up from the new parent to refuse a cycle, which would make root loop forever and
        // MarkDirty recurse without end.
        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                Platform.Log.Error($"Transform:: cannot parent '{name}' under its own child '{newParent!.name}'");
                return;
            }
        }
        // The world pose must be read before the links change, because these getters go through
        // the current parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var go = gameObject;
        if (parentTransform is null)
        {
            // A scene's root list holds objects without a parent, so the object leaves it here,
            // while go.scene is still the old scene.
            go.scene.RemoveRoot(go);
        }
        else
        {
            parentTransform.children.Remove(this);
        }
        parentTransform = newParent;
        if (newParent is null)
        {
            go.scene.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != go.scene)
            {
                // Descendants move with the object, so their scene is updated as well.
                go.scene = newParent.gameObject.scene;
                SceneOfChildren(this, go.scene);
            }
        }
        // When this is off, the local values stay as they are and the object takes a new world
        // pose under the new parent.
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Writes the fields directly so that the single MarkDirty below covers all three.
            // World scale 2 under a parent of scale 4 gives local scale 0.5.
            localScaleValue = new Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            localRotationValue = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            localPositionValue = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        EngineContext.Current.Activation.Refresh(go);
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out, so the world value is used as the
    /// local one: 6 / 3 gives 2, but 6 / 0 gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static void SceneOfChildren(Transform t, Scene scene)
    {
        foreach (var child in t.children)
        {
            child.gameObject.scene = scene;
            SceneOfChildren(child, scene);
        }
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene.IndexOfRoot(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        // Count is taken after the removal, so the clamp allows the end position: moving A of [A,
        // B, C] to int.MaxValue clamps to 2 and gives [B, C, A].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name or by a path of names separated by '/'; inactive ones are found too.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>
    /// Consumes one name per turn: "Arm/Hand" looks for Arm among the children, then Hand among
    /// Arm's. The first sibling with a matching name is taken without backtracking, so a second Arm
    /// is not searched even if only it has a Hand.
    /// </summary>
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null || slash < 0)
            {
                return next;
            }
            current = next;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>A descendant at any depth with the name, depth first; inactive ones are found too.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName)
            {
                return child;
            }
            // Searches this child's whole subtree before the next sibling, so a deep match under
            // an earlier child wins over a later direct child.
            var found = child.FindDeep(childName);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Only cuts the link. Unlike SetParent(null), it does not add the object to the scene's roots,
    /// keep its world pose or refresh activation.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    private void MarkDirty()
    {
        worldDirty = true;
        // Descends even when already dirty, because each change must raise the version of every
        // descendant for comparisons to notice it.
        version++;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
            Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform is null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
        }
        else
        {
            // Row vectors meet the local matrix first, so it stands on the left, while the
            // quaternion product below has the parent on the left for the same order. Local
            // (1,0,0) under an unrotated parent at (5,0,0) with scale 2 lands at (7,0,0).
            localToWorld = local * parentTransform.LocalToWorld;
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRotationValue);
        }
        worldDirty = false;
    }
}
