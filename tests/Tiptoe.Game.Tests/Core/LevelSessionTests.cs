/*
 * Drives a level session through its phases and checks what the player sees, what is stored and
 * how fast time runs. SessionFixture builds the session: Start stops at the story or the
 * objective, StartPlaying goes on to the Play phase, and Start without a level works on level
 * index 2. The tests then call the GameManager (f.GM) and the screen buttons (f.Screens) directly,
 * in the order of play, and move time through f.Host. Prefs, Time.timeScale, RenderSettings and
 * the static Instance properties are shared state, so a test sets what it depends on before the
 * call that should react to it.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class LevelSessionTests
{
    /// <summary>
    /// Walks one session of level index 0 from the story to completion, so the order of the calls
    /// matters: each block starts from the phase the block before it left behind.
    /// </summary>
    [Fact]
    public void Phases_show_what_each_phase_needs_at_its_time_scale()
    {
        using var f = new SessionFixture().Start(level: 0);
        var gm = f.GM;
        // activeInHierarchy is false as soon as a parent is hidden, so this asks whether the
        // object is really shown and not just whether its own switch is on.
        bool Visible(Engine.Scenes.GameObject? go) => go!.activeInHierarchy;

        // Story: level index 0 begins with the opening story, music stopped, everything of the session hidden.
        Assert.Equal(LevelPhase.Story, gm.phase);
        Assert.True(Visible(f.StartingStory));
        // The alternatives are joined with "or" inside Assert.False, so a single visible object
        // among them fails the line.
        Assert.False(Visible(gm.PlayerCharacter) || Visible(gm.GamePlayCanvas) || Visible(gm.AI_Character) || Visible(gm.AI_Camera));
        Assert.False(f.Sound.Music!.isPlaying);

        gm.EndOfTheStory();
        Assert.Equal(LevelPhase.Objective, gm.phase);
        Assert.Equal(1, Prefs.GetInt("StartAnim"));
        Assert.False(Visible(f.StartingStory));
        Assert.True(Visible(f.Screens.levelObjectiveScreen));
        Assert.True(Visible(f.Levels[0].levelObject));
        Assert.False(Visible(f.Levels[1].levelObject));
        Assert.Equal(GameplayButtonsHandler.ObjectiveTimeScale, Time.timeScale);
        Assert.False(Visible(gm.PlayerCharacter) || Visible(gm.GamePlayCanvas) || Visible(gm.CharacterCanvas));

        f.Screens.LevelObjectiveOKButtonPressed();
        // The OK button and StartLevel are two separate calls here, and the phase is checked only
        // after both.
        gm.StartLevel();
        Assert.Equal(LevelPhase.StartingSequence, gm.phase);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Visible(f.Screens.levelObjectiveScreen));
        Assert.True(Visible(gm.BlackOut));
        Assert.True(Visible(f.Levels[0].StartingAnimation));
        Assert.False(Visible(gm.PlayerCharacter));

        // Ends the starting sequence by a direct call, so no animation has to play out in this
        // test.
        gm.StartingAnimationEnd();
        Assert.Equal(LevelPhase.Play, gm.phase);
        Assert.False(Visible(f.Levels[0].StartingAnimation));
        Assert.True(Visible(gm.PlayerCharacter) && Visible(gm.GamePlayCanvas) && Visible(gm.CharacterCanvas));
        Assert.True(Visible(gm.AI_Character) && Visible(gm.AI_Camera));
        Assert.True(f.Sound.Music!.isPlaying);
        // The key ends in the level index. The skip button test relies on the same flag, as
        // "1stTime2", to tell a first play from a later one.
        Assert.Equal(1, Prefs.GetInt("1stTime0"));

        gm.EndingAnimation();
        Assert.Equal(LevelPhase.Ending, gm.phase);
        Assert.True(Visible(f.Levels[0].FinalAnimation));
        Assert.False(f.Sound.Music!.isPlaying);
        Assert.False(Visible(gm.PlayerCharacter) || Visible(gm.GamePlayCanvas) || Visible(gm.AI_Character) || Visible(gm.AI_Camera));

        gm.LevelCompleted();
        Assert.Equal(LevelPhase.Complete, gm.phase);
        Assert.True(Visible(f.Screens.gameCompleteScreen));
        Assert.False(Visible(gm.PauseButton));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// From the Play phase a failure must change the screens and the time scale within the call
    /// itself, as no frame is run before the checks.
    /// </summary>
    [Fact]
    public void Failure_shows_the_fail_screen_at_a_thousandth_of_normal_speed()
    {
        using var f = new SessionFixture().StartPlaying();
        f.GM.Levelfailed();
        Assert.Equal(LevelPhase.Failed, f.GM.phase);
        Assert.True(f.Screens.gameFailScreen!.activeSelf);
        Assert.False(f.GM.GamePlayCanvas!.activeSelf || f.GM.CharacterCanvas!.activeSelf || f.GM.AI_Camera!.activeSelf || f.GM.PauseButton!.activeSelf);
        Assert.Equal(GameplayButtonsHandler.FailTimeScale, Time.timeScale);
        Assert.True(f.Log.Contains("Level failed screen is called", LogLevel.Info));
    }

    [Fact]
    public void Pause_and_time_up_screens_set_their_time_scales()
    {
        using var f = new SessionFixture().StartPlaying();
        f.Screens.PauseButtonPressed();
        Assert.True(f.Screens.gamePauseScreen!.activeSelf);
        Assert.Equal(GameplayButtonsHandler.PauseTimeScale, Time.timeScale);
        // Resuming first brings the scale back to 1, so the check after TimeUp can't pass on a
        // value left over from the pause.
        f.Screens.ResumeButtonPressed();
        Assert.False(f.Screens.gamePauseScreen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        f.Screens.TimeUp();
        Assert.True(f.Screens.timeUpScreen!.activeSelf);
        Assert.Equal(GameplayButtonsHandler.FailTimeScale, Time.timeScale);
    }

    /// <summary>
    /// Typing must follow real time: with game time almost stopped, a wait counted in scaled
    /// seconds would keep the second letter back far beyond the two seconds allowed here.
    /// </summary>
    [Fact]
    public void Objective_is_typed_every_seven_hundredths_of_real_time_while_the_game_is_almost_frozen()
    {
        // A frame much shorter than the 0.07 s wait keeps the measurement fine: a letter can show
        // up at most one frame late, so a gap lies between 0.07 and 0.075 s, plus rounding.
        const float frame = 0.005f;
        using var f = new SessionFixture(new LevelSetup(Objective: "Open it")).Start();
        var label = f.GM.ObjectiveDesc!;
        Assert.Equal(GameplayButtonsHandler.ObjectiveTimeScale, Time.timeScale);
        Assert.Equal("O", label.text);
        // The first letter is there as soon as the objective opens, so its time is noted at once
        // and the count of times equals the count of letters seen.
        var typedAt = new List<double> { f.Host.Now };
        // Seven letters need six gaps, about 0.45 s at the most. The limit of 2.0 only keeps a
        // stuck label from looping forever.
        while (label.text.Length < 7 && f.Host.Now < 2.0)
        {
            f.Host.Step(frame);
            // Notes at most one time per frame. If two letters came in one frame in mid-text, the
            // second would be noted a frame later with a gap of 0.005 s, and the range check below
            // would fail.
            if (label.text.Length > typedAt.Count)
            {
                typedAt.Add(f.Host.Now);
            }
        }
        Assert.Equal("Open it", label.text);
        for (var i = 1; i < typedAt.Count; i++)
        {
            var gap = typedAt[i] - typedAt[i - 1];
            Assert.InRange(gap, 0.07 - 1e-4, 0.07 + frame + 1e-4);
        }
        // Another second shows that typing stops at the end of the text and adds or repeats
        // nothing.
        f.Host.RunFor(1f);
        Assert.Equal("Open it", label.text);
    }

    [Fact]
    public void Skip_button_appears_from_the_second_play_and_skipping_hands_over_like_the_natural_end()
    {
        // The inner scope disposes the first session before the second is built, so the two never
        // run side by side.
        using (var first = new SessionFixture().Start())
        {
            first.Screens.LevelObjectiveOKButtonPressed();
            first.GM.StartLevel();
            // Has to be checked before StartingAnimationEnd, which stores the flag that marks the
            // level as played.
            Assert.False(first.GM.AnimSkipButton!.activeSelf);
            first.GM.StartingAnimationEnd();
            Assert.Equal(1, Prefs.GetInt("1stTime2"));
        }

        using var second = new SessionFixture().Start();
        // Stored by hand, so this half doesn't depend on what the first session left behind. It
        // comes after Start, which means the flag has to be read later than that, when the
        // starting sequence begins.
        Prefs.SetInt("1stTime2", 1);
        second.Screens.LevelObjectiveOKButtonPressed();
        second.GM.StartLevel();
        Assert.True(second.GM.AnimSkipButton!.activeSelf);
        second.GM.SkipButtonPressed();
        Assert.False(second.GM.AnimSkipButton.activeSelf);
        Assert.Equal(LevelPhase.Play, second.GM.phase);
        Assert.True(second.GM.PlayerCharacter!.activeSelf);
        Assert.False(second.Levels[2].StartingAnimation!.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_level_index_one_is_played_under_the_night_sky(int level, bool night)
    {
        using var f = new SessionFixture();
        // The skybox is static and may still hold the sky of an earlier test. Clearing it before
        // Start means that only this session can have put the night sky there.
        RenderSettings.skybox = null;
        f.Start(level);
        Assert.Equal(night, RenderSettings.skybox == f.NightSky);
    }

    [Fact]
    public void Music_switch_off_leaves_the_level_without_music()
    {
        using var f = new SessionFixture();
        // Stored before play begins, because the level decides on its music on the way into the
        // Play phase.
        Prefs.SetInt(GameConstants.Music, 0);
        f.StartPlaying();
        Assert.False(f.Sound.Music!.isPlaying);
    }

    /// <summary>
    /// Follows the coins: 40 stored plus the reward of 150 gives 190, and the video adds another
    /// 150 for 340. The 300 on the label is the doubled total, not the amount the video adds.
    /// </summary>
    [Fact]
    public void Completion_pays_the_reward_once_and_the_double_reward_video_once_more()
    {
        using var f = new SessionFixture(new LevelSetup(Reward: 150)).StartPlaying();
        Prefs.SetInt(GameConstants.TotalCoins, 40);
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        // A repeated completion must pay nothing; a second payment would make the total 340
        // instead of 190.
        f.GM.LevelCompleted();
        Assert.Equal("150", f.GM.LevelCompleteReward!.text);
        Assert.Equal(190, Prefs.GetInt(GameConstants.TotalCoins));

        f.GM.GetDoubleRewardButtonPressed();
        Assert.Equal(300, RewardsScript.Instance.coins);
        Assert.True(f.Log.Contains("What is Reward 300"));
        // GiveReward is called directly in place of a watched video. The second call must find the
        // reward already paid, or the total would pass 340.
        RewardsScript.Instance.GiveReward();
        RewardsScript.Instance.GiveReward();
        Assert.Equal("300", f.GM.LevelCompleteReward.text);
        Assert.False(f.GM.DoubleRewardButton!.activeSelf);
        Assert.Equal(340, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void Double_reward_before_completion_pays_nothing()
    {
        using var f = new SessionFixture().StartPlaying();
        // Sets the amount by hand, as GetDoubleRewardButtonPressed would have, while the phase is
        // still Play. Without a completed level there is no reward to double, so the total stays
        // at 0.
        RewardsScript.Instance.coins = 300;
        RewardsScript.Instance.GiveReward();
        Assert.Equal(0, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void A_coin_video_outside_a_level_credits_nothing_and_asks_for_the_next_video()
    {
        using var f = new SessionFixture().StartPlaying();
        Prefs.SetInt(GameConstants.TotalCoins, 20);
        f.Host.LoadScene(GameConstants.MainMenu);
        // The scene change needs a frame to go through before the level's instances can be
        // expected to be gone.
        f.Host.Step();
        Assert.Null(GameManager.Instance);
        Assert.Null(GameplayButtonsHandler.Instance);
        Assert.Null(GameplayController.Instance);
        Assert.Null(HintsController.Instance);
        // RewardsScript outlives the level scene while the four level instances are null, so
        // GiveReward has to cope without a GameManager.
        RewardsScript.Instance.coins = 500;
        RewardsScript.Instance.GiveReward();
        Assert.Equal(20, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.True(f.Log.Contains("Requesting Rewarded Ad."));
    }

    /// <summary>
    /// Index 0 counts as even, index 1 is odd and gets no offer, and index 2 shows both the offer
    /// and its absence once "Rated" is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    public void Rate_us_is_offered_half_a_second_after_even_levels_until_rated(int level, int rated, bool offered)
    {
        using var f = new SessionFixture();
        Prefs.SetInt("Rated", rated);
        f.StartPlaying(level);
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        // A copy counts only when the player can see it: active, on its own at the root of the scene.
        int Copies() => Engine.Scenes.EngineObject.FindObjectsOfType<Engine.Scenes.Transform>(true)
            .Count(t => t.gameObject.name == "RateUsTemplate" && t.gameObject.activeInHierarchy && t.parent is null);
        // The two runs bracket the half second: nothing may be there at 0.45 s, and at 0.55 s the
        // copy must be there if it is offered at all.
        f.Host.RunFor(0.45f);
        Assert.Equal(0, Copies());
        f.Host.RunFor(0.1f);
        Assert.Equal(offered ? 1 : 0, Copies());
        // The message belongs to the case where the offer was due but already answered: level 2
        // with rated 1 logs it, level 1 does not.
        Assert.Equal(rated == 1 && level % 2 == 0, f.Log.Contains("Has Been rated", LogLevel.Info));
    }

    /// <summary>
    /// The index counts from 0 and the stored value is a count, so index 2 is the newest level when
    /// 3 are unlocked, and completing it gives 4. Replaying index 0 with 4 unlocked changes
    /// nothing. With nothing stored, the first level counts as unlocked, so completing it gives 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4)]
    [InlineData(0, 4, 4)]
    [InlineData(0, null, 2)]
    public void Completing_the_newest_unlocked_level_unlocks_exactly_the_next(int level, int? unlockedBefore, int unlockedAfter)
    {
        using var f = new SessionFixture();
        // A null leaves the key missing, which is a different case from a stored 0.
        if (unlockedBefore is { } u)
        {
            Prefs.SetInt(GameConstants.UnlockedLevelsCount, u);
        }
        f.StartPlaying(level);
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        Assert.Equal(unlockedAfter, Prefs.GetInt(GameConstants.UnlockedLevelsCount));
    }

    [Fact]
    public void Next_stores_the_following_level_and_reloads_the_scene_after_the_loading_minimum()
    {
        using var f = new SessionFixture().StartPlaying(level: 1);
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        Assert.True(f.Screens.nextButton!.activeSelf);
        // Kept so that the reload can be recognised by GameManager.Instance no longer being this
        // object.
        var firstSession = f.GM;
        f.Screens.NextButtonPressed();
        Assert.Equal(2, Prefs.GetInt(GameConstants.SelectedLevel));
        // Together with the limit of 0.3 s below, this places the change of session between 11.9
        // and 12.2 s after the press.
        f.Host.RunFor(11.9f);
        Assert.Same(firstSession, GameManager.Instance);
        Assert.True(f.Host.RunUntil(() => GameManager.Instance != firstSession, 0.3f));
        // The new session gets one more frame before its level is read.
        f.Host.Step();
        Assert.Equal(2, f.GM.levelNo);
        Assert.Same(f.Levels[2], f.GM.selectedLevelInfo);
    }

    /// <summary>
    /// Index 7 lies past the end, so the session falls back to LevelCount - 1, logs an error and
    /// writes the corrected index back to Prefs. Being the last level, it has no next one to offer.
    /// </summary>
    [Fact]
    public void The_last_level_hides_next_and_a_stored_index_past_the_levels_is_clamped()
    {
        using var f = new SessionFixture().StartPlaying(level: 7);
        Assert.Equal(SessionFixture.LevelCount - 1, f.GM.levelNo);
        Assert.Equal(SessionFixture.LevelCount - 1, Prefs.GetInt(GameConstants.SelectedLevel));
        Assert.True(f.Log.Contains("GameManager:: stored level 7 has no entry", LogLevel.Error));
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        Assert.False(f.Screens.nextButton!.activeSelf);
    }

    /// <summary>
    /// Calls each transition a second time, or by a second route, and looks for a trace that a
    /// repeat would leave.
    /// </summary>
    [Fact]
    public void Each_hand_over_runs_once()
    {
        using var f = new SessionFixture(new LevelSetup(Objective: "Go")).Start(level: 0);
        f.GM.EndOfTheStory();
        // EndOfTheStory has already opened the objective. A second typing run started here would
        // mix its letters into the first and spoil the "Go" on the label.
        f.GM.StartGamePlay();
        f.Host.RunFor(0.5f);
        Assert.Equal("Go", f.GM.ObjectiveDesc!.text);

        f.Screens.LevelObjectiveOKButtonPressed();
        f.GM.StartLevel();
        f.GM.StartingAnimationEnd();
        // Entering play switches the enemy camera on and this call switches it off. If the skip
        // below entered play again, the camera would come back on.
        f.GM.ShowAICamera();
        f.GM.SkipButtonPressed();
        Assert.False(f.GM.AI_Camera!.activeSelf);

        f.GM.EndingAnimation();
        // Hidden by hand, so that a second EndingAnimation would give itself away by showing it
        // again.
        f.Levels[0].FinalAnimation!.SetActive(false);
        f.GM.EndingAnimation();
        Assert.False(f.Levels[0].FinalAnimation!.activeSelf);
        f.GM.LevelCompleted();
        // Tries to reach completion by another route. After three seconds there must still be one
        // log entry and a single reward of 150.
        f.GM.PlayVictoryAnimation();
        f.Host.RunFor(3f);
        Assert.Equal(1, f.Log.Count("Level Completed"));
        Assert.Equal(150, Prefs.GetInt(GameConstants.TotalCoins));
    }

    /// <summary>
    /// Child 0 is the icon shown while the enemy camera is on and child 1 the icon while it is off,
    /// so both must change places along with the camera.
    /// </summary>
    [Fact]
    public void Enemy_camera_button_twice_returns_view_and_icons_to_where_they_started()
    {
        using var f = new SessionFixture().StartPlaying();
        var button = f.GM.AI_CameraBtn!.transform;
        f.GM.ShowAICamera();
        Assert.False(f.GM.AI_Camera!.activeSelf);
        Assert.False(button.GetChild(0).gameObject.activeSelf);
        Assert.True(button.GetChild(1).gameObject.activeSelf);
        f.GM.ShowAICamera();
        Assert.True(f.GM.AI_Camera.activeSelf);
        Assert.True(button.GetChild(0).gameObject.activeSelf);
        Assert.False(button.GetChild(1).gameObject.activeSelf);
    }
}
