namespace Tiptoe.Engine.UI;

/// <summary>Placeholder tween service until the UI lands.</summary>
public static class Tween
{
    public static void FillAmount(Image image, float target, float duration) => _ = (image, target, duration);
}
