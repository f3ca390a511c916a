using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// The wall or canvas to paint. Used while carrying the paint bucket, it takes the bucket and sets it down at
/// <see cref="Objtransform"/>; 1.5 s later the brush leaves the bucket and the painting animation plays, and
/// 2.2 s after that the painted result shows, the hint line advances and the exit opens. Other uses, and every
/// use once the bucket is set down, do nothing.
/// </summary>
public sealed class Painting : FPEInteractableActivateScript
{
    public const float BucketPlacedSeconds = 1.5f;
    public const float PaintingSeconds = 2.2f;

    public FPEInteractionManagerScript? fpe;
    public GameObject? Objtransform;
    public FPEInteractablePickupScript? PaintBucket;
    public GameObject? PaintBrush;
    public GameObject? PaintAnim;
    public GameObject? AfterPaint;

    [NonSerialized]
    private bool started;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
    }

    protected override void Start() => fpe = PrankHands.FindManager(fpe, nameof(Painting));

    public override void activate()
    {
        if (started || PaintBucket is null || PrankHands.CarriedAs(fpe, PaintBucket) is not { } bucket)
        {
            return;
        }
        started = true;
        PrankHands.TakeAndPose(fpe!, bucket, Objtransform);
        Invoke(PutBackPlace, BucketPlacedSeconds);
    }

    public void PutBackPlace()
    {
        PrankHands.Show(PaintBrush, false);
        PrankHands.Show(PaintAnim, true);
        Invoke(_AfterPaint, PaintingSeconds);
    }

    // The step keeps the game's own name; the field AfterPaint holds the painted result.
#pragma warning disable IDE1006
    public void _AfterPaint()
#pragma warning restore IDE1006
    {
        PrankHands.Show(PaintAnim, false);
        PrankHands.Show(AfterPaint, true);
        if (PaintBucket is not null)
        {
            PaintBucket.enabled = true;
        }
        var hintLine = PrankHands.HintLine(nameof(Painting));
        hintLine?.ShowHint();
        hintLine?.EscapedTrigger();
    }
}
