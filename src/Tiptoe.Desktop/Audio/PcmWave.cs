using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit PCM WAV image in native memory: raylib reads sounds from its samples and streams long or
/// looping clips from the whole image, which must therefore stay put for as long as any stream reads it.
/// </summary>
internal sealed unsafe class PcmWave : IDisposable
{
    private const int HeaderSize = 44;

    public PcmWave(AudioClip clip)
    {
        channels = clip.channels;
        sampleRate = clip.frequency;
        frameCount = clip.samples;
        var samples = clip.data;
        length = HeaderSize + (samples.Length * sizeof(short));
        image = (byte*)NativeMemory.Alloc((nuint)length);
        var bytes = new Span<byte>(image, length);
        WriteHeader(bytes, samples.Length * sizeof(short));
        samples.CopyTo(MemoryMarshal.Cast<byte, short>(bytes[HeaderSize..]));
    }

    public byte* image { get; private set; }
    public int length { get; }
    public int channels { get; }
    public int sampleRate { get; }
    public int frameCount { get; }

    public byte* samples => image + HeaderSize;

    private void WriteHeader(Span<byte> b, int dataBytes)
    {
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400. The next field is the
        // size of one frame, 4 bytes in that case.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }

    public void Dispose()
    {
        // Clearing the pointer makes a second call harmless, since freeing null does nothing.
        NativeMemory.Free(image);
        image = null;
    }
}
