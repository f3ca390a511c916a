using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiptoe.Desktop.Native;
using Tiptoe.Engine.Input;

namespace Tiptoe.Desktop.Input;

/// <summary>
/// Puts every key and mouse-button press and release of raylib's window into a <see cref="ButtonEventQueue"/> as
/// the window system reports it. Raylib itself keeps only the state at each poll, so a click that begins and ends
/// between two polls is lost there. Its window library's key and mouse-button callbacks are replaced by ours,
/// which record the event and then call raylib's own; the window library is built into raylib without exports,
/// so its setters are found in raylib's symbol table. Where that cannot be done the hook stays off.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Release = 0;
    private const int Press = 1;

    private static readonly KeyCode[] KeyOfRaylibKey = BuildKeyLookup();
    private static ButtonEventQueue? queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKeyCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouseCallback;

    /// <summary>Hooks the open window; false (and nothing changed) when the window library's setters cannot be found.</summary>
    public static bool TryInstall(ButtonEventQueue target)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib))
        {
            return false;
        }
        var setters = new nint[2];
        if (!ElfSymbols.TryFind(raylib, "InitWindow", ["glfwSetKeyCallback", "glfwSetMouseButtonCallback"], setters))
        {
            return false;
        }
        queue = target;
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setters[0];
        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setters[1];
        raylibKeyCallback = setKey(window, &OnKey);
        raylibMouseCallback = setMouse(window, &OnMouseButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release && (uint)key < (uint)KeyOfRaylibKey.Length && KeyOfRaylibKey[key] != KeyCode.None)
        {
            queue?.EnqueueKey(KeyOfRaylibKey[key], action == Press);
        }
        if (raylibKeyCallback != null)
        {
            raylibKeyCallback(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release && button is >= 0 and <= 2)
        {
            queue?.EnqueueMouseButton(button, action == Press);
        }
        if (raylibMouseCallback != null)
        {
            raylibMouseCallback(window, button, action, mods);
        }
    }

    private static KeyCode[] BuildKeyLookup()
    {
        var highest = 0;
        foreach (var (_, raylibKey) in RaylibKeyMap.Keys)
        {
            highest = Math.Max(highest, (int)raylibKey);
        }
        var lookup = new KeyCode[highest + 1];
        foreach (var (key, raylibKey) in RaylibKeyMap.Keys)
        {
            lookup[(int)raylibKey] = key;
        }
        return lookup;
    }
}
