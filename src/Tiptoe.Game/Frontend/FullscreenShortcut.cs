using Tiptoe.Engine.Input;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Frontend;

/// <summary>F11 or Alt+Enter switches between fullscreen and a window, in every scene, and keeps the choice.</summary>
public sealed class FullscreenShortcut : Behaviour
{
    protected override void Update()
    {
        if (Pressed())
        {
            var display = DisplaySettings.current;
            DisplaySettings.current = display with { Fullscreen = !display.Fullscreen };
        }
    }

    private static bool Pressed()
    {
        if (Input.GetKeyDown(KeyCode.F11))
        {
            return true;
        }
        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        return alt && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter));
    }
}
