using Raylib_cs;
using EngineRect = Tiptoe.Engine.UI.Rect;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// Nested clipping for the UI pass: each rectangle pushed clips to its overlap with the ones below it, and a
/// pop restores the previous clip (or none). raylib's scissor itself does not nest.
/// </summary>
internal sealed class UiClip
{
    private readonly EngineRect[] stack = new EngineRect[16];
    private int depth;

    public void Push(EngineRect rect)
    {
        var clip = depth > 0 ? Intersect(stack[depth - 1], rect) : rect;
        if (depth < stack.Length)
        {
            stack[depth] = clip;
        }
        depth++;
        Apply(clip);
    }

    public void Pop()
    {
        if (depth == 0)
        {
            return;
        }
        depth--;
        if (depth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(stack[Math.Min(depth, stack.Length) - 1]);
        }
    }

    private static void Apply(EngineRect clip)
    {
        var x = (int)MathF.Floor(clip.x);
        var y = (int)MathF.Floor(clip.y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.xMax) - x), Math.Max(0, (int)MathF.Ceiling(clip.yMax) - y));
    }

    private static EngineRect Intersect(EngineRect a, EngineRect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        return EngineRect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }
}
