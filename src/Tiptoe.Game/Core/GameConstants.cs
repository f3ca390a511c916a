namespace Tiptoe.Game.Core;

/// <summary>
/// The names of the four scenes and of six keys of the persisted store. Each key member holds exactly its own
/// name, so code that writes the literal (such as "TotalCoins") and code that uses the member reach one entry.
/// </summary>
public static class GameConstants
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string Gameplay = "Gameplay";

    public static readonly string Music = "Music";
    public static readonly string Sound = "Sound";
    public static readonly string TotalCoins = "TotalCoins";
    public static readonly string TotalLevels = "TotalLevels";
    public static readonly string SelectedLevel = "SelectedLevel";
    public static readonly string UnlockedLevelsCount = "UnlockedLevelsCount";
}
