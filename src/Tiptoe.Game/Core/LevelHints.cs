using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>A level's hint lines and its detailed hints with their prices.</summary>
public sealed class LevelHints : Behaviour
{
    /// <summary>The hint lines, in the order of the level's steps.</summary>
    public string[] hints = [];

    /// <summary>The paid detailed hints, in reveal order.</summary>
    public string[] DetailedHints = [];

    /// <summary>Coin price of each detailed hint, same index as <see cref="DetailedHints"/>.</summary>
    public int[] price = [];

    /// <summary>Index of the next hint line to show.</summary>
    public int hintIndex;

    /// <summary>Index of the next detailed hint to sell.</summary>
    public int DetailedhintIndex;
}
