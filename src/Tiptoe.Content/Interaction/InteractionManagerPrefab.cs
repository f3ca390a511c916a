using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Screens;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Interaction;

/// <summary>
/// The object "FPEInteractionManager": the interaction manager and the inventory, the diary and journal sound
/// players, the manager's UI found by name (reticle, label, mouse hints, diary title, journal view) and the
/// shadow of what the player carries.
/// </summary>
public static class InteractionManagerPrefab
{
    public const int CanvasOrder = 20;
    private const float PageScale = 1.3f;

    /// <summary>
    /// The manager under <paramref name="player"/>, so that it, its reticle and its hints show and hide with the
    /// player (and find the player's camera and markers when it starts).
    /// </summary>
    public static FPEInteractionManagerScript Create(Transform player)
    {
        InteractionContent.EnsureRegistered();
        var root = new GameObject(FPEInteractionManagerScript.ManagerObjectName);
        root.transform.SetParent(player, false);
        var manager = root.AddComponent<FPEInteractionManagerScript>();
        if (player.gameObject.GetComponentInChildren<FieldOfViewSetting>(true) is { } view)
        {
            view.interaction = manager;
        }
        root.AddComponent<FPEInventoryManagerScript>();
        manager.interactionLayerMask = InteractionContent.InteractionMask;
        manager.putbackLayerMask = InteractionContent.PutBackMask;
        manager.interactionRange = 6f;
        manager.inactiveReticle = InteractionArt.ReticleDot;
        manager.activeReticle = Sprite.Icon(SpriteIcon.Hand);
        manager.journalOpen = SoundLibrary.Get(SoundNames.JournalOpen);
        manager.journalClose = SoundLibrary.Get(SoundNames.JournalClose);
        manager.journalPageTurn = SoundLibrary.Get(SoundNames.JournalPageTurn);
        SoundPlayer(root.transform, "FPEAudioDiaryPlayer", 1f);
        SoundPlayer(root.transform, "FPEJournalSFX", 0.8f);

        var canvas = UiFactory.Canvas("FPEInteractionCanvas", CanvasOrder);
        canvas.transform.SetParent(root.transform, false);
        Reticle(canvas.transform);
        Hints(canvas.transform);
        DiaryTitle(canvas.transform);
        JournalView(canvas.transform, manager);
        CarriedObjectShadow.Attach(manager);
        return manager;
    }

    /// <summary>
    /// Connects the manager to the gameplay screens: the journal's close button is the one the hint line shows, and
    /// the on-screen pick and throw buttons follow what the player looks at.
    /// </summary>
    public static CheckObjects ConnectToScreens(FPEInteractionManagerScript manager, GameplayController hintLine, OnScreenControls controls)
    {
        hintLine.journalCloseButton = manager.transform.FindDeep("CloseButton")?.gameObject;
        var check = controls.gameObject.AddComponent<CheckObjects>();
        check.obj = manager;
        check.interactionRange = manager.interactionRange;
        check.interactionLayerMask = InteractionContent.InteractionMask | InteractionContent.PutBackMask;
        check.PickButton = ActionButton(controls, "Gamepad Interact");
        check.ThrowButton = ActionButton(controls, "Gamepad Drop");
        return check;
    }

    private static OnScreenButton? ActionButton(OnScreenControls controls, string buttonName)
    {
        var button = controls.transform.FindDeep(buttonName)?.gameObject.GetComponent<OnScreenButton>();
        if (button is not null && button.GetComponent<OnScreenButtonPulse>() is null)
        {
            button.gameObject.AddComponent<OnScreenButtonPulse>().enabled = false;
        }
        return button;
    }

    private static void SoundPlayer(Transform parent, string name, float volume)
    {
        var player = new GameObject(name);
        player.transform.SetParent(parent, false);
        var source = player.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
    }

    /// <summary>The dot in the middle of the view (a hand over something usable) and the label under it.</summary>
    private static void Reticle(Transform canvas)
    {
        var reticle = UiFactory.Image(canvas, "Reticle", InteractionArt.ReticleDot, Color.white, new Vector2(44f, 44f));
        reticle.raycastTarget = false;
        UiFactory.Place(reticle, Centre, Vector2.Zero);
        var label = UiFactory.Text(canvas, "", UiTheme.BodySize, UiTheme.TextLight, bold: true, size: new Vector2(900f, 60f));
        label.name = "InteractionTextLabel";
        UiFactory.Place(label, Centre, new Vector2(0f, -64f));
        label.transform.localScale = Vector3.Zero;
        label.gameObject.AddComponent<TextPlate>();
    }

