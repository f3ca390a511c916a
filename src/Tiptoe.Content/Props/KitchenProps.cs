using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Props;

/// <summary>
/// The kitchen prank: a dish of spaghetti for the homeowner's dinner, with the pose over it where a sauce pours
/// and the place beside it where the used sauce is left; and the squeeze bottles of sauce the player brings.
/// </summary>
public static class KitchenProps
{
    public const string PourPoseName = "PourPose";
    public const string SetAsideName = "SetAside";
    public const string PourName = "Pouring";

    private const float BottleHeight = 0.2f;

    /// <summary>The sauces by kind: the colour of the bottle, of its cap and of the sauce itself.</summary>
    private static readonly Dictionary<string, (Material Bottle, Material Cap, Color Sauce, string Label)> Looks = new(StringComparer.Ordinal)
    {
        ["Ketchup"] = (new Material("KetchupBottle", Color.FromRgb(0xc81e1e)), new Material("KetchupCap", Color.FromRgb(0xf2f2ee)), Color.FromRgb(0xa50f0f), "Ketchup"),
        ["Mustard"] = (new Material("MustardBottle", Color.FromRgb(0xf0c419)), new Material("MustardCap", Color.FromRgb(0xc81e1e)), Color.FromRgb(0xd9a400), "Mustard"),
        ["ChocolateSauce"] = (new Material("ChocolateBottle", Color.FromRgb(0x5a321c)), new Material("ChocolateCap", Color.FromRgb(0xe9d7b8)), Color.FromRgb(0x3b1e0e), "Chocolate sauce"),
    };

    /// <summary>The sauces a dish takes: "Ketchup", "Mustard", "ChocolateSauce".</summary>
    public static IReadOnlyCollection<string> SauceKinds => Looks.Keys;

    public static bool IsSauce(string kind) => Looks.ContainsKey(kind);

    private static readonly Material Pasta = new("Spaghetti", Color.FromRgb(0xf0d27a));
    private static readonly Material Basil = new("Basil", Color.FromRgb(0x3f8a3a));

    /// <summary>The dish, standing with its base at its position; using it while carrying a sauce pours the sauce over it.</summary>
    public static GameObject Dish(Transform parent, Vector3 position, float yaw)
    {
        var plate = PropMeshes.Current.Get("DishPlate", static () => new MeshBuilder()
            .AddCylinder(0.16f, 0.015f, 24, Matrix4x4.CreateTranslation(0f, 0.0075f, 0f))
            .AddCylinder(0.12f, 0.01f, 24, Matrix4x4.CreateTranslation(0f, 0.018f, 0f))
            .ToMesh());
        var pasta = PropMeshes.Current.Get("DishPasta", static () =>
        {
            var heap = new MeshBuilder().AddSphere(0.1f, 14, 8, MeshBuilder.Place(new Vector3(0f, 0.02f, 0f), default, new Vector3(1f, 0.45f, 1f)));
            for (var i = 0; i < 5; i++)
            {
                heap.AddBox(new Vector3(0.15f, 0.006f, 0.006f), MeshBuilder.Place(new Vector3(0f, 0.055f + (i * 0.003f), -0.03f + (i * 0.015f)), new Vector3(0f, i * 37f, 0f)));
            }
            return heap.ToMesh();
        });
        var leaves = PropMeshes.Current.Get("DishBasil", static () => new MeshBuilder()
            .AddBox(new Vector3(0.03f, 0.004f, 0.018f), MeshBuilder.Place(new Vector3(0.01f, 0.068f, 0f), new Vector3(0f, 30f, 0f)))
            .AddBox(new Vector3(0.028f, 0.004f, 0.016f), MeshBuilder.Place(new Vector3(-0.015f, 0.066f, 0.01f), new Vector3(0f, -40f, 0f)))
            .ToMesh());
        var dish = PropObjects.Place(PrankProps.Dish, parent, position, yaw);
        PropObjects.AddRenderer(dish, plate, HouseMaterials.Current.Porcelain);
        PropObjects.AddPart(dish, "Spaghetti", pasta, Pasta);
        PropObjects.AddPart(dish, "Basil", leaves, Basil);
        PropSetup.Box(dish, new Vector3(0f, 0.04f, 0f), new Vector3(0.34f, 0.08f, 0.34f));

        // Over the dish the bottle hangs upside down, its nozzle just above the pasta, leaning a little towards the player.
        var pour = PropObjects.Place(PourPoseName, dish.transform, new Vector3(0f, 0.36f, 0.02f));
        pour.transform.localRotation = Engine.Numerics.Quat.Euler(160f, 0f, 0f);
        // A used sauce is left beside the dish, on its right (local +X).
        PropObjects.Place(SetAsideName, dish.transform, new Vector3(0.28f, 0f, 0f));

        var script = dish.AddComponent<KitchenSaucesAdded>();
        script.interactionString = "Dinner";
        script.Objtransform = pour;
        script.putbackLocation = dish.transform.FindDeep(SetAsideName)!.gameObject;
        return dish;
    }

