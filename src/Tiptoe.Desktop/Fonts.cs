using System.Diagnostics;
using Raylib_cs;

namespace Tiptoe.Desktop;

/// <summary>
/// The game's text font at the pixel sizes asked for: DejaVu Sans from its standard path or through fontconfig,
/// or raylib's built-in font when neither has it. Fonts are GPU textures, so use this once the window is open.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string Family = "DejaVu Sans";

    private static readonly string[] StandardPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private readonly Dictionary<int, Font> loaded = [];
    private readonly int[] codepoints = BuildCodepoints();

    public Fonts() => FilePath = FindFontFile();

    /// <summary>The font file in use, or null when raylib's built-in font stands in.</summary>
    public string? FilePath { get; }

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (loaded once per size).</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 8, 256);
        if (loaded.TryGetValue(pixelSize, out var font))
        {
            return font;
        }
        font = Raylib.GetFontDefault();
        if (FilePath is not null)
        {
            var candidate = Raylib.LoadFontEx(FilePath, pixelSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(candidate))
            {
                Raylib.SetTextureFilter(candidate.Texture, TextureFilter.Bilinear);
                font = candidate;
            }
        }
        loaded.Add(pixelSize, font);
        return font;
    }

    public static string? FindFontFile()
    {
        foreach (var path in StandardPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(Family);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && path.Contains("DejaVuSans", StringComparison.Ordinal) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
        {
            if (font.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(font);
            }
        }
        loaded.Clear();
    }
}
