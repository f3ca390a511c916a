using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Game.Core;

/// <summary>
/// The head-up display's hint and enemy-view buttons from the keyboard ("Hints", "Enemy View"), since a captured
/// mouse points at no button. They act only in play with no screen up, like the buttons they stand for.
/// </summary>
public sealed class HudShortcuts : Behaviour
{
    protected override void Update()
    {
        var session = GameManager.Instance;
        var screens = GameplayButtonsHandler.Instance;
        if (session is not { phase: LevelPhase.Play } || screens is null || UiSystem.Current.modalScreenUp)
        {
            return;
        }
        if (InputApi.GetButtonDown("Hints"))
        {
            screens.HintButtonPressed();
        }
        else if (InputApi.GetButtonDown("Enemy View"))
        {
            session.ShowAICamera();
        }
    }
}
