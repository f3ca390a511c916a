using Tiptoe.Content.House;
using Tiptoe.Content.Props;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Levels;

/// <summary>
/// A level's prank as its file gives it: which prank (<see cref="PrankPlacement.BurnPaper"/>,
/// <see cref="PrankPlacement.KitchenSauces"/>, <see cref="PrankPlacement.Painting"/> or
/// <see cref="PrankPlacement.Laptop"/>), its props placed by kind in the house, and for the laptop the password
/// and the presentation it shows before the prank.
/// </summary>
public sealed record PrankLayout
{
    public string kind { get; init; } = string.Empty;
    public PropLayout[] props { get; init; } = [];

    /// <summary>The laptop's password; it is found in the house on a password note.</summary>
    public string password { get; init; } = string.Empty;

    /// <summary>What the laptop's presentation says before the player spoils it.</summary>
    public string presentation { get; init; } = string.Empty;
}

/// <summary>
/// What a placed prank gives the level: its objective (the paper, the dish, the canvas or wall, the laptop), every
/// placed prop, and the names of the level's own objects, the things the player carries for the prank.
/// </summary>
public sealed record PlacedPrank(FPEInteractableActivateScript? Objective, IReadOnlyList<GameObject> Props, IReadOnlyList<string> OwnObjects);

/// <summary>Places a level's prank props in the house and connects them with each other and with the interaction manager.</summary>
public static class PrankPlacement
{
    public const string BurnPaper = "BurnPaper";
    public const string KitchenSauces = "KitchenSauces";
    public const string Painting = "Painting";
    public const string Laptop = "Laptop";

    public static PlacedPrank Place(PrankLayout prank, Transform levelRoot, FPEInteractionManagerScript? manager)
    {
        var placed = new List<(string Kind, GameObject Go)>(prank.props.Length);
        foreach (var prop in prank.props)
        {
            if (HousePropKinds.Place(prop, levelRoot) is { } go)
            {
                placed.Add((prop.kind, go));
            }
        }
        var objective = prank.kind switch
        {
            BurnPaper => ConnectBurnPaper(placed, manager),
            KitchenSauces => ConnectKitchen(placed, manager),
            Painting => ConnectPainting(placed, manager),
            Laptop => ConnectLaptop(placed, prank, manager),
            _ => Unknown(prank.kind),
        };
        var props = new GameObject[placed.Count];
        var own = new List<string>();
        for (var i = 0; i < placed.Count; i++)
        {
            props[i] = placed[i].Go;
            if (props[i].GetComponent<FPEInteractablePickupScript>() is not null)
            {
                own.Add(props[i].name);
            }
        }
        return new PlacedPrank(objective, props, own);
    }

    private static BurnPaper? ConnectBurnPaper(List<(string Kind, GameObject Go)> placed, FPEInteractionManagerScript? manager)
    {
        var paper = Objective<BurnPaper>(placed, BurnPaper);
        if (paper is not null)
        {
            paper.fpe = manager;
            paper.matchBox = Carryable(placed, PrankProps.MatchBox, BurnPaper);
        }
        return paper;
    }

    private static KitchenSaucesAdded? ConnectKitchen(List<(string Kind, GameObject Go)> placed, FPEInteractionManagerScript? manager)
    {
        var dish = Objective<KitchenSaucesAdded>(placed, KitchenSauces);
        if (dish is not null)
        {
            dish.fpe = manager;
            var sauces = new List<FPEInteractablePickupScript?>();
            foreach (var (kind, go) in placed)
            {
                if (KitchenProps.IsSauce(kind) && go.GetComponent<FPEInteractablePickupScript>() is { } sauce)
                {
                    KitchenProps.LeaveStain(dish.gameObject, go, kind, sauces.Count);
                    sauces.Add(sauce);
                }
            }
            if (sauces.Count == 0)
            {
                Log.Error($"PrankPlacement:: the {KitchenSauces} prank has no sauce");
            }
            dish.Sauces = [.. sauces];
        }
        return dish;
    }

    private static Painting? ConnectPainting(List<(string Kind, GameObject Go)> placed, FPEInteractionManagerScript? manager)
    {
        var painting = Objective<Painting>(placed, Painting);
        if (painting is not null)
        {
            painting.fpe = manager;
            painting.PaintBucket = Carryable(placed, PrankProps.PaintBucket, Painting);
            painting.PaintBrush = painting.PaintBucket?.transform.FindDeep(PrankProps.PaintBrush)?.gameObject;
        }
        return painting;
    }

    private static LaptopUse? ConnectLaptop(List<(string Kind, GameObject Go)> placed, PrankLayout prank, FPEInteractionManagerScript? manager)
    {
        var laptop = Objective<LaptopUse>(placed, Laptop);
        if (laptop is null)
        {
            return null;
        }
        if (prank.password.Length == 0)
        {
            Log.Error($"PrankPlacement:: the {Laptop} prank has no password");
        }
        laptop.password = prank.password;
        laptop.fpe = manager;
        if (prank.presentation.Length > 0)
        {
            LaptopScreensPrefab.SetPresentation(laptop, prank.presentation);
        }
        foreach (var (kind, go) in placed)
        {
            if (kind == PrankProps.PasswordNote)
            {
                LaptopProps.WritePassword(go, prank.password);
            }
        }
        return laptop;
    }

    private static T? Objective<T>(List<(string Kind, GameObject Go)> placed, string prankKind) where T : FPEInteractableActivateScript
    {
        foreach (var (_, go) in placed)
        {
            if (go.GetComponent<T>() is { } objective)
            {
                return objective;
            }
        }
        Log.Error($"PrankPlacement:: the {prankKind} prank has no {typeof(T).Name} among its props");
        return null;
    }

    private static FPEInteractablePickupScript? Carryable(List<(string Kind, GameObject Go)> placed, string propKind, string prankKind)
    {
        foreach (var (kind, go) in placed)
        {
            if (kind == propKind && go.GetComponent<FPEInteractablePickupScript>() is { } item)
            {
                return item;
            }
        }
        Log.Error($"PrankPlacement:: the {prankKind} prank has no {propKind}");
        return null;
    }

    private static FPEInteractableActivateScript? Unknown(string prankKind)
    {
        Log.Error($"PrankPlacement:: no prank named '{prankKind}'");
        return null;
    }
}
