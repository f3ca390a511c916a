namespace Tiptoe.Engine.UI;

/// <summary>A push button: a click (press and release on it) calls the bound operations when interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    public override void OnPointerClick(in PointerEvent pointer)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
