using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Desktop.Audio;

/// <summary>
/// Opens raylib's audio, makes it the sound output of the game's context before the first frame, and keeps its
/// streams fed after every frame. Disposing the stage closes the audio device.
/// </summary>
public sealed class AudioStage : IDesktopStage
{
    public RaylibAudioDevice device { get; } = new();

    public void BeforeFrame(EngineContext context) => context.GetSystem<AudioSystem>().UseDevice(device);

    public void AfterFrame(EngineContext context) => device.Update();

    public void Dispose() => device.Dispose();
}
