/*
 * Plays the test level on the headless host, once to its complete screen and once to its fail
 * screen, and checks the phases, hints, screens and stored progress on the way. StartTestLevel
 * brings both tests to the same point: objective typed and dismissed, phase Play, fade gone,
 * homeowner off. Expected hints and the reward come from the level data rather than from copies in
 * the tests. The steps of the full run build on one another, since the hint line moves on as the
 * vase is picked up and put back.
 */
using System.Numerics;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Playthroughs;

[Trait("Category", "Playthrough")]
public sealed class TestLevelPlaythroughTests
{
    private static readonly LevelData Data = LevelData.Load(TestLevel.DataName);

    /// <summary>Loads the scene on a fresh store, waits for the objective to be typed and dismisses it.</summary>
    private static (ScriptedPlayer Player, GameManager Session) StartTestLevel()
    {
        var player = new ScriptedPlayer();
        player.Host.LoadScene(GameConstants.Gameplay);
        player.Step();
        var session = GameManager.Instance!;
        var screens = GameplayButtonsHandler.Instance!;
        Assert.Equal(LevelPhase.Objective, session.phase);
        Assert.True(screens.levelObjectiveScreen!.activeInHierarchy);
        Assert.Equal(GameplayButtonsHandler.ObjectiveTimeScale, Time.timeScale);
        // The budget grows with the text: 0.09 s a character plus one second, so 50 characters get
        // 5.5 s, or 330 frames.
        Assert.True(player.WaitFor(() => session.ObjectiveDesc!.text == Data.objective, (Data.objective.Length * 0.09f) + 1f));

        player.Click(screens.levelObjectiveScreen.transform.Find("Card/OK Button")!.gameObject);
        Assert.False(screens.levelObjectiveScreen.activeSelf);
        // Click itself runs three frames, so the starting sequence must outlast them for this
        // check to hold.
        Assert.Equal(LevelPhase.StartingSequence, session.phase);
        Assert.False(session.AnimSkipButton!.activeSelf);
        Assert.True(player.WaitFor(() => session.phase == LevelPhase.Play, 5f));
        // The hand-over's fade switches itself off.
        Assert.True(session.BlackOut!.activeSelf);
        Assert.True(player.WaitFor(() => !session.BlackOut.activeSelf, 1.5f));
        // The level's flow from objective to outcome, without the homeowner: its sightings, chases and catches
        // have playthroughs of their own.
        session.AI_Character!.SetActive(false);
        return (player, session);
    }

