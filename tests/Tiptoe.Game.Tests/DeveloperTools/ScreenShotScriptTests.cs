/*
 * Drives the screenshot tool with key presses and direct calls, then reads the paths it requested
 * from the rendering system's capture queue. The constructor gives each test a temporary folder of
 * its own and a scene holding only the tool, and Dispose shuts the host down before deleting the
 * folder. The queue is emptied by reading it, so each check covers the captures since the last
 * one.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Frontend.DeveloperTools;

namespace Tiptoe.Game.Tests.DeveloperTools;

public sealed class ScreenShotScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tiptoe-shots-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly ScreenShotScript tool;

    public ScreenShotScriptTests()
    {
        Directory.CreateDirectory(folder);
        // Set before the scene loads, so the tool works in the temporary folder from its first
        // frame.
        host.Context.GetSystem<RenderingSystem>().screenshotFolder = folder;
        // A lambda cannot assign a readonly field, so the scene callback hands the tool over
        // through this local.
        ScreenShotScript made = null!;
        host.Context.Scenes.Register("Dev", _ => made = new GameObject("ScreenShotTool").AddComponent<ScreenShotScript>());
        host.LoadScene("Dev");
        host.Step();
        tool = made;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Takes requests until none is left, which lets the recording test show that nothing more
    /// arrives after O.
    /// </summary>
    private List<string> Captures()
    {
        var names = new List<string>();
        while (host.Context.GetSystem<RenderingSystem>().TryTakeCapture(out var request))
        {
            names.Add(request.path);
        }
        return names;
    }

    /// <summary>A press and a release of a key, each read in a device frame of its own, as the desktop reads keys.</summary>
    private void Tap(KeyCode key)
    {
        var input = host.Context.Input;
        input.BeginDeviceFrame();
        input.SetKey(key, true);
        host.Step();
        input.BeginDeviceFrame();
        input.SetKey(key, false);
        host.Step();
        input.BeginDeviceFrame();
    }

    [Fact]
    public void Each_press_of_F_takes_one_numbered_screenshot_from_Image_1()
    {
        Tap(KeyCode.F);
        Tap(KeyCode.F);
        Assert.Equal(["Image 1.png", "Image 2.png"], Captures());
        Assert.Equal(2, Prefs.GetInt(ScreenShotScript.ImageNameKey));
    }

    [Fact]
    public void A_screenshot_never_overwrites_a_file_nor_leaves_the_screenshot_folder()
    {
        // The file on disk occupies number 1, so the first shot takes 2. The second takes 3, and
        // its prefix loses the dots and slashes to become homex.
        File.WriteAllText(Path.Combine(folder, "Image 1.png"), "kept");
        tool.TakeScreenShot();
        tool.ImagePrefix = "../../home/x/";
        tool.TakeScreenShot();
        Assert.Equal(["Image 2.png", "homex3.png"], Captures());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "Image 1.png")));
    }

    [Fact]
    public void The_keys_work_while_the_game_is_paused_at_time_scale_zero()
    {
        Tap(KeyCode.P);
        Assert.Equal(0f, Time.timeScale);
        Tap(KeyCode.I);
        Assert.True(tool.TakingScreenShots);
        host.StepFrames(12);
        Tap(KeyCode.O);
        Assert.False(tool.StartRecording);
        Assert.Equal(0f, Time.timeScale);
        Tap(KeyCode.P);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_recording_captures_about_twelve_frames_a_second_and_stops_on_O()
    {
        Tap(KeyCode.I);
        host.RunFor(1f);
        Tap(KeyCode.O);
        var count = Captures().Count;
        // One second at about twelve a second, with some room for the frames the two key taps add.
        Assert.InRange(count, 10, 13);
        host.RunFor(1f);
        Assert.Empty(Captures());
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.3f)]
    public void The_scroll_moves_the_camera_by_ten_times_each_movement(float scroll)
    {
        var before = tool.transform.position;
        tool.Zoom(scroll);
        // Only the distance is compared, not its direction: 0.1 moves the camera 1 unit and -0.3
        // moves it 3.
        Assert.Equal(Math.Abs(scroll) * 10f, (tool.transform.position - before).Length(), 4);
    }
}
