using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A screenshot asked for during a frame. A relative path is placed by the desktop in its screenshot folder;
/// the picture is <see cref="superSize"/> times the window size.
/// </summary>
public readonly record struct CaptureRequest(string path, int superSize);

/// <summary>Screenshots of the window, written once the frame has been drawn.</summary>
public static class ScreenCapture
{
    public const int MaximumSuperSize = 8;

    public static void CaptureScreenshot(string filename, int superSize = 1) =>
        EngineContext.Current.GetSystem<RenderingSystem>().RequestCapture(filename, superSize);

    /// <summary>The folder that plain screenshot names are written to; null where no picture is written (headless).</summary>
    public static string? folder => EngineContext.Current.GetSystem<RenderingSystem>().screenshotFolder;
}
