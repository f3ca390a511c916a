using System.Globalization;
using System.Text;

namespace Tiptoe.Engine.Platform;

/// <summary>
/// Makes text that came from outside the game (a hand-edited save file, say) safe to put in a log line: it is cut to
/// a readable length and control characters and broken surrogates are written as escapes, so one value can neither
/// flood the log nor forge or split its lines.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 80;

    /// <summary>The text with control characters escaped, cut to about <paramref name="maxLength"/> characters.</summary>
    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (text is null)
        {
            return "";
        }
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (var i = 0; i < text.Length; i++)
        {
            if (builder.Length >= maxLength)
            {
                builder.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
                break;
            }
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                    {
                        builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        builder.Append(c);
                    }
                    break;
            }
        }
        return builder.ToString();
    }
}
