using System.Numerics;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Cutscenes;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// Level 0 from a fresh install: the opening story read to its end, the homeowner's starting sequence watched to
/// its hand-over, the prank, the escape and the ending sequence; and a second play, which offers both skip buttons.
/// </summary>
[Trait("Category", "Playthrough")]
public sealed class OpeningPlaythroughTests
{
    private static readonly LevelData Level0 = LevelCatalog.Load(0)!;

    [Fact]
    public void A_fresh_install_reads_the_story_watches_the_opening_and_the_won_level_ends_in_the_ending_sequence_once()
    {
        using var player = new ScriptedPlayer();
        player.Host.LoadScene(GameConstants.Gameplay);
        player.Step();
        var session = GameManager.Instance!;
        var pages = EngineObject.FindObjectOfType<StartingAnimationController>()!;
        Assert.Equal(LevelPhase.Story, session.phase);

        // Page by page with Next, as it shows; the skip button never does on the first viewing.
        var read = 0;
        Assert.True(player.WaitFor(() =>
        {
            Assert.False(session.StorySkipButton!.activeInHierarchy);
            if (pages.NextButton!.activeInHierarchy)
            {
                read++;
                player.Click(pages.NextButton);
            }
            return session.phase != LevelPhase.Story;
        }, 90f));
        Assert.Equal(pages.Texts.Length, read);
        Assert.Equal(LevelPhase.Objective, session.phase);
        Assert.Equal(1, Prefs.GetInt(StartingAnimationController.StorySeenKey));
        Assert.False(session.StartingStory!.activeSelf);

        // The objective, then the homeowner sits down on the sofa and play begins, with no skip button.
        var screens = GameplayButtonsHandler.Instance!;
        Assert.True(player.WaitFor(() => session.ObjectiveDesc!.text == Level0.objective, 30f));
        player.Click(screens.levelObjectiveScreen!.transform.Find("Card/OK Button")!.gameObject);
        var sit = session.selectedLevelInfo!.StartingAnimation!.GetComponentInChildren<CharacterSit>(true)!;
        Assert.True(player.WaitFor(() =>
        {
            Assert.False(session.AnimSkipButton!.activeSelf);
            return session.phase == LevelPhase.Play;
        }, 30f), "the starting sequence did not hand over");
        Assert.True(sit.isSitting);
        Assert.Equal(1, Prefs.GetInt(GameManager.SequenceSeenKey(0)));
        Assert.True(session.PlayerCharacter!.activeSelf && session.GamePlayCanvas!.activeSelf);

        // The prank and the way out, as the level's own playthrough plays them, with the homeowner on its rounds.
        var run = LevelRun.PlayBegun(player, session, out var won);
        Assert.True(won, run.Failure);

        // The homeowner sits down with its coffee, flings the cup, and the level is complete, once.
        var ending = session.selectedLevelInfo.FinalAnimation!.GetComponentInChildren<Level1EndAnimation>(true)!;
        Assert.True(player.WaitFor(() => screens.gameCompleteScreen!.activeInHierarchy, 40f), "the ending sequence did not hand over");
        Assert.Null(ending.CoffeeCup!.transform.parent);
        player.Wait(2f);
        Assert.Equal(LevelPhase.Complete, session.phase);
        Assert.Equal(1, player.Host.Context.Log.Count("Level Completed"));
        Assert.Equal(Level0.reward, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void A_second_play_offers_both_skip_buttons_and_each_skip_hands_over_once()
    {
        using var player = new ScriptedPlayer();
        // What the first play leaves in the store: the story and the level's opening seen.
        player.Host.Context.Prefs.SetInt(StartingAnimationController.StorySeenKey, 1);
        player.Host.Context.Prefs.SetInt(GameManager.SequenceSeenKey(0), 1);
        player.Host.LoadScene(GameConstants.Gameplay);
        player.Step();
        var session = GameManager.Instance!;
        var story = session.StartingStory!;
        Assert.True(player.WaitFor(() => session.StorySkipButton!.activeInHierarchy, 0.5f));
        player.Click(session.StorySkipButton!);
        Assert.Equal(LevelPhase.Objective, session.phase);
        Assert.False(story.activeSelf);
        Assert.False(session.StorySkipButton!.activeSelf);
        foreach (var behaviour in story.GetComponentsInChildren<Behaviour>(true))
        {
            Assert.False(behaviour.IsInvoking(), $"{behaviour.GetType().Name} of the story still has a step due");
        }

        var screens = GameplayButtonsHandler.Instance!;
        Assert.True(player.WaitFor(() => session.ObjectiveDesc!.text == Level0.objective, 30f));
        player.Click(screens.levelObjectiveScreen!.transform.Find("Card/OK Button")!.gameObject);
        Assert.True(session.AnimSkipButton!.activeInHierarchy);
        // Skipped once the homeowner has sat down, with the hand-over 4 s later still due.
        var sequence = session.selectedLevelInfo!.StartingAnimation!;
        var sit = sequence.GetComponentInChildren<CharacterSit>(true)!;
        Assert.True(player.WaitFor(() => sit.isSitting, 20f));
        Assert.True(sit.IsInvoking());
        player.Click(session.AnimSkipButton);
        Assert.Equal(LevelPhase.Play, session.phase);
        Assert.False(sequence.activeSelf);
        Assert.False(session.AnimSkipButton.activeSelf);

        // Nothing of the skipped sequence comes back.
        Assert.False(sit.IsInvoking());
        session.AI_Character!.SetActive(false);
        player.Wait(6f);
        Assert.Equal(LevelPhase.Play, session.phase);
        Assert.True(session.PlayerCharacter!.activeSelf && session.GamePlayCanvas!.activeSelf);
    }

    [Fact]
    public void The_bedroom_opening_switches_the_light_off_at_the_rooms_own_switch_which_the_player_can_switch_on_again()
    {
        using var player = new ScriptedPlayer();
        var session = player.StartPlaying(1);
        var wallSwitch = EngineObject.FindObjectsOfType<Game.Interaction.Props.RoomLightSwitch>()
            .OrderBy(s => System.Numerics.Vector3.Distance(s.transform.position, new Vector3(1.29f, 0f, -3.3f))).First();
        Assert.Equal(LevelPhase.Play, session.phase);
        Assert.False(wallSwitch.lightsOn);
        Assert.NotEmpty(wallSwitch.Lamps);
        Assert.All(wallSwitch.Lamps, lamp => Assert.False(lamp.isActiveAndEnabled));
        wallSwitch.activate();
        Assert.All(wallSwitch.Lamps, lamp => Assert.True(lamp.enabled));
    }
}