    /// <summary>
    /// Gives the sauce of <paramref name="kind"/> a mark on the dish's pasta, hidden until it has poured: the <paramref name="order"/>th
    /// sauce of the dish lands a little way round from the others.
    /// </summary>
    public static void LeaveStain(GameObject dish, GameObject sauce, string kind, int order)
    {
        if (!Looks.TryGetValue(kind, out var look) || sauce.transform.childCount == 0)
        {
            return;
        }
        var blob = PropMeshes.Current.Get("SauceStain", static () => new MeshBuilder()
            .AddSphere(0.045f, 12, 6, MeshBuilder.Place(Vector3.Zero, default, new Vector3(1f, 0.18f, 0.8f)))
            .AddSphere(0.025f, 10, 5, MeshBuilder.Place(new Vector3(0.04f, -0.002f, 0.02f), default, new Vector3(1f, 0.2f, 1f)))
            .ToMesh());
        var angle = order * 2.1f;
        var stain = PropObjects.Place(sauce.name + "Stain", dish.transform, new Vector3(MathF.Cos(angle) * 0.02f, 0.064f, MathF.Sin(angle) * 0.02f), order * 70f);
        PropObjects.AddRenderer(stain, blob, new Material(sauce.name + "Stain", look.Sauce));
        stain.SetActive(false);
        sauce.transform.GetChild(0).gameObject.AddComponent<MarkLeftBehind>().mark = stain;
    }

    /// <summary>A squeeze bottle of the sauce <paramref name="kind"/>; its first child is its pouring stream, hidden until it pours.</summary>
    public static GameObject Sauce(string kind, Transform parent, Vector3 position, float yaw)
    {
        var look = Looks[kind];
        var body = PropMeshes.Current.Get("SauceBottle", static () => new MeshBuilder()
            .AddCylinder(0.035f, 0.15f, 14, Matrix4x4.CreateTranslation(0f, 0.075f, 0f))
            .AddSphere(0.035f, 14, 6, MeshBuilder.Place(new Vector3(0f, 0.15f, 0f), default, new Vector3(1f, 0.5f, 1f)))
            .ToMesh());
        var cap = PropMeshes.Current.Get("SauceCap", static () => new MeshBuilder()
            .AddCylinder(0.022f, 0.025f, 12, Matrix4x4.CreateTranslation(0f, 0.17f, 0f))
            .AddCylinder(0.007f, 0.02f, 8, Matrix4x4.CreateTranslation(0f, 0.19f, 0f))
            .ToMesh());
        var bottle = SmallItems.Loose(kind, parent, position, yaw, body, look.Bottle, 0.35f);
        // The whole bottle, cap included, and a little wider, so that it is easy to aim at.
        var shape = bottle.GetComponent<BoxCollider>()!;
        shape.center = new Vector3(0f, 0.1f, 0f);
        shape.size = new Vector3(0.09f, 0.2f, 0.09f);
        var stream = PropObjects.Place(PourName, bottle.transform, Vector3.Zero);
        PrankEffects.AddPour(stream, new Vector3(0f, BottleHeight, 0f), look.Sauce);
        PropSetup.Sound(stream, SoundNames.LiquidPour).playOnAwake = true;
        stream.SetActive(false);
        PropObjects.AddPart(bottle, "Cap", cap, look.Cap);
        var pickup = bottle.AddComponent<FPEInteractablePickupScript>();
        pickup.interactionString = look.Label;
        pickup.putBackString = $"Put the {look.Label.ToLowerInvariant()} back";
        pickup.autoGeneratePutBackObject = true;
        return bottle;
    }
}
