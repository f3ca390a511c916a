using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>The table of layer pairs whose bodies pass through each other. Every pair collides until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] ignored = new uint[Layers.Count];

    public bool Ignores(int a, int b) => (ignored[a] & (1u << b)) != 0;

    /// <summary>Sets whether layers a and b pass through each other; false when either is not a layer.</summary>
    public bool Set(int a, int b, bool ignore)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count)
        {
            return false;
        }
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
        return true;
    }

    /// <summary>Layers that a layer collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (int)~ignored[layer];
}
