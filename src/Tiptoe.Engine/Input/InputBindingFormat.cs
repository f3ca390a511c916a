/*
 * Converts input bindings to text and back, which lets InputBindings keep a player's changes in
 * its store. Format writes source and code first, then the scale, then the lock mark, and TryParse
 * takes them off in reverse. The names of keys, mouse axes and pad controls come straight from the
 * enums, so renaming a member makes text stored under the old name unreadable. Malformed text
 * gives false with a reason, on which InputBindings logs a warning and keeps the defaults.
 */
using System.Globalization;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Text form of bindings, as stored in the persisted store: bindings separated by ';', each
/// <c>source:code[/negative][*scale][@locked]</c> with source one of key, mousebutton, mouseaxis, padbutton,
/// padaxis, or the bare word virtual. Examples: "key:D/A", "mousebutton:Left@locked", "mouseaxis:X*0.05@locked",
/// "padaxis:RightY*-1", "virtual".
/// </summary>
public static class InputBindingFormat
{
    private const string LockedSuffix = "@locked";
    /// <summary>
    /// The position is the button number, so the order must stay: "Left" is 0 and "Middle" is 2.
    /// </summary>
    private static readonly string[] MouseButtonNames = ["Left", "Right", "Middle"];

    public static string Format(InputBinding binding)
    {
        var text = binding.source switch
        {
            InputSource.Key when binding.negativeCode != 0 => $"key:{(KeyCode)binding.code}/{(KeyCode)binding.negativeCode}",
            InputSource.Key => $"key:{(KeyCode)binding.code}",
            InputSource.MouseButton => $"mousebutton:{MouseButtonName(binding.code)}",
            InputSource.MouseAxis => $"mouseaxis:{(MouseAxis)binding.code}",
            InputSource.GamepadButton => $"padbutton:{(GamepadButton)binding.code}",
            InputSource.GamepadAxis => $"padaxis:{(GamepadAxis)binding.code}",
            _ => "virtual",
        };
        if (binding.scale != 1f)
        {
            // The invariant culture keeps the decimal point a '.', as TryParse expects, and "R"
            // gives digits that read back to the same float.
            text += "*" + binding.scale.ToString("R", CultureInfo.InvariantCulture);
        }
        return binding.whileCursorLocked ? text + LockedSuffix : text;
    }

    public static string FormatList(IReadOnlyList<InputBinding> bindings)
    {
        var parts = new string[bindings.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Format(bindings[i]);
        }
        return string.Join(';', parts);
    }

    /// <summary>Reads a list written by <see cref="FormatList"/>; false with a reason for anything else, or an empty list.</summary>
    public static bool TryParseList(string text, out InputBinding[] bindings, out string error)
    {
        // Blank entries are dropped, so "key:A; ;virtual" gives two bindings.
        var parts = text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        bindings = new InputBinding[parts.Length];
        if (parts.Length == 0)
        {
            error = "no bindings";
            return false;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParse(parts[i], out bindings[i], out error))
            {
                // One bad entry rejects the whole list, and the entries already parsed are not
                // handed out.
                bindings = [];
                return false;
            }
        }
        error = "";
        return true;
    }

    public static bool TryParse(string text, out InputBinding binding, out string error)
    {
        // A failed parse leaves this default, whose scale is 0 because default bypasses the
        // constructor's 1.
        binding = default;
        // The suffix has to go before the scale is read: "mouseaxis:X*0.05@locked" becomes
        // "mouseaxis:X*0.05", then scale 0.05 and "mouseaxis:X".
        var locked = text.EndsWith(LockedSuffix, StringComparison.Ordinal);
        if (locked)
        {
            text = text[..^LockedSuffix.Length];
        }
        var scale = 1f;
        var star = text.IndexOf('*', StringComparison.Ordinal);
        if (star >= 0)
        {
            // The finite test is needed because float parsing also accepts "NaN" and "Infinity".
            if (!float.TryParse(text.AsSpan(star + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out scale)
                || !float.IsFinite(scale) || scale == 0f)
            {
                error = $"bad scale in '{text}'";
                return false;
            }
            text = text[..star];
        }
        if (text == "virtual")
        {
            binding = new InputBinding(InputSource.Virtual, scale: scale, whileCursorLocked: locked);
            error = "";
            return true;
        }
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        // Zero is refused too, since ":A" has a colon but an empty source.
        if (colon <= 0)
        {
            error = $"'{text}' has no source";
            return false;
        }
        var source = text[..colon];
        var code = text[(colon + 1)..];
        var slash = code.IndexOf('/', StringComparison.Ordinal);
        // Null means no slash at all; "key:D/" gives an empty name instead, which TryKey rejects.
        var negative = slash >= 0 ? code[(slash + 1)..] : null;
        if (slash >= 0)
        {
            code = code[..slash];
        }
        if (negative is not null && source != "key")
        {
            error = $"only keys come in pairs: '{text}'";
            return false;
        }
        // The cast in the key arm gives the switch its nullable type, as the other arms have no
        // type of their own to infer from.
        var parsed = source switch
        {
            "key" => TryKey(code, out var positiveKey) & TryOptionalKey(negative, out var negativeKey)
                ? new InputBinding(InputSource.Key, (int)positiveKey, (int)negativeKey)
                : (InputBinding?)null,
            "mousebutton" => Array.IndexOf(MouseButtonNames, code) is var button and >= 0
                ? new InputBinding(InputSource.MouseButton, button)
                : null,
            "mouseaxis" => TryName<MouseAxis>(code, out var mouseAxis) ? new InputBinding(InputSource.MouseAxis, (int)mouseAxis) : null,
            "padbutton" => TryName<GamepadButton>(code, out var padButton) ? new InputBinding(InputSource.GamepadButton, (int)padButton) : null,
            "padaxis" => TryName<GamepadAxis>(code, out var padAxis) ? new InputBinding(InputSource.GamepadAxis, (int)padAxis) : null,
            _ => null,
        };
        if (parsed is not { } value)
        {
            error = $"unknown binding '{text}'";
            return false;
        }
        // Scale and lock are applied here once for every source that has a code.
        binding = value with { scale = scale, whileCursorLocked = locked };
        error = "";
        return true;
    }

    private static string MouseButtonName(int button) => button is >= 0 and <= 2 ? MouseButtonNames[button] : button.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// None is refused as a written name because TryOptionalKey uses it to mean that there is no
    /// second key.
    /// </summary>
    private static bool TryKey(string name, out KeyCode key) => TryName(name, out key) && key != KeyCode.None;

    private static bool TryOptionalKey(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name is null || TryKey(name, out key);
    }

    /// <summary>Only the enum's own names: no numbers, lists or case folding.</summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        // Enum.TryParse alone would accept "1", and would combine "X,Y" of MouseAxis into 0 | 1 =
        // 1, which IsDefined passes as Y. The first-letter test stops the number and the loop
        // stops the comma.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
