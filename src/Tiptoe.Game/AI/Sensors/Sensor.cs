using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// How the enemy perceives: one flag, <see cref="IsTriggered"/>, kept up to date from the sensor's trigger volume.
/// Behaviours poll it; <see cref="Triggered"/> is raised when it becomes true.
/// </summary>
public abstract class Sensor : Behaviour
{
    public event EventHandler? Triggered;

    protected bool isTriggered;
    protected int priority = 1;

    public bool IsTriggered
    {
        get => isTriggered;
        set
        {
            if (isTriggered == value)
            {
                return;
            }
            isTriggered = value;
            if (value)
            {
                Triggered?.Invoke(this, EventArgs.Empty);
            }
        }
    }

    public int Priority => priority;

    /// <summary>Every sensor on the object and on its active descendants.</summary>
    public static Sensor[] FindAll(GameObject owner) => owner.GetComponentsInChildren<Sensor>();

    /// <summary>True when at least one of the sensors perceives its target.</summary>
    public static bool AnyTriggered(Sensor[] sensors)
    {
        foreach (var sensor in sensors)
        {
            if (sensor.IsTriggered)
            {
                return true;
            }
        }
        return false;
    }
}
