using Tiptoe.Content.UI;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.UI;
using EngineImage = Tiptoe.Engine.UI.Image;
using EngineRect = Tiptoe.Engine.UI.Rect;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// Draws the UI over the frame: every active canvas in sorting order, each graphic back to front with its
/// canvas groups' opacity, then the immediate-mode buttons of the frame on top. Register it after the 3D pass.
/// </summary>
public sealed class UiStage : IDesktopStage
{
    private readonly UiFonts fonts = new();
    private readonly UiClip clip = new();
    private readonly UiImageRenderer images;
    private readonly UiTextRenderer texts;

    /// <summary>The faces the UI draws with; the ads draw with the same, so each size is rasterised once.</summary>
    internal UiFonts Fonts => fonts;

    public UiStage()
    {
        images = new UiImageRenderer(clip);
        texts = new UiTextRenderer(fonts, clip);
    }

    /// <summary>Puts the fonts' measure and the system clipboard in, so text fields place a clicked caret and copy and paste as drawn.</summary>
    public void BeforeFrame(EngineContext context)
    {
        if (context.FindSystem<UiSystem>() is { } ui && ui.textMeasurer is not FontMeasurer)
        {
            ui.textMeasurer = new FontMeasurer(texts);
        }
        if (context.Application.clipboard is not SystemClipboard)
        {
            context.Application.clipboard = new SystemClipboard();
        }
    }

    public void Render(EngineContext context)
    {
        var ui = context.FindSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }
        texts.BeginFrame();
        var items = ui.CollectDrawItems();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.clipped)
            {
                clip.Push(item.clip);
            }
            switch (item.graphic)
            {
                case EngineImage image:
                    images.Draw(image, item.groupAlpha);
                    if (ui.selected is InputField { isFocused: true } field && field.targetGraphic == image)
                    {
                        DrawFocusRing(image, item.groupAlpha, 0f, UiTheme.Secondary);
                    }
                    else if (ui.focusVisible && ui.selected is { } focused && focused.targetGraphic == image)
                    {
                        DrawFocusRing(image, item.groupAlpha, KeyboardFocusGap, UiTheme.TextDark);
                    }
                    break;
                case Text text:
                    texts.Draw(text, item.groupAlpha);
                    break;
            }
            if (item.clipped)
            {
                clip.Pop();
            }
        }
        var buttons = ui.immediateButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            DrawImmediateButton(buttons[i]);
        }
    }

    public void Dispose()
    {
        images.Dispose();
        fonts.Dispose();
    }

    /// <summary>Canvas units between a widget reached with the keyboard and its focus outline.</summary>
    private const float KeyboardFocusGap = 7f;

    /// <summary>
    /// The outline around the focused widget: on the border of the text field being edited, or a little outside
    /// a widget reached with the keyboard.
    /// </summary>
    private static void DrawFocusRing(EngineImage image, float alpha, float gap, Tiptoe.Engine.Rendering.Color color)
    {
        var r = image.rectTransform.screenRect;
        var scale = image.rectTransform.screenScale.Y;
        var radius = image.sprite?.shape == SpriteShape.RoundedRectangle ? image.sprite.cornerRadius * scale : 0f;
        var thickness = MathF.Max(2f, (gap > 0f ? 4f : 3f) * scale);
        var grow = gap * scale + thickness * 0.5f;
        radius += gap * scale;
        var outline = new Raylib_cs.Rectangle(r.x - grow, r.y - grow, r.width + 2f * grow, r.height + 2f * grow);
        var roundness = MathF.Min(1f, 2f * (radius + thickness * 0.5f) / MathF.Max(1f, MathF.Min(outline.Width, outline.Height)));
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(outline, roundness, 12, thickness, UiPaint.ToRaylib(color, alpha));
    }

    /// <summary>An immediate-mode button in the game's look, sized in window pixels.</summary>
    private void DrawImmediateButton(ImmediateButton button)
    {
        var r = button.rect;
        var radius = MathF.Min(r.width, r.height) * 0.22f;
        var tint = button.pressed ? UiTheme.ButtonColors.pressedColor : button.hovered ? UiTheme.ButtonColors.highlightedColor : Tiptoe.Engine.Rendering.Color.white;
        UiPaint.RoundedRectangle(new EngineRect(r.x, r.y + 4f, r.width, r.height), radius, UiPaint.ToRaylib(UiTheme.Shadow));
        UiPaint.RoundedRectangle(r, radius, UiPaint.ToRaylib(UiTheme.PanelDark * tint));
        var size = MathF.Min(r.height * 0.4f, 28f);
        var width = texts.Measure(button.label, size, true);
        texts.DrawString(button.label, size, true, r.center.X - width * 0.5f, r.center.Y - size * 0.55f, UiPaint.ToRaylib(UiTheme.TextLight));
    }
}

/// <summary>Text widths from the fonts the UI is drawn with.</summary>
internal sealed class FontMeasurer(UiTextRenderer texts) : ITextMeasurer
{
    public float Width(string value, int length, float pixelSize, bool bold) =>
        texts.Measure(length >= value.Length ? value : value[..Math.Max(0, length)], pixelSize, bold);
}

/// <summary>The window system's clipboard, through the windowing library.</summary>
internal sealed class SystemClipboard : Tiptoe.Engine.Platform.IClipboard
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
