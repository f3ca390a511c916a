using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// The homeowner's ears. A noise is heard when it comes from within its reach: its loudness times
/// <see cref="hearingRange"/>, cut by <see cref="SoundPaths.DoorDamping"/> for every closed door between the
/// noise's room and the listener's. The loudest noise heard since it was last taken waits in
/// <see cref="TryTake"/>; hearing decides nothing by itself.
/// </summary>
public sealed class HearingSensor : Behaviour
{
    /// <summary>How far, in metres, the loudest noise carries in the open.</summary>
    public float hearingRange = 12f;

    [NonSerialized]
    private bool heard;

    [NonSerialized]
    private Noise waiting;

    [NonSerialized]
    private float waitingStrength;

    /// <summary>How strongly a noise reaches this listener: 0 unheard, up to 1 right beside it.</summary>
    public float Strength(in Noise noise)
    {
        var listener = transform.position;
        var reach = noise.loudness * hearingRange * SoundPaths.Damping(SoundPaths.HouseZones, noise.position, listener);
        if (reach <= 0f)
        {
            return 0f;
        }
        var distance = Vector3.Distance(noise.position, listener);
        return distance < reach ? 1f - (distance / reach) : 0f;
    }

    /// <summary>Keeps the noise when it is heard and louder here than the one already waiting.</summary>
    public void Hear(in Noise noise)
    {
        var strength = Strength(noise);
        if (strength <= 0f || (heard && strength <= waitingStrength))
        {
            return;
        }
        heard = true;
        waiting = noise;
        waitingStrength = strength;
    }

    /// <summary>Hands over the noise heard since the last call, if any.</summary>
    public bool TryTake(out Noise noise)
    {
        noise = waiting;
        if (!heard)
        {
            return false;
        }
        heard = false;
        waitingStrength = 0f;
        return true;
    }

    protected override void OnEnable() => EngineContext.Current.GetSystem<NoiseSystem>().Add(this);

    protected override void OnDisable()
    {
        EngineContext.Current.GetSystem<NoiseSystem>().Remove(this);
        heard = false;
    }
}