    [Fact]
    public void The_test_level_is_played_from_objective_to_the_complete_screen()
    {
        var (player, session) = StartTestLevel();
        using var _ = player;
        var line = GameplayController.Instance!.HintsText!;
        var body = session.PlayerCharacter!.transform;
        var eye = Camera.main!.transform;
        var hands = session.PlayerCharacter.GetComponentInChildren<FPEInteractionManagerScript>()!;
        var vase = GameObject.Find("BlueVase")!.GetComponent<FPEInteractablePickupScript>()!;
        var place = GameObject.Find("VasePutBackPlace")!;
        Assert.Equal(Data.hints[0], line.text);
        Assert.True(session.GamePlayCanvas!.activeSelf && session.CharacterCanvas!.activeSelf);

        // Through the living room door to the coffee table, and look at the vase: it is targeted and labelled.
        Assert.True(player.WalkTo(body, new Vector3(-0.3f, 0f, -3f)));
        Assert.True(HouseDoors.Open(player, body, eye, "LivingRoomDoor"));
        Assert.True(player.WalkTo(body, new Vector3(-2.2f, 0f, -3f)));
        // Facing turns only the body; the AimAt after it also pitches the camera, so that the
        // middle of the view rests on the vase.
        Assert.True(player.WalkTo(body, new Vector3(-3.6f, 0f, -1.9f), face: vase.transform.position));
        Assert.True(player.AimAt(body, eye, vase.transform.position));
        Assert.Same(vase, hands.currentInteractableObject);
        Assert.True(vase.highlightMaterialSet);
        Assert.True(player.WaitFor(() => hands.interactionLabel!.text == vase.interactionString, 0.5f));
        player.Tap(KeyCode.F);
        Assert.Same(vase, hands.currentHeldObject);
        Assert.Equal(Data.hints[1], line.text);

        // Examine it, turning it with the mouse; releasing keeps the turn.
        player.Input.SetKey(KeyCode.LeftShift, true);
        player.Step();
        Assert.True(hands.examiningObject);
        var before = vase.transform.rotation;
        // Ten frames of 30 add up to 300 units of sideways mouse travel, which must turn the vase
        // by more than 20 degrees.
        for (var i = 0; i < 10; i++)
        {
            player.Input.mouseDelta = new Vector2(30f, 0f);
            player.Step();
        }
        player.Input.mouseDelta = Vector2.Zero;
        Assert.True(Quat.Angle(before, vase.transform.rotation) > 20f);
        player.Input.SetKey(KeyCode.LeftShift, false);
        player.Step();
        Assert.False(hands.examiningObject);
        Assert.False(hands.lastObjectHeldRotation.IsIdentity);

        // Carry it to the glowing spot and put it back there: the exit opens.
        Assert.True(player.WalkTo(body, TestLevel.SpotPosition + new Vector3(1.1f, 0f, 0.6f), near: 0.3f));
        Assert.True(player.AimAt(body, eye, place.transform.position));
        Assert.Same(place.GetComponent<FPEPutBackScript>(), hands.currentPutbackObject);
        Assert.Equal(vase.putBackString, hands.interactionLabel!.text);
        player.Tap(KeyCode.E);
        Assert.Null(hands.currentHeldObject);
        // Exact equality holds only if the vase is placed at the spot's position itself, not
        // dropped near it.
        Assert.Equal(place.transform.position, vase.transform.position);
        Assert.Equal(Data.hints[2], line.text);
        Assert.True(session.EscapedTrigger!.activeSelf);

        // Back into the hallway and out through the front door.
        Assert.True(player.WalkTo(body, new Vector3(-4.3f, 0f, -1.6f), near: 0.3f));
        Assert.True(player.WalkTo(body, new Vector3(-2.2f, 0f, -3f), near: 0.3f));
        // Straight through the middle of the doorway before turning for the front door, clear of its frame.
        Assert.True(player.WalkTo(body, new Vector3(-0.3f, 0f, -3f), near: 0.3f));
        Assert.True(player.WalkTo(body, new Vector3(0f, 0f, -4.1f), near: 0.3f));
        Assert.True(HouseDoors.Open(player, body, eye, "FrontDoor"));
        Assert.Equal(LevelPhase.Play, session.phase);
        // The result is ignored because reaching the trigger switches the player object off,
        // possibly before the body comes within 0.2 of its centre; the phase below decides
        // instead.
        player.WalkTo(body, session.EscapedTrigger.transform.position, near: 0.2f, seconds: 6f);
        // The walk keeps running frames after the trigger fires, so the phase may already be past
        // Ending. The comparison relies on LevelPhase being declared in the order of play.
        Assert.True(session.phase >= LevelPhase.Ending);
        Assert.False(session.PlayerCharacter.activeSelf || session.GamePlayCanvas.activeSelf);

        var screens = GameplayButtonsHandler.Instance!;
        Assert.True(player.WaitFor(() => screens.gameCompleteScreen!.activeInHierarchy, 5f));
        Assert.Equal(LevelPhase.Complete, session.phase);
        Assert.Equal(Data.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), session.LevelCompleteReward!.text);
        // The player's data folder is new, so no earlier coins are in the total and it equals the
        // reward exactly.
        Assert.Equal(Data.reward, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal(2, Prefs.GetInt(GameConstants.UnlockedLevelsCount));
        Assert.Equal(1, Prefs.GetInt("1stTime0"));
        Assert.False(screens.nextButton!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_catch_shows_the_fail_screen_two_seconds_later_and_writes_nothing()
    {
        var (player, session) = StartTestLevel();
        using var _ = player;
        player.Wait(0.5f);
        // A missing file counts as empty content, so the comparison at the end covers both a store
        // never written and one already on disk.
        var stored = player.StoreFile is { } file && File.Exists(file) ? File.ReadAllBytes(file) : [];
        var screens = GameplayButtonsHandler.Instance!;

        // The catch is called directly, as the homeowner who would cause it is switched off.
        EngineObject.FindObjectOfType<LevelFailOnCatchPlayer>()!.EnableCameraFail();
        Assert.False(session.PauseButton!.activeSelf);
        // The two waits bracket the delay: after 114 frames (1.9 s) the screen is still hidden,
        // and after 12 more (2.1 s) it must be up.
        player.Wait(1.9f);
        Assert.False(screens.gameFailScreen!.activeSelf);
        player.Wait(0.2f);
        Assert.True(screens.gameFailScreen.activeInHierarchy);
        Assert.Equal(LevelPhase.Failed, session.phase);
        Assert.Equal(GameplayButtonsHandler.FailTimeScale, Time.timeScale);
        // Half a second more leaves time for a late write to show in the file.
        player.Wait(0.5f);

        var after = player.StoreFile is { } written && File.Exists(written) ? File.ReadAllBytes(written) : [];
        Assert.Equal(stored, after);
        // Matching bytes would not reveal a value set without reaching the file, so the keys are
        // looked up as well.
        Assert.False(Prefs.HasKey(GameConstants.TotalCoins));
        Assert.False(Prefs.HasKey(GameConstants.UnlockedLevelsCount));
    }
}
