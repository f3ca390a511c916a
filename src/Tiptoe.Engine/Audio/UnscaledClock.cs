using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Audio;

/// <summary>The real time of a game as its frames see it: the unscaled time of the frame in progress.</summary>
public sealed class UnscaledClock(TimeState time) : IClock
{
    public double Now => time.unscaledTimeAsDouble;
}
