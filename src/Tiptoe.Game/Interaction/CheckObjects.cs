using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI.OnScreen;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// Keeps the on-screen pick and throw buttons in step with what the player looks at: looking at a carryable
/// wakes the pick button, aiming the carried object at its own put-back place wakes the throw button, and
/// anything else puts the throw button to sleep.
/// </summary>
public sealed class CheckObjects : Behaviour
{
    public const int PickupLayer = 9;
    public const int PutBackLayer = 8;

    public float interactionRange = float.PositiveInfinity;
    public int interactionLayerMask;
    public OnScreenButton? ThrowButton;
    public OnScreenButton? PickButton;
    public FPEInteractionManagerScript? obj;

    protected override void Update()
    {
        if (Camera.main is not { } view)
        {
            return;
        }
        var centre = view.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!Physics.Raycast(centre.origin, centre.direction, out var hit, interactionRange, interactionLayerMask, QueryTriggerInteraction.Collide) ||
            hit.gameObject is not { } target)
        {
            return;
        }
        switch (target.layer)
        {
            case PickupLayer:
                SetAwake(PickButton, true);
                break;
            case PutBackLayer:
                // Compared by identifier, so a generated put-back place (with no object reference) counts too.
                if (target.GetComponent<FPEPutBackScript>() is { } place && place.Belongs(obj?.currentHeldObject?.gameObject))
                {
                    SetAwake(ThrowButton, true);
                }
                break;
            default:
                SetAwake(ThrowButton, false);
                SetAccepting(PickButton, true);
                break;
        }
    }

    /// <summary>The button takes touches and pulses, or neither.</summary>
    private static void SetAwake(OnScreenButton? button, bool awake)
    {
        SetAccepting(button, awake);
        if (button?.GetComponent<OnScreenButtonPulse>() is { } pulse && pulse.enabled != awake)
        {
            pulse.enabled = awake;
        }
    }

    private static void SetAccepting(OnScreenButton? button, bool accepting)
    {
        if (button is not null && button.enabled != accepting)
        {
            button.enabled = accepting;
        }
    }
}
