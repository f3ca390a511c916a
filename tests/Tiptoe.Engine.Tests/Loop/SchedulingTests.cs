/*
 * Checks coroutines, delayed and repeating calls, work posted from other threads, and the limits
 * on long frames. Typist supplies a typing routine on real time and two counters driven by Invoke
 * and InvokeRepeating on game time, so changing Time.timeScale separates the two clocks. Tests
 * start the work, run the host for a set time and compare the text or the counters.
 */
using System.Collections;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Loop;

public sealed class SchedulingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Typist : Behaviour
    {
        public string text = "";
        public string shown = "";
        public int delayedCalls;
        public int repeats;

        /// <summary>
        /// The character is added before the wait, so the first one appears as soon as the routine
        /// starts and each later one follows a wait.
        /// </summary>
        public IEnumerator Type()
        {
            foreach (var c in text)
            {
                shown += c;
                yield return new WaitForSecondsRealtime(0.07f);
            }
        }

        public void Delayed() => delayedCalls++;

        public void Repeat() => repeats++;
    }

    [Fact]
    public void Real_time_routines_run_while_game_time_is_almost_frozen()
    {
        var typist = new GameObject("typist").AddComponent<Typist>();
        typist.text = "Burn the paper";
        host.Step();
        Time.timeScale = 0.0001f;
        typist.Invoke(typist.Delayed, 1.5f);
        typist.InvokeRepeating(typist.Repeat, 0.5f, 0.5f);
        typist.StartCoroutine(typist.Type());

        // The text has 14 characters, so this runs 14 * 0.07 + 0.1 = 1.08 s of real time. Game
        // time moves by only about 0.0001 s, far short of the 0.5 s the first repeat needs.
        host.RunFor(0.07f * typist.text.Length + 0.1f);

        Assert.Equal(typist.text, typist.shown);
        Assert.Equal(0, typist.delayedCalls);
        Assert.Equal(0, typist.repeats);
        Assert.True(typist.IsInvoking(typist.Delayed));

        Time.timeScale = 1f;
        // At normal scale 1.6 s covers the call due at 1.5 s and repeats due at about 0.5, 1.0 and
        // 1.5 s. Two are accepted as well, to allow for frame rounding.
        host.RunFor(1.6f);
        Assert.Equal(1, typist.delayedCalls);
        Assert.InRange(typist.repeats, 2, 3);
    }

    [Fact]
    public void Typing_advances_one_character_per_070_seconds_of_real_time()
    {
        var typist = new GameObject("typist").AddComponent<Typist>();
        typist.text = "abcdef";
        host.Step();
        Time.timeScale = 0.0001f;
        typist.StartCoroutine(typist.Type());
        // StartCoroutine runs the routine up to its first yield at once, without a step.
        Assert.Equal("a", typist.shown);
        // Each wait counts from the frame the routine resumed in, so at 100 frames a second a character takes 0.07-0.08 s.
        host.RunFor(0.175f, 0.01f);
        // "b" comes by 0.08 s and "c" by 0.16 s, while "d" cannot come before 0.21 s, so 0.175 s
        // falls safely between them.
        Assert.Equal("abc", typist.shown);
    }

    [Fact]
    public void Cancelling_by_operation_leaves_the_others_and_cancelling_all_stops_everything()
    {
        var typist = new GameObject("typist").AddComponent<Typist>();
        typist.Invoke(typist.Delayed, 0.2f);
        typist.InvokeRepeating(typist.Repeat, 0.1f, 0.1f);
        typist.CancelInvoke(typist.Delayed);
        Assert.False(typist.IsInvoking(typist.Delayed));
        Assert.True(typist.IsInvoking(typist.Repeat));
        // Runs past the 0.2 s at which the cancelled call was due, and long enough for repeats at
        // about 0.1, 0.2 and 0.3 s.
        host.RunFor(0.35f);
        Assert.Equal(0, typist.delayedCalls);
        var repeatsBefore = typist.repeats;
        Assert.True(repeatsBefore >= 2);

        typist.Invoke(typist.Delayed, 0.1f);
        // Without an argument CancelInvoke drops both the new delayed call and the running repeat,
        // and IsInvoking then asks about any pending call.
        typist.CancelInvoke();
        Assert.False(typist.IsInvoking());
        host.RunFor(0.5f);
        Assert.Equal(repeatsBefore, typist.repeats);
        Assert.Equal(0, typist.delayedCalls);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var typist = new GameObject("typist").AddComponent<Typist>();
        typist.text = "abcdefgh";
        host.Step();
        var routine = typist.StartCoroutine(typist.Type());
        host.RunFor(0.1f);
        typist.gameObject.SetActive(false);
        var shown = typist.shown;
        host.RunFor(0.5f);
        Assert.Equal(shown, typist.shown);
        // Deactivation ends the routine rather than pausing it, which is why a new one is started
        // below.
        Assert.True(routine!.isDone);

        typist.gameObject.SetActive(true);
        typist.shown = "";
        typist.StartCoroutine(typist.Type());
        EngineObject.Destroy(typist.gameObject);
        host.RunFor(0.5f);
        // The "a" was written inside StartCoroutine, before Destroy. The 0.5 s that follow would
        // have allowed several more characters.
        Assert.Equal("a", typist.shown);
    }

    [Fact]
    public void Delayed_calls_of_a_destroyed_behaviour_never_run()
    {
        var typist = new GameObject("typist").AddComponent<Typist>();
        typist.Invoke(typist.Delayed, 0.1f);
        EngineObject.Destroy(typist.gameObject);
        host.RunFor(0.3f);
        Assert.Equal(0, typist.delayedCalls);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_next_frame()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means that the work has not run yet.
        var ranOn = -1;
        var queue = host.Context.MainThread;
        var worker = new Thread(() => queue.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Join makes sure the work has been posted before the check, so -1 afterwards shows that
        // Post only queued it.
        worker.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(gameThread, ranOn);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_fixed_steps_are_bounded()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step();
        host.Step(5f);
        Assert.InRange(Time.unscaledDeltaTime, 0.09f, 0.11f);
        // A 5 s frame is cut to about 0.1 s, and the fixed steps have their own cap. The extra one
        // allows for a step taken in the earlier plain Step.
        Assert.InRange(counter.steps, 1, host.Context.Time.maximumFixedStepsPerFrame + 1);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate()
        {
            steps++;
            // Inside FixedUpdate Time.deltaTime is the fixed step of 0.02 s, whatever the length
            // of the frame.
            Assert.Equal(0.02f, Time.deltaTime);
        }
    }
}
