using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>For bindings in animations and buttons: hides its own object.</summary>
public sealed class Deactivate : Behaviour
{
    public void Hide() => gameObject.SetActive(false);
}
