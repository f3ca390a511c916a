using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The simple clip player: plays one named <see cref="AnimationClip"/> at a time on this object and the children
/// its tracks name, with a speed and wrap mode per clip, and passes the clip's events to <see cref="eventReceiver"/>.
/// Runs after LateUpdate on scaled game time. An unknown clip name is reported once and otherwise ignored.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public List<AnimationClip> clips = [];

    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, on activation.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Called with the name of each clip event that playback passes.</summary>
    public Action<string>? eventReceiver;

    [NonSerialized]
    private readonly List<AnimationState> states = [];

    [NonSerialized]
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    [NonSerialized]
    private AnimationState? playing;

    public bool isPlaying => playing is not null;

    public bool IsPlaying(string name) => playing is not null && string.Equals(playing.name, name, StringComparison.Ordinal);

    /// <summary>The playback of the named clip (to set its speed or time), or null when there is no such clip.</summary>
    public AnimationState? this[string name] => StateOf(name);

    public void AddClip(AnimationClip added)
    {
        if (!clips.Contains(added))
        {
            clips.Add(added);
        }
    }

    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>
    /// Plays the named clip from its start and stops any other; a clip already playing goes on where it is.
    /// False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var state = StateOf(name);
        if (state is null)
        {
            return false;
        }
        if (playing == state)
        {
            return true;
        }
        Stop();
        state.time = 0f;
        // Just before the start, so events keyed at time 0 fire on the first frame.
        state.eventTime = -1e-5f;
        state.isPlaying = true;
        playing = state;
        return true;
    }

    /// <summary>Stops playback; the objects keep the pose last played.</summary>
    public void Stop()
    {
        if (playing is null)
        {
            return;
        }
        playing.isPlaying = false;
        playing.time = 0f;
        playing = null;
    }

    public void Stop(string name)
    {
        if (IsPlaying(name))
        {
            Stop();
        }
    }

    protected override void OnEnable()
    {
        EngineContext.Current.GetSystem<AnimationSystem>().Add(this);
        if (playAutomatically)
        {
            Play();
        }
    }

    protected override void OnDisable() => EngineContext.Current.GetSystem<AnimationSystem>().Remove(this);

    internal void Advance(float deltaTime)
    {
        var state = playing;
        if (state is null)
        {
            return;
        }
        state.time += deltaTime * state.speed;
        var length = state.length;
        var ended = state.wrapMode == WrapMode.Once && state.time >= length;
        var clipTime = state.wrapMode switch
        {
            WrapMode.Loop => length > 0f ? Mathf.Repeat(state.time, length) : 0f,
            WrapMode.PingPong => length > 0f ? Mathf.PingPong(state.time, length) : 0f,
            _ => Mathf.Clamp(state.time, 0f, length),
        };
        state.Apply(clipTime);
        FireEvents(state);
        if (ended && playing == state)
        {
            Stop();
        }
    }

    private void FireEvents(AnimationState state)
    {
        var events = state.clip.events;
        var from = state.eventTime;
        var to = state.time;
        state.eventTime = to;
        var period = state.wrapMode is WrapMode.Loop or WrapMode.PingPong ? state.length : 0f;
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].time;
            var passed = period > 0f
                ? MathF.Floor((to - at) / period) > MathF.Floor((from - at) / period)
                : from < at && at <= to;
            if (passed)
            {
                Deliver(events[i].name);
            }
        }
    }

    private void Deliver(string eventName)
    {
        try
        {
            eventReceiver?.Invoke(eventName);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animation event '{eventName}' on '{gameObject.name}'");
        }
    }

    private AnimationState? StateOf(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].name, name, StringComparison.Ordinal))
            {
                return states[i];
            }
        }
        var found = FindClip(name);
        if (found is null)
        {
            if (reported.Add(name))
            {
                Log.Warning($"ClipPlayer:: no clip '{name}' on '{gameObject.name}'");
            }
            return null;
        }
        var state = new AnimationState(found, transform);
        states.Add(state);
        return state;
    }

    private AnimationClip? FindClip(string name)
    {
        if (clip is not null && string.Equals(clip.name, name, StringComparison.Ordinal))
        {
            return clip;
        }
        for (var i = 0; i < clips.Count; i++)
        {
            if (string.Equals(clips[i].name, name, StringComparison.Ordinal))
            {
                return clips[i];
            }
        }
        return null;
    }
}
