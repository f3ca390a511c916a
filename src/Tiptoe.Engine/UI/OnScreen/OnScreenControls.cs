using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// The layer of on-screen controls (joystick, touch pad, action buttons). It shows its <see cref="controls"/>
/// object on a touch screen, or when the player turns the persisted setting "OnScreenControls" on (1); on a
/// desktop the setting is off by default, so they do not cover a keyboard-and-mouse game. Hidden controls feed
/// nothing. The setting is read every frame, so a settings screen only writes the key (or sets
/// <see cref="enabledForPlayer"/>).
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    public const string PrefsKey = "OnScreenControls";

    /// <summary>The object that holds the controls; a child, so that this component keeps running while they are hidden.</summary>
    public GameObject? controls;

    /// <summary>Whether the player turned the on-screen controls on (the persisted setting; off when absent).</summary>
    public static bool enabledForPlayer
    {
        get => Prefs.GetInt(PrefsKey, 0) != 0;
        set => Prefs.SetInt(PrefsKey, value ? 1 : 0);
    }

    /// <summary>Whether on-screen controls are wanted: on a touch screen, or when the player turned them on.</summary>
    public static bool shown => EngineContext.Current.Input.touchScreen || enabledForPlayer;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var show = shown;
        if (controls is not null && controls.activeSelf != show)
        {
            controls.SetActive(show);
        }
    }
}
