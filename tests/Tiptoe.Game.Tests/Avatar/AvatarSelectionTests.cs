/*
 * Builds a small avatar selection screen in a headless scene and drives it through its button and
 * text handlers. What a player has stored is written to the preferences before the scene loads,
 * and the tests then compare the pictures, toggles and texts shown with what is stored afterwards.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend.Avatar;

namespace Tiptoe.Game.Tests.Avatar;

public sealed class AvatarSelectionTests
{
    /// <summary>
    /// Three pictures make 0 to 2 the valid avatar indices, which the out-of-range cases rely on.
    /// </summary>
    private static readonly Sprite[] Pictures = [Sprite.Circle, Sprite.Rectangle, Sprite.RoundedRectangle(8f)];

    /// <summary>
    /// The before action runs ahead of the scene load, so the preferences it writes are in place
    /// when the screen reads them. The host must already be created.
    /// </summary>
    private static AvatarSelection Screen(HeadlessHost host, Action? before = null)
    {
        before?.Invoke();
        AvatarSelection screen = null!;
        host.Context.Scenes.Register("Menu", _ =>
        {
            var root = new GameObject("AvatarSelectionScreen");
            // The root stays inactive until the fields below are assigned, so that the component
            // does not start up half wired.
            root.SetActive(false);
            screen = root.AddComponent<AvatarSelection>();
            screen.AvatarSelectionScreen = root;
            screen.AvatarImage = Pictures;
            screen.MainAvatar = new GameObject("MainAvatar").AddComponent<Image>();
            var buttons = new Toggle[Pictures.Length];
            var thumbnails = new Image[Pictures.Length];
            for (var i = 0; i < Pictures.Length; i++)
            {
                buttons[i] = new GameObject("Avatar" + i).AddComponent<Toggle>();
                thumbnails[i] = buttons[i].gameObject.AddComponent<Image>();
            }
            screen.Buttons = buttons;
            screen.BgImages = thumbnails;
            screen.Name = new GameObject("Name").AddComponent<InputField>();
            screen.AvatarName = new GameObject("AvatarName").AddComponent<Text>();
            root.SetActive(true);
        });
        host.LoadScene("Menu");
        host.Step();
        return screen;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_screen_shows_at_start_until_the_story_has_been_seen(bool storySeen, bool shown)
    {
        using var host = new HeadlessHost();
        var screen = Screen(host, () =>
        {
            // The stored value is 0, the same as an unset integer reads, so the two cases differ
            // in whether the key has been written at all.
            if (storySeen)
            {
                Prefs.SetInt("StartAnim", 0);
            }
        });
        Assert.Equal(shown, screen.gameObject.activeSelf);
        Assert.Same(Pictures[1], screen.BgImages[1].sprite);
    }

    /// <summary>
    /// Stored indices 7 and -1 lie outside the three pictures and fall back to 0. Saving without a
    /// pick then replaces the bad value with 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_screen_opens_on_the_stored_avatar_and_save_without_a_pick_keeps_it(int stored, int shown)
    {
        using var host = new HeadlessHost();
        var screen = Screen(host, () => Prefs.SetInt(AvatarSelection.SelectedAvatarKey, stored));
        Assert.Same(Pictures[shown], screen.MainAvatar!.sprite);
        Assert.True(screen.Buttons[shown].isOn);

        screen.SaveButtonPressed();
        Assert.Equal(shown, Prefs.GetInt(AvatarSelection.SelectedAvatarKey));
    }

    [Fact]
    public void A_pick_is_stored_by_save_only()
    {
        using var host = new HeadlessHost();
        var screen = Screen(host);
        screen.AvatarButtonPressed(1);
        Assert.Same(Pictures[1], screen.MainAvatar!.sprite);
        screen.CancelButtonPressed();
        // Nothing was stored beforehand, so 0 here is what an unwritten key reads; the previewed
        // avatar 1 has not leaked into the preferences.
        Assert.Equal(0, Prefs.GetInt(AvatarSelection.SelectedAvatarKey));
        screen.AvatarButtonPressed(2);
        screen.SaveButtonPressed();
        Assert.Equal(2, Prefs.GetInt(AvatarSelection.SelectedAvatarKey));
    }

    /// <summary>
    /// Spaces are kept, and the long name is cut after its twentieth character, the h of "than".
    /// </summary>
    [Theory]
    [InlineData("  Mo  ", "  Mo  ")]
    [InlineData("", "")]
    [InlineData("A name far longer than twenty letters", "A name far longer th")]
    public void The_name_is_stored_as_typed_up_to_its_limit_on_every_end_of_editing(string typed, string stored)
    {
        using var host = new HeadlessHost();
        // Starting from "Old" makes the empty case meaningful: an empty name must overwrite the
        // stored one rather than be skipped.
        var screen = Screen(host, () => Prefs.SetString(AvatarSelection.AvatarNameKey, "Old"));
        Assert.Equal("Old", screen.AvatarName!.text);
        screen.Name!.text = typed;
        screen.OnEndEditString();
        Assert.Equal(stored, Prefs.GetString(AvatarSelection.AvatarNameKey));
        Assert.Equal(stored, screen.AvatarName.text);
    }
}
