using System.Diagnostics;

namespace Tiptoe.Engine.Loop;

/// <summary>Source of real time for the loop. Logic never reads a clock itself; it reads <see cref="Time"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed start.</summary>
    double Now { get; }
}

/// <summary>The wall clock of the desktop host.</summary>
public sealed class RealClock : IClock
{
    // The one place the engine reads real time: everything else reads it through an IClock.
#pragma warning disable RS0030
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to; tests and benchmarks drive the loop with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += Math.Max(0, seconds);
}
