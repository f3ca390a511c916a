using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>The prop kinds of the pranks, by the names a level file gives them.</summary>
public static class PrankProps
{
    public const string Paper = "Paper";
    public const string MatchBox = "MatchBox";

    /// <summary>Each prank prop kind and the prefab that places it (parent, position, turn in degrees).</summary>
    public static IEnumerable<(string Kind, Func<Transform, Vector3, float, GameObject> Create)> Kinds =>
    [
        (Paper, PaperProps.Paper),
        (MatchBox, PaperProps.MatchBox),
    ];
}
