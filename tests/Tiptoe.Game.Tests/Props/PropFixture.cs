using System.Numerics;
using Tiptoe.Content.Interaction;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Props;

/// <summary>
/// A scene with the house's prop prefabs built by a given step, a player standing far off and the
/// interaction manager's object with the inventory, on a headless host stepped at 60 frames a second.
/// </summary>
public sealed class PropFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host = new();
    public GameObject Player = null!;
    public FPEInventoryManagerScript Inventory = null!;

    public PropFixture(Action<Transform> build)
    {
        Host.Context.Scenes.Register("Props", _ =>
        {
            InteractionContent.EnsureRegistered();
            Player = new GameObject("Player") { tag = OnEscapedTrigger.PlayerTag };
            Player.transform.position = new Vector3(30f, 0f, 30f);
            Inventory = new GameObject(FPEInteractionManagerScript.ManagerObjectName).AddComponent<FPEInventoryManagerScript>();
            build(new GameObject("Props").transform);
        });
        Host.LoadScene("Props");
        Host.Step(Frame);
    }

    public T Find<T>(string objectName) where T : Component => GameObject.Find(objectName)!.GetComponent<T>()!;

    public void Wait(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose() => Host.Dispose();
}
