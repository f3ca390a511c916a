using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.UI;

/// <summary>
/// The game's look: a warm cream card on a dusky backdrop, an orange accent for the main action, teal for
/// secondary actions, rounded shapes with soft shadows. Sizes are canvas units of the 1920x1080 reference.
/// </summary>
public static class UiTheme
{
    // Palette.
    public static readonly Color Backdrop = Color.FromHex("#1B1F3BB3");
    public static readonly Color Panel = Color.FromHex("#FFF8EE");
    public static readonly Color PanelDark = Color.FromHex("#2E3A59");
    public static readonly Color PanelInset = Color.FromHex("#F1E7DA");
    public static readonly Color Primary = Color.FromHex("#FF8A3D");
    public static readonly Color Secondary = Color.FromHex("#3FA7A0");
    public static readonly Color Success = Color.FromHex("#5DBB63");
    public static readonly Color Danger = Color.FromHex("#EF5B5B");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color TextDark = Color.FromHex("#2B2D42");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextMuted = Color.FromHex("#8D8A99");
    public static readonly Color FieldBackground = Color.FromHex("#FFFFFF");
    public static readonly Color Track = Color.FromHex("#E3D8CA");
    public static readonly Color Shadow = Color.FromHex("#1B1F3B55");
    public static readonly Color ControlRing = Color.FromHex("#FFFFFF40");
    public static readonly Color ControlKnob = Color.FromHex("#FFFFFFA0");

    // Type sizes.
    public const int TitleSize = 64;
    public const int HeadingSize = 46;
    public const int BodySize = 34;
    public const int SmallSize = 26;
    public const int ButtonSize = 38;

    // Shapes.
    public const float PanelRadius = 36f;
    public const float ButtonRadius = 26f;
    public const float FieldRadius = 18f;
    public const float ShadowSoftness = 18f;
    public const float ShadowDrop = 8f;

    /// <summary>State tints of buttons: a little brighter under the pointer, darker while pressed.</summary>
    public static ColorBlock ButtonColors => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.18f, 1.18f, 1.18f),
        pressedColor = new Color(0.8f, 0.8f, 0.8f),
        disabledColor = new Color(0.75f, 0.75f, 0.75f, 0.55f),
        fadeDuration = 0.08f,
    };
}
