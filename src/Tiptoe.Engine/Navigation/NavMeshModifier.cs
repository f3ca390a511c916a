using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Says how the colliders of this object and of its descendants take part in the navigation bake; the nearest
/// modifier up the hierarchy applies. Without one, a static collider is an obstacle.
/// </summary>
public sealed class NavMeshModifier : Component
{
    /// <summary>Left out of the bake altogether: door leaves, things that move without a rigid body.</summary>
    public bool ignoreFromBuild;

    /// <summary>The top faces of its boxes are floor the agents walk on.</summary>
    public bool walkable;
}
