/*
 * Turns labels and plain strings into positioned glyph quads. BeginFrame advances the frame
 * counter that Draw, through LayoutOf, stamps on each layout it uses, so it has to run once per
 * frame before the labels are drawn. Draw takes its lines from that cache and adds the plate,
 * selection and caret around the glyphs, whereas Measure and DrawString take a bare string, bypass
 * the cache and never wrap. All of them go through the same FontFace advances, which is what keeps
 * measured widths, caret positions and drawn glyphs in step.
 */
using Raylib_cs;
using Tiptoe.Engine.UI;
using EngineRect = Tiptoe.Engine.UI.Rect;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// Draws UI texts glyph by glyph from the font ladder, with line breaks kept per label until its text, size or
/// width changes. The label of a focused text field is clipped to its box, scrolled to keep the caret in view,
/// and drawn over its selection with the blinking caret.
/// </summary>
internal sealed class UiTextRenderer(UiFonts fonts, UiClip clip)
{
    private const float LineHeightFactor = 1.2f;
    private const int PruneInterval = 600;

    private readonly Dictionary<Text, TextLayout> layouts = [];
    private readonly List<Text> stale = [];
    private int frame;

    /// <summary>
    /// Every 600th call also drops the layouts of labels not drawn lately, which would otherwise
    /// keep their Text objects alive through the dictionary keys. A dropped label that comes back
    /// is simply laid out again.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % PruneInterval != 0)
        {
            return;
        }
        foreach (var (text, layout) in layouts)
        {
            // At frame 1200 a layout last used at frame 599 is 601 frames old and goes, while one
            // used at 600 stays until the next sweep.
            if (frame - layout.lastUsed > PruneInterval)
            {
                stale.Add(text);
            }
        }
        for (var i = 0; i < stale.Count; i++)
        {
            layouts.Remove(stale[i]);
        }
        stale.Clear();
    }

    /// <summary>
    /// What is drawn first lies underneath, so the order is selection or plate, then glyphs, then
    /// caret.
    /// </summary>
    public void Draw(Text text, float alpha)
    {
        var rect = text.rectTransform.screenRect;
        var size = text.fontSize * text.rectTransform.screenScale.Y;
        // Returning before LayoutOf leaves the layout unstamped, so a label that stays this small
        // ages out of the cache.
        if (size < 1f || rect.width <= 0f)
        {
            return;
        }
        var face = fonts.Face(size, text.bold);
        var field = text.boundField is { isFocused: true } focused ? focused : null;
        // A focused field is laid out without a width limit, so it breaks only at '\n'; the
        // scroll, selection and caret below all work on the first line alone.
        var layout = LayoutOf(text, face, size, field is null && text.wordWrap ? rect.width : float.PositiveInfinity);
        var lineHeight = size * LineHeightFactor * text.lineSpacing;
        // The last line counts 1.1 times the size rather than a full line height: three lines at
        // size 20 with spacing 1 make 2 * 24 + 22 = 70.
        var blockHeight = (layout.lines.Count - 1) * lineHeight + size * 1.1f;
        var (horizontal, vertical) = Alignment(text.alignment);
        var top = rect.y + (rect.height - blockHeight) * vertical;
        var colour = UiPaint.ToRaylib(text.color * text.stateTint, alpha);
        var scroll = 0f;
        if (field is not null)
        {
            // Shifts the text left just enough to keep the caret inside: in a left-aligned box 100
            // wide, a caret at 130 gives a scroll of 32 and lands at 98, leaving 2 pixels to draw
            // it in.
            scroll = MathF.Max(0f, CaretX(text.text, layout.lines[0], face, size, field.caretPosition) - rect.width + 2f);
            // Stays pushed until the Pop after the caret; a return added in between would leave
            // the clip on for the rest of the UI.
            clip.Push(rect);
            DrawSelection(text, field, layout.lines[0], face, size, rect, horizontal, top, scroll, alpha);
        }
        if (field is null && text.text.Length > 0 && text.gameObject.GetComponent<TextPlate>() is { isActiveAndEnabled: true } plate)
        {
            DrawPlate(plate, layout, rect, horizontal, top, blockHeight, text.rectTransform.screenScale.Y, alpha);
        }
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            var x = rect.x + (rect.width - line.width) * horizontal - scroll;
            DrawLine(text.text, line, face, size, x, top + i * lineHeight, colour);
        }
        if (field is not null)
        {
            if (field.caretVisible)
            {
                var line = layout.lines[0];
                var x = rect.x + (rect.width - line.width) * horizontal - scroll + CaretX(text.text, line, face, size, field.caretPosition);
                var width = MathF.Max(2f, size * 0.07f);
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), top - size * 0.05f, width, size * 1.2f),
                    UiPaint.ToRaylib(field.caretColor, alpha));
            }
            clip.Pop();
        }
    }

    /// <summary>The plate behind the laid-out lines: as wide as the widest, as tall as the block, padded and rounded.</summary>
    private static void DrawPlate(TextPlate plate, TextLayout layout, EngineRect rect, float horizontal, float top, float blockHeight, float scale,
        float alpha)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var x = rect.x + (rect.width - layout.lines[i].width) * horizontal;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + layout.lines[i].width);
        }
        // Lines without any width, as in a text of only line breaks, leave right equal to left,
        // and no plate is drawn.
        if (right <= left)
        {
            return;
        }
        var padX = plate.paddingX * scale;
        var padY = plate.paddingY * scale;
        var box = new EngineRect(left - padX, top - padY, right - left + (2f * padX), blockHeight + (2f * padY));
        UiPaint.RoundedRectangle(box, MathF.Min(box.height * 0.5f, 24f * scale), UiPaint.ToRaylib(plate.color, alpha));
    }

    /// <summary>Width of a text at a pixel size, on one line.</summary>
    public float Measure(string value, float size, bool bold)
    {
        var face = fonts.Face(size, bold);
        var width = 0f;
        for (var i = 0; i < value.Length; i += char.IsSurrogatePair(value, i) ? 2 : 1)
        {
            width += face.Advance(face.IndexOf(CodepointAt(value, i)), size);
        }
        return width;
    }

    /// <summary>Draws one line of plain text with its top-left corner at (x, y).</summary>
    public void DrawString(string value, float size, bool bold, float x, float y, Raylib_cs.Color colour) =>
        DrawLine(value, new TextLine(0, value.Length, 0f), fonts.Face(size, bold), size, x, y, colour);

    private void DrawSelection(Text text, InputField field, TextLine line, FontFace face, float size, EngineRect rect,
        float horizontal, float top, float scroll, float alpha)
    {
        if (field.selectionStart == field.selectionEnd)
        {
            return;
        }
        // Must match the x that Draw gives the first line, or the highlight slides away from its
        // glyphs.
        var origin = rect.x + (rect.width - line.width) * horizontal - scroll;
        var from = origin + CaretX(text.text, line, face, size, field.selectionStart);
        var to = origin + CaretX(text.text, line, face, size, field.selectionEnd);
        Raylib.DrawRectangleRec(new Rectangle(from, top - size * 0.05f, to - from, size * 1.2f), UiPaint.ToRaylib(field.selectionColor, alpha));
    }

    private TextLayout LayoutOf(Text text, FontFace face, float size, float maxWidth)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts[text] = layout;
        }
        layout.lastUsed = frame;
        // A new layout has no face yet, so it fails this test and is broken at once. Unwrapped
        // labels pass an infinite width, which equals itself, so resizing their box does not break
        // them again.
        if (layout.version != text.version || layout.size != size || layout.maxWidth != maxWidth || layout.face != face)
        {
            layout.version = text.version;
            layout.size = size;
            layout.maxWidth = maxWidth;
            layout.face = face;
            Break(text.text, face, size, maxWidth, layout.lines);
        }
        return layout;
    }

    /// <summary>Splits a text into lines at '\n' and, past <paramref name="maxWidth"/>, after the last space (or mid-word when a word alone is too long).</summary>
    private static void Break(string value, FontFace face, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var widthAfterSpace = 0f;
        var i = 0;
        while (i < value.Length)
        {
            var c = value[i];
            if (c == '\n')
            {
                // The '\n' belongs to neither line.
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                i++;
                lineStart = i;
                width = widthAfterSpace = 0f;
                lastSpace = -1;
                continue;
            }
            var length = char.IsSurrogatePair(value, i) ? 2 : 1;
            var advance = c < ' ' ? 0f : face.Advance(face.IndexOf(CodepointAt(value, i)), size);
            // A space may hang past the limit instead of starting a line, and the check on i keeps
            // at least one character on each line, however narrow the box.
            if (width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    // The part of the word already measured moves down with it. With letters 10
                    // wide, a space of 5 and a limit of 40, "ab cd" overflows at 'd': "ab" is
                    // stored with width 20, and the new line starts at 'c' with width 10 before
                    // 'd' is added.
                    width = widthAfterSpace;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
                widthAfterSpace = width;
            }
            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space is added, so a trailing space does not push centred or
                // right-aligned lines off.
                widthAtSpace = width;
                widthAfterSpace = 0f;
            }
            else
            {
                widthAfterSpace += advance;
            }
            width += advance;
            i += length;
        }
        // Added even for an empty text, so there is at least one line and Draw can read lines[0].
        lines.Add(new TextLine(lineStart, value.Length - lineStart, width));
    }

    private static void DrawLine(string value, TextLine line, FontFace face, float size, float x, float y, Raylib_cs.Color colour)
    {
        var end = line.start + line.length;
        var pixelY = MathF.Round(y);
        for (var i = line.start; i < end; i += char.IsSurrogatePair(value, i) ? 2 : 1)
        {
            var codepoint = CodepointAt(value, i);
            if (codepoint < ' ')
            {
                continue;
            }
            var index = face.IndexOf(codepoint);
            if (codepoint != ' ')
            {
                // Only the drawn position is rounded, while x keeps its fraction, so errors do not
                // build up: advances of 7.4 draw at 0, 7, 15 and 22.
                face.Draw(index, MathF.Round(x), pixelY, size, colour);
            }
            x += face.Advance(index, size);
        }
    }

    private static float CaretX(string value, TextLine line, FontFace face, float size, int caret)
    {
        // A caret past the line's end stops at the end.
        var end = Math.Min(line.start + line.length, line.start + caret);
        var x = 0f;
        for (var i = line.start; i < end; i++)
        {
            x += face.Advance(face.IndexOf(value[i]), size);
        }
        return x;
    }

    private static int CodepointAt(string value, int i) => char.IsSurrogatePair(value, i) ? char.ConvertToUtf32(value[i], value[i + 1]) : value[i];

    private static (float Horizontal, float Vertical) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>
    /// Start and length count UTF-16 chars of the label's text, not glyphs; width is in pixels at
    /// the layout's size.
    /// </summary>
    private readonly record struct TextLine(int start, int length, float width);

    private sealed class TextLayout
    {
        public readonly List<TextLine> lines = [];
        public int version = -1;
        public float size;
        public float maxWidth;
        public FontFace? face;
        public int lastUsed;
    }
}
