using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// The paper to burn. Used while carrying the match box, it takes the box, strikes a match where the box was, and
/// throws the lit match onto the paper, which catches fire; the throw advances the hint line and opens the exit.
/// Any other use does nothing, and so do uses once the match is struck.
/// </summary>
public sealed class BurnPaper : FPEInteractableActivateScript
{
    /// <summary>Game seconds from the use to the match being lit, and from then to the throw.</summary>
    public const float MatchPlacedSeconds = 1.5f;
    public const float MatchLitSeconds = 1.8f;

    /// <summary>Distance from the paper at which the flying match sets it burning.</summary>
    public const float CatchFireDistance = 0.1f;

    public FPEInteractionManagerScript? fpe;
    public GameObject? putbackLocation;
    public FPEInteractablePickupScript? matchBox;
    public GameObject? matchstick;
    public GameObject? BurningParticles;

    [NonSerialized]
    public bool isthrow;

    [NonSerialized]
    private bool struck;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
    }

    protected override void Start() => fpe = PrankHands.FindManager(fpe, nameof(BurnPaper));

    public override void activate()
    {
        if (struck || matchBox is null || PrankHands.CarriedAs(fpe, matchBox) is not { } box)
        {
            return;
        }
        struck = true;
        if (matchstick is not null)
        {
            matchstick.transform.position = box.transform.position;
        }
        fpe!.takeHeldObject();
        box.gameObject.SetActive(false);
        Invoke(BurnMatchStick, MatchPlacedSeconds);
    }

    public void BurnMatchStick()
    {
        PrankHands.Show(matchstick, true);
        Invoke(Throw, MatchLitSeconds);
    }

    public void Throw()
    {
        isthrow = true;
        var hintLine = PrankHands.HintLine(nameof(BurnPaper));
        hintLine?.ShowHint();
        hintLine?.EscapedTrigger();
    }

    protected override void Update()
    {
        if (!isthrow || matchstick is null || putbackLocation is null)
        {
            return;
        }
        var match = matchstick.transform;
        var target = putbackLocation.transform.position;
        match.position += (target - match.position) * Math.Clamp(Time.deltaTime * 3f, 0f, 1f);
        if ((target - match.position).Length() <= CatchFireDistance)
        {
            PrankHands.Show(BurningParticles, true);
        }
    }
}
