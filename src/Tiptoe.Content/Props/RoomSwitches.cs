using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>The rocker switch by a room's door that turns the room's lamps off and on.</summary>
public static class RoomSwitches
{
    /// <summary>A switch on the wall at <paramref name="wallPoint"/>, its back to the wall and its face to local +Z.</summary>
    public static GameObject RoomLightSwitch(Transform? parent, Vector3 wallPoint, float yaw)
    {
        var materials = HouseMaterials.Current;
        var plate = PropObjects.Place("RoomLightSwitch", parent, wallPoint, yaw);
        PropObjects.AddRenderer(plate, PropMeshes.Current.Get("RoomSwitchPlate", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 1.25f, 0.006f), new Vector3(0.09f, 0.09f, 0.012f))
            .AddBox(new Vector3(0f, 1.25f, 0.018f), new Vector3(0.035f, 0.05f, 0.014f)).ToMesh()), materials.Porcelain);
        PropSetup.Box(plate, new Vector3(0f, 1.25f, 0.02f), new Vector3(0.12f, 0.12f, 0.05f));
        PropSetup.Sound(plate);
        var script = plate.AddComponent<RoomLightSwitch>();
        script.click = SoundLibrary.Get(SoundNames.LightSwitch);
        script.shadeLit = materials.Bulb;
        script.shadeDark = materials.BulbOff;
        return plate;
    }
}
