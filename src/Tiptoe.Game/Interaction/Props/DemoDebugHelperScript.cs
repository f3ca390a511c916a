using Tiptoe.Engine.Input;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>A developer's helper: Escape quits the application. No shipped scene carries it (Escape is the game's back and pause key).</summary>
public sealed class DemoDebugHelperScript : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
