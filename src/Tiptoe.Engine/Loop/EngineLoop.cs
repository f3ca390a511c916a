using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Loop;

/// <summary>Runs frames of one engine context on a clock.</summary>
public sealed class EngineLoop(EngineContext context, IClock clock)
{
    private double lastNow = clock.Now;

    public EngineContext Context => context;

    /// <summary>Runs one frame covering the real time since the previous one.</summary>
    public void Tick()
    {
        var now = clock.Now;
        var elapsed = now - lastNow;
        lastNow = now;
        RunFrame(elapsed);
    }

    private void RunFrame(double realSeconds)
    {
        var time = context.Time;
        context.InFrame = true;
        time.BeginFrame(realSeconds);
        context.MainThread.Drain();
        context.Activation.RunPendingStarts();
        RunSystems(static (s, dt) => s.EarlyUpdate(dt), time.deltaTime);
        var steps = time.TakeFixedSteps();
        for (var step = 0; step < steps; step++)
        {
            time.EnterFixedStep();
            context.Activation.RunFixedUpdate();
            RunSystems(static (s, dt) => s.FixedStep(dt), time.fixedDeltaTime);
            time.ExitFixedStep();
        }
        context.Activation.RunUpdate();
        context.Scheduler.Run();
        context.Routines.Run();
        context.Activation.RunLateUpdate();
        RunSystems(static (s, dt) => s.AfterLateUpdate(dt), time.deltaTime);
        context.Destroyer.Flush();
        RunSystems(static (s, _) => s.EndOfFrame(), 0f);
        context.Prefs.SaveIfChanged();
        context.InFrame = false;
        context.Scenes.ProcessLoads();
    }

    /// <summary>One hook of every system, in their loop order; a system that throws is logged and the rest still run.</summary>
    private void RunSystems(Action<EngineSystem, float> hook, float deltaTime)
    {
        var systems = context.Systems;
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                hook(systems[i], deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, systems[i].GetType().Name);
            }
        }
    }
}
