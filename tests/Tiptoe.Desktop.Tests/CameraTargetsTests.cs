/*
 * Checks how an inset camera's off-screen pictures are swapped, redrawn, resized and freed,
 * without a graphics device. FakeTargets hands out numbers as targets and notes the frame drawn
 * into each, and RunFrame plays the renderer's part for one frame, so a test can tell how old the
 * shown picture is. CameraTargets keeps the pictures per camera; the pacing of redraws is tested
 * on a CameraPictures alone.
 */
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Desktop.Tests;

/// <summary>Which off-screen picture a camera draws into and which one the window shows, frame by frame.</summary>
public class CameraTargetsTests
{
    /// <summary>Targets are numbers; each remembers the frame last drawn into it, so a test sees what the window shows.</summary>
    private sealed class FakeTargets : IRenderTargetFactory<int>
    {
        /// <summary>
        /// Raised before use, so targets count from 1 and 0 stays free to mean that nothing was
        /// drawn.
        /// </summary>
        private int next;

        public Dictionary<int, int> DrawnInFrame { get; } = [];

        public List<(int Id, int Width, int Height)> Created { get; } = [];

        public List<int> Released { get; } = [];

        public int Create(int width, int height)
        {
            Created.Add((++next, width, height));
            return next;
        }

        public void Release(int target) => Released.Add(target);
    }

    /// <summary>One frame as the renderer runs it: the frame drawn into the target, or -1 when it holds nothing.</summary>
    private readonly record struct Shown(int Frame, int Target, int DrawnInto);

    /// <summary>
    /// Draws when asked to, or when the pictures are not ready whatever the caller asked. Tests
    /// pass redraw: false to see such a forced drawing. DrawnInto stays 0 in a frame without
    /// drawing.
    /// </summary>
    private static Shown RunFrame(CameraTargets<int> targets, FakeTargets factory, Camera camera, int frame, bool redraw,
        bool showAtOnce = false, int width = 320, int height = 180)
    {
        var pictures = targets.Get(camera, width, height, frame);
        var drawnInto = 0;
        if (redraw || !pictures.IsReady)
        {
            drawnInto = pictures.BeginDraw(showAtOnce);
            factory.DrawnInFrame[drawnInto] = frame;
            pictures.EndDraw();
        }
        // Read after EndDraw, because finishing a drawing may change which target is shown.
        var shown = pictures.Shown;
        return new Shown(factory.DrawnInFrame.GetValueOrDefault(shown, -1), shown, drawnInto);
    }

    private static Camera NewCamera() => new GameObject("Inset").AddComponent<Camera>();

    [Fact]
    public void An_inset_shows_its_first_picture_at_once_then_always_one_finished_in_an_earlier_frame()
    {
        using var host = new HeadlessHost();
        var factory = new FakeTargets();
        var targets = new CameraTargets<int>(factory);
        var camera = NewCamera();

        var first = RunFrame(targets, factory, camera, 1, redraw: false);
        Assert.Equal(1, first.Frame);

        // Even frames draw and odd ones only show. On odd frames DrawnInto is 0, which is no
        // target's number, so the second check matters on the even ones.
        for (var frame = 2; frame <= 9; frame++)
        {
            var result = RunFrame(targets, factory, camera, frame, redraw: frame % 2 == 0);
            // Redrawn every other frame, the picture shown is at most two frames old and never the one drawn now.
            Assert.InRange(frame - result.Frame, 1, 2);
            Assert.NotEqual(result.DrawnInto, result.Target);
        }
        // One target is shown while the other is drawn, so two are enough for all nine frames.
        Assert.Equal(2, factory.Created.Count);
        Assert.Empty(factory.Released);
    }

