using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.House;

/// <summary>
/// Keeps the doorways of the house's rooms (its visibility zones and portals) open or shut with their doors, and
/// the house's lamps to the rooms that can be seen: a room is lit while a camera stands in it or an open way (an
/// arch, an open door) joins it to a lit room. The lamps of the other rooms are dimmed to nothing, so they
/// neither shine through closed doors and walls nor cost the renderer a light. Props switch their own lights on
/// and off; this only sets brightness. Under the night sky the daylight through the windows turns to a faint
/// moonlight: the light from all sides drops, the patches the windows throw turn pale blue and the panes glow
/// faintly with the night outside, so the lamps pool their light and the way stays visible.
/// </summary>
public sealed class HouseLighting : Behaviour
{
    /// <summary>A leaf turned further than this from shut lets the next room be seen.</summary>
    private const float AjarDegrees = 1f;

    /// <summary>The rooms as zones and the openings between them as portals, shared with the renderer.</summary>
    public VisibilityZones? zones;

    /// <summary>The doors that open and shut portals.</summary>
    public List<Doorway> doorways = [];

    /// <summary>The light through the windows, and the sky under which it is moonlight.</summary>
    public Light? daylight;
    public Material? nightSky;
    public Color moonlight = new(0.45f, 0.55f, 0.9f);
    public float moonlightIntensity = 0.12f;

    /// <summary>How much of the day's light from all sides is left at night.</summary>
    public float nightAmbientFactor = 0.4f;

    /// <summary>The light the windows throw on the floors: the daylight's colour, this much brighter for each unit of its strength (a low dusk sun throws a dim orange patch); at night a pale blue.</summary>
    public Material? windowLight;
    public float windowLightPerSun = 1.45f;
    public Color nightWindowLight = new(0.14f, 0.18f, 0.34f);

    /// <summary>The window panes, which glow faintly at night.</summary>
    public Material? glass;
    public Color nightGlassGlow = new(0.06f, 0.09f, 0.2f);

    [NonSerialized]
    private Color dayAmbient;

    [NonSerialized]
    private Color sunColour;

    [NonSerialized]
    private float sunIntensity;

    [NonSerialized]
    private readonly List<Light> lamps = [];

    [NonSerialized]
    private readonly List<int> lampRooms = [];

    [NonSerialized]
    private readonly List<float> lampIntensities = [];

    [NonSerialized]
    private bool[] lit = [];

    /// <summary>The door in a portal's doorway: a hinged leaf or a sliding door.</summary>
    [Serializable]
    public sealed class Doorway
    {
        public int portal;
        public Transform? hinge;
        public DemoSlidingDoorScript? slidingDoor;

        public bool isOpen => slidingDoor is not null
            ? slidingDoor.currentDoorState != DemoSlidingDoorScript.eDoorState.CLOSED
            : hinge is null || Quat.Angle(hinge.localRotation, Quaternion.Identity) > AjarDegrees;
    }

    private static void SetColour(Material? material, Color colour)
    {
        if (material is not null && material.color != colour)
        {
            material.color = colour;
        }
    }

    /// <summary>The room that holds the point, or −1.</summary>
    public int RoomAt(Vector3 point) => zones is null ? -1 : zones.ZoneAt(point);

    protected override void Start()
    {
        dayAmbient = RenderSettings.ambientLight;
        if (daylight is not null)
        {
            sunColour = daylight.color;
            sunIntensity = daylight.intensity;
        }
        lit = new bool[zones?.zones.Count ?? 0];
        gameObject.GetComponentsInChildren(lamps, true);
        for (var i = 0; i < lamps.Count; i++)
        {
            lampRooms.Add(lamps[i] == daylight ? -1 : RoomAt(lamps[i].transform.position));
            lampIntensities.Add(lamps[i].intensity);
        }
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (daylight is not null)
        {
            var night = nightSky is not null && RenderSettings.skybox == nightSky;
            daylight.color = night ? moonlight : sunColour;
            daylight.intensity = night ? moonlightIntensity : sunIntensity;
            RenderSettings.ambientLight = night ? dayAmbient * nightAmbientFactor : dayAmbient;
            SetColour(windowLight, night ? nightWindowLight : sunColour.Scaled(sunIntensity * windowLightPerSun));
            if (glass is not null)
            {
                glass.emissionColor = night ? nightGlassGlow : Color.black;
            }
        }
        if (zones is null)
        {
            return;
        }
        var portals = zones.portals;
        for (var i = 0; i < doorways.Count; i++)
        {
            var doorway = doorways[i];
            if (doorway.portal >= 0 && doorway.portal < portals.Count)
            {
                portals[doorway.portal].isOpen = doorway.isOpen;
            }
        }
        Array.Clear(lit);
        var cameras = EngineContext.Current.GetSystem<RenderingSystem>().Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var room = RoomAt(cameras[i].transform.position);
            if (room >= 0 && room < lit.Length)
            {
                lit[room] = true;
            }
        }
        if (Array.IndexOf(lit, true) < 0)
        {
            // No camera is inside: the house is seen from outside, all of it may show.
            Array.Fill(lit, true);
        }
        // Light spreads through open ways until no room is added (a handful of rooms: a few rounds at most).
        for (var changed = true; changed;)
        {
            changed = false;
            for (var i = 0; i < portals.Count; i++)
            {
                var portal = portals[i];
                if (portal.zoneA >= 0 && portal.zoneB >= 0 && portal.zoneA < lit.Length && portal.zoneB < lit.Length &&
                    lit[portal.zoneA] != lit[portal.zoneB] && portal.isOpen)
                {
                    lit[portal.zoneA] = lit[portal.zoneB] = true;
                    changed = true;
                }
            }
        }
        for (var i = 0; i < lamps.Count; i++)
        {
            var room = lampRooms[i];
            if (room >= 0 && room < lit.Length && EngineObject.IsAlive(lamps[i]))
            {
                lamps[i].intensity = lit[room] ? lampIntensities[i] : 0f;
            }
        }
    }
}
