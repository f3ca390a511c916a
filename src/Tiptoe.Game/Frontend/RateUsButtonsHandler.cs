using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The buttons of a rate-us dialog copy, in the menu and in a level: No closes it, Yes opens the store page of
/// the app and remembers the rating; the dialog stays until No.
/// </summary>
public sealed class RateUsButtonsHandler : Behaviour
{
    public const string RatedKey = "Rated";

    public void RateUsNoPressed()
    {
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    public void RateUsYesPressed()
    {
        Time.timeScale = 1f;
        Application.OpenURL(LinkSettings.current.AppPage(Application.identifier));
        Prefs.SetInt(RatedKey, 1);
    }
}
