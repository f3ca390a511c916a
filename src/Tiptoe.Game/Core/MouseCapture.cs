using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.UI.OnScreen;

namespace Tiptoe.Game.Core;

/// <summary>
/// Captures the mouse for looking (cursor hidden and locked, look from relative motion) whenever the player can
/// walk and look: the level is in play, no <see cref="ModalScreen"/> is up, the window has focus, no full-screen
/// ad shows and the on-screen controls are not in use. Otherwise the cursor is shown and free. After the window
/// loses focus the mouse stays free until a screen closes (Resume) or the player clicks in the view; that click
/// only captures, it does not also act in the game.
/// </summary>
public sealed class MouseCapture : Behaviour
{
    [NonSerialized]
    private bool wanted = true;

    [NonSerialized]
    private bool screenWasUp;

    /// <summary>True while the mouse is captured for looking.</summary>
    public bool isCaptured => Cursor.lockState == CursorLockMode.Locked;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            wanted = false;
            Apply(false);
        }
    }

    protected override void LateUpdate()
    {
        var ui = UiSystem.Current;
        var screenUp = ui.modalScreenUp;
        if (screenWasUp && !screenUp)
        {
            wanted = true;
        }
        screenWasUp = screenUp;
        var canLook = PlayerCanLook(ui);
        var input = EngineContext.Current.Input;
        if (canLook && !wanted && input.GetMouseButtonDown(0) && ui.hoveredTarget is null)
        {
            wanted = true;
            input.ConsumeMouseButton(0);
        }
        Apply(canLook && wanted);
    }

    protected override void OnDisable() => Apply(false);

    private static bool PlayerCanLook(UiSystem ui) =>
        GameManager.Instance is { phase: LevelPhase.Play } && !ui.modalScreenUp && Application.isFocused &&
        EngineContext.Current.FindSystem<AdOverlay>() is not { isShowing: true } && !OnScreenControls.shown;

    private static void Apply(bool captured)
    {
        Cursor.lockState = captured ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.visible = !captured;
    }
}
