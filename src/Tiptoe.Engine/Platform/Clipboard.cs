namespace Tiptoe.Engine.Platform;

/// <summary>The system clipboard's text, which text fields copy to and paste from.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of the engine context's own, for a game without a window (and its tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string value) => text = value ?? string.Empty;
}