    /// <summary>
    /// The two mouse-button hints, small, in the bottom right corner clear of the view's middle: icon and text,
    /// the left button's above the right one's.
    /// </summary>
    private static void Hints(Transform canvas)
    {
        Hint(canvas, "MouseLMBHelper", InteractionArt.MouseLeft, HintRowHeight + 24f);
        Hint(canvas, "MouseRMBHelper", InteractionArt.MouseRight, 24f);
    }

    private const float HintRowHeight = 44f;
    private const float HintTextWidth = 260f;

    private static void Hint(Transform canvas, string name, Sprite icon, float bottom)
    {
        var image = UiFactory.Image(canvas, name + "Icon", icon, Color.white, new Vector2(24f, 34f));
        image.raycastTarget = false;
        UiFactory.Place(image, new Vector2(1f, 0f), new Vector2(-(HintTextWidth + 40f), bottom), pivot: new Vector2(1f, 0f));
        var text = UiFactory.Text(canvas, "", HintTextSize, UiTheme.TextLight, TextAnchor.MiddleLeft, bold: true, size: new Vector2(HintTextWidth, 36f));
        text.name = name + "Text";
        UiFactory.Place(text, new Vector2(1f, 0f), new Vector2(-30f, bottom - 1f), pivot: new Vector2(1f, 0f));
        text.gameObject.AddComponent<TextPlate>().paddingX = 10f;
        image.enabled = false;
        text.enabled = false;
    }

    private const int HintTextSize = 22;

    private static void DiaryTitle(Transform canvas)
    {
        var title = UiFactory.Text(canvas, "", UiTheme.BodySize, UiTheme.Gold, bold: true, size: new Vector2(1400f, 60f));
        title.name = "AudioDiaryTitleLabel";
        UiFactory.Place(title, new Vector2(0.5f, 0f), new Vector2(0f, 240f));
        title.gameObject.AddComponent<TextPlate>();
    }

    /// <summary>
    /// A dimmed backdrop holding the page, the page buttons either side and the close button on its corner. The
    /// backdrop is a modal screen: the cursor is free while it is up, the arrows and Tab move between its buttons
    /// and Escape closes the journal.
    /// </summary>
    private static void JournalView(Transform canvas, FPEInteractionManagerScript manager)
    {
        var background = UiFactory.Backdrop(canvas, "JournalBackground");
        var view = background.transform;
        var pageSize = new Vector2(480f, 640f) * PageScale;
        var page = UiFactory.Place(UiFactory.Image(view, "JournalPage", null, Color.white, pageSize), Centre, Vector2.Zero);
        page.raycastTarget = false;
        page.preserveAspect = true;
        var previous = UiFactory.Place(UiFactory.IconButton(view, SpriteIcon.ArrowLeft, manager.previousJournalPage, ButtonStyle.Secondary, 120f),
            Centre, new Vector2(-(pageSize.X * 0.5f) - 110f, 0f));
        previous.name = "PreviousButton";
        var next = UiFactory.Place(UiFactory.IconButton(view, SpriteIcon.ArrowRight, manager.nextJournalPage, ButtonStyle.Secondary, 120f),
            Centre, new Vector2((pageSize.X * 0.5f) + 110f, 0f));
        next.name = "NextButton";
        var close = UiFactory.Place(UiFactory.IconButton(view, SpriteIcon.Cross, () => manager.closeJournal(true), ButtonStyle.Danger, 96f),
            Centre, new Vector2((pageSize.X * 0.5f) + 20f, (pageSize.Y * 0.5f) + 20f));
        close.name = "CloseButton";
        ScreenLayout.Modal(background.gameObject, next.GetComponent<Button>()!, () => manager.closeJournal(true));
        foreach (var element in new GameObject[] { background.gameObject, page.gameObject, previous.gameObject, next.gameObject, close.gameObject })
        {
            element.SetActive(false);
        }
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
}
