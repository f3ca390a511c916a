using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Interaction;

/// <summary>
/// The soft shadow of what the player carries, on whatever lies under it (the floor, a table), the size of the
/// object and fading as it rises: it shows where the object would land, and grounds it in the room.
/// </summary>
public sealed class CarriedObjectShadow : Behaviour
{
    /// <summary>How far down the shadow is looked for; above that it has faded out.</summary>
    private const float Reach = 2.2f;
    private const float Darkness = 0.6f;

    public FPEInteractionManagerScript? manager;
    public MeshRenderer? shadow;

    [NonSerialized]
    private FPEInteractablePickupScript? lastHeld;

    [NonSerialized]
    private MeshRenderer? heldLook;

    protected override void LateUpdate()
    {
        if (shadow is null)
        {
            return;
        }
        var held = manager?.currentHeldObject;
        if (!ReferenceEquals(held, lastHeld))
        {
            lastHeld = held;
            heldLook = held?.gameObject.GetComponentInChildren<MeshRenderer>();
        }
        var box = held is not null && heldLook is not null ? heldLook.bounds : default;
        var origin = new Vector3(box.center.X, box.min.Y - 0.02f, box.center.Z);
        if (held is null || box.size == Vector3.Zero ||
            !Physics.Raycast(origin, -Vector3.UnitY, out var hit, Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            shadow.enabled = false;
            return;
        }
        shadow.enabled = true;
        var fade = 1f - Math.Clamp(hit.distance / Reach, 0f, 1f);
        var spread = 1f + (hit.distance * 0.6f);
        var t = shadow.transform;
        t.position = hit.point + new Vector3(0f, 0.004f, 0f);
        t.rotation = Quaternion.Identity;
        t.localScale = new Vector3(MathF.Max(box.size.X, 0.05f) * spread, 1f, MathF.Max(box.size.Z, 0.05f) * spread);
        shadow.material!.color = new Color(0f, 0f, 0f, Darkness * fade);
    }

    /// <summary>The shadow and its follower on the interaction manager: a unit patch scaled to the carried object each frame.</summary>
    public static CarriedObjectShadow Attach(FPEInteractionManagerScript manager)
    {
        var mesh = PropMeshes.Current.Get("CarriedShadow", static () =>
            new ContactShadows().Add(Matrix4x4.Identity, new Vector2(-0.35f), new Vector2(0.35f), 0f, 0.3f).ToMesh("CarriedShadow"));
        var patch = PropObjects.Place("CarriedObjectShadow", manager.transform, Vector3.Zero);
        var renderer = PropObjects.AddRenderer(patch, mesh, new Material(HouseMaterials.Current.ContactShadow));
        renderer.enabled = false;
        var follower = manager.gameObject.AddComponent<CarriedObjectShadow>();
        follower.manager = manager;
        follower.shadow = renderer;
        return follower;
    }
}
