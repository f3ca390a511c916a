using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sources are heard from its position and orientation.
/// The most recently enabled listener is the one in use. <see cref="volume"/> is the master volume of the
/// current game and <see cref="pause"/> holds every source that does not ignore it.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem System => EngineContext.Current.GetSystem<AudioSystem>();

    /// <summary>Master volume, 0 to 1; it starts at 1 on every run.</summary>
    public static float volume
    {
        get => System.masterVolume;
        set => System.masterVolume = value;
    }

    public static bool pause
    {
        get => System.paused;
        set => System.paused = value;
    }

    /// <summary>The listener in use (the most recently enabled), or null.</summary>
    public static AudioListener? current => System.currentListener;

    protected override void OnEnable() => System.AddListener(this);

    protected override void OnDisable() => System.RemoveListener(this);
}
