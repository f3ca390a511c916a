using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Triggered while a body with the target tag is inside its volume, and for 3 seconds after any body leaves it.
/// </summary>
public sealed class ProximitySensor : Sensor
{
    public const float ResetDelay = 3f;

    public string targetTag = "Player";

    [NonSerialized]
    private Action? resetTrigger;

    private Action ResetTriggerCall => resetTrigger ??= ResetTrigger;

    public void ResetTrigger()
    {
        if (isTriggered)
        {
            isTriggered = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!string.Equals(other.gameObject.tag, targetTag, StringComparison.Ordinal))
        {
            return;
        }
        CancelInvoke(ResetTriggerCall);
        IsTriggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isTriggered)
        {
            Invoke(ResetTriggerCall, ResetDelay);
        }
    }
}
