/*
 * Measures the managed memory that a running prank effect uses per frame. The test picks the two
 * props a prank needs, starts the effect by hand instead of playing up to it, and turns the player
 * towards it. It then runs twice for four seconds and counts allocations in the second run.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Content.Props;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class PrankSteadyFrameTests
{
    /// <summary>Each prank with its effect running in view: the fire, a pouring sauce, the brush at work, the laptop's slide.</summary>
    [Theory]
    [InlineData(PrankPlacement.BurnPaper)]
    [InlineData(PrankPlacement.KitchenSauces)]
    [InlineData(PrankPlacement.Painting)]
    [InlineData(PrankPlacement.Laptop)]
    public void A_running_prank_effect_allocates_nothing_per_frame(string kind)
    {
        var (objective, carried) = kind switch
        {
            PrankPlacement.BurnPaper => (PrankProps.Paper, PrankProps.MatchBox),
            PrankPlacement.KitchenSauces => (PrankProps.Dish, "Ketchup"),
            PrankPlacement.Painting => (PrankProps.Canvas, PrankProps.PaintBucket),
            _ => (PrankProps.Laptop, PrankProps.PasswordNote),
        };
        using var f = new PrankFixture(kind, "StarLight456",
            (objective, "Objective", PrankFixture.At(0f, 1.2f) - (kind == PrankPlacement.Painting ? new System.Numerics.Vector3(0f, 1.2f, 0f) : default)),
            (carried, "Carried", PrankFixture.At(-0.9f, 0.9f)));
        switch (f.Prank.Objective)
        {
            case BurnPaper paper:
                paper.BurnMatchStick();
                paper.Throw();
                break;
            case KitchenSaucesAdded dish:
                dish.Sauces[0]!.transform.GetChild(0).gameObject.SetActive(true);
                break;
            case Painting painting:
                // A length of 100 seconds outlasts the eight that are run, so the brush cannot
                // finish before the measuring ends.
                painting.PaintAnim!.GetComponent<PaintStrokes>()!.seconds = 100f;
                painting.PaintAnim.SetActive(true);
                break;
        }
        f.Face(f.Middle("Objective"));
        // This first run absorbs one-time costs, such as compiling methods and growing buffers,
        // which would otherwise be counted as per-frame cost.
        f.Run(4f);

        // The counter is cumulative and belongs to this thread, so neither a garbage collection
        // nor tests on other threads disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(4f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
