using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>Sends a navigation agent to a fixed place when the level starts.</summary>
public sealed class AgentSetDestination : Behaviour
{
    public NavMeshAgent? agent;
    public Transform? Destination;
    public bool isReached;

    protected override void Start()
    {
        if (agent is not null && Destination is not null)
        {
            agent.destination = Destination.position;
        }
    }
}
