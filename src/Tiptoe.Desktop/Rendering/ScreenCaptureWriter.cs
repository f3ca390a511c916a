using Raylib_cs;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Writes the window's picture to PNG files once every stage has drawn. Relative names asked for by the game are
/// placed in the screenshot folder; a size factor above 1 scales the picture up.
/// </summary>
internal sealed class ScreenCaptureWriter(string screenshotFolder)
{
    public void WriteRequested(RenderingSystem system)
    {
        while (system.TryTakeCapture(out var request))
        {
            Write(Resolve(screenshotFolder, request.path), request.superSize);
        }
    }

    /// <summary>Writes the current picture; false (logged) when the file cannot be written.</summary>
    public bool Write(string path, int superSize)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (superSize > 1)
            {
                Raylib.ImageResize(ref image, image.Width * superSize, image.Height * superSize);
            }
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"ScreenCapture:: could not write '{path}'");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ScreenCapture:: could not write '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Where a screenshot asked for by name goes: relative names into the folder, always as PNG.</summary>
    internal static string Resolve(string folder, string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.GetFullPath(Path.Combine(folder, path));
        return string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".png";
    }
}
