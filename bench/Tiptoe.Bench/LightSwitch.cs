using System.Diagnostics;
using System.Globalization;
using Tiptoe.Content.House;
using Tiptoe.Desktop;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// The cost of switching a lamp, as the house does when the player walks between rooms: the longest frame while
/// the nearest lamp to the camera is dimmed to nothing and brought back, against the median frame before it. The
/// house's own lamp keeping is paused meanwhile, as it would set the lamp back.
/// The first round is told apart, as it may pay for drawing with a shader variant for the first time.
/// </summary>
internal static class LightSwitch
{
    private const int Rounds = 3;
    private const int FramesEachWay = 40;

    public static void Measure(DesktopHost host, RenderStatistics statistics)
    {
        var lamp = NearestLamp(host);
        if (lamp is null)
        {
            return;
        }
        var house = EngineObject.FindObjectOfType<HouseLighting>();
        if (house is not null)
        {
            house.enabled = false;
        }
        var brightness = lamp.intensity;
        var baked = 0L;
        var steady = new FrameStats(FramesEachWay);
        var first = new FrameStats(2 * FramesEachWay);
        var later = new FrameStats((Rounds - 1) * 2 * FramesEachWay);
        for (var i = 0; i < FramesEachWay; i++)
        {
            Timed(host, steady);
        }
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var on in (ReadOnlySpan<bool>)[false, true])
            {
                lamp.intensity = on ? brightness : 0f;
                for (var i = 0; i < FramesEachWay; i++)
                {
                    Timed(host, round == 0 ? first : later);
                    baked += statistics.BakedVertices;
                }
            }
        }
        if (house is not null)
        {
            house.enabled = true;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"light_switch median_frame_ms={steady.Median / 1000:0.00} worst_frame_ms_first={first.Percentile(1) / 1000:0.00} " +
            $"worst_frame_ms_later={later.Percentile(1) / 1000:0.00} baked_vertices_per_switch={baked / (2 * Rounds)} " +
            $"lit_batch_vertices={statistics.LitBatchVertices}"));
    }

    private static void Timed(DesktopHost host, FrameStats stats)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        stats.Add(start, Stopwatch.GetTimestamp());
    }

    private static Light? NearestLamp(DesktopHost host)
    {
        var system = host.Context.GetSystem<RenderingSystem>();
        var camera = Camera.main;
        Light? nearest = null;
        var best = float.MaxValue;
        foreach (var light in system.Lights)
        {
            var distance = camera is null ? 0f : System.Numerics.Vector3.Distance(light.transform.position, camera.transform.position);
            if (light.type != LightType.Directional && light.intensity > 0f && distance < best)
            {
                best = distance;
                nearest = light;
            }
        }
        return nearest;
    }
}
