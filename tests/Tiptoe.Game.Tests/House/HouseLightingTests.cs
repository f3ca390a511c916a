/*
 * Tests how HouseLighting drives the lights of the built "House" layout. One test moves doors and
 * adds cameras, runs the host for a while and reads lamp intensities room by room. The other swaps
 * the sky material between frames and compares the sun and the ambient light with their values by
 * day. Both change state first and then run frames, since the lights are read only after the
 * lighting has had time to follow.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.House;

public sealed class HouseLightingTests
{
    [Fact]
    public void Lamps_shine_in_the_rooms_the_cameras_are_in_and_in_those_an_open_way_joins_to_them()
    {
        var layout = HouseLayout.Load("House");
        Camera view = null!;
        using var host = HouseScene.Build(layout, () =>
        {
            // Made inside the scene build, so the hallway camera is already there on the first
            // frame.
            view = new GameObject("View").AddComponent<Camera>();
            view.transform.position = new Vector3(0f, 1.6f, -1f);
        });
        var lighting = EngineObject.FindObjectOfType<HouseLighting>()!;
        var lamps = EngineObject.FindObjectsOfType<Light>().Where(l => l.type != LightType.Directional).ToArray();
        // The lamps are gathered once but their intensity is read at each call. Max throws on an
        // empty sequence, so a room without a lamp fails the test instead of passing as dark.
        float Brightest(string room) => lamps.Where(l => lighting.RoomAt(l.transform.position) == Array.FindIndex(layout.rooms, r => r.name == room))
            .Max(l => l.intensity);

        // From the hallway with every door shut: the hall is lit, the rooms behind the doors are not.
        Assert.True(Brightest("Hallway") > 0f);
        Assert.All(new[] { "LivingRoom", "Kitchen", "Bedroom", "Study", "Bathroom", "Porch" }, room => Assert.Equal(0f, Brightest(room)));

        // Opening the living room door lights it, and the kitchen seen through the arch beyond it.
        GameObject.Find("LivingRoomDoor")!.GetComponent<DemoDoorScript>()!.openDoorLeft();
        host.RunFor(0.3f);
        Assert.True(Brightest("LivingRoom") > 0f);
        Assert.True(Brightest("Kitchen") > 0f);
        Assert.Equal(0f, Brightest("Bedroom"));

        // A second camera in the bedroom (the enemy's view) lights it too; closing the door again dims the living room.
        var second = new GameObject("Second").AddComponent<Camera>();
        second.transform.position = new Vector3(4f, 1.6f, -2f);
        GameObject.Find("LivingRoomDoor")!.GetComponent<DemoDoorScript>()!.closeDoorLeft();
        // Longer than the 0.3 s given for opening, because the door has to be shut before the
        // living room goes dark.
        host.RunFor(1.5f);
        Assert.True(Brightest("Bedroom") > 0f);
        Assert.Equal(0f, Brightest("LivingRoom"));
    }

    [Fact]
    public void Under_the_night_sky_the_daylight_turns_to_moonlight_and_comes_back_by_day()
    {
        using var host = new HeadlessHost();
        var night = Material.CreateSky(Color.black, Color.gray, "Night");
        var day = Material.CreateSky(Color.white, Color.white, "Day");
        // The scene is registered here and not through HouseScene, because sky and ambient light
        // must be set before the house is built.
        host.Context.Scenes.Register("House", _ =>
        {
            RenderSettings.skybox = day;
            RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);
            HouseBuilder.Build(HouseLayout.Load("House"), null).GetComponent<HouseLighting>()!.nightSky = night;
        });
        host.LoadScene("House");
        host.Step();
        var lighting = EngineObject.FindObjectOfType<HouseLighting>()!;
        var sun = lighting.daylight!;
        // The tuple copies the values, so later changes to the sun leave this daytime reading as
        // it was.
        var daylight = (sun.intensity, sun.color);

        RenderSettings.skybox = night;
        host.Step();
        Assert.Equal((lighting.moonlightIntensity, lighting.moonlight), (sun.intensity, sun.color));
        Assert.True(RenderSettings.ambientLight.r < 0.2f);

        RenderSettings.skybox = day;
        host.Step();
        Assert.Equal(daylight, (sun.intensity, sun.color));
        // Ambient light must return to the 0.3 set before the build, not stay at the dimmed value.
        Assert.Equal(0.3f, RenderSettings.ambientLight.r, 0.001f);
    }
}
