/*
 * Checks the order in which engine systems are kept and in which a frame calls behaviours and
 * system hooks. Recorder systems and the Actor behaviour append "name.phase" to one static list,
 * and the tests compare that list with the exact expected sequence. Systems come into being
 * through GetSystem, so the order of those calls is itself part of each test.
 */
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.Loop;

/// <summary>The engine systems run the frame's phases in their documented order, whatever order they were created in.</summary>
public sealed class SystemOrderTests : IDisposable
{
    /// <summary>
    /// Static because the nested behaviour and systems hold no reference to the test. xUnit creates
    /// a new instance for each test, so the constructor clears what the previous one left.
    /// </summary>
    private static readonly List<string> Calls = [];

    private readonly HeadlessHost host = new();

    public SystemOrderTests() => Calls.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Systems_take_their_documented_places_whatever_order_they_are_created_in()
    {
        var context = host.Context;
        // The two recorders, which the documented list does not name, are asked for first and
        // last. This shows that being created early does not put a system ahead of the listed
        // ones.
        context.GetSystem<FirstRecorder>();
        context.GetSystem<RenderingSystem>();
        context.GetSystem<AudioSystem>();
        context.GetSystem<KavraSdk>();
        context.GetSystem<AdmobSdk>();
        context.GetSystem<AdOverlay>();
        context.GetSystem<TweenSystem>();
        context.GetSystem<AnimationSystem>();
        context.GetSystem<NavMeshSystem>();
        context.GetSystem<PhysicsWorld>();
        context.GetSystem<UiSystem>();
        context.GetSystem<InputSystem>();
        context.GetSystem<SecondRecorder>();

        var types = new List<Type>();
        foreach (var system in context.Systems)
        {
            types.Add(system.GetType());
        }
        // Systems the list does not name follow the listed ones, in the order they were created.
        Assert.Equal([.. SystemOrder.Systems, typeof(FirstRecorder), typeof(SecondRecorder)], types);
    }

    [Fact]
    public void A_frame_runs_the_behaviours_and_the_systems_hooks_phase_by_phase()
    {
        // Second is created before First, so the expected order can only come from creation and
        // not from the names.
        host.Context.GetSystem<SecondRecorder>();
        new GameObject("Actor").AddComponent<Actor>();
        host.Context.GetSystem<FirstRecorder>();
        host.Step();
        // The first step lets the new objects start up; clearing afterwards leaves the calls of a
        // single settled frame.
        Calls.Clear();

        // The frame is as long as one fixed step of 0.02 s, so one round of fixed calls is
        // expected.
        host.Step(0.02f);

        // Within the fixed and late phases behaviours go before the systems' hooks: FixedUpdate
        // before FixedStep, LateUpdate before AfterLateUpdate.
        Assert.Equal(
        [
            "Second.EarlyUpdate", "First.EarlyUpdate",
            "Actor.FixedUpdate", "Second.FixedStep", "First.FixedStep",
            "Actor.Update", "Actor.LateUpdate", "Second.AfterLateUpdate", "First.AfterLateUpdate",
            "Second.EndOfFrame", "First.EndOfFrame",
        ], Calls);
    }

    [Fact]
    public void A_system_created_during_a_phase_joins_from_the_next_phase_and_no_hook_runs_twice()
    {
        host.Context.GetSystem<Creator>();
        host.Step(0.02f);

        // Second has no EarlyUpdate entry because it was created while that phase was running; its
        // first hook is FixedStep.
        Assert.Equal(["Creator.EarlyUpdate", "Creator.FixedStep", "Second.FixedStep", "Creator.AfterLateUpdate", "Second.AfterLateUpdate",
            "Creator.EndOfFrame", "Second.EndOfFrame"], Calls);
    }

    private sealed class Actor : Behaviour
    {
        protected override void FixedUpdate() => Calls.Add("Actor.FixedUpdate");

        protected override void Update() => Calls.Add("Actor.Update");

        protected override void LateUpdate() => Calls.Add("Actor.LateUpdate");
    }

    private abstract class Recorder(string name) : EngineSystem
    {
        public override void EarlyUpdate(float deltaTime) => Calls.Add($"{name}.EarlyUpdate");

        public override void FixedStep(float deltaTime) => Calls.Add($"{name}.FixedStep");

        public override void AfterLateUpdate(float deltaTime) => Calls.Add($"{name}.AfterLateUpdate");

        public override void EndOfFrame() => Calls.Add($"{name}.EndOfFrame");
    }

    private sealed class FirstRecorder() : Recorder("First");

    private sealed class SecondRecorder() : Recorder("Second");

    /// <summary>Creates another system in its first hook, as a system that needs one on first use does.</summary>
    private sealed class Creator() : Recorder("Creator")
    {
        public override void EarlyUpdate(float deltaTime)
        {
            // The base call comes first so that Creator's own entry is recorded before the new
            // system exists.
            base.EarlyUpdate(deltaTime);
            // Adds to the systems while the EarlyUpdate pass over them is still under way, which
            // is the case under test.
            EngineContext.Current.GetSystem<SecondRecorder>();
        }
    }
}
