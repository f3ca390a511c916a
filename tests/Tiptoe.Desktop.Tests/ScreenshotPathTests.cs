/*
 * Checks that ScreenCaptureWriter.Resolve places relative names, subfolders included, under the
 * given folder, keeps an absolute path, and adds .png unless the name already ends so in either
 * letter case.
 */
using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Tests;

public class ScreenshotPathTests
{
    [Theory]
    [InlineData("Image 1.png", "/data/Screenshots/Image 1.png")]
    [InlineData("Image 2", "/data/Screenshots/Image 2.png")]
    [InlineData("stills/Image 3.PNG", "/data/Screenshots/stills/Image 3.PNG")]
    [InlineData("/tmp/elsewhere/shot.png", "/tmp/elsewhere/shot.png")]
    public void Screenshots_asked_for_by_name_land_in_the_screenshot_folder_as_png(string asked, string written) =>
        Assert.Equal(written, ScreenCaptureWriter.Resolve("/data/Screenshots", asked));
}
