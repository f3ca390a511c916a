using System.Numerics;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.House;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Levels;
using Tiptoe.Content.Player;
using Tiptoe.Content.Props;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>
/// The four pranks side by side in the house by day, with nobody home, for trying them out: the match box on the
/// hall's sideboard and the papers on the living room's coffee table, the sauces beside them and the dinner on
/// the side table, the paint bucket on the living room floor and the portrait on its easel, the laptop on the
/// bedroom desk (its password on the note at the end of the hall sideboard: "StarLight456"). The hint line counts the steps and
/// the exit light shows on the porch once a prank opens it.
/// </summary>
public static class PrankCheckScene
{
    public const string Password = "StarLight456";

    /// <summary>In the living room, by the door from the hall, looking at the coffee table.</summary>
    private static readonly Vector3 PlayerStart = new(-3.2f, 0f, -1.4f);

    public static void Build(Scene scene) => Place(false);

    /// <summary>The same, with every prank's effect already running in view of the start: the fire, a pouring sauce, the brush.</summary>
    public static void BuildWithEffects(Scene scene) => Place(true);

    private static void Place(bool running)
    {
        InteractionContent.EnsureRegistered();
        var root = new GameObject("PrankCheck").transform;
        var layout = HouseLayout.Load("House");
        GameplaySky.Use("day", HouseBuilder.Build(layout, root).GetComponent<HouseLighting>());
        // With the effects running, the player stands back far enough to see the whole coffee table.
        var player = running ? PlayerPrefab.Create(root, new Vector3(-3.0f, 0f, -0.5f), 208f) : PlayerPrefab.Create(root, PlayerStart, 200f);
        var manager = InteractionManagerPrefab.Create(player.transform);

        var session = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        session.enabled = false;
        session.EscapedTrigger = ExitLight(root, layout.FindExit("FrontPorch")?.position ?? Vector3.Zero);
        var level = new GameObject("Steps");
        var hints = level.AddComponent<LevelHints>();
        hints.hints = ["Step 1", "Step 2", "Step 3", "Step 4", "Step 5", "Step 6", "Step 7", "Step 8", "Step 9", "Step 10", "Step 11", "Step 12"];
        var hintLine = new GameObject(nameof(GameplayController)).AddComponent<GameplayController>();
        hintLine.Levels = [level];
        hintLine.GM = session;
        var hud = UiFactory.Canvas("PrankCheckHud", 10);
        hud.gameObject.AddComponent<ModalCursor>();
        hintLine.HintsText = UiFactory.Place(UiFactory.Text(hud.transform, "", UiTheme.BodySize, UiTheme.TextLight, bold: true,
            size: new Vector2(1200f, 60f)), new Vector2(0.5f, 1f), new Vector2(0f, -40f), pivot: new Vector2(0.5f, 1f));

        var paper = Place(root, manager, PrankPlacement.BurnPaper, "",
            (PrankProps.MatchBox, new Vector3(-3.9f, 0.4f, -2.85f), 80f), (PrankProps.Paper, new Vector3(-4.0f, 0.4f, -2.55f), 10f));
        var dinner = Place(root, manager, PrankPlacement.KitchenSauces, "",
            ("Ketchup", new Vector3(-4.75f, 0.4f, -2.5f), 0f), ("Mustard", new Vector3(-4.75f, 0.4f, -2.7f), 0f),
            ("ChocolateSauce", new Vector3(-4.75f, 0.4f, -2.9f), 0f), (PrankProps.Dish, new Vector3(-4.35f, 0.4f, -2.7f), 180f));
        var portrait = Place(root, manager, PrankPlacement.Painting, "",
            (PrankProps.PaintBucket, new Vector3(-2.6f, 0f, -0.9f), 0f), (PrankProps.Canvas, new Vector3(-3.3f, 0f, 0.35f), 180f));
        // The pranks match by name: the second bucket has its own.
        Place(root, manager, PrankPlacement.Painting, "",
            (PrankProps.PaintBucket, new Vector3(-1.9f, 0f, -1.7f), 0f), (PrankProps.WallPatch, new Vector3(-1.27f, 0f, -1.0f), -90f))
            .Props[0].name = "WallPaintBucket";
        Place(root, manager, PrankPlacement.Laptop, Password,
            (PrankProps.Laptop, new Vector3(-2.45f, 0.9f, 0.6f), 180f), (PrankProps.PasswordNote, new Vector3(-1.95f, 0.94f, 0.55f), 160f));
        if (running)
        {
            RunEffects(paper, dinner, portrait);
        }
    }

    private static void RunEffects(PlacedPrank paper, PlacedPrank dinner, PlacedPrank portrait)
    {
        if (paper.Objective is BurnPaper burn)
        {
            burn.BurningParticles?.SetActive(true);
        }
        if (dinner.Objective is KitchenSaucesAdded { Sauces: [{ } sauce, ..] })
        {
            sauce.transform.GetChild(0).gameObject.SetActive(true);
        }
        if (portrait.Objective is Painting { PaintAnim: { } animation })
        {
            // Far longer than a benchmark's run, so the brush keeps going.
            animation.GetComponent<PaintStrokes>()!.seconds = 600f;
            animation.SetActive(true);
        }
    }

    private static PlacedPrank Place(Transform root, Game.Interaction.FPEInteractionManagerScript manager, string kind, string password,
        params (string Kind, Vector3 At, float Turn)[] props)
    {
        var layout = new PrankLayout
        {
            kind = kind,
            password = password,
            props = Array.ConvertAll(props, p => new PropLayout { kind = p.Kind, at = [p.At.X, p.At.Y, p.At.Z], turn = p.Turn }),
        };
        return PrankPlacement.Place(layout, root, manager);
    }

    /// <summary>A green light on the porch, off until a prank opens the exit.</summary>
    private static GameObject ExitLight(Transform root, Vector3 at)
    {
        var exit = PropObjects.Place("ExitLight", root, at + new Vector3(0f, 1.2f, 0f));
        Lamps.AddLight(exit, "Glow", Vector3.Zero, 1.5f, 3f, new Engine.Rendering.Color(0.35f, 1f, 0.5f));
        exit.SetActive(false);
        return exit;
    }
}
