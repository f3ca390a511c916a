using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Triggered while a body with the target tag is inside its volume, and for 3 seconds after any body leaves it.
/// </summary>
public sealed class ProximitySensor : Sensor
{
    public const float ResetDelay = 3f;

    public string targetTag = "Player";

    /// <summary>Made with the sensor, not at its first contact, so that contact allocates nothing.</summary>
    [NonSerialized]
    private readonly Action resetTrigger;

    public ProximitySensor() => resetTrigger = ResetTrigger;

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
        CancelInvoke(resetTrigger);
        IsTriggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isTriggered)
        {
            Invoke(resetTrigger, ResetDelay);
        }
    }
}
