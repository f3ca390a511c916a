using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.House;

/// <summary>
/// Keeps the house's lamps to the rooms that can be seen: a room is lit while a camera stands in it or an open
/// way (an arch, an open door) joins it to a lit room. The lamps of the other rooms are dimmed to nothing, so
/// they neither shine through closed doors and walls nor cost the renderer a light. Props switch their own
/// lights on and off; this only sets brightness. Under the night sky the daylight through the windows turns to a
/// faint moonlight.
/// </summary>
public sealed class HouseLighting : Behaviour
{
    /// <summary>A leaf turned further than this from shut lets the next room be seen.</summary>
    private const float AjarDegrees = 1f;

    /// <summary>The plan rectangle of each room: min x, min z, max x, max z.</summary>
    public List<Vector4> rooms = [];

    public List<Passage> passages = [];

    /// <summary>The light through the windows, and the sky under which it is moonlight.</summary>
    public Light? daylight;
    public Material? nightSky;
    public Color moonlight = new(0.45f, 0.55f, 0.9f);
    public float moonlightIntensity = 0.12f;

    /// <summary>How much of the day's light from all sides is left at night.</summary>
    public float nightAmbientFactor = 0.55f;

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

    /// <summary>A way between two rooms, through a doorway that may hold a hinged or a sliding door.</summary>
    [Serializable]
    public sealed class Passage
    {
        public int roomA;
        public int roomB;
        public Transform? hinge;
        public DemoSlidingDoorScript? slidingDoor;

        public bool isOpen => slidingDoor is not null
            ? slidingDoor.currentDoorState != DemoSlidingDoorScript.eDoorState.CLOSED
            : hinge is null || Quat.Angle(hinge.localRotation, Quaternion.Identity) > AjarDegrees;
    }

    /// <summary>The room whose rectangle holds the point on the plan, or −1.</summary>
    public int RoomAt(Vector3 point)
    {
        for (var i = 0; i < rooms.Count; i++)
        {
            var r = rooms[i];
            if (point.X >= r.X && point.X <= r.Z && point.Z >= r.Y && point.Z <= r.W)
            {
                return i;
            }
        }
        return -1;
    }

    protected override void Start()
    {
        dayAmbient = RenderSettings.ambientLight;
        if (daylight is not null)
        {
            sunColour = daylight.color;
            sunIntensity = daylight.intensity;
        }
        lit = new bool[rooms.Count];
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
        }
        Array.Clear(lit);
        var cameras = EngineContext.Current.GetSystem<RenderingSystem>().Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var room = RoomAt(cameras[i].transform.position);
            if (room >= 0)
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
            for (var i = 0; i < passages.Count; i++)
            {
                var passage = passages[i];
                if (lit[passage.roomA] != lit[passage.roomB] && passage.isOpen)
                {
                    lit[passage.roomA] = lit[passage.roomB] = true;
                    changed = true;
                }
            }
        }
        for (var i = 0; i < lamps.Count; i++)
        {
            var room = lampRooms[i];
            if (room >= 0 && EngineObject.IsAlive(lamps[i]))
            {
                lamps[i].intensity = lit[room] ? lampIntensities[i] : 0f;
            }
        }
    }
}
