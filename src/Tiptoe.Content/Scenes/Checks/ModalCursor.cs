using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>For a check scene without a level session: the cursor is free while a screen with buttons is up, else captured for looking.</summary>
public sealed class ModalCursor : Behaviour
{
    protected override void LateUpdate()
    {
        var free = UiSystem.Current.modalScreenUp;
        Cursor.lockState = free ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.visible = free;
    }
}