    [Theory]
    [InlineData(30.0, 30, 30)]
    [InlineData(60.0, 30, 30)]
    [InlineData(144.0, 29, 32)]
    [InlineData(400.0, 29, 31)]
    public void An_inset_is_redrawn_thirty_times_a_second_whatever_the_frame_rate_and_its_jitter(double framesPerSecond, int least, int most)
    {
        var pictures = new CameraPictures<int>(new FakeTargets(), 320, 180);
        var drawn = 0;
        var lastDrawn = -1;
        for (var frame = 0; frame < (int)framesPerSecond; frame++)
        {
            // The frames of one second of real time, every other one a tenth of a frame early.
            var now = (frame - (frame % 2 * 0.1)) / framesPerSecond;
            // At 30 frames a second frame 1 comes at 0.9 / 30 = 0.03 s, slightly before a
            // thirtieth has passed, and must still be due. A strict comparison would skip it.
            if (!pictures.RedrawDue(now, 1.0 / 30.0))
            {
                continue;
            }
            pictures.BeginDraw(showAtOnce: false);
            pictures.EndDraw();
            // At up to twice the pace, never two frames in a row, nor more than two apart.
            Assert.True(framesPerSecond > 60.0 || lastDrawn < 0 || frame - lastDrawn == (int)(framesPerSecond / 30.0), $"frame {frame} after {lastDrawn}");
            lastDrawn = frame;
            drawn++;
        }
        // 144 is no multiple of 30: a redraw falls due every 4.8 frames but can only happen on a
        // whole one, hence a range instead of an exact count.
        Assert.InRange(drawn, least, most);

        pictures.Forget();
        Assert.True(pictures.RedrawDue(1.0, 1.0 / 30.0));
    }

    [Fact]
    public void A_view_shown_at_once_shows_the_picture_of_its_own_frame_from_a_single_target()
    {
        using var host = new HeadlessHost();
        var factory = new FakeTargets();
        var targets = new CameraTargets<int>(factory);
        var camera = NewCamera();

        for (var frame = 1; frame <= 4; frame++)
        {
            Assert.Equal(frame, RunFrame(targets, factory, camera, frame, redraw: true, showAtOnce: true).Frame);
        }
        // With the picture shown in its own frame, no older one has to stay on view during
        // drawing, so a second target is never made.
        Assert.Single(factory.Created);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_resized_or_returning_inset_draws_and_shows_a_new_picture_at_once(bool resized, bool skipsAFrame)
    {
        using var host = new HeadlessHost();
        var factory = new FakeTargets();
        var targets = new CameraTargets<int>(factory);
        var camera = NewCamera();
        // Frame 1 makes target 1 and frame 2 makes target 2, so both exist before the change.
        for (var frame = 1; frame <= 3; frame++)
        {
            RunFrame(targets, factory, camera, frame, redraw: frame % 2 == 0);
        }

        // Going from 3 to 5 leaves the camera unused in frame 4, so its pictures are out of date
        // on return.
        var next = skipsAFrame ? 5 : 4;
        // No redraw is asked for, so a picture of this frame can only come from the pictures not
        // being ready.
        var result = RunFrame(targets, factory, camera, next, redraw: false, width: resized ? 400 : 320);

        Assert.Equal(next, result.Frame);
        if (resized)
        {
            // Sorted, since the order of release does not matter. A new size needs new targets,
            // while a returning camera reuses the ones it has.
            Assert.Equal([1, 2], factory.Released.Order());
            Assert.Equal((3, 400, 180), factory.Created[^1]);
        }
        else
        {
            Assert.Empty(factory.Released);
        }
    }

    [Fact]
    public void A_camera_out_of_use_frees_both_its_pictures_and_another_keeps_its_own()
    {
        using var host = new HeadlessHost();
        var factory = new FakeTargets();
        var targets = new CameraTargets<int>(factory);
        var gone = NewCamera();
        var kept = NewCamera();
        for (var frame = 1; frame <= 2; frame++)
        {
            RunFrame(targets, factory, gone, frame, redraw: true);
        }
        for (var frame = 1; frame <= 20; frame++)
        {
            RunFrame(targets, factory, kept, frame, redraw: frame % 2 == 0);
        }

        // The first camera was last used in frame 2, 18 frames ago and past the limit of 10; the
        // other was used in frame 20 itself.
        targets.ReleaseIdle(20, idleFrames: 10);

        Assert.Equal([1, 2], factory.Released.Order());
        // Disposing frees the remaining targets 3 and 4. A second release of 1 or 2 would show up
        // as a duplicate in the list.
        targets.Dispose();
        Assert.Equal([1, 2, 3, 4], factory.Released.Order());
    }
}
