using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Placeholder button until the UI lands.</summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;
}
