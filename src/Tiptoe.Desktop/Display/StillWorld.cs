using Tiptoe.Engine.Loop;

namespace Tiptoe.Desktop.Display;

/// <summary>
/// Whether a screen with buttons is up over a world that stands still: the cursor is free and time runs at next to
/// nothing (the pause screen, the objective card, the hints, the end screens). Such a frame needs no high rate, and
/// its 3D view need not be drawn again.
/// </summary>
internal static class StillWorld
{
    /// <summary>Below this time scale the world counts as standing still.</summary>
    public const float TimeScale = 0.05f;

    public static bool Is(EngineContext context) => !context.Input.cursorLocked && context.Time.timeScale < TimeScale;
}
