using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The scene loader on a root object of its own with its loading screen under it (so the screen survives scene
/// loads with it): the night street of the menus, the title, a tip, the bar and its percentage.
/// </summary>
public static class LoadingScreenPrefab
{
    public const int SortingOrder = 100;

    public static LoadingManager Create()
    {
        var root = new GameObject(nameof(LoadingManager));
        var loader = root.AddComponent<LoadingManager>();
        // The loader's object lives for the whole run, and so the shortcut works in every scene.
        root.AddComponent<FullscreenShortcut>();
        var canvas = UiFactory.Canvas("LoadingScreen", SortingOrder);
        canvas.transform.SetParent(root.transform, false);
        MenuBackdrop.Create(canvas.transform);
        var title = UiFactory.Text(canvas.transform, "Tiptoe", 150, UiTheme.TextLight, bold: true, size: new Vector2(900f, 190f));
        UiFactory.Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));
        var tip = UiFactory.Text(canvas.transform, "Keep out of sight, and never let them hear you.", UiTheme.BodySize,
            UiTheme.TextLight.WithAlpha(0.8f), size: new Vector2(1200f, 60f));
        UiFactory.Place(tip, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f));
        var bar = UiFactory.ProgressBar(canvas.transform, new Vector2(900f, 40f), UiTheme.Gold);
        UiFactory.Place(bar.transform.parent!.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f));
        var percent = UiFactory.Text(canvas.transform, "0 %", UiTheme.HeadingSize, UiTheme.Gold, bold: true, size: new Vector2(300f, 70f));
        UiFactory.Place(percent, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f));
        var loading = UiFactory.Text(canvas.transform, "Loading", UiTheme.SmallSize, UiTheme.TextLight.WithAlpha(0.6f), size: new Vector2(400f, 50f));
        UiFactory.Place(loading, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f));
        loader.loadingScreen = canvas.gameObject;
        loader.progressBar = bar;
        loader.progressText = percent;
        canvas.gameObject.SetActive(false);
        return loader;
    }
}
