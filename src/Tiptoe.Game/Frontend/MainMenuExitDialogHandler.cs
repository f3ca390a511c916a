using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend;

/// <summary>The exit confirmation of the main menu: No hides it, Yes saves progress and quits the app.</summary>
public sealed class MainMenuExitDialogHandler : Behaviour
{
    public void ExitGameplayNoPressed()
    {
        MenuClicks.Click();
        Time.timeScale = 1f;
        gameObject.SetActive(false);
    }

    public void ExitGameplayYesPressed()
    {
        MenuClicks.Click();
        Time.timeScale = 1f;
        Prefs.Save();
        Application.Quit();
    }
}
