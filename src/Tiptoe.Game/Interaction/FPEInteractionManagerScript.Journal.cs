using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Interaction;

/// <summary>The journal view: open, page through and close a journal's pages.</summary>
public sealed partial class FPEInteractionManagerScript
{
    private void OpenJournal(FPEInteractableJournalScript journal)
    {
        if (currentJournal is not null)
        {
            // One journal at a time: the one open is closed (its shape back on) before another opens.
            closeJournal(false);
        }
        journal.activateJournal();
        cameraZoomedIn = false;
        currentJournal = journal;
        restorePreviousMouseSensitivity(false);
        openJournal();
    }

    public void openJournal()
    {
        disableMovement();
        disableMouseLook();
        setCursorVisibility(true);
        PlayJournalSound(journalOpen);
        // The gameplay screen's close button; the view's own when the screen has none.
        SetShown(GameplayController.Instance?.journalCloseButton ?? journalCloseButton, true);
        SetShown(journalPreviousButton, true);
        SetShown(journalNextButton, true);
        SetShown(journalBackground, true);
        currentJournalPages = currentJournal?.journalPages ?? [];
        currentJournalPageIndex = 0;
        if (currentJournalPages.Length == 0)
        {
            // No page is shown, in particular not the last page of the journal read before.
            if (journalPage is not null)
            {
                journalPage.sprite = null;
            }
            Log.Error($"FPEInteractionManagerScript:: Journal '{currentJournal?.name}' has no pages.");
            return;
        }
        SetShown(journalPage?.gameObject, true);
        ShowPage();
    }

    public void closeJournal(bool playSound)
    {
        if (playSound)
        {
            PlayJournalSound(journalClose);
        }
        SetShown(journalCloseButton, false);
        SetShown(journalPreviousButton, false);
        SetShown(journalNextButton, false);
        SetShown(journalBackground, false);
        SetShown(journalPage?.gameObject, false);
        // The journal gets its collision shape back before the reference to it is dropped.
        currentJournal?.deactivateJournal();
        currentJournal = null;
        // Opening does not reset the index, so it must be zero here for the next journal to start
        // at its first page.
        currentJournalPageIndex = 0;
        currentJournalPages = [];
        setCursorVisibility(false);
        enableMouseLook();
        enableMovement();
    }

    public void nextJournalPage() => TurnPage(+1);

    public void previousJournalPage() => TurnPage(-1);

    /// <summary>Moves one page on or back; at either end the index stays and no sound plays.</summary>
    private void TurnPage(int step)
    {
        if (currentJournalPages.Length == 0)
        {
            return;
        }
        var index = currentJournalPageIndex + step;
        if (index < 0 || index >= currentJournalPages.Length)
        {
            // With three pages, a step on from index 2 gives 3 and is clamped to 2; a step back
            // from 0 gives -1 and is clamped to 0. The same page is then shown again.
            currentJournalPageIndex = Math.Clamp(index, 0, currentJournalPages.Length - 1);
        }
        else
        {
            currentJournalPageIndex = index;
            PlayJournalSound(journalPageTurn);
        }
        ShowPage();
    }

    private void ShowPage()
    {
        if (journalPage is not null)
        {
            // The callers make sure that there is at least one page; an empty array would fail
            // here.
            journalPage.sprite = currentJournalPages[currentJournalPageIndex];
        }
    }

    private void PlayJournalSound(Engine.Audio.AudioClip? clip)
    {
        if (journalSFXPlayer is not null && clip is not null)
        {
            journalSFXPlayer.PlayOneShot(clip);
        }
    }

    private static void SetShown(GameObject? element, bool shown)
    {
        if (element is not null && element.activeSelf != shown)
        {
            element.SetActive(shown);
        }
    }
}
