/*
 * Checks journals and audio diaries by driving a headless scene frame by frame and reading the
 * interaction manager's state after it. One helper puts a journal straight ahead, so a tap of F
 * opens it; the other puts a diary to the player's right, out of view until a turn of 90 degrees.
 * Items are only queued at first and built when Start loads the scene, so a test can look them up
 * only after that call.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

public sealed class JournalAndDiaryTests
{
    /// <summary>
    /// One metre along the starting view. The item's box is 0.2 m wide, so its near face is 0.9 m
    /// from the eye.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, InteractionFixture.EyeY, 1f);
    private static readonly Sprite[] Pages = [Sprite.Icon(SpriteIcon.Star), Sprite.Icon(SpriteIcon.Coin), Sprite.Icon(SpriteIcon.Lock)];

    private static InteractionFixture Reading(Sprite[] pages) => new InteractionFixture()
        .Add<FPEInteractableJournalScript>("Journal", Ahead, journal =>
        {
            journal.journalPages = pages;
            journal.postReadInteractionString = "Read again";
        })
        .Start();

    [Fact]
    public void A_journal_opens_on_its_first_page_pages_stop_at_both_ends_and_closing_gives_the_player_back()
    {
        using var fixture = Reading(Pages);
        var manager = fixture.Manager;
        var journal = fixture.Item<FPEInteractableJournalScript>("Journal");
        // Tap runs two frames, key down and then up, so the checks below also show that the
        // journal stays open after F is released.
        fixture.Tap(KeyCode.F);
        Assert.Same(journal, manager.currentJournal);
        Assert.False(fixture.Walk.enableMovement || fixture.Look.enableMouseLook);
        Assert.True(Cursor.visible);
        Assert.True(manager.journalBackground!.activeSelf && manager.journalNextButton!.activeSelf);
        Assert.Same(Pages[0], manager.journalPage!.sprite);
        // The collider is off while the journal is open, which takes it out of the aim. Closing
        // has to turn it on again, or the view could not find the journal a second time.
        Assert.False(journal.GetComponent<Collider>()!.enabled);

        // Four calls on three pages: the index goes 0, 1, 2 and then stays at 2, so it neither
        // wraps round nor runs past the array.
        for (var i = 0; i < 4; i++)
        {
            manager.nextJournalPage();
        }
        Assert.Equal(2, manager.currentJournalPageIndex);
        Assert.Same(Pages[2], manager.journalPage.sprite);
        // The same at the other end: 2, 1, 0 and then 0 twice more, never below zero.
        for (var i = 0; i < 4; i++)
        {
            manager.previousJournalPage();
        }
        Assert.Equal(0, manager.currentJournalPageIndex);

        manager.closeJournal(true);
        Assert.Null(manager.currentJournal);
        Assert.True(fixture.Walk.enableMovement && fixture.Look.enableMouseLook);
        Assert.False(Cursor.visible || manager.journalBackground.activeSelf || manager.journalCloseButton!.activeSelf);
        Assert.True(journal.GetComponent<Collider>()!.enabled);
        // Reading swaps the prompt for the text set in the helper.
        Assert.Equal("Read again", journal.interactionString);
    }

    [Fact]
    public void The_open_journal_is_a_modal_screen_whose_arrows_turn_pages_and_Escape_closes_it()
    {
        using var fixture = Reading(Pages);
        var manager = fixture.Manager;
        fixture.Tap(KeyCode.F);
        Assert.True(UiSystem.Current.modalScreenUp);

        // Return turns one page, 0 to 1, without the test choosing a button first.
        fixture.Tap(KeyCode.Return);
        Assert.Equal(1, manager.currentJournalPageIndex);
        fixture.Tap(KeyCode.Escape);
        Assert.Null(manager.currentJournal);
        Assert.False(UiSystem.Current.modalScreenUp || manager.journalBackground!.activeSelf);
        Assert.True(fixture.Walk.enableMovement && fixture.Look.enableMouseLook);
    }

    [Fact]
    public void A_journal_without_pages_logs_and_still_opens_and_closes()
    {
        // The array is empty, not null. Opening logs the journal's object name but must still set
        // the current journal, so that the player has something to close.
        using var fixture = Reading([]);
        fixture.Tap(KeyCode.F);
        Assert.True(fixture.Host.Context.Log.Contains("Journal 'Journal' has no pages"));
        Assert.NotNull(fixture.Manager.currentJournal);
        fixture.Manager.closeJournal(false);
        Assert.Null(fixture.Manager.currentJournal);
    }

    [Fact]
    public void While_a_journal_is_open_the_keys_leave_what_lies_behind_it_alone_and_a_journal_without_pages_shows_none_of_another()
    {
        // Blank stands 0.6 m behind Journal on the same line of sight, so the first F reaches
        // Journal and not Blank.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractableJournalScript>("Journal", Ahead, journal => journal.journalPages = Pages)
            .Add<FPEInteractableJournalScript>("Blank", Ahead + new Vector3(0f, 0f, 0.6f))
            .Start();
        var manager = fixture.Manager;
        var journal = fixture.Item<FPEInteractableJournalScript>("Journal");
        fixture.Tap(KeyCode.F);
        // Two turns leave the index at 2 and the third sprite on the page. Both would show up
        // later if opening another journal did not reset them.
        manager.nextJournalPage();
        manager.nextJournalPage();
        // The open journal's shape is off: the view now falls on the blank one behind it.
        fixture.Steps(2);
        // Either key could act on the blank journal now in view; the checks below prove that
        // neither changes the open journal or its page.
        fixture.Tap(KeyCode.F);
        fixture.Tap(KeyCode.E);
        Assert.Same(journal, manager.currentJournal);
        Assert.Same(Pages[2], manager.journalPage!.sprite);

        manager.closeJournal(false);
        Assert.True(journal.GetComponent<Collider>()!.enabled);
        // Closing made the journal solid again, so it would block the view. Hiding it lets the aim
        // reach Blank, and the two frames give the manager time to find it.
        journal.gameObject.SetActive(false);
        fixture.Steps(2);
        fixture.Tap(KeyCode.F);
        Assert.Same(fixture.Item<FPEInteractableJournalScript>("Blank"), manager.currentJournal);
        // The index is back from 2 to 0 and the sprite is cleared, although Blank has no page to
        // put in its place.
        Assert.Equal(0, manager.currentJournalPageIndex);
        Assert.Null(manager.journalPage.sprite);
    }

    /// <summary>
    /// The diary is on the +X side while the player starts facing +Z, so nothing plays before the
    /// turn. The clip is silent mono at 8000 samples a second: 0.5 seconds gives 4000 samples.
    /// </summary>
    private static InteractionFixture Listening(float seconds) => new InteractionFixture()
        .Add<FPEInteractableAudioDiaryScript>("Diary", new Vector3(1.2f, InteractionFixture.EyeY, 0f), diary =>
        {
            diary.audioDiaryTitle = "Monday";
            diary.audioDiaryClip = new AudioClip("Recording", new float[(int)(seconds * 8000)], 1, 8000);
            diary.postPlaybackInteractionString = "Heard it";
        })
        .Start();

    [Fact]
    public void A_diary_plays_once_at_its_first_sight_and_its_title_fades_when_it_ends()
    {
        using var fixture = Listening(0.5f);
        var manager = fixture.Manager;
        var diary = fixture.Item<FPEInteractableAudioDiaryScript>("Diary");
        // Turn also runs one frame, and that single frame in view is enough to start playback.
        fixture.Turn(90f, 0f);
        Assert.True(diary.hasBeenPlayed);
        Assert.True(manager.playingAudioDiary);
        Assert.Equal("Playing 'Monday' - Press 'X' to Skip", manager.audioDiaryLabel!.text);
        Assert.True(manager.audioDiaryPlayer!.isPlaying);

        // The limit of 1 second leaves room for the 0.5 second clip. The title goes later than the
        // sound, so it gets its own wait below.
        Assert.True(fixture.Host.RunUntil(() => !manager.playingAudioDiary, 1f));
        Assert.Equal("Heard it", diary.interactionString);
        Assert.True(fixture.Host.RunUntil(() => manager.audioDiaryLabel.text.Length == 0, 2f));
        // Looks away and back, so the diary is seen afresh; having been played, it must stay
        // silent.
        fixture.Turn(-90f, 0f);
        fixture.Turn(90f, 0f);
        Assert.False(manager.playingAudioDiary);
    }

    [Fact]
    public void Skipping_a_diary_fades_it_out_by_a_tenth_every_tenth_of_a_second()
    {
        // Ten seconds is far longer than this test runs, so the player can stop only because of
        // the skip, not because the clip ended.
        using var fixture = Listening(10f);
        var manager = fixture.Manager;
        fixture.Turn(90f, 0f);
        fixture.Tap(KeyCode.X);
        Assert.True(manager.fadingDiaryAudio);
        var player = manager.audioDiaryPlayer!;
        // Five steps of a tenth take the volume from 1 to about 0.5. The range allows a step and a
        // half either way for frame timing.
        fixture.Host.RunFor(0.5f);
        Assert.InRange(player.volume, 0.35f, 0.65f);
        Assert.True(player.isPlaying);
        // The other five steps need about 0.5 seconds, so 0.75 is enough.
        Assert.True(fixture.Host.RunUntil(() => !player.isPlaying, 0.75f));
        Assert.False(manager.fadingDiaryAudio);
    }

    [Fact]
    public void A_diary_that_started_while_the_player_was_hidden_still_plays_when_first_seen()
    {
        // The player exists before the queued builders run, so this one can find and hide it. It
        // is then inactive during the two frames of Start, when the diary starts up.
        using var fixture = new InteractionFixture()
            .Add<FPEInteractableAudioDiaryScript>("Diary", new Vector3(1.2f, InteractionFixture.EyeY, 0f),
                diary => diary.audioDiaryClip = new AudioClip("Recording", new float[8000], 1, 8000))
            .With(root => root.FindDeep("Player")!.gameObject.SetActive(false))
            .Start();
        fixture.Player.SetActive(true);
        fixture.Steps(2);
        fixture.Turn(90f, 0f);
        Assert.True(fixture.Manager.playingAudioDiary);
    }
}
