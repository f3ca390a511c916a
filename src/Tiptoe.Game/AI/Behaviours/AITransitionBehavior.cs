using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>A plug-in that a behaviour runs on each of its enters and exits.</summary>
public abstract class AITransitionBehavior : Behaviour
{
    public abstract void TransitionEnter();

    public abstract void TransitionExit();
}
