using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>The level's exit volume: the player walking into it starts the ending sequence.</summary>
public sealed class OnEscapedTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    public GameManager? GM;

    protected override void Awake() => GM = FindObjectOfType<GameManager>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag))
        {
            GM?.EndingAnimation();
        }
    }
}
