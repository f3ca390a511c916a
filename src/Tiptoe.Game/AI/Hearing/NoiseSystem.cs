using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Game.AI;

/// <summary>
/// Carries the player's noises to whoever listens in the running game: every enabled <see cref="HearingSensor"/>
/// judges for itself whether it hears one, and <see cref="Made"/> tells the rest (the head-up display's noise
/// ring, the level's record).
/// </summary>
public sealed class NoiseSystem : EngineSystem
{
    private readonly List<HearingSensor> listeners = [];

    /// <summary>Raised for every noise, heard or not.</summary>
    public event Action<Noise>? Made;

    /// <summary>Reports a noise of the player's at <paramref name="at"/>; does nothing outside a running game.</summary>
    public static void Make(Vector3 at, float loudness, NoiseKind kind)
    {
        if (EngineContext.CurrentOrNull is { } context && loudness > 0f)
        {
            context.GetSystem<NoiseSystem>().Report(new Noise(at, loudness, kind));
        }
    }

    public void Report(in Noise noise)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].Hear(noise);
        }
        Made?.Invoke(noise);
    }

    internal void Add(HearingSensor listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    internal void Remove(HearingSensor listener) => listeners.Remove(listener);
}
