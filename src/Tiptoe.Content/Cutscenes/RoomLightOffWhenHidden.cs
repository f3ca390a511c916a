using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// Staging: the object that stands for a room's light in a sequence. When the sequence hides it (and only then, not
/// when the whole sequence is put away), the room's own wall switch turns the room's lamps off, so the switch the
/// player finds there knows the room is dark and turns the lamps on again. The sequence's own lamps in the room
/// (<see cref="keepOn"/>) stay lit.
/// </summary>
public sealed class RoomLightOffWhenHidden : Behaviour
{
    public RoomLightSwitch? roomSwitch;
    public Light[] keepOn = [];

    protected override void OnDisable()
    {
        if (!gameObject.activeSelf && roomSwitch is { lightsOn: true } wallSwitch && EngineObject.IsAlive(wallSwitch))
        {
            wallSwitch.activate();
            foreach (var lamp in keepOn)
            {
                lamp.enabled = true;
            }
        }
    }
}
