namespace Tiptoe.Engine.Audio;

/// <summary>Placeholder clip until audio lands.</summary>
public sealed class AudioClip
{
    public string name = "Clip";
    public float length = 1f;
}
