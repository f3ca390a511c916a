using System.Diagnostics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Platform;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlLauncher
{
    void Open(Uri address);
}

/// <summary>Hands the address to xdg-open as a single argument; no shell ever sees it.</summary>
public sealed class XdgUrlLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Application:: cannot open a browser: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfo(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}

/// <summary>The app-level services of one engine context: quit, links, identity, pause and focus.</summary>
public sealed class ApplicationState(string identifier, IUrlLauncher launcher)
{
    public string identifier { get; } = identifier;

    public bool quitRequested { get; private set; }

    public bool isFocused { get; private set; } = true;

    public bool isPaused { get; private set; }

    /// <summary>The clipboard text fields copy to and paste from; the desktop puts the system's in.</summary>
    public IClipboard clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The device's clock of dates and times of day.</summary>
    public TimeProvider calendar { get; init; } = TimeProvider.System;

    public bool isDeveloperMode { get; init; }

    public void Quit()
    {
        if (quitRequested)
        {
            return;
        }
        quitRequested = true;
        Broadcast(static go => Messages.ApplicationQuit(go));
    }

    /// <summary>
    /// Opens a plain https address with a host; anything else (other schemes, spaces, quotes, control
    /// characters) is refused and logged.
    /// </summary>
    public bool OpenURL(string? address)
    {
        if (!IsPlainHttps(address, out var uri))
        {
            Log.Error($"Application:: refused to open '{address}': only plain https addresses are opened");
            return false;
        }
        launcher.Open(uri);
        return true;
    }

    /// <summary>The window gained or lost focus; losing it also pauses the game.</summary>
    public void SetFocus(bool focused)
    {
        if (isFocused == focused)
        {
            return;
        }
        isFocused = focused;
        Broadcast(go => Messages.ApplicationFocus(go, focused));
        SetPaused(!focused);
    }

    /// <summary>True while the window is minimised: the app is in the background.</summary>
    public bool isMinimized { get; private set; }

    /// <summary>
    /// Raised on the game thread when the app comes back to the foreground: the window is restored after being
    /// minimised. A change of keyboard focus alone is no return to the foreground.
    /// </summary>
    public event Action? returnedToForeground;

    public void SetMinimized(bool minimized)
    {
        if (isMinimized == minimized)
        {
            return;
        }
        isMinimized = minimized;
        if (minimized || returnedToForeground is not { } listeners)
        {
            return;
        }
        try
        {
            listeners();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Application.returnedToForeground");
        }
    }

    public void SetPaused(bool paused)
    {
        if (isPaused == paused)
        {
            return;
        }
        isPaused = paused;
        Broadcast(go => Messages.ApplicationPause(go, paused));
    }

    private static bool IsPlainHttps(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '\\' or '<' or '>')
            {
                return false;
            }
        }
        return Uri.TryCreate(address, UriKind.Absolute, out uri) && uri.Scheme == Uri.UriSchemeHttps &&
            uri.Host.Length > 0;
    }

    private static void Broadcast(Action<GameObject> send)
    {
        var all = new List<GameObject>();
        EngineContext.Current.Scenes.CollectAll(all, false);
        foreach (var go in all)
        {
            send(go);
        }
    }
}

/// <summary>The application services of the current engine context.</summary>
public static class Application
{
    private static ApplicationState State => EngineContext.Current.Application;

    public static string identifier => State.identifier;
    public static bool isFocused => State.isFocused;
    public static void Quit() => State.Quit();
    public static bool OpenURL(string? address) => State.OpenURL(address);

    /// <summary>The device's local date and time, with its offset from universal time.</summary>
    public static DateTimeOffset localNow => State.calendar.GetLocalNow();

    /// <summary>True when the game was started with the developer tools.</summary>
    public static bool isDeveloperMode => State.isDeveloperMode;
}
