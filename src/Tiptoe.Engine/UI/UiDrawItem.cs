namespace Tiptoe.Engine.UI;

/// <summary>
/// One graphic in drawing order, with what its enclosing canvas groups say about it and, when a
/// <see cref="RectMask"/> encloses it, the window-pixel rectangle it is clipped to.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, float groupAlpha, bool blocksRaycasts, bool clipped, Rect clip);
