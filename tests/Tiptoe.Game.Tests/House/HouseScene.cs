using Tiptoe.Content.House;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.House;

/// <summary>A headless host with a house built alone in its scene (and whatever else a test adds), one frame run.</summary>
internal static class HouseScene
{
    public static HeadlessHost Build(HouseLayout layout, Action? alsoBuild = null)
    {
        var host = new HeadlessHost();
        host.Context.Scenes.Register("House", _ =>
        {
            // What the props look up in a level: the player's interaction manager.
            new GameObject(FPEInteractionManagerScript.ManagerObjectName);
            HouseBuilder.Build(layout, null);
            alsoBuild?.Invoke();
        });
        host.LoadScene("House");
        host.Step();
        return host;
    }
}
