using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Placeholder image until the UI lands.</summary>
public sealed class Image : Behaviour
{
    public float fillAmount = 1f;
}
