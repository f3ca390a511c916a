/*
 * Forwards each call to the scene loader of EngineContext.Current, looked up afresh every time, so
 * no scene state is held here.
 */
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Scenes;

/// <summary>Scene loading for the current engine context.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => EngineContext.Current.Scenes;

    public static Scene GetActiveScene() => Loader.activeScene;

    public static void LoadScene(string sceneName) => Loader.LoadScene(sceneName);

    public static SceneLoadOperation? LoadSceneAsync(string sceneName) => Loader.LoadSceneAsync(sceneName);
}
