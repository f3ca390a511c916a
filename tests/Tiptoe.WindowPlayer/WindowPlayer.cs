using System.Numerics;
using Tiptoe.Content;
using Tiptoe.Desktop;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.WindowPlayer.Native;

namespace Tiptoe.WindowPlayer;

/// <summary>
/// A scripted player at the real window: the game runs in this process at its default settings, and the player's
/// hands are keys and mouse moves sent through the display, steered by where the player and the camera are. Waits
/// run the game's frames; pictures of the screen go to a folder.
/// </summary>
internal sealed class WindowPlayer : IDisposable
{
    /// <summary>Degrees the view turns a pixel of mouse movement at the default sensitivity.</summary>
    private const float DegreesPerPixel = 0.1f;
    /// <summary>The share of the heading error taken out each frame: quick, and steady with a frame or two of delay.</summary>
    private const float SteeringGain = 0.3f;
    private const int MostPixelsAFrame = 80;

    private readonly DesktopHost host;
    private readonly XTest hands;
    private readonly string shots;
    private readonly string data;
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private int shotNumber;

    private WindowPlayer(DesktopHost host, XTest hands, string shots, string data)
    {
        this.host = host;
        this.hands = hands;
        this.shots = shots;
        this.data = data;
    }

    /// <summary>Opens the game in the level's gameplay scene; null, with the reason, when it cannot.</summary>
    public static WindowPlayer? Start(int level, string shots, out string? error)
    {
        var hands = XTest.Open();
        if (hands is null)
        {
            error = "the X display cannot be opened or has no XTest extension";
            return null;
        }
        var data = Directory.CreateTempSubdirectory("tiptoe-windowplayer-").FullName;
        Directory.CreateDirectory(shots);
        var host = new DesktopHost(new DesktopOptions { DataDirectory = data, LogDirectory = data, Scene = GameConstants.Gameplay, Level = level });
        DesktopStages.AddStandard(host);
        GameScenes.Register(host.Context.Scenes);
        if (!host.Open())
        {
            host.Dispose();
            hands.Dispose();
            error = "the game's window did not open";
            return null;
        }
        var player = new WindowPlayer(host, hands, shots, data);
        player.Wait(1f);
        if (!hands.FocusTopWindow())
        {
            player.Dispose();
            error = "the game's window could not be focused";
            return null;
        }
        error = null;
        return player;
    }

    /// <summary>One frame of the game; false once it has ended.</summary>
    public bool Frame() => host.RunFrame();

    public void Wait(float seconds) => WaitFor(static () => false, seconds);

    /// <summary>Runs frames until the condition holds; false when it did not within so many seconds of play.</summary>
    public bool WaitFor(Func<bool> condition, float seconds)
    {
        var until = Time.unscaledTime + seconds;
        while (Time.unscaledTime < until)
        {
            if (condition())
            {
                return true;
            }
            if (!Frame())
            {
                return false;
            }
        }
        return condition();
    }

    public void Press(string key, bool down)
    {
        if (down == held.Contains(key))
        {
            return;
        }
        hands.Key(key, down);
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    /// <summary>Presses and lets go of a key, a few frames apart, as a finger does.</summary>
    public void Tap(string key)
    {
        Press(key, true);
        Frames(3);
        Press(key, false);
        Frames(3);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count && Frame(); i++)
        {
        }
    }

    /// <summary>Turns towards the point with the mouse and walks while facing it; false when not within <paramref name="near"/> in time.</summary>
    public bool WalkTo(Transform body, Vector3 target, float near = 0.3f, float seconds = 12f) => RunThrough(body, seconds, near, target);

    /// <summary>Walks through the points in turn without stopping at them, then stands; false when the last was not reached in time.</summary>
    public bool RunThrough(Transform body, float seconds, float near, params Vector3[] points)
    {
        var next = 0;
        WaitFor(() =>
        {
            while (next < points.Length && Flat(points[next] - body.position).Length() <= near)
            {
                next++;
            }
            if (next == points.Length)
            {
                return true;
            }
            var error = HeadingError(body.forward, points[next] - body.position);
            Look(error, 0f);
            Press("w", MathF.Abs(error) < 30f);
            return false;
        }, seconds);
        Press("w", false);
        Frames(10);
        return next == points.Length;
    }

    /// <summary>Turns and pitches with the mouse until the middle of the view points at the point.</summary>
    public bool AimAt(Transform body, Transform eye, Vector3 point, float seconds = 10f)
    {
        var steady = 0;
        var aimed = WaitFor(() =>
        {
            var offset = point - eye.position;
            var yawError = HeadingError(body.forward, offset);
            var forward = eye.forward;
            var pitchError = (MathF.Atan2(offset.Y, Flat(offset).Length()) - MathF.Atan2(forward.Y, Flat(forward).Length())) * Mathf.Rad2Deg;
            steady = MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f ? steady + 1 : 0;
            Look(yawError, pitchError);
            return steady >= 3;
        }, seconds);
        return aimed;
    }

    /// <summary>A picture of the screen as the next frame shows it, named in order with <paramref name="name"/>.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(shots, $"{++shotNumber:00}-{name}.png");
        ScreenCapture.CaptureScreenshot(path);
        Frames(2);
        return path;
    }

    private void Look(float yawDegrees, float pitchDegrees)
    {
        hands.Move(Pixels(yawDegrees), -Pixels(pitchDegrees));
    }

    private static int Pixels(float degrees) => Math.Clamp((int)MathF.Round(degrees * SteeringGain / DegreesPerPixel), -MostPixelsAFrame, MostPixelsAFrame);

    /// <summary>The signed angle in degrees, on the floor plane, from the facing to the offset (positive: to the right).</summary>
    private static float HeadingError(Vector3 facing, Vector3 offset)
    {
        var error = (MathF.Atan2(offset.X, offset.Z) - MathF.Atan2(facing.X, facing.Z)) * Mathf.Rad2Deg;
        return error > 180f ? error - 360f : error < -180f ? error + 360f : error;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose()
    {
        foreach (var key in held)
        {
            hands.Key(key, false);
        }
        host.Dispose();
        hands.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
