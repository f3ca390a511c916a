namespace Tiptoe.Engine.UI;

/// <summary>One graphic in drawing order, with what its enclosing canvas groups say about it.</summary>
public readonly record struct UiDrawItem(Graphic graphic, float groupAlpha, bool blocksRaycasts);
