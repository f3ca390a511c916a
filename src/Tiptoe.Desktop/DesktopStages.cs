using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop;

/// <summary>The stages of the game's window, in frame order. The game and the benchmarks both start from this list.</summary>
public static class DesktopStages
{
    public static void AddStandard(DesktopHost host)
    {
        host.AddStage(new SceneRenderStage());
        host.AddStage(new CursorStage());
    }
}
