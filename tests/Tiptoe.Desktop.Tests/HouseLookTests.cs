using Tiptoe.Content.Scenes.Checks;

namespace Tiptoe.Desktop.Tests;

/// <summary>
/// The house as a player sees it in the real window: every room by day and by night, the catch close-up and the
/// hint panel over what the player aims at. One run of the game's tour of the check scenes takes every picture,
/// counting its waits in frames, so a loaded machine only makes it slower.
/// </summary>
public class HouseLookTests
{
    private static readonly TimeSpan TourTimeout = TimeSpan.FromMinutes(4);

    private static readonly string[] Rooms = [.. RoomViews.All.Keys];

    /// <summary>Every picture the tests look at, by scene name, from one tour.</summary>
    private static readonly Lazy<Dictionary<string, Picture>> Pictures = new(TakeTour);

    /// <summary>Every room shows a furnished, shaded view by day; by night it is darker, yet lamps and windows keep a way to see.</summary>
    [WindowFact]
    public void Every_room_reads_by_day_and_is_dark_but_playable_by_night()
    {
        var pictures = Pictures.Value;
        foreach (var room in Rooms)
        {
            var day = Measure(pictures[RoomViewScene.Prefix + room]);
            var night = Measure(pictures[RoomViewScene.Prefix + room + RoomViewScene.NightSuffix]);
            Assert.True(day.Colours > 400, $"{room} by day has only {day.Colours} colours: it looks flat");
            Assert.True(day.LargestShare < 0.2, $"one colour covers {day.LargestShare:P0} of the {room} by day");
            Assert.True(day.MeanLuma is > 60 and < 200, $"the {room} by day is too dark or too bright ({day.MeanLuma:0})");
            Assert.True(night.MeanLuma < day.MeanLuma * 0.85, $"{room} at night ({night.MeanLuma:0}) is not darker than by day ({day.MeanLuma:0})");
            Assert.True(night.MeanLuma > 30, $"{room} at night is too dark to play ({night.MeanLuma:0})");
            Assert.True(night.LitShare > 0.1, $"only {night.LitShare:P0} of the {room} at night is lit enough to see");
        }
    }

    /// <summary>The catch close-up shows the homeowner's face, with its features, in the middle third of the picture.</summary>
    [WindowFact]
    public void The_catch_close_up_has_the_homeowners_face_in_its_middle_third()
    {
        var picture = Pictures.Value[RoomViewScene.Catch];

        int skin = 0, middle = 0, left = picture.Width, right = 0, top = picture.Height, bottom = 0;
        for (var y = picture.Height / 4; y < picture.Height * 88 / 100; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                // Skin, in the light from above and the red from below.
                if (r > 120 && r - g > 20 && r - b > 40)
                {
                    skin++;
                    middle += x >= picture.Width / 3 && x < picture.Width * 2 / 3 ? 1 : 0;
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }
        var total = picture.Width * picture.Height;
        Assert.True(skin > total / 50, $"hardly any face in the picture ({skin} pixels)");
        Assert.True(middle > skin * 0.6, $"only {middle * 100 / skin}% of the face lies in the middle third");
        // Eyes, brows and mouth: dark marks within the face.
        var features = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                features += Picture.Luma(picture[x, y]) < 50 ? 1 : 0;
            }
        }
        Assert.True(features > total / 500, $"the face has hardly any features ({features} dark pixels)");
    }

    /// <summary>
    /// The hint panel, opened while the player aims at something to pick up, is drawn above the label and the
    /// dot of the aim: none of their white shows on the panel's hint box.
    /// </summary>
    [WindowFact]
    public void The_hint_panel_is_not_overdrawn_by_the_label_of_what_the_player_aims_at()
    {
        var picture = Pictures.Value[RoomViewScene.Hints];

        // The hint box of the panel's card, around the middle of the window where the aim's dot and label are.
        int white = 0, box = 0;
        for (var y = picture.Height * 40 / 100; y < picture.Height * 57 / 100; y++)
        {
            for (var x = picture.Width * 27 / 100; x < picture.Width * 73 / 100; x++)
            {
                var (r, g, b) = picture[x, y];
                white += r >= 250 && g >= 250 && b >= 250 ? 1 : 0;
                box += r > 225 && g > 215 && b > 200 ? 1 : 0;
            }
        }
        var area = (picture.Height * 17 / 100) * (picture.Width * 46 / 100);
        Assert.True(box > area / 2, "the hint panel is not open over the middle of the window");
        Assert.True(white < 20, $"{white} white pixels of the aim's label or dot show on the hint panel");
    }

    private static Dictionary<string, Picture> TakeTour()
    {
        var data = Directory.CreateTempSubdirectory("tiptoe-tour-");
        // A screen of its own: on the shared one another test's window could take the focus, and the game would pause.
        using var screen = VirtualScreen.Start();
        try
        {
            var start = DesktopProcess.StartInfo(withDisplay: true, "--scene", RoomViewScene.Tour, "--data-dir", data.FullName);
            start.Environment["DISPLAY"] = screen.Name;
            var (exitCode, output) = DesktopProcess.Run(start, TourTimeout);
            Assert.True(exitCode == 0, $"the tour exited with {exitCode}: {output}");
            var pictures = new Dictionary<string, Picture>();
            foreach (var shot in RoomViewScene.Shots)
            {
                var path = Path.Combine(data.FullName, "Screenshots", RoomViewScene.PictureName(shot.Name));
                Assert.True(File.Exists(path), $"the tour wrote no picture of {shot.Name}: {output}");
                if (Environment.GetEnvironmentVariable("TIPTOE_KEEP_SHOTS") is { Length: > 0 } keep)
                {
                    File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
                }
                pictures[shot.Name] = Picture.Load(path);
            }
            return pictures;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private readonly record struct Look(int Colours, double LargestShare, double MeanLuma, double LitShare);

    /// <summary>Colour variety, the share of the most common colour, the mean brightness and the share of pixels bright enough to see by.</summary>
    private static Look Measure(Picture picture)
    {
        var colours = new Dictionary<int, int>();
        double luma = 0;
        var lit = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                var key = (p.R >> 3 << 10) | (p.G >> 3 << 5) | (p.B >> 3);
                colours[key] = colours.GetValueOrDefault(key) + 1;
                var value = Picture.Luma(p);
                luma += value;
                lit += value > 60 ? 1 : 0;
            }
        }
        var total = (double)(picture.Width * picture.Height);
        return new Look(colours.Count, colours.Values.Max() / total, luma / total, lit / total);
    }
}
