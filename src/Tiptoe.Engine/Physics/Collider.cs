using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>Base of every collision shape. A trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
