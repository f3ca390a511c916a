using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>The gameplay scene's record of one level.</summary>
[Serializable]
public sealed class LevelInfo
{
    /// <summary>Root of the level's starting sequence; inactive until the objective is dismissed.</summary>
    public GameObject? StartingAnimation;

    /// <summary>Root of the level's ending sequence; inactive until the player escapes.</summary>
    public GameObject? FinalAnimation;

    /// <summary>Coins paid when the level is completed.</summary>
    public int Reward;

    /// <summary>Root of all of the level's own content.</summary>
    public GameObject? levelObject;

    /// <summary>Objective shown on the objective screen, typed one character at a time.</summary>
    public string ObjectiveText = string.Empty;
}
