using Tiptoe.Content.Levels;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Playthroughs;

[Trait("Category", "Playthrough")]
public sealed class LevelPlaythroughTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            levels.Add(i);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_selected_level_is_built_and_played_from_its_objective_under_its_time_of_day(int index)
    {
        var data = LevelCatalog.Load(index)!;
        using var player = new ScriptedPlayer();
        player.Host.Context.Prefs.SetInt(GameConstants.SelectedLevel, index);
        player.Host.LoadScene(GameConstants.Gameplay);
        player.Step();
        var session = GameManager.Instance!;
        var screens = GameplayButtonsHandler.Instance!;
        Assert.True(player.PlayStory(session));
        Assert.Equal(index, session.levelNo);
        Assert.Equal(LevelCatalog.Count, session.levelsInfo.Length);
        Assert.Same(data.objective, session.selectedLevelInfo!.ObjectiveText);
        Assert.Equal(GameplayButtonsHandler.ObjectiveTimeScale, Time.timeScale);
        Assert.True(player.WaitFor(() => session.ObjectiveDesc!.text == data.objective, (data.objective.Length * 0.09f) + 1f));

        player.Click(screens.levelObjectiveScreen!.transform.Find("Card/OK Button")!.gameObject);
        Assert.True(player.WatchStartingSequence(session), "the starting sequence did not hand over");
        Assert.Equal(data.hints[0], GameplayController.Instance!.HintsText!.text);
        Assert.False(session.EscapedTrigger!.activeSelf);
        Assert.Equal(data.timeOfDay == LevelData.Night, RenderSettings.skybox?.name == "NightSky");
        Assert.Equal(data.timeOfDay == LevelData.Dusk, RenderSettings.skybox?.name == "DuskSky");

        // The homeowner walks its rounds.
        var homeowner = session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
        var from = homeowner.transform.position;
        Assert.True(player.WaitFor(() => System.Numerics.Vector3.Distance(from, homeowner.transform.position) > 1f, 10f), "the homeowner stands still");
    }

    [Fact]
    public void A_catch_shows_the_fail_screen_two_seconds_later_and_writes_nothing()
    {
        using var player = new ScriptedPlayer();
        var session = player.StartPlaying();
        session.AI_Character!.SetActive(false);
        player.Wait(0.5f);
        var stored = player.StoreFile is { } file && File.Exists(file) ? File.ReadAllBytes(file) : [];
        var screens = GameplayButtonsHandler.Instance!;

        EngineObject.FindObjectOfType<LevelFailOnCatchPlayer>()!.EnableCameraFail();
        Assert.False(session.PauseButton!.activeSelf);
        player.Wait(1.9f);
        Assert.False(screens.gameFailScreen!.activeSelf);
        player.Wait(0.2f);
        Assert.True(screens.gameFailScreen.activeInHierarchy);
        Assert.Equal(LevelPhase.Failed, session.phase);
        Assert.Equal(GameplayButtonsHandler.FailTimeScale, Time.timeScale);
        player.Wait(0.5f);

        var after = player.StoreFile is { } written && File.Exists(written) ? File.ReadAllBytes(written) : [];
        Assert.Equal(stored, after);
        Assert.False(Prefs.HasKey(GameConstants.TotalCoins));
        Assert.False(Prefs.HasKey(GameConstants.UnlockedLevelsCount));
    }
}
