using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The gameplay head-up display and on-screen controls over any scene, wired to session objects that stay
/// switched off, so the display is drawn exactly as in play while nothing of a level runs. Used to measure the cost
/// of the display over a busy view.
/// </summary>
public static class IdleHud
{
    public static void Create(string hint)
    {
        var holder = new GameObject("IdleSession");
        holder.SetActive(false);
        var session = Owned<GameManager>(holder);
        var screens = Owned<GameplayButtonsHandler>(holder);
        var hintLine = Owned<GameplayController>(holder);
        HudPrefab.Create(session, screens, hintLine);
        UiFactory.OnScreenControls(null, ScreenLayout.ControlsOrder);
        if (hintLine.HintsText is { } line)
        {
            line.text = hint;
        }
    }

    private static T Owned<T>(GameObject holder) where T : Behaviour, new()
    {
        var owner = new GameObject(typeof(T).Name);
        owner.transform.SetParent(holder.transform, false);
        return owner.AddComponent<T>();
    }
}
