using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// Gives the player's eye the field of view of the settings when it starts and whenever the setting changes (from
/// the pause screen too); the interaction manager's zoom then eases back to it.
/// </summary>
public sealed class FieldOfViewSetting : Behaviour
{
    public Camera? eye;
    public FPEInteractionManagerScript? interaction;

    [NonSerialized]
    private int applied = -1;

    protected override void Awake() => eye ??= gameObject.GetComponent<Camera>();

    protected override void Update()
    {
        if (applied == PlayerSettings.version)
        {
            return;
        }
        var first = applied < 0;
        applied = PlayerSettings.version;
        var degrees = PlayerSettings.fieldOfView;
        if (interaction is not null)
        {
            interaction.unZoomedFOV = degrees;
        }
        if (first && eye is not null)
        {
            eye.fieldOfView = degrees;
        }
    }
}
