using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The keyboard as the selected widget reads it this frame: presses, with auto-repeat for the editing and
/// arrow keys while they are held, the modifier keys and the typed characters.
/// </summary>
internal sealed class UiKeys
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;

    private static readonly KeyCode[] RepeatingKeys =
        [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    private InputState input = new();
    private KeyCode repeatKey = KeyCode.None;
    private float repeatTimer;
    private bool repeatFired;

    public bool shift => input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);

    public bool control => input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);

    public List<char> typed => input.typedCharacters;

    /// <summary>Set by the widget that used Escape itself (a text field leaving editing), so it is no back press.</summary>
    public bool escapeUsed { get; set; }

    /// <summary>The key went down this frame, or it is held and repeats.</summary>
    public bool Pressed(KeyCode key) => input.GetKeyDown(key) || (repeatFired && repeatKey == key);

    public void BeginFrame(InputState state, float unscaledDeltaTime)
    {
        input = state;
        escapeUsed = false;
        repeatFired = false;
        for (var i = 0; i < RepeatingKeys.Length; i++)
        {
            if (state.GetKeyDown(RepeatingKeys[i]))
            {
                repeatKey = RepeatingKeys[i];
                repeatTimer = RepeatDelay;
                return;
            }
        }
        if (repeatKey == KeyCode.None)
        {
            return;
        }
        if (!state.GetKey(repeatKey))
        {
            repeatKey = KeyCode.None;
            return;
        }
        repeatTimer -= unscaledDeltaTime;
        if (repeatTimer <= 0f)
        {
            repeatFired = true;
            repeatTimer += RepeatInterval;
            if (repeatTimer <= 0f)
            {
                repeatTimer = RepeatInterval;
            }
        }
    }
}
