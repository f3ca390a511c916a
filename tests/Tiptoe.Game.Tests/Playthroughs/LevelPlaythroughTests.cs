/*
 * Plays the levels with a scripted player and checks what the game shows, pays and stores. The
 * theory hands each catalogue level to LevelRun.Play, which runs that level's script and then the
 * escape; the two facts drive ScriptedPlayer directly. Two of the tests hang an observer on
 * AfterStep before the playing begins, gather the homeowner's movements in captured locals, and
 * assert on those once the play is over.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Playthroughs;

[Trait("Category", "Playthrough")]
public sealed class LevelPlaythroughTests
{
    /// <summary>
    /// Indices come from the catalogue, so a level added there is tested at once and fails until
    /// LevelScripts.For has a case for it, whose default script returns false.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            levels.Add(i);
        }
        return levels;
    }

    /// <summary>
    /// A careful player plays the level from its objective screen through its prank to the exit and the complete
    /// screen, under the level's sky, with its homeowner on its rounds: the level pays its reward and, being the
    /// newest unlocked, unlocks the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_through_its_prank_from_the_objective_to_the_complete_screen(int index)
    {
        var data = LevelCatalog.Load(index)!;
        using var player = new ScriptedPlayer();
        // Makes this level the newest unlocked: for index 3 the count is 4, and winning must raise
        // it to 5.
        player.Host.Context.Prefs.SetInt(GameConstants.UnlockedLevelsCount, index + 1);
        var walked = 0f;
        var last = System.Numerics.Vector3.Zero;
        player.AfterStep = () =>
        {
            if (GameManager.Instance?.AI_Character is { activeInHierarchy: true } homeowner)
            {
                var at = homeowner.transform.position;
                // Zero stands for no sample yet, so the distance from the origin to the
                // homeowner's starting place is not counted.
                walked += last == System.Numerics.Vector3.Zero ? 0f : System.Numerics.Vector3.Distance(last, at);
                last = at;
            }
        };
        // The callback runs once play has begun and before the script's first step, while the
        // first hint still shows and the exit is still shut.
        var run = LevelRun.Play(player, index, out var won, started =>
        {
            Assert.Equal(index, started.Session.levelNo);
            Assert.Equal(data.hints[0], GameplayController.Instance!.HintsText!.text);
            Assert.False(started.Session.EscapedTrigger!.activeSelf);
            // Comparing two booleans checks both directions: a level that is neither night nor
            // dusk must have neither sky.
            Assert.Equal(data.timeOfDay == LevelData.Night, RenderSettings.skybox?.name == "NightSky");
            Assert.Equal(data.timeOfDay == LevelData.Dusk, RenderSettings.skybox?.name == "DuskSky");
        });
        Assert.True(won, run.Failure);
        Assert.Equal(LevelPhase.Complete, run.Session.phase);
        Assert.Equal(data.hints[^1], GameplayController.Instance!.HintsText!.text);
        Assert.Equal(data.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Session.LevelCompleteReward!.text);
        Assert.Equal(data.reward, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal(index + 2, Prefs.GetInt(GameConstants.UnlockedLevelsCount));
        // The sum is path length, not displacement: 3 m out and 3 m back count as 6.
        Assert.True(walked > 5f, $"the homeowner walked only {walked} m");
    }

    /// <summary>
    /// The first level is gentle: its homeowner comes to the hall, where the player starts, no sooner than 20 s
    /// into play, and a player who stands at the paper on the bedroom desk, the bedroom's door open, is never seen
    /// through two whole rounds.
    /// </summary>
    [Fact]
    public void Level_0_s_homeowner_keeps_out_of_the_hall_for_20_s_and_never_sees_into_the_bedroom()
    {
        using var player = new ScriptedPlayer();
        var session = player.StartPlaying(0);
        var clock = player.Host.Context.Time;
        var playFrom = clock.timeAsDouble;
        var homeowner = session.AI_Character!.GetComponent<Game.AI.EnemyPatrolBehavior>()!;
        // NaN means not seen yet. It sorts below every number, so a homeowner who never comes
        // fails the range check too.
        var firstInTheHall = double.NaN;
        var everPursued = false;
        player.AfterStep = () =>
        {
            var at = homeowner.transform.position;
            // Only the first entry counts. (0.5, 3) is inside; (0, 4.7), in the bathroom, is not.
            if (double.IsNaN(firstInTheHall) && MathF.Abs(at.X) < 1.2f && at.Z < 4f)
            {
                firstInTheHall = clock.timeAsDouble - playFrom;
            }
            // Latches, so a pursuit that ends before the assertion still fails the test.
            everPursued |= homeowner.inPursuit;
        };
        var body = session.PlayerCharacter!.transform;
        Assert.True(player.RunThrough(body, 10f, new System.Numerics.Vector3(0f, 0f, -2.5f)));
        Assert.True(HouseDoors.Open(player, body, Camera.main!.transform, "BedroomDoor"));
        Assert.True(player.RunThrough(body, 10f, new System.Numerics.Vector3(2.3f, 0f, -2.5f), new System.Numerics.Vector3(3.5f, 0f, -3.8f)));

        player.Wait(110f);
        Assert.InRange(firstInTheHall, 20.0, 110.0);
        Assert.False(everPursued, "the homeowner saw the player at the bedroom desk");
        Assert.Equal(LevelPhase.Play, session.phase);
    }

    [Fact]
    public void A_catch_shows_the_fail_screen_two_seconds_later_and_writes_nothing()
    {
        using var player = new ScriptedPlayer();
        var session = player.StartPlaying();
        // With the homeowner inactive, the catch comes from the direct call below.
        session.AI_Character!.SetActive(false);
        player.Wait(0.5f);
        // A missing file reads as empty, so the comparison also holds when no store exists before
        // or after.
        var stored = player.StoreFile is { } file && File.Exists(file) ? File.ReadAllBytes(file) : [];
        var screens = GameplayButtonsHandler.Instance!;

        EngineObject.FindObjectOfType<LevelFailOnCatchPlayer>()!.EnableCameraFail();
        Assert.False(session.PauseButton!.activeSelf);
        // 1.9 s and then 0.2 s more bracket the two-second delay.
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
