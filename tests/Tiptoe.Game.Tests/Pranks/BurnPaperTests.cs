/*
 * Plays the burning-paper prank with simulated aiming, key presses and game time, then checks the
 * objective, the held object, the hint index and the exit. Each test builds its own fixture with a
 * match box and a paper, so no state carries over. One test follows the burn from pickup through
 * the use and the throw to the flames; the other tries the paper with empty hands and with a book.
 * The effects come after a delay, so time has to be run forward between the use and the checks.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class BurnPaperTests
{
    private static readonly System.Numerics.Vector3 BoxAt = PrankFixture.At(-0.9f, 0.9f);
    private static readonly System.Numerics.Vector3 PaperAt = PrankFixture.At(0.9f, 0.9f);

    private static PrankFixture Fixture() => new(PrankPlacement.BurnPaper, "",
        (PrankProps.MatchBox, "MatchBox", BoxAt), (PrankProps.Paper, "Paper", PaperAt));

    [Fact]
    public void The_match_box_burns_the_paper_the_hint_advancing_once_3_3_seconds_after_the_use()
    {
        using var f = Fixture();
        var paper = Assert.IsType<BurnPaper>(f.Prank.Objective);
        Assert.Equal(["MatchBox"], f.Prank.OwnObjects);
        f.Interact("MatchBox");
        var box = f.Item<FPEInteractablePickupScript>("MatchBox");
        Assert.Same(box, f.Scene.Manager.currentHeldObject);
        var hintAtUse = f.HintIndex;

        f.UseCarried("Paper");
        Assert.Null(f.Scene.Manager.currentHeldObject);
        Assert.False(box.pickedUp);
        Assert.False(box.gameObject.activeSelf);
        Assert.False(paper.matchstick!.activeSelf);
        f.Run(1.55f);
        Assert.True(paper.matchstick.activeSelf);
        Assert.False(paper.isthrow);
        // Brings the total to about 3.217 s after the use (3.25 less two sixtieths), when the
        // throw must still be pending. The next 0.1 s reaches about 3.317 s, which pins the change
        // close to 3.3 s.
        f.Run(3.25f - 1.55f - (2f / 60f));
        Assert.Equal(hintAtUse, f.HintIndex);
        Assert.False(f.Exit.activeSelf);
        f.Run(0.1f);
        Assert.True(paper.isthrow);
        Assert.Equal(hintAtUse + 1, f.HintIndex);
        Assert.True(f.Exit.activeSelf);
        Assert.False(paper.BurningParticles!.activeSelf);

        f.Run(2.5f);
        // The flames were still off at the throw, so they depend on the matchstick's flight: once
        // they burn, it must lie within CatchFireDistance of the putback spot.
        Assert.True(paper.BurningParticles.activeSelf);
        Assert.InRange((paper.matchstick.transform.position - paper.putbackLocation!.transform.position).Length(), 0f, BurnPaper.CatchFireDistance);
        Assert.True(paper.BurningParticles.GetComponentInChildren<ParticleEmitter>()!.particleCount > 0);
        Assert.Equal(hintAtUse + 1, f.HintIndex);

        // After the burn, neither key pressed on the paper may move the hint index a second time.
        f.UseCarried("Paper");
        f.Interact("Paper");
        Assert.Equal(hintAtUse + 1, f.HintIndex);
    }

    [Fact]
    public void The_paper_ignores_empty_hands_and_any_other_carried_thing()
    {
        using var f = Fixture();
        var paper = Assert.IsType<BurnPaper>(f.Prank.Objective);
        f.Interact("Paper");
        f.Interact("Book");
        var book = f.Scene.Manager.currentHeldObject;
        Assert.NotNull(book);
        // Read after the empty-handed press and the book pickup, so the last hint comparison
        // measures only the use with the book.
        var hint = f.HintIndex;

        f.UseCarried("Paper");
        // Outlasts the 3.3 s a real burn needs, so a burn that had wrongly begun would show by
        // now.
        f.Run(4f);
        Assert.Same(book, f.Scene.Manager.currentHeldObject);
        Assert.False(paper.isthrow);
        Assert.False(paper.matchstick!.activeSelf);
        Assert.True(f.Item<FPEInteractablePickupScript>("MatchBox").gameObject.activeSelf);
        Assert.Equal(hint, f.HintIndex);
        Assert.False(f.Exit.activeSelf);
    }
}
