/*
 * Checks that the settings screens act on the running game and on the store: music and sound
 * switches, quality, volume, display, look and key bindings. OpenSettings gives a main menu with
 * the settings panel up and an audio device that records the clips it is asked to play. The
 * restart test runs two scripted players over one data folder, and tests that need no scene use a
 * bare HeadlessHost. Prefs and the player's settings are reached statically, and the tests create
 * a host before they touch them.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Tests.Audio;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.Menus;

public sealed class SettingsAndAudioTests
{
    /// <summary>
    /// Wraps the audio device before the scene opens, so that clips from the scene's very start
    /// pass through HeardClips too. The caller has to dispose the returned scenes.
    /// </summary>
    private static (MenuScenes Scenes, SettingsController Settings, HeardClips Device) OpenSettings()
    {
        var s = new MenuScenes();
        var audio = s.Host.Context.GetSystem<AudioSystem>();
        var device = new HeardClips(audio.device);
        audio.UseDevice(device);
        s.Open(GameConstants.MainMenu);
        var menu = MenuScenes.The<MainMenuButtonsHandler>();
        menu.SettingsButtonPressed();
        s.Player.Step();
        return (s, menu.SettingsDialog!.gameObject.GetComponent<SettingsController>()!, device);
    }

    [Fact]
    public void The_music_switch_stops_and_starts_the_music_and_a_menu_opened_with_it_off_stays_silent()
    {
        var (s, settings, _) = OpenSettings();
        using var _ = s;
        var music = SoundAndMusicController.Instance!.Music!;
        Assert.True(music.isPlaying);
        Assert.True(settings.musicOnBtn!.activeSelf && !settings.musicOffBtn!.activeSelf);
        settings.MusicButtonPressed(false);
        Assert.Equal(0, Prefs.GetInt(GameConstants.Music));
        Assert.False(music.isPlaying);
        Assert.True(settings.musicOffBtn!.activeSelf && !settings.musicOnBtn.activeSelf);
        // The music source survives the reopening, so the same reference shows that a fresh menu
        // does not start it while the switch is off.
        s.Open(GameConstants.MainMenu);
        Assert.False(music.isPlaying);
        // A stored value other than 0 or 1 must not count as on either, and choosing a track must
        // not start the music.
        Prefs.SetInt(GameConstants.Music, 2);
        SoundAndMusicController.Instance!.SetGameplayMusic();
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void With_sound_off_no_click_sounds_not_even_the_one_that_turns_it_on_and_clicks_play_over_clicks()
    {
        var (s, settings, device) = OpenSettings();
        using var _ = s;
        var player = SoundAndMusicController.Instance!;
        var before = device.heard.Count;
        // No frame passes between the two calls, yet both must reach the device: a click plays
        // over the one before instead of being dropped.
        player.PlayButtonClickSound();
        player.PlayButtonClickSound();
        Assert.Equal(before + 2, device.heard.Count);
        Assert.True(player.buttonClick!.isPlaying);

        settings.SoundButtonPressed(false);
        Assert.True(settings.soundOffBtn!.activeSelf && !settings.soundOnBtn!.activeSelf);
        // Counted afresh here, so whatever switching off did is left out; the press that turns
        // sound on must stay silent, and the next click shows that it is back.
        before = device.heard.Count;
        settings.SoundButtonPressed(true);
        Assert.Equal(before, device.heard.Count);
        player.SpecialButtonClickSound();
        Assert.Equal(before + 1, device.heard.Count);
    }

    [Fact]
    public void Every_gameplay_track_is_chosen_the_last_one_included()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.MainMenu);
        var player = SoundAndMusicController.Instance!;
        Assert.True(player.gameplayMusic.Length >= 3);
        var chosen = new HashSet<AudioClip>();
        // If the pick is an even draw among three tracks, 200 draws miss a given one with a chance
        // of (2/3)^200, about 6e-36, so a missing track would mean it cannot be picked.
        for (var i = 0; i < 200; i++)
        {
            player.SetGameplayMusic();
            chosen.Add(player.Music!.clip!);
        }
        Assert.Equal(player.gameplayMusic.ToHashSet(), chosen);
    }

    [Fact]
    public void Quality_and_master_volume_apply_and_only_the_volume_is_written()
    {
        var (s, settings, _) = OpenSettings();
        using var _ = s;
        settings._QualitySettings(2);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal([false, false, true], settings.QualityCheckMarks.Select(m => m!.activeSelf));
        settings.Volume!.value = 0.3f;
        Assert.Equal(0.3f, AudioListener.volume, 3);
        Assert.Equal(0.3f, Prefs.GetFloat("Volume"), 3);
    }

    [Fact]
    public void The_desktop_settings_apply_at_once_and_are_kept_across_a_restart()
    {
        // Both players use this folder, and the first saves and is disposed before the second
        // starts, as in a real restart.
        var data = ScriptedPlayer.NewDataDirectory();
        try
        {
            using (var player = new ScriptedPlayer(dataDirectory: data))
            {
                player.Host.LoadScene(GameConstants.MainMenu);
                player.Step();
                var panel = MenuScenes.The<PlayerSettingsPanel>();
                var sounds = SoundAndMusicController.Instance!;
                // The levels before the change are needed because the setting scales the volume a
                // source already has instead of replacing it.
                var clickVolume = sounds.buttonClick!.volume;
                var musicVolume = sounds.Music!.volume;
                panel.SetSensitivity(2f);
                panel.SetInvertLook(true);
                panel.SetFieldOfView(80f);
                panel.SetMusicVolume(0.5f);
                panel.SetSoundVolume(0.25f);
                panel.SetOnScreenControls(true);
                panel.SetFullscreen(true);
                panel.SetVerticalSync(false);
                // An index into the choices, not a rate: entry 2 is the limit of 60 that
                // DisplaySettings holds below, and the third toggle in the panel.
                panel.SetFrameRateLimit(2);
                panel.SetShowFps(true);
                player.Step();
                Assert.Equal(clickVolume * 0.25f, sounds.buttonClick.volume, 4);
                Assert.Equal(musicVolume * 0.5f, sounds.Music.volume, 4);
                Prefs.Save();
            }
            using var again = new ScriptedPlayer(dataDirectory: data);
            // Read before a scene is loaded, so the panel has had no part in bringing the values
            // back.
            Assert.Equal(2f, PlayerSettings.mouseSensitivity);
            Assert.True(PlayerSettings.invertLook);
            Assert.Equal(80f, PlayerSettings.fieldOfView);
            Assert.Equal(0.5f, PlayerSettings.musicVolume);
            Assert.Equal(0.25f, PlayerSettings.soundVolume);
            Assert.True(Engine.UI.OnScreen.OnScreenControls.enabledForPlayer);
            Assert.Equal(new DisplaySettings(false, 60, true, true), DisplaySettings.current);
            again.Host.LoadScene(GameConstants.MainMenu);
            again.Step();
            var shown = MenuScenes.The<PlayerSettingsPanel>();
            shown.gameObject.SetActive(true);
            Assert.True(shown.fullscreen!.isOn && !shown.verticalSync!.isOn && shown.showFps!.isOn);
            Assert.Equal([false, false, true, false, false], shown.frameRateLimit.Select(t => t!.isOn));
            Assert.Equal(2f, shown.sensitivity!.value);
        }
        finally
        {
            // Runs on failure too; the second player is declared inside the try block, so it is
            // disposed before its folder goes.
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Out-of-range numbers go to the nearer bound, so 7 reads as 1, but NaN has no nearer bound
    /// and slips through range comparisons, so it needs the default.
    /// </summary>
    [Theory]
    [InlineData("MouseSensitivity", float.NaN, 1f)]
    [InlineData("MouseSensitivity", 50f, PlayerSettings.MaxSensitivity)]
    [InlineData("FieldOfView", -10f, PlayerSettings.MinFieldOfView)]
    [InlineData("MusicVolume", 7f, 1f)]
    public void A_hand_edited_setting_reads_as_its_default_or_its_nearest_bound(string key, float stored, float read)
    {
        using var host = new HeadlessHost();
        Prefs.SetFloat(key, stored);
        var value = key switch
        {
            "MouseSensitivity" => PlayerSettings.mouseSensitivity,
            "FieldOfView" => PlayerSettings.fieldOfView,
            _ => PlayerSettings.musicVolume,
        };
        Assert.Equal(read, value);
    }

    /// <summary>
    /// An axis value of 1 turns by 2 degrees at sensitivity 1 and by 4 at sensitivity 2; inversion
    /// changes the sign of the pitch only.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f, -2f)]
    [InlineData(2f, false, 4f, -4f)]
    [InlineData(1f, true, 2f, 2f)]
    public void Look_follows_the_sensitivity_and_the_inversion(float sensitivity, bool invert, float yaw, float pitch)
    {
        using var host = new HeadlessHost();
        PlayerSettings.mouseSensitivity = sensitivity;
        PlayerSettings.invertLook = invert;
        var body = new GameObject("Body");
        var eye = new GameObject("Eye");
        eye.transform.SetParent(body.transform, false);
        var look = body.AddComponent<MouseLook>();
        look.Init(body.transform, eye.transform);
        host.Context.Input.SetVirtualAxis(MouseLook.LookXAxis, 1f);
        host.Context.Input.SetVirtualAxis(MouseLook.LookYAxis, 1f);
        host.Step();
        look.LookRotation(body.transform, eye.transform);
        // Brings angles above 180 into the signed range, so 358 is compared as -2.
        static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
        Assert.Equal(yaw, Signed(Engine.Numerics.Quat.ToEuler(body.transform.localRotation).Y), 2);
        Assert.Equal(pitch, Signed(Engine.Numerics.Quat.ToEuler(eye.transform.localRotation).X), 2);
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_a_shared_key_is_named_and_reset_gives_the_defaults_back()
    {
        var (s, _, _) = OpenSettings();
        using var _ = s;
        var keys = MenuScenes.The<KeyBindingsController>();
        keys.gameObject.SetActive(true);
        var forward = Array.FindIndex(keys.rows, r => r.title == "Forward");
        var jump = Array.FindIndex(keys.rows, r => r.title == "Jump");

        keys.BeginRebind(forward);
        s.Player.Step();
        Assert.Equal(KeyBindingsController.WaitingText, keys.rows[forward].keyLabel!.text);
        // While a row waits for a key, Escape ends the wait with the old binding kept and does not
        // close the panel.
        s.Player.Tap(KeyCode.Escape);
        Assert.Equal(KeyCode.W, KeyBindingsController.KeyOf(keys.rows[forward]));
        Assert.True(keys.gameObject.activeInHierarchy);

        keys.BeginRebind(forward);
        s.Player.Tap(KeyCode.Space);
        Assert.Equal(KeyCode.Space, KeyBindingsController.KeyOf(keys.rows[forward]));
        // Forward and the row after it share the Vertical axis, so rebinding one half must leave
        // the other's S in place.
        Assert.Equal(KeyCode.S, KeyBindingsController.KeyOf(keys.rows[forward + 1]));
        Assert.Equal("Space is used by both Forward and Jump", keys.conflictText!.text);
        Assert.Equal(keys.conflictColor, keys.rows[jump].keyBackground!.color);
        Assert.True(Prefs.HasKey(InputBindings.PrefsKeyPrefix + "Vertical"));

        keys.ResetToDefaults();
        s.Player.Step();
        Assert.Equal(KeyCode.W, KeyBindingsController.KeyOf(keys.rows[forward]));
        Assert.Equal(string.Empty, keys.conflictText.text);
        // Reset removes the stored key instead of writing the defaults into it.
        Assert.False(Prefs.HasKey(InputBindings.PrefsKeyPrefix + "Vertical"));
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_alt_enter_presses_no_button()
    {
        using var s = new MenuScenes();
        s.Open(GameConstants.MainMenu);
        s.Player.Tap(KeyCode.F11);
        Assert.True(DisplaySettings.current.Fullscreen);
        // Alt is held across the tap and let go afterwards, so Return arrives as a combination. A
        // plain Return could press a button; the idle loader shows that no scene load was started.
        s.Player.Input.SetKey(KeyCode.LeftAlt, true);
        s.Player.Tap(KeyCode.Return);
        s.Player.Input.SetKey(KeyCode.LeftAlt, false);
        s.Player.Step();
        Assert.False(DisplaySettings.current.Fullscreen);
        Assert.False(LoadingManager.Instance!.isLoading);
    }
}
