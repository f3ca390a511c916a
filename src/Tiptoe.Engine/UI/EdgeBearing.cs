using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Slides a UI element along its row towards the side of the screen where a world point lies, as the main camera
/// faces: where it was placed while the point is straight ahead, <see cref="reach"/> canvas units to the left or
/// right once the point is <see cref="fullTurn"/> degrees or more to that side (behind counts as the nearer side).
/// </summary>
public sealed class EdgeBearing : Behaviour
{
    public RectTransform? element;
    public Transform? target;
    public float reach = 700f;
    public float fullTurn = 90f;

    [NonSerialized]
    private float placedX = float.NaN;

    protected override void LateUpdate()
    {
        if (element is null || target is null || Camera.main is not { } view)
        {
            return;
        }
        if (float.IsNaN(placedX))
        {
            placedX = element.anchoredPosition.X;
        }
        var local = Vector3.Transform(target.position - view.transform.position, Quaternion.Inverse(view.transform.rotation));
        var bearing = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var share = Math.Clamp(bearing / MathF.Max(fullTurn, 1f), -1f, 1f);
        element.anchoredPosition = new Vector2(placedX + (share * reach), element.anchoredPosition.Y);
    }
}
