namespace Tiptoe.Engine.UI;

/// <summary>
/// A push button: a click (press and release on it), or Enter or Space while it has the keyboard focus, calls the
/// bound operations when interactable.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    public override void OnPointerClick(in PointerEvent pointer) => Press();

    internal override void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
