using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>The real game in a real window: each test starts the executable and looks at its screenshot.</summary>
public class WindowTests
{
    [WindowFact]
    public void The_test_room_renders_a_lit_furnished_room()
    {
        var picture = DesktopProcess.Screenshot("TestRoom", 2);

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var colours = new Dictionary<int, int>();
        int dark = 0, light = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                // Keeps the top five bits of a channel, so that near-equal shades count as one
                // colour: (255, 128, 0) becomes 31, 16, 0 and the key 32256.
                var key = (p.R >> 3 << 10) | (p.G >> 3 << 5) | (p.B >> 3);
                colours[key] = colours.GetValueOrDefault(key) + 1;
                var luma = Picture.Luma(p);
                dark += luma < 60 ? 1 : 0;
                light += luma > 170 ? 1 : 0;
            }
        }
        // 921,600 pixels at 1280x720, so one colour must stay below 230,400, and the dark and
        // light areas must each exceed 18,432.
        var total = picture.Width * picture.Height;
        Assert.True(colours.Count > 300, $"only {colours.Count} distinct colours: the picture is nearly flat");
        Assert.True(colours.Values.Max() < total / 4, "one colour covers a quarter of the picture");
        Assert.True(dark > total / 50, $"hardly any dark areas ({dark} pixels): no shading");
        Assert.True(light > total / 50, $"hardly any light areas ({light} pixels): the room is unlit");
    }

    /// <summary>
    /// The UI is drawn over the 3D view: the test room's widget card at the left, and the gameplay scene's objective
    /// card in the middle (regions in window pixels at 1280x720, where the card's cream panel must dominate). The
    /// gameplay scene plays level 1, since level 0 opens with the story.
    /// </summary>
    [WindowTheory]
    [InlineData("TestRoom", 80, 220, 380, 440)]
    [InlineData("Gameplay", 300, 160, 980, 460, "--level", "1")]
    public void A_scene_shows_its_ui_panel_over_the_view(string scene, int left, int top, int right, int bottom, params string[] more)
    {
        var picture = DesktopProcess.Screenshot(scene, 2, more);
        var cream = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = picture[x, y];
                cream += p.R > 235 && p.G > 228 && p.B > 215 && p.R - p.B < 40 ? 1 : 0;
            }
        }
        var share = cream / (double)((right - left) * (bottom - top));
        Assert.True(share > 0.4, $"only {share:P0} of the panel region is the panel's colour");
    }

    /// <summary>
    /// Text is drawn as letters, not as the boxes of its glyphs nor not at all: the ink of the objective card's
    /// title covers a part of its row (about a sixth at 1280x720), the card's cream the rest.
    /// </summary>
    [WindowFact]
    public void The_objective_cards_title_is_drawn_as_letters()
    {
        var picture = DesktopProcess.Screenshot("Gameplay", 2, "--level", "1");
        int ink = 0, all = 0;
        for (var y = 215; y < 265; y++)
        {
            for (var x = 480; x < 800; x++)
            {
                ink += Picture.Luma(picture[x, y]) < 100 ? 1 : 0;
                all++;
            }
        }
        var share = ink / (double)all;
        Assert.InRange(share, 0.06, 0.35);
    }

    [WindowFact]
    public void The_picture_keeps_the_engines_axes_shows_the_inset_camera_and_the_highlight_glow()
    {
        // Late enough for the still cubes to have settled into batches; the green one is always drawn on its own.
        AssertRenderCheckPicture(DesktopProcess.Screenshot("RenderCheck", 1.5));
    }

    /// <summary>
    /// What the screen itself shows, read back from a display of the test's own: the drawn picture reaches the
    /// window whether frames are shown from the thread that draws them (the default) or from a second thread (the
    /// experimental option on a software renderer).
    /// </summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_screen_shows_the_drawn_picture(bool presentOnThread)
    {
        using var screen = VirtualScreen.Start();
        var data = Directory.CreateTempSubdirectory("tiptoe-screen-");
        string[] arguments = presentOnThread
            ? ["--scene", "RenderCheck", "--data-dir", data.FullName, "--present-thread"]
            : ["--scene", "RenderCheck", "--data-dir", data.FullName];
        var start = DesktopProcess.StartInfo(withDisplay: true, arguments);
        start.Environment["DISPLAY"] = screen.Name;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The game needs a few seconds to start under a loaded test run; the still cubes settle into batches after that.
            var deadline = Stopwatch.StartNew();
            while (true)
            {
                await Task.Delay(500);
                if (game.HasExited)
                {
                    Assert.Fail($"the game exited with {game.ExitCode}: {await output}{await errors}");
                }
                try
                {
                    AssertRenderCheckPicture(screen.Capture());
                    break;
                }
                catch (Xunit.Sdk.XunitException) when (deadline.Elapsed < TimeSpan.FromSeconds(60))
                {
                }
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        var log = File.ReadAllText(Path.Combine(data.FullName, "tiptoe.log"));
        Assert.True(presentOnThread == log.Contains("frames are shown from a second thread"), log);
        Assert.False(log.Contains("[Error]"), log);
        data.Delete(recursive: true);
        await Task.WhenAll(output, errors);
    }

    private static void AssertRenderCheckPicture(Picture picture)
    {
        // The inset camera covers viewport (0.75, 0.75)-(0.95, 0.95): window pixels from the top left.
        var inset = (Left: (int)(picture.Width * 0.75), Top: (int)(picture.Height * 0.05), Right: (int)(picture.Width * 0.95), Bottom: (int)(picture.Height * 0.25));
        // Left and top are inside, right and bottom are not. At 1280x720 the inset spans x 960 to
        // 1216 and y 36 to 180, because viewport y counts from the bottom and pixels from the top.
        bool InInset(int x, int y) => x >= inset.Left && x < inset.Right && y >= inset.Top && y < inset.Bottom;

        // The inset shows a red cube as well; counting its pixels would pull this centre up and to
        // the right.
        var red = Centroid(picture, (x, y, p) => !InInset(x, y) && p.R > 200 && p.G < 60 && p.B < 60);
        var blue = Centroid(picture, (x, y, p) => p.B > 200 && p.R < 60 && p.G < 60);
        var green = Centroid(picture, (x, y, p) => p.G > 200 && p.R < 60 && p.B < 60);
        Assert.True(red.X > picture.Width * 0.6, $"the +X cube is at x={red.X}, not on the right");
        Assert.True(blue.X < picture.Width * 0.4, $"the -X cube is at x={blue.X}, not on the left");
        Assert.True(green.Y < picture.Height * 0.4, $"the +Y cube is at y={green.Y}, not at the top");
        // The +X cube must also lie near mid-height, which rules out a picture turned on its side
        // or tilted.
        Assert.InRange(red.Y, picture.Height * 0.4, picture.Height * 0.6);

        var magenta = Centroid(picture, (x, y, p) => p.R > 200 && p.B > 200 && p.G < 60);
        Assert.True(InInset((int)magenta.X, (int)magenta.Y), $"the inset's background is centred at {magenta}, outside its corner");
        var insetRed = Centroid(picture, (x, y, p) => InInset(x, y) && p.R > 200 && p.G < 60 && p.B < 60);
        // The middle fifth of the inset: x 1062 to 1114 at 1280x720.
        Assert.InRange(insetRed.X, inset.Left + ((inset.Right - inset.Left) * 0.4), inset.Left + ((inset.Right - inset.Left) * 0.6));
        // The inset's middle is at y 108 there, and its cube belongs below that line.
        Assert.True(insetRed.Y > (inset.Top + inset.Bottom) * 0.5, $"the inset shows its cube at y={insetRed.Y}: upside down");

        // The grey cube below the centre glows yellow: red and green well above blue, brightest at grazing faces.
        var glow = Centroid(picture, (x, y, p) => y > picture.Height * 0.6 && Picture.Luma(p) > 40, out var glowing);
        // Averages a patch around the centre, so that a few odd pixels do not decide the colour.
        var mean = MeanColour(picture, glow, 30);
        Assert.True(mean.R - mean.B > 20 && mean.G - mean.B > 12, $"the highlighted cube is {mean}, not glowing yellow");
        Assert.InRange(glow.X, picture.Width * 0.45, picture.Width * 0.55);
        // Stricter than Centroid, which already fails at 500 matching pixels or fewer.
        Assert.True(glowing > 1000, "the highlighted cube is missing");
    }

    /// <summary>
    /// A plain Fact, so it also runs where no X display exists: these starts are expected to end
    /// with a message.
    /// </summary>
    [Fact]
    public void Unknown_scenes_options_and_a_missing_display_end_the_game_with_a_message_and_code_2()
    {
        var (badOption, optionOutput) = DesktopProcess.Run("--frobnicate");
        Assert.Equal(2, badOption);
        Assert.Contains("unknown option '--frobnicate'", optionOutput);
        Assert.Contains("--screenshot PATH", optionOutput);

        var data = Directory.CreateTempSubdirectory("tiptoe-options-");
        var (badScene, sceneOutput) = DesktopProcess.Run("--scene", "NoSuchScene", "--data-dir", data.FullName);
        Assert.Equal(2, badScene);
        Assert.Contains("no scene named 'NoSuchScene'; the scenes are: ", sceneOutput);
        Assert.Contains("Gameplay", sceneOutput);
        Assert.Contains("TestRoom", sceneOutput);

        var (noDisplay, displayOutput) = DesktopProcess.Run(withDisplay: false, "--data-dir", data.FullName);
        Assert.Equal(2, noDisplay);
        Assert.Contains("there is no display", displayOutput);
        data.Delete(recursive: true);
    }

    private static (double X, double Y) Centroid(Picture picture, Func<int, int, (byte R, byte G, byte B), bool> match) =>
        Centroid(picture, match, out _);

    /// <summary>
    /// Averages the positions of the matching pixels, so (0, 0) and (2, 4) give (1, 2). Scattered
    /// matches shift the result, which is why callers narrow the colour or region. Demanding more
    /// than 500 matches also keeps the division below away from zero.
    /// </summary>
    private static (double X, double Y) Centroid(Picture picture, Func<int, int, (byte R, byte G, byte B), bool> match, out int count)
    {
        double sumX = 0, sumY = 0;
        count = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (match(x, y, picture[x, y]))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }
        Assert.True(count > 500, "a check object is missing from the picture");
        return (sumX / count, sumY / count);
    }

    /// <summary>
    /// Covers a square of 2 * radius + 1 pixels a side, 61 by 61 for radius 30. Nothing is clipped,
    /// so the square must lie inside the picture.
    /// </summary>
    private static (double R, double G, double B) MeanColour(Picture picture, (double X, double Y) centre, int radius)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var y = (int)centre.Y - radius; y <= (int)centre.Y + radius; y++)
        {
            for (var x = (int)centre.X - radius; x <= (int)centre.X + radius; x++)
            {
                var p = picture[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
                count++;
            }
        }
        return (r / count, g / count, b / count);
    }
}
