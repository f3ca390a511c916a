using System.Diagnostics;
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.UI;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost and allocations of the UI headless: the widget showcase with the pointer sweeping over it
/// (hover changes, tints) and then dragging the on-screen joystick, with the draw list collected every frame
/// as the renderer does.
/// </summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 6000;

    public string Name => "ui-frame";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false });
        host.Context.Screen.width = 1280;
        host.Context.Screen.height = 720;
        WidgetShowcase.Build();
        var ui = UiSystem.Current;
        var stats = new FrameStats(MeasuredFrames);
        var input = host.Context.Input;
        var stick = new Vector2(160f, 560f);
        var drawn = 0;
        long allocated = 0;
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            input.BeginDeviceFrame();
            var phase = frame % 600;
            if (phase < 400)
            {
                // Sweep across the card row by row.
                input.SetMouseButton(0, false);
                input.mousePosition = new Vector2(270f + phase % 100 * 7.4f, 70f + phase / 100 * 150f);
            }
            else
            {
                var angle = phase * 0.1f;
                input.mousePosition = stick + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 50f;
                input.SetMouseButton(0, true);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            drawn = ui.CollectDrawItems().Length;
            var end = Stopwatch.GetTimestamp();
            if (frame >= WarmupFrames)
            {
                stats.Add(start, end);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Console.WriteLine($"ui-frame: {drawn} graphics, median {stats.Median:F1} us, p99 {stats.P99:F1} us, " +
            $"allocated {allocated / (double)MeasuredFrames:F1} bytes/frame over {MeasuredFrames} frames");
        return 0;
    }
}
