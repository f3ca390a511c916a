/*
 * Covers what an application asks of its platform: opening web addresses, quitting, and reacting
 * to window focus. The address tests give the host a launcher that just records, so no browser
 * starts, and compare the result of OpenURL, the recorded addresses and the log. The quit and
 * focus tests attach a recording behaviour to a scene object and check which callbacks arrive and
 * in what order.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    /// <summary>
    /// Writes all three callbacks to one list, so that their order can be checked as well as their
    /// number.
    /// </summary>
    private sealed class AppEventRecorder : Behaviour
    {
        public readonly List<string> events = [];

        protected override void OnApplicationFocus(bool focused) => events.Add($"focus {focused}");
        protected override void OnApplicationPause(bool paused) => events.Add($"pause {paused}");
        protected override void OnApplicationQuit() => events.Add("quit");
    }

    [Theory]
    [InlineData("https://store.example.com/details?id=com.tiptoe.game")]
    [InlineData("https://example.com/privacy-policy.html#top")]
    [InlineData("HTTPS://Example.com/")]
    public void HttpsAddressIsHandedToTheLauncher(string address)
    {
        var launcher = new RecordingLauncher();
        using var host = new HeadlessHost(new EngineOptions { UrlLauncher = launcher });

        Assert.True(Application.OpenURL(address));
        Assert.Equal([new Uri(address).AbsoluteUri], launcher.Opened);
        Assert.Empty(host.Context.Log.Entries);
    }

    /// <summary>
    /// The rows cover missing text, schemes other than https, addresses without a scheme or host,
    /// and https addresses with spaces, line breaks, quotes, backticks or backslashes. A refusal
    /// must return false, leave the launcher untouched and log an error.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/page")]
    [InlineData("https://")]
    [InlineData("https:///path-without-host")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/'single'")]
    [InlineData("https://example.com\"; rm -rf ~")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("https://example.com\\..\\evil")]
    public void AnythingElseIsRefusedAndLogged(string? address)
    {
        var launcher = new RecordingLauncher();
        using var host = new HeadlessHost(new EngineOptions { UrlLauncher = launcher });

        Assert.False(Application.OpenURL(address));
        Assert.Empty(launcher.Opened);
        Assert.True(host.Context.Log.Contains("Application:: refused to open", LogLevel.Error));
    }

    [Fact]
    public void XdgLauncherPassesTheAddressAsOneArgumentWithoutAShell()
    {
        // The query holds characters that a shell would interpret: &, $, brackets and a semicolon.
        // StartInfo just describes the process, so nothing is run here.
        var address = new Uri("https://example.com/a?x=1&y=$(id);z");
        var start = XdgUrlLauncher.StartInfo(address);

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([address.AbsoluteUri], start.ArgumentList);
        // ProcessStartInfo takes its arguments either as a list or as one string, and starting a
        // process with both set throws. The string must therefore stay empty.
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void QuitIsRequestedOnceAndTold()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("Recorder").AddComponent<AppEventRecorder>();
        // Gives the new behaviour a frame before the events it should record.
        host.Step();

        Application.Quit();
        Application.Quit();

        // The request is a flag on the host's application, so the test can go on after Quit. The
        // second call must not tell the behaviours again.
        Assert.True(host.Context.Application.quitRequested);
        Assert.Equal(["quit"], recorder.events);
    }

    [Fact]
    public void LosingFocusPausesAndRegainingItResumes()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("Recorder").AddComponent<AppEventRecorder>();
        host.Step();
        var application = host.Context.Application;

        application.SetFocus(false);
        // Repeating the same state must add no events. The list below holds one pair, with focus
        // told before pause.
        application.SetFocus(false);
        Assert.False(Application.isFocused);
        Assert.True(application.isPaused);
        Assert.Equal(["focus False", "pause True"], recorder.events);

        // Cleared so that the second half sees just the events of regaining focus.
        recorder.events.Clear();
        application.SetFocus(true);
        Assert.True(Application.isFocused);
        Assert.False(application.isPaused);
        Assert.Equal(["focus True", "pause False"], recorder.events);
    }
}
