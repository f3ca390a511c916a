/*
 * Builds a table of display names once, indexed by the key's numeric value, so a lookup is an
 * array read that formats nothing for keys inside the table.
 */
using Tiptoe.Engine.Input;

namespace Tiptoe.Game.Frontend;

/// <summary>The names players know keys by ("Space", "Left Shift", "1"), made once for every key.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>
    /// The unsigned cast turns a negative value into a huge one, so one comparison rejects both
    /// ends of the range; such keys fall back to their enum text.
    /// </summary>
    public static string Of(KeyCode key) => (uint)key < (uint)Names.Length ? Names[(int)key] : key.ToString();

    private static string[] Build()
    {
        var names = new string[(int)KeyCode.KeypadEnter + 1];
        for (var k = KeyCode.None; k <= KeyCode.KeypadEnter; k++)
        {
            names[(int)k] = k switch
            {
                KeyCode.None => "None",
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                KeyCode.Return => "Enter",
                KeyCode.LeftArrow => "Left",
                KeyCode.RightArrow => "Right",
                KeyCode.UpArrow => "Up",
                KeyCode.DownArrow => "Down",
                _ => Spaced(k.ToString()),
            };
        }
        return names;
    }

    /// <summary>"LeftShift" becomes "Left Shift", "Keypad5" becomes "Keypad 5".</summary>
    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // Only the first digit of a run gets a space, and names starting with F get none
            // before digits, so "F11" stays whole while "Keypad5" is split.
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1]) && name[0] != 'F')))
            {
                text.Append(' ');
            }
            text.Append(c);
        }
        return text.ToString();
    }
}
