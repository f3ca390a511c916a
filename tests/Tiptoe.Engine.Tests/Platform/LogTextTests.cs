/*
 * Checks that LogText.Clean keeps outside text on one readable log line by escaping control
 * characters, line separators and lone surrogates, and by cutting long text.
 */
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Tests.Platform;

public class LogTextTests
{
    /// <summary>
    /// The backslash is doubled so that an escaped line break can't be confused with a typed
    /// backslash and n. A complete surrogate pair stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain 'key'", "plain 'key'")]
    [InlineData("two\nlines\r\tand a bell\u0007", "two\\nlines\\r\\tand a bell\\u0007")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("pair \U0001F600 kept", "pair \U0001F600 kept")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData(null, "")]
    public void Text_from_outside_is_escaped(string? text, string logged) => Assert.Equal(logged, LogText.Clean(text));

    [Fact]
    public void A_lone_surrogate_is_escaped()
    {
        // Built at run time: an attribute's text cannot hold a lone surrogate.
        Assert.Equal("lone \\ud800 surrogate", LogText.Clean("lone " + (char)0xD800 + " surrogate"));
    }

    [Fact]
    public void Long_text_is_cut_and_says_how_long_it_was()
    {
        // The note comes on top of the 20 characters kept.
        var cleaned = LogText.Clean(new string('x', 10_000), 20);
        Assert.Equal(new string('x', 20) + "… (10000 characters)", cleaned);
    }
}
