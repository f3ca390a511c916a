using System.Text;
using Raylib_cs;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using EngineGamepadAxis = Tiptoe.Engine.Input.GamepadAxis;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;

namespace Tiptoe.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, typed text and the first gamepad from raylib into the context's
/// <see cref="InputState"/> before each frame. Keys and mouse buttons come from the window's queue of presses and
/// releases (<see cref="GlfwButtonHook"/>), so a click shorter than a frame still counts; where the queue cannot be
/// hooked they are read as raylib's state once a frame. Whether the cursor is locked comes from
/// <paramref name="cursorLock"/> (the renderer's cursor state); without one, a hidden raylib cursor counts as locked.
/// </summary>
public sealed class RaylibInputStage(ICursorLockSource? cursorLock = null) : IDesktopStage
{
    private const int Pad = 0;

    private readonly ButtonEventQueue buttonEvents = new();
    private bool hookTried;
    private bool hooked;

    public void BeforeFrame(EngineContext context)
    {
        var state = context.Input;
        state.BeginDeviceFrame();
        if (!hookTried)
        {
            hookTried = true;
            hooked = GlfwButtonHook.TryInstall(buttonEvents);
            if (!hooked)
            {
                Log.Warning("RaylibInputStage:: the window's button events cannot be queued; a click shorter than a frame may be missed");
            }
        }
        if (hooked)
        {
            buttonEvents.ApplyTo(state);
        }
        else
        {
            ReadButtonStates(state);
        }
        state.mousePosition = Raylib.GetMousePosition();
        state.mouseScrollDelta = Raylib.GetMouseWheelMoveV();
        state.mouseDelta = Raylib.GetMouseDelta();
        state.cursorLocked = cursorLock?.IsCursorLocked(context) ?? Raylib.IsCursorHidden();
        ReadTypedCharacters(state.typedCharacters);
        ReadGamepad(state.gamepad);
    }

    private static void ReadButtonStates(InputState state)
    {
        foreach (var (key, raylibKey) in RaylibKeyMap.Keys)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
    }

    private static void ReadTypedCharacters(List<char> typed)
    {
        Span<char> units = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
            {
                continue;
            }
            var length = rune.EncodeToUtf16(units);
            for (var i = 0; i < length; i++)
            {
                typed.Add(units[i]);
            }
        }
    }

    private static void ReadGamepad(GamepadState pad)
    {
        var available = Raylib.IsGamepadAvailable(Pad);
        if (available != pad.connected)
        {
            pad.SetConnected(available);
        }
        if (!available)
        {
            return;
        }
        pad.SetAxis(EngineGamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.LeftX));
        pad.SetAxis(EngineGamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.LeftY));
        pad.SetAxis(EngineGamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.RightX));
        pad.SetAxis(EngineGamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.RightY));
        // Raylib reports triggers from −1 (released) to 1 (pulled).
        pad.SetAxis(EngineGamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.LeftTrigger) + 1f) * 0.5f);
        pad.SetAxis(EngineGamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, RaylibGamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, raylibButton) in RaylibKeyMap.PadButtons)
        {
            pad.SetButton(button, Raylib.IsGamepadButtonDown(Pad, raylibButton));
        }
    }
}
