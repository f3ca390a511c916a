namespace Tiptoe.Engine.Scenes;

/// <summary>
/// A scene load in the background. The scene is built while the current one runs; progress stops at 0.9 until
/// <see cref="allowSceneActivation"/> is set, then the scene changes between frames and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    internal Scene? Built { get; set; }

    /// <summary>Called once the scene is active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
