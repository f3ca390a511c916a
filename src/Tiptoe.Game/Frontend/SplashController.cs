using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>The first scene's only job: one second after it starts, it asks the scene loader for the main menu.</summary>
public sealed class SplashController : Behaviour
{
    public const float MenuDelay = 1f;

    protected override void Start() => Invoke(LoadMenu, MenuDelay);

    public void LoadMenu()
    {
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error("SplashController:: no scene loader to open the main menu");
            return;
        }
        loader.LoadScene(GameConstants.MainMenu);
    }
}
