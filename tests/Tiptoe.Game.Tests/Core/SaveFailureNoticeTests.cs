/*
 * Checks that a save that can't be written brings up the notice panel once, for ShowSeconds, while
 * a folder that can be written leaves it hidden.
 */
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class SaveFailureNoticeTests
{
    [Theory]
    // A file where the data folder should be cannot hold the save; a folder can.
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_that_cannot_be_written_is_told_on_screen_once_for_a_few_seconds(bool folderIsAFile)
    {
        // The random name keeps runs apart. In the folder case nothing is created here, so the
        // path doesn't exist yet when the host gets it.
        var place = Path.Combine(Path.GetTempPath(), "tiptoe-notice-" + Guid.NewGuid().ToString("N"));
        if (folderIsAFile)
        {
            File.WriteAllText(place, "not a folder");
        }
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes what it may have written.
            using var host = new HeadlessHost(new EngineOptions { DataDirectory = place });
            SaveFailureNotice notice = null!;
            host.Context.Scenes.Register("Notice", _ => notice = SaveFailureNoticePrefab.Create());
            host.LoadScene("Notice");
            host.Step();
            Assert.False(notice.panel!.activeSelf);

            Prefs.SetInt("Coins", 10);
            // Storing a value doesn't show the panel by itself; two frames are given for the save
            // to be tried and its failure to reach the screen.
            host.Step();
            host.Step();
            Assert.Equal(folderIsAFile, notice.panel.activeSelf);
            host.RunFor(SaveFailureNotice.ShowSeconds + 0.1f);
            Assert.False(notice.panel.activeSelf);

            // Said once: the next failing save shows nothing.
            Prefs.SetInt("Coins", 20);
            host.RunFor(0.5f);
            Assert.False(notice.panel.activeSelf);
        }
        finally
        {
            if (File.Exists(place))
            {
                File.Delete(place);
            }
            else if (Directory.Exists(place))
            {
                Directory.Delete(place, true);
            }
        }
    }
}
