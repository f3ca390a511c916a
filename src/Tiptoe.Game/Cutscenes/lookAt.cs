using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

#pragma warning disable IDE1006 // The game's content refers to this component by its own lower-case name.

/// <summary>Turns its object to face <see cref="player"/> every frame.</summary>
public sealed class lookAt : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (player is not null)
        {
            transform.LookAt(player);
        }
    }
}
