using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Frontend;

/// <summary>At its creation, tells the physics engine that bodies on layer 2 do not collide with each other.</summary>
public sealed class SetPhysicsLayersMatrix : Behaviour
{
    public const int Layer = 2;

    protected override void Awake() => Physics.IgnoreLayerCollision(Layer, Layer, true);
}
