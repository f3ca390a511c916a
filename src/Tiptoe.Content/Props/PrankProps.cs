using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>The prop kinds of the pranks, by the names a level file gives them.</summary>
public static class PrankProps
{
    public const string Paper = "Paper";
    public const string MatchBox = "MatchBox";
    public const string Dish = "Dish";
    public const string PaintBucket = "PaintBucket";
    public const string Canvas = "Canvas";
    public const string WallPatch = "WallPatch";
    public const string Laptop = "Laptop";
    public const string PasswordNote = "PasswordNote";

    /// <summary>The brush that stands in the paint bucket (a part of it, by this name).</summary>
    public const string PaintBrush = "PaintBrush";

    /// <summary>Each prank prop kind and the prefab that places it (parent, position, turn in degrees).</summary>
    public static IEnumerable<(string Kind, Func<Transform, Vector3, float, GameObject> Create)> Kinds
    {
        get
        {
            yield return (Paper, PaperProps.Paper);
            yield return (MatchBox, PaperProps.MatchBox);
            yield return (Dish, KitchenProps.Dish);
            yield return (PaintBucket, PaintingProps.PaintBucket);
            yield return (Canvas, PaintingProps.Canvas);
            yield return (WallPatch, PaintingProps.WallPatch);
            yield return (Laptop, LaptopProps.Laptop);
            yield return (PasswordNote, LaptopProps.PasswordNote);
            foreach (var sauce in KitchenProps.SauceKinds)
            {
                yield return (sauce, (parent, position, yaw) => KitchenProps.Sauce(sauce, parent, position, yaw));
            }
        }
    }
}
