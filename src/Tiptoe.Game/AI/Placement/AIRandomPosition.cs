using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>Puts the enemy at one of the spawn points, chosen uniformly, when the level starts.</summary>
public sealed class AIRandomPosition : Behaviour
{
    public GameObject? Enemy;
    public Transform[] positions = [];

    protected override void Start()
    {
        if (Enemy is null || positions.Length == 0)
        {
            return;
        }
        var spawn = positions[Rng.Range(0, positions.Length)];
        if (spawn is not null)
        {
            Enemy.transform.position = spawn.position;
        }
    }
}
