/*
 * Holds the helpers through which the rest of the manager changes the screen and the player's
 * controls. FindUi looks up the elements once, and a missing one stays null, so the helpers test
 * for null and skip it. The reticle methods set the label's text at once but only a target for its
 * scale; the frame step moves the scale towards it. Look sensitivity works in the same way:
 * setMouseSensitivity acts at once, while a smooth restore only sets a target and a flag for the
 * frame step.
 */
using System.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Interaction;

/// <summary>The manager's own UI (reticle, label, hints) and the switches it flips on the player.</summary>
public sealed partial class FPEInteractionManagerScript
{
    private void FindUi()
    {
        reticle = Child<Image>("Reticle");
        interactionLabel = Child<Text>("InteractionTextLabel");
        journalCloseButton = transform.FindDeep("CloseButton")?.gameObject;
        journalPreviousButton = transform.FindDeep("PreviousButton")?.gameObject;
        journalNextButton = transform.FindDeep("NextButton")?.gameObject;
        journalBackground = transform.FindDeep("JournalBackground")?.gameObject;
        journalPage = Child<Image>("JournalPage");
        audioDiaryLabel = Child<Text>("AudioDiaryTitleLabel");
        mouseLMBHelperIcon = Child<Image>("MouseLMBHelperIcon");
        mouseLMBHelperText = Child<Text>("MouseLMBHelperText");
        mouseRMBHelperIcon = Child<Image>("MouseRMBHelperIcon");
        mouseRMBHelperText = Child<Text>("MouseRMBHelperText");
        // Missing elements are reported but stop nothing; the game runs on without them.
        if (reticle is null || interactionLabel is null || journalCloseButton is null || journalPreviousButton is null ||
            journalNextButton is null || journalBackground is null || journalPage is null || audioDiaryLabel is null)
        {
            Log.Error("FPEInteractionManagerScript:: Cannot find one or more of the reticle, interaction label, journal or audio diary UI elements.");
        }
        if (mouseLMBHelperIcon is null || mouseLMBHelperText is null || mouseRMBHelperIcon is null || mouseRMBHelperText is null)
        {
            Log.Error("FPEInteractionManagerScript:: Cannot find one or more of the mouse hint UI elements.");
        }
        // A disabled reticle is switched off once here; the other methods test reticleEnabled and
        // so do not bring it back.
        if (!reticleEnabled && reticle is not null)
        {
            reticle.enabled = false;
        }
        if (!interactionTextEnabled && interactionLabel is not null)
        {
            interactionLabel.enabled = false;
        }
    }

    /// <summary>
    /// Gives null when no child has the name, so each field above is either usable or null.
    /// </summary>
    private T? Child<T>(string childName) where T : class => transform.FindDeep(childName)?.gameObject.GetComponent<T>();

    private void activateReticle(string text)
    {
        if (reticleEnabled && reticle is not null)
        {
            reticle.sprite = activeReticle;
        }
        SetLabelText(text);
        // Only the target is set, so the label grows over the next frames.
        interactionLabelTargetScale = interactionLabelLargestScale;
    }

    private void deactivateReticle()
    {
        if (reticleEnabled && reticle is not null)
        {
            reticle.sprite = inactiveReticle;
        }
        SetLabelText("");
        // The text goes at once while the scale shrinks, so the next text grows from wherever the
        // scale has got to.
        interactionLabelTargetScale = interactionLabelSmallestScale;
    }

    private void hideReticleAndInteractionLabel()
    {
        if (reticleEnabled && reticle is not null)
        {
            reticle.enabled = false;
        }
        SetLabelText("");
    }

    private void showReticleAndInteractionLabel()
    {
        if (reticleEnabled && reticle is not null)
        {
            reticle.enabled = true;
        }
        // The label comes back empty; targeting or the put-back ray fills it again.
        SetLabelText("");
    }

    private void SetLabelText(string text)
    {
        if (interactionTextEnabled && interactionLabel is not null)
        {
            interactionLabel.text = text;
        }
    }

    /// <summary>The label jumps to its hidden size at once (after a pick-up or put-back), then grows back with the next target.</summary>
    private void SnapLabelHidden()
    {
        // The target is set along with the scale, or the frame step would start growing the label
        // again towards the old target.
        interactionLabelTargetScale = interactionLabelSmallestScale;
        if (interactionLabel is not null)
        {
            interactionLabel.transform.localScale = interactionLabelSmallestScale;
        }
    }

    /// <summary>The hints of the frame step, which it sets only when the hints are shown.</summary>
    private void SetHints(string primary, string secondary)
    {
        if (showMouseControlHints)
        {
            setMouseHints(primary, secondary);
        }
    }

    /// <summary>
    /// Works whatever showMouseControlHints says, so Start can clear the hints even when they are
    /// turned off.
    /// </summary>
    public void setMouseHints(string primary, string secondary)
    {
        SetHint(mouseLMBHelperIcon, mouseLMBHelperText, primary);
        SetHint(mouseRMBHelperIcon, mouseRMBHelperText, secondary);
    }

    private static void SetHint(Image? icon, Text? label, string text)
    {
        // An empty text hides both the icon and its label.
        var shown = text.Length > 0;
        if (icon is not null)
        {
            icon.enabled = shown;
        }
        if (label is not null)
        {
            label.text = text;
            label.enabled = shown;
        }
    }

    /// <summary>
    /// Shows the system cursor (free to click the journal's buttons) or hides it, locked, so the mouse looks around.
    /// </summary>
    public static void setCursorVisibility(bool visible)
    {
        Cursor.visible = visible;
        Cursor.lockState = visible ? CursorLockMode.None : CursorLockMode.Locked;
    }

    /// <summary>
    /// Records the values that later restores return to. Call it while the player has normal
    /// sensitivity: during a zoom or a highlight the slowed values would become the normal ones.
    /// </summary>
    public void rememberStartingMouseSensitivity()
    {
        if (playerLook is not null)
        {
            startingMouseSensitivity = new Vector2(playerLook.XSensitivity, playerLook.YSensitivity);
        }
    }

    public void setMouseSensitivity(Vector2 sensitivity)
    {
        if (playerLook is not null)
        {
            playerLook.XSensitivity = sensitivity.X;
            playerLook.YSensitivity = sensitivity.Y;
        }
        // Stops an easing in progress, which would otherwise pull the sensitivity away from the
        // value just set.
        smoothMouseChange = false;
    }

    public void restorePreviousMouseSensitivity(bool smoothTransition)
    {
        // With a rate of 0.5, easing from 1.5 to 3.5 passes 2.5 after one frame and 3.0 after two.
        if (smoothTransition)
        {
            targetMouseSensitivity = startingMouseSensitivity;
            smoothMouseChange = true;
            return;
        }
        setMouseSensitivity(startingMouseSensitivity);
    }

    public bool isMouseLookEnabled() => mouseLookEnabled;

    public void disableMouseLook() => SetMouseLook(false);

    public void enableMouseLook() => SetMouseLook(true);

    private void SetMouseLook(bool enabled)
    {
        if (playerLook is not null)
        {
            playerLook.enableMouseLook = enabled;
        }
        // Recorded even without a look component, so isMouseLookEnabled answers with the last
        // request made.
        mouseLookEnabled = enabled;
    }

    public void disableMovement() => SetMovement(false);

    public void enableMovement() => SetMovement(true);

    private void SetMovement(bool enabled)
    {
        if (playerController is not null)
        {
            playerController.enableMovement = enabled;
        }
    }
}
