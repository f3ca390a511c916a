using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>One day's prize of the reward calendar: a coin amount (below 1: a prize without amount), its name and picture.</summary>
public sealed class Reward
{
    public string unit = string.Empty;
    public int reward;
    public Sprite? sprite;

    /// <summary>The prize as a text: "100 coins", or the name alone for a prize without amount.</summary>
    public override string ToString() => reward < 1 ? unit : $"{reward} {unit}";
}
