using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Platform;

/// <summary>Size of the window's drawing area in pixels; the desktop host keeps it current.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
}

public static class Screen
{
    public static int width => EngineContext.Current.Screen.width;
    public static int height => EngineContext.Current.Screen.height;
}
