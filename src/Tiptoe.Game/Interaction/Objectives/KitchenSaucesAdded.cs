using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// The dish. Used while carrying one of <see cref="Sauces"/>, it takes the sauce and holds it pouring over the
/// dish; 1.5 s later the sauce is set aside at <see cref="putbackLocation"/> and the exit opens. Every use with
/// empty hands shows hint line 0, every use while carrying shows line 1, except while a sauce pours: those
/// uses are ignored, so a second sauce cannot take the first one's place.
/// </summary>
public sealed class KitchenSaucesAdded : FPEInteractableActivateScript
{
    public const float PourSeconds = 1.5f;

    public FPEInteractionManagerScript? fpe;
    public GameObject? Objtransform;
    public GameObject? putbackLocation;
    public FPEInteractablePickupScript?[] Sauces = [];
    public GameplayController? gp;

    [NonSerialized]
    public int index;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
        gp = FindObjectOfType<GameplayController>();
    }

    protected override void Start() => fpe = PrankHands.FindManager(fpe, nameof(KitchenSaucesAdded));

    /// <summary>True while a sauce pours (its set-aside step is pending).</summary>
    public bool isPouring => IsInvoking(PutBackPlace);

    public override void activate()
    {
        if (isPouring)
        {
            return;
        }
        if (fpe?.currentHeldObject is null)
        {
            HintLine()?.ShowHint(0);
            return;
        }
        for (var i = 0; i < Sauces.Length; i++)
        {
            if (Sauces[i] is { } sauce && PrankHands.CarriedAs(fpe, sauce) is not null)
            {
                index = i;
                PrankHands.TakeAndPose(fpe, sauce, Objtransform);
                PrankHands.Show(PrankHands.FirstChild(sauce), true);
                Invoke(PutBackPlace, PourSeconds);
                break;
            }
        }
        HintLine()?.ShowHint(1);
    }

    public void PutBackPlace()
    {
        if (index < 0 || index >= Sauces.Length || Sauces[index] is not { } sauce)
        {
            return;
        }
        PrankHands.MoveTo(sauce.transform, putbackLocation);
        PrankHands.Show(PrankHands.FirstChild(sauce), false);
        sauce.enabled = true;
        OpenEscape();
        HintLine()?.ShowHint(2);
    }

    /// <summary>The level session's exit, found through the session itself so that it is never missed.</summary>
    private static void OpenEscape()
    {
        if (GameManager.Instance?.EscapedTrigger is { } exit)
        {
            exit.SetActive(true);
            return;
        }
        Log.Error("KitchenSaucesAdded:: Cannot find the level session's escape trigger!");
    }

    private GameplayController? HintLine() => gp ??= PrankHands.HintLine(nameof(KitchenSaucesAdded));
}
