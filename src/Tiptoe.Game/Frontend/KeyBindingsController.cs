using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend;

/// <summary>One keyboard key of a named input: a button's key, or one side of an axis's key pair.</summary>
[Serializable]
public sealed class KeyBindingRow
{
    public string title = string.Empty;
    public string action = string.Empty;

    /// <summary>+1 for a button or an axis's positive key, −1 for an axis's negative key.</summary>
    public int side = 1;

    public Text? keyLabel;
    public Image? keyBackground;
}

/// <summary>
/// The key bindings page: shows the keyboard key of every listed input, binds a new one when the player presses
/// a row's button and then a key (Escape cancels), marks keys that two inputs share and names the clash, and
/// puts every key back to its default. Bindings persist through the engine's bindings store.
/// </summary>
public sealed class KeyBindingsController : Behaviour
{
    public const string WaitingText = "Press a key";
    private const KeyCode LastKey = KeyCode.KeypadEnter;

    public KeyBindingRow[] rows = [];
    public Text? conflictText;
    public Color normalColor = Color.white;
    public Color conflictColor = new(1f, 0.55f, 0.5f);

    [NonSerialized]
    private int waitingRow = -1;

    [NonSerialized]
    private bool labelsStale = true;

    /// <summary>The row waiting for a key, or −1.</summary>
    public int waitingFor => waitingRow;

    protected override void OnEnable() => labelsStale = true;

    protected override void OnDisable() => StopWaiting();

    /// <summary>Waits for the next key press to bind it to the row.</summary>
    public void BeginRebind(int row)
    {
        if (row < 0 || row >= rows.Length)
        {
            return;
        }
        MenuClicks.Click();
        waitingRow = row;
        UiSystem.Current.capturingKeys = true;
        if (rows[row].keyLabel is { } label)
        {
            label.text = WaitingText;
        }
    }

    public void ResetToDefaults()
    {
        MenuClicks.Click();
        StopWaiting();
        var bindings = Input.bindings;
        for (var i = 0; i < rows.Length; i++)
        {
            bindings.ResetToDefault(rows[i].action);
        }
        labelsStale = true;
    }

    protected override void Update()
    {
        if (waitingRow >= 0)
        {
            var key = PressedKey();
            if (key == KeyCode.Escape)
            {
                StopWaiting();
                labelsStale = true;
            }
            else if (key != KeyCode.None)
            {
                Bind(rows[waitingRow], key);
                StopWaiting();
                labelsStale = true;
            }
        }
        if (labelsStale)
        {
            labelsStale = false;
            ShowKeys();
        }
    }

    /// <summary>The keyboard key of the row's input, or None when it has none.</summary>
    public static KeyCode KeyOf(KeyBindingRow row)
    {
        var list = Input.bindings.GetBindings(row.action);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].source == InputSource.Key)
            {
                return (KeyCode)(row.side < 0 ? list[i].negativeCode : list[i].code);
            }
        }
        return KeyCode.None;
    }

    /// <summary>Puts the key on the row's side of its input's first keyboard binding, keeping the other side.</summary>
    public static void Bind(KeyBindingRow row, KeyCode key)
    {
        var list = Input.bindings.GetBindings(row.action);
        var binding = InputBinding.Key(key);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].source == InputSource.Key)
            {
                binding = row.side < 0 ? list[i] with { negativeCode = (int)key } : list[i] with { code = (int)key };
                break;
            }
        }
        Input.bindings.Rebind(row.action, binding);
    }

    private void ShowKeys()
    {
        string? clash = null;
        for (var i = 0; i < rows.Length; i++)
        {
            var key = KeyOf(rows[i]);
            var other = SharedWith(i, key);
            if (other >= 0)
            {
                clash ??= $"{KeyNames.Of(key)} is used by both {rows[i].title} and {rows[other].title}";
            }
            if (rows[i].keyLabel is { } label)
            {
                label.text = i == waitingRow ? WaitingText : KeyNames.Of(key);
            }
            if (rows[i].keyBackground is { } background)
            {
                background.color = other >= 0 ? conflictColor : normalColor;
            }
        }
        if (conflictText is not null)
        {
            conflictText.text = clash ?? string.Empty;
        }
    }

    /// <summary>Another row bound to the same key, or −1.</summary>
    private int SharedWith(int row, KeyCode key)
    {
        if (key == KeyCode.None)
        {
            return -1;
        }
        for (var j = 0; j < rows.Length; j++)
        {
            if (j != row && KeyOf(rows[j]) == key)
            {
                return j;
            }
        }
        return -1;
    }

    private void StopWaiting()
    {
        if (waitingRow >= 0)
        {
            waitingRow = -1;
            UiSystem.Current.capturingKeys = false;
        }
    }

    private static KeyCode PressedKey()
    {
        var input = EngineContext.Current.Input;
        for (var k = KeyCode.A; k <= LastKey; k++)
        {
            if (input.GetKeyDown(k))
            {
                return k;
            }
        }
        return KeyCode.None;
    }
}
