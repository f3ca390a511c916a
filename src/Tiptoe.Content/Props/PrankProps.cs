using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>The prop kinds of the pranks, by the names a level file gives them.</summary>
public static class PrankProps
{
    public const string Paper = "Paper";
    public const string MatchBox = "MatchBox";
    public const string PaintBucket = "PaintBucket";

    /// <summary>The brush that stands in the paint bucket (a part of it, by this name).</summary>
    public const string PaintBrush = "PaintBrush";

    /// <summary>The sauce kinds a dish takes.</summary>
    public static readonly string[] Sauces = ["Ketchup", "Mustard", "ChocolateSauce"];

    public static bool IsSauce(string kind) => Array.IndexOf(Sauces, kind) >= 0;

    /// <summary>Each prank prop kind and the prefab that places it (parent, position, turn in degrees).</summary>
    public static IEnumerable<(string Kind, Func<Transform, Vector3, float, GameObject> Create)> Kinds =>
    [
        (Paper, PaperProps.Paper),
        (MatchBox, PaperProps.MatchBox),
    ];
}
