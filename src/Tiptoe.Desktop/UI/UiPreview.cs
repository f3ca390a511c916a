using Raylib_cs;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// A window with the widget showcase over a backdrop, run with the real mouse and keyboard through the UI
/// system, for looking at the UI on its own (under Xvfb too). Saves the frames asked for as PNG files.
/// </summary>
public static class UiPreview
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.A, KeyCode.A),
    ];

    /// <summary>
    /// Runs for <paramref name="seconds"/> of real time (0: until the window closes) and saves the frame drawn at
    /// each time of <paramref name="shots"/> (seconds since the first frame, ascending).
    /// </summary>
    public static void Run(int width, int height, double seconds, IReadOnlyList<(double Seconds, string Path)> shots)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tiptoe UI preview");
        Raylib.SetExitKey(KeyboardKey.Null);
        var stage = new UiStage();
        try
        {
            using var context = new EngineContext(new EngineOptions());
            var clock = new RealClock();
            var loop = new EngineLoop(context, clock);
            WidgetShowcase.Build();
            var start = clock.Now;
            var nextShot = 0;
            while ((seconds <= 0 || clock.Now - start < seconds) && !Raylib.WindowShouldClose())
            {
                ReadDevices(context);
                loop.Tick();
                Raylib.BeginDrawing();
                Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                    new Raylib_cs.Color(94, 120, 150, 255), new Raylib_cs.Color(44, 52, 70, 255));
                stage.Render(context);
                Raylib.EndDrawing();
                if (nextShot < shots.Count && clock.Now - start >= shots[nextShot].Seconds)
                {
                    var picture = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(picture, shots[nextShot++].Path);
                    Raylib.UnloadImage(picture);
                }
            }
        }
        finally
        {
            stage.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void ReadDevices(EngineContext context)
    {
        context.Screen.width = Raylib.GetScreenWidth();
        context.Screen.height = Raylib.GetScreenHeight();
        var input = context.Input;
        input.BeginDeviceFrame();
        input.mousePosition = Raylib.GetMousePosition();
        input.mouseScrollDelta = Raylib.GetMouseWheelMoveV();
        for (var button = 0; button < 3; button++)
        {
            input.SetMouseButton(button, Raylib.IsMouseButtonDown((MouseButton)button));
        }
        foreach (var (key, code) in Keys)
        {
            input.SetKey(code, Raylib.IsKeyDown(key));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.typedCharacters.Add((char)c);
            }
        }
    }
}
