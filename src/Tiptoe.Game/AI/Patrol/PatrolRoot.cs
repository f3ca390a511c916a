using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>The node whose direct children are the patrol routes; each route's children are its waypoints, in order.</summary>
public sealed class PatrolRoot : Behaviour
{
    private static PatrolRoot? instance;

    /// <summary>The most recently created root, or null when it is gone.</summary>
    public static PatrolRoot? Instance => instance is not null && IsAlive(instance) ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
