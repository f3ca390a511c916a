using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Rendering;

public enum CursorLockMode
{
    None,
    /// <summary>Held at the window's centre and hidden; the mouse still reports movement.</summary>
    Locked,
    /// <summary>Kept inside the window where the platform can; treated as <see cref="None"/> otherwise.</summary>
    Confined,
}

/// <summary>The system pointer's visibility and lock for one engine context; the desktop applies it each frame.</summary>
public sealed class CursorState
{
    public bool visible = true;
    public CursorLockMode lockState = CursorLockMode.None;
}

public static class Cursor
{
    private static CursorState State => EngineContext.Current.GetSystem<RenderingSystem>().cursor;

    public static bool visible
    {
        get => State.visible;
        set => State.visible = value;
    }

    public static CursorLockMode lockState
    {
        get => State.lockState;
        set => State.lockState = value;
    }
}
