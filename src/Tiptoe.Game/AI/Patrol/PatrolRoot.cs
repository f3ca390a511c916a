using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.AI;

/// <summary>The node whose direct children are the patrol routes; each route's children are its waypoints, in order.</summary>
public sealed class PatrolRoot : Behaviour
{
    private static PatrolRoot? instance;

    /// <summary>The most recently created root of the running scene, or null when there is none.</summary>
    public static PatrolRoot? Instance => SingleInstance.Live(instance);

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);
}
