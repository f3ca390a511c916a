using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Placeholder text label until the UI lands.</summary>
public sealed class Text : Behaviour
{
    public string text = string.Empty;
}
