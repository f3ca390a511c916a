using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Tests.Core;

/// <summary>Silent clips of a given length: the headless audio device keeps time by a clip's length.</summary>
public static class TestClips
{
    public static AudioClip Silence(string name, float seconds = 3f) =>
        new(name, new float[(int)(seconds * 8000)], 1, 8000);
}
