namespace Tiptoe.Game.AI;

/// <summary>What the enemy's body is doing; drives only its animation, never the agent's speed.</summary>
public enum MovementState
{
    None = 0,
    Walking = 1,
    Running = 2,
    Stealth = 3,
    Attack = 4,
}
