/*
 * Checks how DesktopOptions.Parse turns the command line into settings, or into null and a message
 * when something is wrong. Most tests call Parse directly; the last starts the app as a process,
 * to see that what it prints at start is escaped as well.
 */
namespace Tiptoe.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Options_are_read_with_their_defaults()
    {
        var defaults = DesktopOptions.Parse([], out var none)!;
        Assert.Null(none);
        Assert.Equal("Splash", defaults.Scene);
        Assert.True(defaults.VSync);
        Assert.False(defaults.PresentOnThread);
        Assert.Null(defaults.ScreenshotPath);
        // Only the last part is checked, as the folder above it depends on the machine and user.
        Assert.EndsWith("tiptoe", defaults.DataDirectory);

        var options = DesktopOptions.Parse(
            ["--data-dir", "saves", "--scene", "MainMenu", "--screenshot", "out/a.png", "--after", "1.5", "--no-vsync", "--size", "1920x1080", "--present-thread"],
            out var error)!;
        Assert.Null(error);
        // Relative paths come back absolute, resolved against the current folder. The log folder
        // follows the data folder when only the latter is given.
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        Assert.Equal(Path.GetFullPath("saves"), options.LogDirectory);
        Assert.Equal("MainMenu", options.Scene);
        Assert.Equal(Path.GetFullPath("out/a.png"), options.ScreenshotPath);
        Assert.Equal(1.5, options.ScreenshotAfterSeconds);
        Assert.False(options.VSync);
        Assert.True(options.PresentOnThread);
        // When both switches are given, the later one wins.
        Assert.False(DesktopOptions.Parse(["--present-thread", "--no-present-thread"], out _)!.PresentOnThread);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.Equal((1280, 720), (defaults.Width, defaults.Height));
        Assert.True(DesktopOptions.Parse(["--help"], out _)!.ShowHelp);
    }

    /// <summary>
    /// Each command line is split at single spaces, so no argument in these rows can itself contain
    /// one.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--screenshot a.png --after soon", "--after needs a number of seconds, not 'soon'")]
    [InlineData("--screenshot a.png --after -1", "--after needs a number of seconds, not '-1'")]
    [InlineData("--after 2", "--after only goes with --screenshot")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--size 1920", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '1920'")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '100x100'")]
    [InlineData("--size -1920x1080", "--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '-1920x1080'")]
    public void Mistakes_are_refused_with_a_message(string arguments, string message)
    {
        Assert.Null(DesktopOptions.Parse(arguments.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void What_a_message_echoes_of_the_command_line_is_cleaned()
    {
        // Echoed text cannot write escape sequences to the terminal, break a line of the log or run on without end.
        Assert.Null(DesktopOptions.Parse(["--\u001b[2Jfast"], out var control));
        Assert.Equal("unknown option '--\\u001b[2Jfast'", control);
        Assert.Null(DesktopOptions.Parse(["--size", "1920\nx1080"], out var newline));
        Assert.Equal("--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '1920\\nx1080'", newline);
        Assert.Null(DesktopOptions.Parse(["--" + new string('x', 5000)], out var longOne));
        // The limit holds for the whole message, so the 5000 characters must have been cut short.
        Assert.True(longOne!.Length < 200, longOne);
    }

    [Fact]
    public void The_scene_and_data_folder_echoed_at_start_are_cleaned()
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-echo-");
        try
        {
            // The folder name holds a real line break, which Linux allows in a path.
            var data = Path.Combine(folder.FullName, "da\nta");
            // The unknown scene ends the run with exit code 2, so no display is needed.
            var (exitCode, output) = DesktopProcess.Run(withDisplay: false, "--scene", "No\u001b[2JScene", "--data-dir", data);
            Assert.Equal(2, exitCode);
            Assert.Contains("there is no scene named 'No\\u001b[2JScene'", output);
            Assert.Contains($"data folder '{Path.Combine(folder.FullName, "da\\nta")}'", output);
            // Searches all the output, not just the two messages, for a raw escape character.
            Assert.DoesNotContain('\u001b', output);
        }
        finally
        {
            // Runs even when an assertion fails, and recursively because the app may have written
            // into the folder.
            folder.Delete(recursive: true);
        }
    }
}
