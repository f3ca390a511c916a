using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Tests.Audio;

/// <summary>A test that needs ALSA's library; it is skipped, saying why, on a machine without it.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
        {
            Skip = "ALSA's library libasound.so.2 is missing (install Debian's libasound2 to run the audio capture test)";
        }
    }
}
