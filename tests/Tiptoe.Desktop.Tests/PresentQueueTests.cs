/*
 * Drives PresentQueue from both sides: the drawer calls WaitUntilFree and Submit, the shower loops
 * on TryTake and gives each slot back with Release. A slot stays busy from Submit until its
 * Release, and Stop or Fail ends the exchange. Each job's frame number travels as its fence, which
 * is how the tests recognise frames.
 */
using Tiptoe.Desktop.Rendering.Presenting;


namespace Tiptoe.Desktop.Tests;

/// <summary>The hand-over of drawn frames to the thread that shows them, with a real second thread.</summary>
public class PresentQueueTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static PresentJob Job(int slot, int frame) => new(slot, frame, 0, 1, 1, 1);

    [Fact]
    public async Task Frames_are_shown_in_order_and_a_picture_is_drawn_into_again_only_once_shown()
    {
        var queue = new PresentQueue(2);
        var shown = new List<nint>();
        using var mayShow = new SemaphoreSlim(0);
        var showing = Task.Run(() =>
        {
            while (queue.TryTake(out var job))
            {
                // Holds the job after it was taken but before its release, so slot 0 stays busy
                // until the test grants a permit.
                mayShow.Wait();
                shown.Add(job.Fence);
                queue.Release(job.Slot);
            }
        });

        Assert.True(queue.WaitUntilFree(0));
        Assert.True(queue.Submit(Job(0, 1)));
        Assert.True(queue.WaitUntilFree(1));
        Assert.True(queue.Submit(Job(1, 2)));
        // Slot 0 is still on its way to the window: drawing frame 3 into it must wait.
        var third = Task.Run(() => queue.WaitUntilFree(0));
        await Task.Delay(100);
        Assert.False(third.IsCompleted);
        mayShow.Release();
        Assert.True(await third.WaitAsync(Patience));
        Assert.True(queue.Submit(Job(0, 3)));

        // Two permits, for frames 2 and 3; without them WaitUntilIdle would never return.
        mayShow.Release(2);
        queue.WaitUntilIdle();
        queue.Stop();
        await showing.WaitAsync(Patience);
        Assert.Equal(new nint[] { 1, 2, 3 }, shown);
    }

    [Fact]
    public void A_stop_shows_what_was_queued_first_and_refuses_later_frames()
    {
        var queue = new PresentQueue(2);
        Assert.True(queue.Submit(Job(0, 1)));
        Assert.True(queue.Submit(Job(1, 2)));
        queue.Stop();

        Assert.False(queue.Submit(Job(0, 3)));
        Assert.True(queue.TryTake(out var first) && first.Fence == 1);
        Assert.True(queue.TryTake(out var second) && second.Fence == 2);
        Assert.False(queue.TryTake(out _));
    }

    [Fact]
    public async Task A_failed_showing_thread_frees_a_waiting_drawer_and_every_later_frame_is_refused()
    {
        var queue = new PresentQueue(2);
        Assert.True(queue.Submit(Job(0, 1)));
        var waiting = Task.Run(() => queue.WaitUntilFree(0));
        await Task.Delay(100);
        Assert.False(waiting.IsCompleted);

        // No thread takes jobs here, so only the failure can end the wait on slot 0, and it ends
        // with false. The first reason is the one kept.
        queue.Fail("the window went away");
        queue.Fail("a second reason");

        Assert.False(await waiting.WaitAsync(Patience));
        Assert.Equal("the window went away", queue.Failure);
        Assert.False(queue.Submit(Job(1, 2)));
        // Must return although frame 1 was never shown or released.
        queue.WaitUntilIdle();
    }
}
