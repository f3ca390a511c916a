using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Frontend;

/// <summary>One level button of the level map: its description and its lock overlay.</summary>
public sealed class LevelSelectionButton : Behaviour
{
    public string LevelInfo = string.Empty;
    public GameObject? Lock;

    public bool isLocked => Lock is { activeInHierarchy: true };

    public void LockButton() => Lock?.SetActive(true);

    public void UnlockButton() => Lock?.SetActive(false);
}
