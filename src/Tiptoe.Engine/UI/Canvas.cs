using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A screen-space overlay on which UI elements under this object are drawn, over the 3D view. Canvases draw in
/// ascending <see cref="sortingOrder"/> (equal orders in the order they were enabled); inside a canvas, parents
/// draw before children and children in sibling order, so later siblings lie on top.
/// <para>Scaling: the canvas is laid out in reference pixels of <see cref="referenceResolution"/> (1920x1080).
/// Its scale factor blends the width ratio and the height ratio of the window to the reference on a logarithmic
/// scale: scale = 2^lerp(log2(width / 1920), log2(height / 1080), <see cref="matchWidthOrHeight"/>). With the
/// default 0.5 a 1280x720 window gets 2/3 and a 1920x1080 window 1; a wider window keeps elements' heights
/// closer to the reference and a taller one their widths.</para>
/// A canvas nested under another canvas's element is laid out and drawn as part of the outer canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    [NonSerialized]
    private RectTransform? rectTransformValue;

    [NonSerialized]
    internal int enableSerial;

    public RectTransform rectTransform => rectTransformValue ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = EngineContext.Current.Screen;
            return ComputeScaleFactor(screen.width, screen.height);
        }
    }

    /// <summary>True when the canvas is the outermost one of its hierarchy (nested canvases draw with their parent).</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    internal float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void Awake() => rectTransform.Invalidate();

    protected override void OnEnable() => EngineContext.Current.GetSystem<UiSystem>().AddCanvas(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<UiSystem>().RemoveCanvas(this);
}
