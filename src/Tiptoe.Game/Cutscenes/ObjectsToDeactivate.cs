using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>Keeps <see cref="ObjectToDeactivate"/> hidden for as long as this is active.</summary>
public sealed class ObjectsToDeactivate : Behaviour
{
    public GameObject? ObjectToDeactivate;

    protected override void OnEnable() => ObjectToDeactivate?.SetActive(false);

    protected override void OnDisable()
    {
        if (ObjectToDeactivate is { isDestroyed: false } target)
        {
            target.SetActive(true);
        }
    }
}
