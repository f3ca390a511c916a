using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Marks a screen with buttons that takes the player out of play while it is up (a pause screen, a dialog, a
/// reader). While any is up the cursor is shown and free, and the keyboard drives the topmost one: Tab and the
/// arrows move the focus between its widgets, Enter or Space presses the focused one, and Escape runs
/// <see cref="onBack"/>. The screen that came up last is the topmost.
/// </summary>
public sealed class ModalScreen : Behaviour
{
    /// <summary>The widget that has the keyboard focus when the screen comes up (or when its focus is lost).</summary>
    public Selectable? defaultSelection;

    /// <summary>What Escape does on this screen: close it or go back. With no operation bound, Escape passes on.</summary>
    public UiEvent onBack = new();

    protected override void OnEnable() => UiSystem.Current.navigation.Push(this);

    protected override void OnDisable() => UiSystem.Current.navigation.Remove(this);
}
