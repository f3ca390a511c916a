using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A wall switch for the lamps of the room it is in (the house zone its object stands in): each use turns them
/// all off, or on again, with a click; the lamps' shades go dark with them. A dark room hides a player from
/// further off. Usable while carrying.
/// </summary>
public sealed class RoomLightSwitch : FPEInteractableActivateScript
{
    public const string OffLabel = "Switch the light off";
    public const string OnLabel = "Switch the light on";
    public const string ShadeName = "Shade";

    public bool lightsOn = true;
    public AudioClip? click;

    /// <summary>The lit and dark look of a lamp's shade; shades of other materials are left as they are.</summary>
    public Material? shadeLit;
    public Material? shadeDark;

    [NonSerialized]
    private readonly List<Light> lamps = [];

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
        interactionString = OffLabel;
    }

    protected override void Start()
    {
        var zones = EngineContext.Current.GetSystem<RenderingSystem>().zones;
        var room = zones?.ZoneAt(transform.position) ?? -1;
        if (zones is null || room < 0)
        {
            return;
        }
        foreach (var light in FindObjectsOfType<Light>(includeInactive: true))
        {
            if (light.type != LightType.Directional && zones.ZoneAt(light.transform.position) == room)
            {
                lamps.Add(light);
            }
        }
    }

    /// <summary>The lamps this switch turns on and off.</summary>
    public IReadOnlyList<Light> Lamps => lamps;

    public override void activate()
    {
        lightsOn = !lightsOn;
        interactionString = lightsOn ? OffLabel : OnLabel;
        foreach (var lamp in lamps)
        {
            if (!EngineObject.IsAlive(lamp))
            {
                continue;
            }
            lamp.enabled = lightsOn;
            if (lamp.transform.parent?.Find(ShadeName)?.GetComponent<MeshRenderer>() is { } shade && shadeLit is not null && shadeDark is not null &&
                (shade.sharedMaterial == shadeLit || shade.sharedMaterial == shadeDark))
            {
                shade.sharedMaterial = lightsOn ? shadeLit : shadeDark;
            }
        }
        PropParts.Play(GetComponent<AudioSource>(), click);
    }
}
