namespace Tiptoe.Content.Characters;

/// <summary>The looks a character's face can take.</summary>
public enum FaceExpression
{
    Neutral,

    /// <summary>Brows up, eyes wide, a small open mouth: the homeowner has noticed something.</summary>
    Alarm,

    /// <summary>Brows down and drawn together, eyes narrowed, teeth bared: the homeowner lunging at the player.</summary>
    Anger,

    /// <summary>Brows raised at the middle, eyes staring, mouth wide open: a character scared by a prank.</summary>
    Fright,
}
