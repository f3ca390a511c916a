using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>A soft drop shadow drawn under the graphic on the same object, in the graphic's shape.</summary>
public sealed class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>Offset in canvas units (y up: a negative y drops the shadow below).</summary>
    public Vector2 effectDistance = new(0f, -6f);

    /// <summary>Width of the blurred edge in canvas units.</summary>
    public float softness = 14f;
}
