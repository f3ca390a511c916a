/*
 * Plays out what happens when the player is caught, and how a catch competes with an escape.
 * EnableCameraFail switches to the catch view at once and fails the level about two seconds later,
 * so the tests step simulated time to either side of that delay. Whichever of catch and ending
 * comes first must decide the level. The exit is driven by sending trigger messages directly,
 * without moving a body through the scene.
 */
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class CatchTests
{
    [Fact]
    public void A_catch_shows_the_catch_view_with_a_scream_and_fails_the_level_two_seconds_later()
    {
        using var f = new SessionFixture().StartPlaying();
        f.Catch.EnableCameraFail();
        Assert.True(f.Catch.PlayerChar!.activeSelf && f.Catch.Cam!.activeSelf);
        Assert.False(f.GM.PlayerCharacter!.activeSelf);
        Assert.False(f.GM.PauseButton!.activeSelf);
        Assert.True(f.Catch.scream!.isPlaying);
        // Stops at 1.95 seconds, just short of the delay; the next 0.1 reaches 2.05, just past it.
        f.Host.RunFor(1.95f);
        Assert.False(f.Screens.gameFailScreen!.activeSelf);
        f.Host.RunFor(0.1f);
        Assert.True(f.Screens.gameFailScreen.activeSelf);
        Assert.False(f.Catch.scream.isPlaying);
        Assert.True(f.Catch.isPlayerCaught);
    }

    [Fact]
    public void A_second_catch_during_the_first_catchs_delay_reports_once()
    {
        using var f = new SessionFixture().StartPlaying();
        f.Catch.EnableCameraFail();
        f.Host.RunFor(1f);
        f.Catch.EnableCameraFail();
        // Runs to 5 seconds in total. A second report from the catch at 1 second would be due at
        // about 3, so it would be in the log by now.
        f.Host.RunFor(4f);
        Assert.Equal(1, f.Log.Count("Level failed screen is called"));
    }

    [Fact]
    public void An_escape_during_the_catch_view_does_not_complete_the_level()
    {
        using var f = new SessionFixture().StartPlaying();
        f.GM.EscapedTrigger!.SetActive(true);
        f.Catch.EnableCameraFail();
        // Reaches the exit inside the two-second delay, when the fail screen is not up yet but the
        // catch must already count.
        Messages.TriggerEnter(f.Exit, f.GM.PlayerCharacter!.AddComponent<CapsuleCollider>());
        f.Host.RunFor(2.1f);
        Assert.Equal(LevelPhase.Failed, f.GM.phase);
        Assert.False(f.Screens.gameCompleteScreen!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void A_catch_after_the_escape_changes_nothing()
    {
        using var f = new SessionFixture().StartPlaying();
        f.GM.EndingAnimation();
        f.Catch.EnableCameraFail();
        Assert.False(f.Catch.Cam!.activeSelf);
        Assert.False(f.Catch.scream!.isPlaying);
        f.GM.LevelCompleted();
        // Waits longer than the catch delay, so a fail screen still scheduled by the ignored catch
        // would have appeared.
        f.Host.RunFor(2.5f);
        Assert.True(f.Screens.gameCompleteScreen!.activeSelf);
        Assert.False(f.Screens.gameFailScreen!.activeSelf);
    }

    [Fact]
    public void A_catch_closes_the_hint_panel_so_the_catch_view_runs_at_normal_speed()
    {
        using var f = new SessionFixture().StartPlaying();
        f.Screens.HintButtonPressed();
        Assert.True(f.HintPanel.activeSelf);
        f.Catch.EnableCameraFail();
        // The panel must close at the catch itself, not when the fail screen arrives.
        Assert.False(f.HintPanel.activeSelf);
        f.Host.RunFor(2.1f);
        Assert.True(f.Screens.gameFailScreen!.activeSelf);
    }

    [Theory]
    [InlineData(OnEscapedTrigger.PlayerTag, true)]
    [InlineData("Enemy", false)]
    [InlineData(GameObject.Untagged, false)]
    public void Only_the_player_entering_the_exit_starts_the_ending(string tag, bool ends)
    {
        using var f = new SessionFixture().StartPlaying();
        // Opens the way out first; the tag then is what separates the rows, with the phase staying
        // at Play for the others.
        f.HintLine.EscapedTrigger();
        var body = new GameObject("Body") { tag = tag };
        Messages.TriggerEnter(f.Exit, body.AddComponent<SphereCollider>());
        Assert.Equal(ends ? LevelPhase.Ending : LevelPhase.Play, f.GM.phase);
    }
}
