using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.Menus;

/// <summary>The front end's real scenes on a headless host of their own, with a store in a folder of its own.</summary>
public sealed class MenuScenes : IDisposable
{
    public readonly LinkRecorder Links = new();
    public readonly ScriptedPlayer Player;

    /// <param name="ads">Let ads fill; off, no full-screen ad comes over the screens under test.</param>
    public MenuScenes(bool ads = false)
    {
        Player = new ScriptedPlayer(links: Links);
        if (!ads)
        {
            Host.Context.GetSystem<AdmobSdk>().settings.fillRate = 0f;
            Host.Context.GetSystem<KavraSdk>().settings.fillRate = 0f;
        }
    }

    public HeadlessHost Host => Player.Host;

    public MemoryLog Log => Host.Context.Log;

    /// <summary>Opens the scene straight away (no loading screen) and runs its first frame.</summary>
    public void Open(string scene)
    {
        Host.LoadScene(scene);
        Player.Step();
    }

    /// <summary>
    /// Closes with Escape, as a player would, whatever came up over the main menu at its start (the day's reward,
    /// the avatar screen of a fresh install), until the menu itself has the keyboard.
    /// </summary>
    public void CloseScreensOverTheMenu()
    {
        var menu = The<MainMenuButtonsHandler>().MainMenu;
        for (var i = 0; i < 5 && TopScreen?.gameObject != menu; i++)
        {
            Player.Tap(Engine.Input.KeyCode.Escape);
            Player.Wait(0.4f);
        }
        if (TopScreen?.gameObject != menu)
        {
            throw new InvalidOperationException($"{TopScreen?.gameObject.name} stays over the menu");
        }
    }

    public static T The<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    /// <summary>The object of that name that is shown.</summary>
    public static GameObject Named(string name) => EngineObject.FindObjectsOfType<Transform>(true)
        .First(t => t.gameObject.name == name && t.gameObject.activeInHierarchy).gameObject;

    /// <summary>The rate-us dialogs the player sees: copies, active, at the root of the scene.</summary>
    public static int VisibleRateUsDialogs() => EngineObject.FindObjectsOfType<RateUsButtonsHandler>(true)
        .Count(d => d.gameObject.activeInHierarchy && d.transform.parent is null);

    public static ModalScreen? TopScreen => UiSystem.Current.topModalScreen;

    public void Dispose() => Player.Dispose();
}

/// <summary>Keeps the addresses the game hands to the browser.</summary>
public sealed class LinkRecorder : IUrlLauncher
{
    public readonly List<Uri> Opened = [];

    public void Open(Uri address) => Opened.Add(address);
}
