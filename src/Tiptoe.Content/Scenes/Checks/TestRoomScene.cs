/*
 * Builds a room for checking rendering, lighting and interface widgets together. Build sets the
 * shared render settings first, then makes the room, whose transform becomes the parent of the
 * furniture, lamps and walking character. The sun, the cameras and the widget card are created
 * outside that parent. AddWidgetCard takes the card out of the widget showcase's hierarchy, docks
 * it at the left, and adds a button on another canvas to toggle it.
 */
using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Content.House;
using Tiptoe.Content.Props;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>
/// A furnished living room with a wood floor, papered walls, a window onto the sky and a doorway, lit by a
/// pendant, a floor lamp and the daylight; seen by the main camera and, in a corner, by a second camera. A
/// character paces the room, and a card with every widget kind sits at the left beside the on-screen controls
/// (a button at the top hides and shows it).
/// </summary>
public static class TestRoomScene
{
    /// <summary>
    /// Openings and the ceiling lamp follow these sizes, but furniture, cameras and the walk use
    /// fixed coordinates, so a resize means moving those by hand.
    /// </summary>
    public const float Width = 6f;
    public const float Depth = 5f;
    public const float Height = 2.7f;

    public static void Build(Scene scene)
    {
        var materials = HouseMaterials.Current;
        RenderSettings.skybox = materials.DaySky;
        RenderSettings.ambientLight = new Color(0.26f, 0.25f, 0.28f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.62f, 0.68f, 0.75f);
        RenderSettings.fogDensity = 0.025f;

        // Surfaces are passed by name; nameof keeps the strings in step if the material members
        // are renamed.
        var layout = RoomLayout.Centred("LivingRoom", Width, Depth, nameof(materials.WoodFloor), nameof(materials.Wallpaper));
        var room = RoomKit.Build(layout, [
            new OpeningLayout { at = [-0.7f, layout.max[1]], width = 1.4f, bottom = 0.9f, top = 2.1f, glazed = true },
            new OpeningLayout { at = [layout.max[0], 1.2f], width = 0.9f, top = 2.05f },
        ], Height, null);
        var inside = room.transform;

        Furniture.Rug(inside, new Vector3(0.1f, 0f, 0.4f), new Vector2(2.6f, 1.8f));
        Furniture.Table(inside, new Vector3(0.3f, 0f, 0.5f));
        // Chairs face each other in pairs across the table at z 0.5: this one is 0.62 in front
        // (-0.12), its partner 0.62 behind (1.12) and turned 180 degrees.
        Furniture.Chair(inside, new Vector3(-0.05f, 0f, -0.12f));
        Furniture.Chair(inside, new Vector3(0.65f, 0f, -0.1f), 8f);
        Furniture.Chair(inside, new Vector3(-0.05f, 0f, 1.12f), 180f);
        Furniture.Chair(inside, new Vector3(0.65f, 0f, 1.1f), 172f);
        Furniture.Sofa(inside, new Vector3(-2.45f, 0f, 0.3f), 90f);
        Furniture.Shelf(inside, new Vector3(1.45f, 0f, 2.3f), 180f);
        Furniture.Box(inside, new Vector3(2.5f, 0f, -0.2f), new Vector3(0.6f, 0.5f, 0.6f), 10f);
        // Its y of 0.5 equals the height of the box before it, so it rests on top; change both
        // together.
        Furniture.Box(inside, new Vector3(2.48f, 0.5f, -0.22f), new Vector3(0.45f, 0.35f, 0.4f), -15f);
        Furniture.Box(inside, new Vector3(2.55f, 0f, 0.55f), new Vector3(0.4f, 0.4f, 0.4f), 30f);
        Furniture.Box(inside, new Vector3(-2.5f, 0f, -1.9f), new Vector3(0.5f, 0.35f, 0.5f), -5f);
        Lamps.CeilingLight(inside, new Vector3(0.3f, Height, 0.5f));
        Lamps.FloorLamp(inside, new Vector3(-2.55f, 0f, 1.95f));

        var sun = new GameObject("sun");
        sun.transform.rotation = Engine.Numerics.Quat.Euler(40f, 150f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        sunLight.intensity = 0.35f;
        sunLight.color = new Color(1f, 0.96f, 0.88f);

        var main = SceneCameras.Create("MainCamera", new Vector3(-0.2f, 1.6f, -2.25f), new Vector3(0.2f, 0.85f, 1.6f), 65f, Camera.MainCameraTag);
        // Added once the camera is aimed, because SlowPan swings around the rotation it reads at
        // Start.
        main.gameObject.AddComponent<SlowPan>();

        var walker = CharacterFactory.SequenceCharacter("Walker", inside, new Vector3(-1.2f, 0f, 1.6f), 90f, CharacterOutfit.Homeowner);
        var pacing = walker.gameObject.AddComponent<PacingWalk>();
        // Repeats the position the walker is created at, so keep the two equal.
        pacing.from = new Vector3(-1.2f, 0f, 1.6f);
        pacing.to = new Vector3(1.6f, 0f, 1.5f);

        AddWidgetCard();

        var corner = SceneCameras.Create("CornerCamera", new Vector3(-2.75f, 2.5f, 2.3f), new Vector3(0.8f, 0.4f, -0.8f), 75f);
        corner.rect = new ViewportRect(0.55f, 0.72f, 0.24f, 0.25f);
        // A higher depth puts this small view over the main camera's picture.
        corner.depth = 1f;
    }

    private static void AddWidgetCard()
    {
        var showcase = WidgetShowcase.Build();
        var card = showcase.transform.Find("Showcase Canvas/Card")!;
        var layout = card.gameObject.GetComponent<RectTransform>()!;
        // Anchor and pivot share the left middle, so 40 is the gap to the screen edge, and scaling
        // to 0.62 shrinks the card without changing that gap.
        layout.anchorMin = layout.anchorMax = new Vector2(0f, 0.5f);
        layout.pivot = new Vector2(0f, 0.5f);
        layout.anchoredPosition = new Vector2(40f, 60f);
        card.localScale = new Vector3(0.62f, 0.62f, 1f);

        // The button has its own canvas, so it stays visible and clickable while the card is
        // hidden.
        var toggleCanvas = UiFactory.Canvas("Widget Toggle Canvas", 20);
        var toggle = UiFactory.Button(toggleCanvas.transform, "Widgets", () => card.gameObject.SetActive(!card.gameObject.activeSelf),
            ButtonStyle.Quiet, new Vector2(220f, 72f));
        var toggleLayout = toggle.gameObject.GetComponent<RectTransform>()!;
        toggleLayout.anchorMin = toggleLayout.anchorMax = new Vector2(0f, 1f);
        toggleLayout.pivot = new Vector2(0f, 1f);
        toggleLayout.anchoredPosition = new Vector2(40f, -40f);
    }
}
