using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// The layer of on-screen controls (joystick, touch pad, action buttons). It shows its <see cref="controls"/>
/// object while the persisted setting "OnScreenControls" is 1 or absent, and hides it when the setting is 0, for
/// players who use the keyboard and mouse; hidden controls feed nothing. The setting is read every frame, so a
/// settings screen only writes the key (or sets <see cref="enabledForPlayer"/>).
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    public const string PrefsKey = "OnScreenControls";

    /// <summary>The object that holds the controls; a child, so that this component keeps running while they are hidden.</summary>
    public GameObject? controls;

    /// <summary>Whether the player wants the on-screen controls (the persisted setting).</summary>
    public static bool enabledForPlayer
    {
        get => Prefs.GetInt(PrefsKey, 1) != 0;
        set => Prefs.SetInt(PrefsKey, value ? 1 : 0);
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var show = enabledForPlayer;
        if (controls is not null && controls.activeSelf != show)
        {
            controls.SetActive(show);
        }
    }
}
