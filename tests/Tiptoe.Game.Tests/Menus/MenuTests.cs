/*
 * Drives the front-end scenes without a window and checks what the player would see, what lands in
 * Prefs and which links are opened. The scene tests make a MenuScenes of their own, write any
 * Prefs the scene reads at its start, call Open, then click, tap or wait through the scripted
 * player. The last test needs no scene and moves a single panel on a bare HeadlessHost.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Tests.Menus;

public sealed class MenuTests
{
    /// <summary>
    /// Each case is the first scene of a fresh host, so it must create the loader, sound and ads
    /// singletons itself.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.Splash)]
    [InlineData(GameConstants.MainMenu)]
    [InlineData(GameConstants.LevelSelection)]
    public void Every_front_end_scene_builds_and_runs_without_an_error_and_makes_the_services_when_it_comes_first(string scene)
    {
        using var s = new MenuScenes();
        s.Open(scene);
        s.Player.Wait(0.5f);
        Assert.DoesNotContain(s.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(LoadingManager.Instance);
        Assert.NotNull(SoundAndMusicController.Instance);
        Assert.NotNull(Game.Ads.AdsHandler.Instance);
    }

    [Fact]
    public void The_splash_asks_for_the_main_menu_one_second_after_it_starts()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.Splash);
        var loader = LoadingManager.Instance!;
        // 0.9 seconds is still short of the one-second delay; the further 0.15 makes 1.05 and
        // passes it.
        s.Player.Wait(0.9f);
        Assert.False(loader.isLoading);
        s.Player.Wait(0.15f);
        Assert.True(loader.isLoading);
        Assert.Equal(GameConstants.MainMenu, loader.SceneToLoad);
        Assert.True(loader.loadingScreen!.activeSelf);
        // The loader outlives the scene change, so the same reference can be asked afterwards; the
        // extra frame lets it hide its screen once the menu exists.
        Assert.True(s.Player.WaitFor(() => EngineObject.FindObjectOfType<MainMenuButtonsHandler>() is not null, 5.5f));
        s.Player.Step();
        Assert.False(loader.loadingScreen.activeSelf);
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(250, "250")]
    [InlineData(-5, "0")]
    public void The_menus_coin_labels_show_the_balance_and_follow_it_within_a_frame(int? stored, string shown)
    {
        using var s = new MenuScenes();
        // For null nothing is written, so the labels must cope with a missing key; -5 must show as
        // 0.
        if (stored is { } coins)
        {
            Prefs.SetInt(GameConstants.TotalCoins, coins);
        }
        s.Open(GameConstants.MainMenu);
        var menu = MenuScenes.The<MainMenuButtonsHandler>();
        Assert.NotEmpty(menu.CoinsText);
        Assert.All(menu.CoinsText, label => Assert.Equal(shown, label!.text));
        // Written straight to Prefs with no call on the menu, so the labels must reread the
        // balance by themselves in the next frame.
        Prefs.SetInt(GameConstants.TotalCoins, 1234);
        s.Player.Step();
        Assert.All(menu.CoinsText, label => Assert.Equal("1234", label!.text));
    }

    [Fact]
    public void The_rate_us_dialog_is_offered_on_every_third_start_of_the_menu_at_a_near_stop()
    {
        using var s = new MenuScenes();
        var offered = new List<bool>();
        // The count of starts is kept in the store and runs on across these openings, so of six
        // starts the third and sixth offer the dialog. Dismissing it restores the time scale
        // before the next start.
        for (var start = 0; start < 6; start++)
        {
            s.Open(GameConstants.MainMenu);
            offered.Add(MenuScenes.VisibleRateUsDialogs() == 1);
            if (offered[^1])
            {
                Assert.Equal(MainMenuRateUsHandler.DialogTimeScale, Time.timeScale);
                s.Player.Click(MenuScenes.Named("Not now Button"));
                Assert.Equal(0, MenuScenes.VisibleRateUsDialogs());
                Assert.Equal(1f, Time.timeScale);
            }
        }
        Assert.Equal([false, false, true, false, false, true], offered);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_of_the_app_and_leaves_the_dialog_open()
    {
        using var s = new MenuScenes();
        // Two starts already counted make the next opening the third, which offers the dialog at
        // once.
        Prefs.SetInt(MainMenuRateUsHandler.CountKey, 2);
        s.Open(GameConstants.MainMenu);
        s.Player.Click(MenuScenes.Named("Rate now Button"));
        Assert.Equal(1, Prefs.GetInt(RateUsButtonsHandler.RatedKey));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, MenuScenes.VisibleRateUsDialogs());
        var page = Assert.Single(s.Links.Opened);
        Assert.Equal(LinkSettings.current.AppPage(s.Host.Context.Application.identifier), page.AbsoluteUri);
        Assert.Equal("https", page.Scheme);
        Assert.StartsWith("/store/apps/details", page.AbsolutePath, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menus_links_are_https_pages_of_the_settings_with_the_id_escaped()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.MainMenu);
        var menu = MenuScenes.The<MainMenuButtonsHandler>();
        var links = LinkSettings.current;
        try
        {
            // The settings are shared static state, so the finally block puts them back even when
            // a press throws. The name needs escaping because a bare & would end the id parameter.
            LinkSettings.current = links with { publisherName = "Tiptoe & Co" };
            menu.MoreAppsButtonPressed();
            menu.PrivacyPolicyButtonPressed();
        }
        finally
        {
            LinkSettings.current = links;
        }
        Assert.Equal(["https://play.google.com/store/apps/developer?id=Tiptoe%20%26%20Co", links.privacyPolicyAddress],
            s.Links.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Escape_on_the_menu_opens_the_exit_dialog_whose_quit_saves_and_ends_the_app()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.MainMenu);
        var menu = MenuScenes.The<MainMenuButtonsHandler>();
        // Escape goes to the topmost screen, so anything lying over the menu has to be closed
        // first, or the taps below would close that instead of opening the exit dialog.
        s.CloseScreensOverTheMenu();
        // Not saved here: finding the key in the store file at the end shows that quitting wrote
        // it.
        Prefs.SetInt(GameConstants.TotalCoins, 77);
        s.Player.Tap(KeyCode.Escape);
        Assert.True(menu.ExitDialog!.activeInHierarchy);
        s.Player.Tap(KeyCode.Escape);
        Assert.False(menu.ExitDialog.activeSelf);
        Assert.False(s.Host.Context.Application.quitRequested);

        s.Player.Tap(KeyCode.Escape);
        s.Player.Click(MenuScenes.Named("Quit Button"));
        Assert.True(s.Host.Context.Application.quitRequested);
        Assert.Contains("TotalCoins", File.ReadAllText(s.Player.StoreFile!));
    }

    [Fact]
    public void The_settings_panel_comes_back_each_time_its_button_is_pressed()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.MainMenu);
        var menu = MenuScenes.The<MainMenuButtonsHandler>();
        var panel = menu.SettingsDialog!;
        var open = panel.anchoredPosition;
        for (var round = 0; round < 2; round++)
        {
            menu.SettingsButtonPressed();
            s.Player.Step();
            Assert.True(panel.gameObject.activeInHierarchy);
            Assert.Equal(open, panel.anchoredPosition);
            Assert.Same(panel.gameObject, MenuScenes.TopScreen?.gameObject);
            // Closing moves the panel away but leaves its object active, so activation alone
            // cannot bring it back; the second round shows that the button resets the position
            // too.
            s.Player.Tap(KeyCode.Escape);
            Assert.Equal(SettingsController.ClosedPosition, panel.anchoredPosition);
            Assert.True(panel.gameObject.activeSelf);
            Assert.NotSame(panel.gameObject, MenuScenes.TopScreen?.gameObject);
        }
    }

    [Fact]
    public void A_panel_sliding_from_the_bottom_starts_a_screen_below_and_closes_upwards()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Panel");
        // The panel stays inactive while its fields are set, so the slide begins with the chosen
        // values when it is activated.
        panel.SetActive(false);
        panel.AddComponent<Engine.UI.RectTransform>().anchoredPosition = System.Numerics.Vector2.Zero;
        var slide = panel.AddComponent<UISliding>();
        slide.slideType = SlideType.FromBottom;
        slide.smooth = 0.2f;
        panel.SetActive(true);
        var rect = panel.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(-host.Context.Screen.height, rect.anchoredPosition.Y);
        host.StepFrames(120);
        Assert.InRange(rect.anchoredPosition.Y, -1f, 0f);
        slide.closeWindow();
        host.StepFrames(120);
        // Closing goes on upwards and settles at 1.25 screen heights without passing it: for a
        // height of 800 the range is 999 to 1000.
        Assert.InRange(rect.anchoredPosition.Y, (host.Context.Screen.height * 1.25f) - 1f, host.Context.Screen.height * 1.25f);
    }
}
