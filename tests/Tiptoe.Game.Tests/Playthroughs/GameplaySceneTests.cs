/*
 * Loads the gameplay scene directly, without going through the menus, and checks after half a
 * second that it is wired up: the listed references are set, the session has as many level entries
 * as the catalogue, and the log holds nothing but Info entries.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Playthroughs;

[Trait("Category", "Playthrough")]
public sealed class GameplaySceneTests
{
    [Fact]
    public void The_scene_sets_every_reference_of_the_session_and_starts_without_errors()
    {
        using var player = new ScriptedPlayer();
        player.Host.LoadScene(GameConstants.Gameplay);
        player.Wait(0.5f);
        var session = GameManager.Instance!;
        var screens = GameplayButtonsHandler.Instance!;
        // Assert.All checks the whole list before failing, so one run reports every missing
        // reference by its index in this array.
        Assert.All(new object?[]
        {
            session.PlayerCharacter, session.CharacterCanvas, session.AI_Character, session.AI_Camera, session.AI_CameraBtn,
            session.GamePlayCanvas, session.ObjectiveDesc, session.LevelCompleteReward, session.PauseButton,
            session.DoubleRewardButton, session.AnimSkipButton, session.BlackOut, session.EscapedTrigger, session.nightSky,
            screens.gameCompleteScreen, screens.gameFailScreen, screens.gamePauseScreen, screens.timeUpScreen,
            screens.levelObjectiveScreen, screens.hintPanel, screens.nextButton, GameplayController.Instance!.HintsText,
        }, Assert.NotNull);
        Assert.Equal(Content.Levels.LevelCatalog.Count, session.levelsInfo.Length);
        // A warning fails this as surely as an error does.
        Assert.DoesNotContain(player.Host.Context.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
