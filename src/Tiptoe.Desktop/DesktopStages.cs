using Tiptoe.Desktop.Ads;
using Tiptoe.Desktop.Audio;
using Tiptoe.Desktop.Input;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.UI;

namespace Tiptoe.Desktop;

/// <summary>The stages of the game's window, in frame order. The game and the benchmarks both start from this list.</summary>
public static class DesktopStages
{
    /// <summary>Adds the stages; returns the 3D stage, whose statistics the benchmarks read.</summary>
    public static SceneRenderStage AddStandard(DesktopHost host)
    {
        // Drawing as fast as it can (--no-vsync, the benchmarks), the game draws the scene every frame, still or not.
        var scene = new SceneRenderStage { KeepsStillWorld = host.EasesOffWhenIdle };
        host.AddStage(new RaylibInputStage(new RenderingCursorLock()));
        host.AddStage(scene);
        var ui = new UiStage();
        host.AddStage(ui);
        host.AddStage(new AdOverlayStage(ui.Fonts));
        host.AddStage(new CursorStage());
        host.AddStage(new AudioStage());
        return scene;
    }
}
