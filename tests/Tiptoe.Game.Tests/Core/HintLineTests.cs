/*
 * Checks the hint line driven by GameplayController on a played level with the three default lines
 * of SessionFixture. The tests call ShowHint and EscapedTrigger directly, then read the label, the
 * hintIndex kept in the level's LevelHints component and the active flag of the exit. Line and
 * exit are independent: stepping past the last line leaves the exit closed, and opening the exit
 * leaves the line where it was.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class HintLineTests
{
    [Fact]
    public void Lines_advance_in_order_and_the_last_one_stays_without_opening_the_exit()
    {
        using var f = new SessionFixture().StartPlaying();
        var line = f.HintLine.HintsText!;
        var record = f.HintLine.currentLevel!.GetComponent<LevelHints>()!;
        Assert.Equal("Find the key", line.text);
        f.HintLine.ShowHint();
        Assert.Equal("Take it to the table", line.text);
        f.HintLine.ShowHint();
        Assert.Equal("Run to the door", line.text);
        Assert.False(f.Exit.activeSelf);
        // These calls come when the last line is already shown. After four calls in all hintIndex
        // is 3, the number of lines.
        f.HintLine.ShowHint();
        f.HintLine.ShowHint();
        Assert.Equal("Run to the door", line.text);
        Assert.Equal(3, record.hintIndex);
        Assert.False(f.Exit.activeSelf);

        f.HintLine.EscapedTrigger();
        Assert.True(f.Exit.activeSelf);
    }

    [Fact]
    public void The_prank_opens_the_exit_at_once_even_with_lines_left()
    {
        using var f = new SessionFixture().StartPlaying();
        f.HintLine.EscapedTrigger();
        Assert.True(f.Exit.activeSelf);
        Assert.Equal("Find the key", f.HintLine.HintsText!.text);
    }

    [Fact]
    public void A_line_by_index_counts_one_step_and_an_index_outside_the_lines_changes_nothing()
    {
        using var f = new SessionFixture().StartPlaying();
        var record = f.HintLine.currentLevel!.GetComponent<LevelHints>()!;
        f.HintLine.ShowHint(2);
        Assert.Equal("Run to the door", f.HintLine.HintsText!.text);
        Assert.Equal(2, record.hintIndex);

        // The valid indexes are 0 to 2, so 3 and -1 lie just outside either end.
        f.HintLine.ShowHint(3);
        f.HintLine.ShowHint(-1);
        Assert.Equal("Run to the door", f.HintLine.HintsText.text);
        Assert.Equal(2, record.hintIndex);
        Assert.True(f.Log.Contains("GameplayController:: hint line 3 does not exist", LogLevel.Error));
        Assert.False(f.Exit.activeSelf);
    }
}
