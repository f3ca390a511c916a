/*
 * Checks the painting prank, in which a carried bucket is set down, a brush appears, an animation
 * plays and a finished result remains. The first test plays it through the player's keys for two
 * kinds of target and samples the scene just before and after each change. The second switches the
 * animation object on directly to look at the pace of its strokes alone. The steps run on game
 * time, so the order and length of the runs matter.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Content.Props;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class PaintingTests
{
    /// <summary>
    /// Both targets get the name "Portrait", so the same steps and timings must hold for the canvas
    /// and the wall patch.
    /// </summary>
    [Theory]
    [InlineData(PrankProps.Canvas)]
    [InlineData(PrankProps.WallPatch)]
    public void The_bucket_is_set_down_then_the_brush_paints_for_2_2_seconds_and_the_result_stays(string target)
    {
        using var f = new PrankFixture(PrankPlacement.Painting, "",
            (target, "Portrait", PrankFixture.At(1f, 1.3f) - new System.Numerics.Vector3(0f, 1.2f, 0f)),
            (PrankProps.PaintBucket, "PaintBucket", PrankFixture.At(-0.9f, 0.9f)));
        var painting = Assert.IsType<Painting>(f.Prank.Objective);
        var bucket = f.Item<FPEInteractablePickupScript>("PaintBucket");
        Assert.Same(bucket, painting.PaintBucket);
        Assert.NotNull(painting.PaintBrush);
        f.Interact("PaintBucket");
        var index = f.HintIndex;

        f.UseCarried("Portrait");
        Assert.Null(f.Scene.Manager.currentHeldObject);
        Assert.False(bucket.pickedUp);
        Assert.Equal(painting.Objtransform!.transform.position, bucket.transform.position);
        // Neither the bucket nor the canvas can start a second round while the steps run (about 0.1 s of aiming and using).
        f.Run(0.5f);
        f.Interact("PaintBucket");
        Assert.Null(f.Scene.Manager.currentHeldObject);
        f.Interact("Portrait");

        // With the aiming and pressing above, this lands near 1.4 s after the use, the brush still
        // showing; 0.15 s later, near 1.55 s, the animation must have replaced it.
        f.Run(0.8f);
        Assert.True(painting.PaintBrush!.activeSelf);
        Assert.False(painting.PaintAnim!.activeSelf);
        f.Run(0.15f);
        Assert.False(painting.PaintBrush.activeSelf);
        Assert.True(painting.PaintAnim.activeSelf);
        // Reaches about 3.6 s, still short of 1.5 + 2.2 = 3.7 s, so the painting must go on and
        // the hint must wait. The next 0.15 s passes that end.
        f.Run(2.05f);
        Assert.True(painting.PaintAnim.activeSelf);
        Assert.False(painting.AfterPaint!.activeSelf);
        Assert.Equal(index, f.HintIndex);
        f.Run(0.15f);
        Assert.False(painting.PaintAnim.activeSelf);
        Assert.True(painting.AfterPaint.activeSelf);
        Assert.True(f.Exit.activeSelf);
        Assert.Equal(index + 1, f.HintIndex);

        // Well after the end, nothing may revert or repeat, and the bucket's script is enabled
        // again.
        f.Run(5f);
        Assert.True(painting.AfterPaint.activeSelf);
        Assert.False(painting.PaintAnim.activeSelf);
        Assert.Equal(index + 1, f.HintIndex);
        Assert.True(bucket.enabled);
    }

    [Fact]
    public void The_painting_animation_shows_its_strokes_one_after_another()
    {
        using var f = new PrankFixture(PrankPlacement.Painting, "",
            (PrankProps.Canvas, "Portrait", PrankFixture.At(1f, 1.3f) - new System.Numerics.Vector3(0f, 1.2f, 0f)),
            (PrankProps.PaintBucket, "PaintBucket", PrankFixture.At(-0.9f, 0.9f)));
        var painting = Assert.IsType<Painting>(f.Prank.Objective);
        var strokes = painting.PaintAnim!.GetComponent<PaintStrokes>()!.strokes;
        painting.PaintAnim.SetActive(true);
        f.Run(0.05f);
        var early = Array.FindAll(strokes, s => s.activeSelf).Length;
        // Brings the total to 1.1 s, half of the 2.2 s animation, when about half the strokes
        // should show. One either way is allowed for frame timing: of 10 strokes, 4 to 6 would
        // pass.
        f.Run(1.05f);
        var half = Array.FindAll(strokes, s => s.activeSelf).Length;
        // At 2.3 s the animation's time is over, and the strokes must all be showing together, so
        // earlier ones stay on as later ones appear.
        f.Run(1.2f);
        Assert.InRange(early, 1, 2);
        Assert.InRange(half, (strokes.Length / 2) - 1, (strokes.Length / 2) + 1);
        Assert.All(strokes, s => Assert.True(s.activeSelf));
    }
}
