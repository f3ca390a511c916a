/*
 * Covers a prank whose level file supplies too few props. Each case builds a PrankFixture with one
 * prop, expects an error line that names the gap, then plays on with what is there: the book is
 * used, the lone prop is carried into use and five seconds pass. The exit must still be inactive
 * after that.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class PrankPlacementTests
{
    /// <summary>A level file missing a piece of its prank: the rest is placed, the gap logged, and the prank stays inert.</summary>
    [Theory]
    [InlineData(PrankPlacement.BurnPaper, PrankProps.Paper, "PrankPlacement:: the BurnPaper prank has no MatchBox")]
    [InlineData(PrankPlacement.KitchenSauces, PrankProps.Dish, "PrankPlacement:: the KitchenSauces prank has no sauce")]
    [InlineData(PrankPlacement.Painting, PrankProps.Canvas, "PrankPlacement:: the Painting prank has no PaintBucket")]
    [InlineData(PrankPlacement.Laptop, PrankProps.Laptop, "PrankPlacement:: the Laptop prank has no password")]
    [InlineData(PrankPlacement.Painting, PrankProps.MatchBox, "PrankPlacement:: the Painting prank has no Painting among its props")]
    [InlineData("Juggling", PrankProps.MatchBox, "PrankPlacement:: no prank named 'Juggling'")]
    public void A_missing_piece_is_logged_and_the_prank_does_nothing(string kind, string only, string logged)
    {
        using var f = new PrankFixture(kind, "", (only, "Only", PrankFixture.At(0.9f, 0.9f)));
        Assert.True(f.Scene.Host.Context.Log.Contains(logged, LogLevel.Error));
        Assert.Single(f.Prank.Props);
        f.Interact("Book");
        var index = f.HintIndex;
        f.UseCarried("Only");
        f.Run(5f);
        Assert.False(f.Exit.activeSelf);
        // The index is taken after the book is used, so the book's own effect on the hints is left
        // out. The lone prop may move the hint by one step at most: from 1, a result of 1 or 2
        // passes and 3 fails.
        Assert.InRange(f.HintIndex, index, index + 1);
    }
}
