using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// How easy the player is to see right now: how lit the spot is where the body stands (the ambient light, the
/// daylight or moonlight, and every lamp that reaches the chest without anything solid in the way), whether
/// the player crouches, and whether they are hidden. The light is sampled a few times a second.
/// </summary>
public sealed class PlayerVisibility : Behaviour
{
    public const float SamplePeriod = 0.1f;

    /// <summary>Raw light at or below this reads as dark (0), at or above <see cref="BrightLight"/> as fully lit (1).</summary>
    public const float DarkLight = 0.2f;
    public const float BrightLight = 0.75f;

    /// <summary>How much of the light a crouched player still shows.</summary>
    public const float CrouchedShare = 0.6f;

    /// <summary>How lit the player's spot is: 0 dark to 1 fully lit.</summary>
    public float lightLevel = 1f;

    public PlayerCrouch? crouch;

    /// <summary>The place the player hides in, or null.</summary>
    public HidingPlace? hidingIn;

    /// <summary>The homeowner opened the hiding place on the player, having seen them go in.</summary>
    public bool foundInHiding;

    [NonSerialized]
    private float sinceSample = float.PositiveInfinity;

    [NonSerialized]
    private CharacterController? body;

    public bool isCrouched => crouch is not null && crouch.isCrouched;

    public bool isHidden => hidingIn is not null;

    /// <summary>What the head-up display shows: light, less when crouched, nothing while hidden.</summary>
    public float visibility => isHidden ? 0f : lightLevel * (isCrouched ? CrouchedShare : 1f);

    /// <summary>The player's visibility of the running game, or null when there is no player.</summary>
    public static PlayerVisibility? Of(Player? player) => player is null ? null : player.GetComponent<PlayerVisibility>();

    protected override void Awake()
    {
        body = GetComponent<CharacterController>();
        crouch ??= GetComponent<PlayerCrouch>();
    }

    protected override void Update()
    {
        sinceSample += Time.deltaTime;
        if (sinceSample < SamplePeriod)
        {
            return;
        }
        sinceSample = 0f;
        lightLevel = Brightness(RawLightAt(Chest()));
    }

    /// <summary>Makes the next frame sample the light again (after a lamp is switched, say).</summary>
    public void SampleNow()
    {
        sinceSample = float.PositiveInfinity;
        Update();
    }

    public static float Brightness(float raw) => Math.Clamp((raw - DarkLight) / (BrightLight - DarkLight), 0f, 1f);

    /// <summary>The light reaching a point: ambient, directional light and every unshadowed lamp within range.</summary>
    public float RawLightAt(Vector3 point)
    {
        var ambient = RenderSettings.ambientLight;
        var raw = Luminance(ambient) * 1.2f;
        var lights = EngineContext.Current.GetSystem<RenderingSystem>().Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.isActiveAndEnabled || light.intensity <= 0f)
            {
                continue;
            }
            if (light.type == LightType.Directional)
            {
                raw += light.intensity * Luminance(light.color) * 0.8f;
                continue;
            }
            var from = light.transform.position;
            var distance = Vector3.Distance(from, point);
            if (distance >= light.range || Shadowed(from, point, distance))
            {
                continue;
            }
            var falloff = 1f - (distance / light.range);
            raw += light.intensity * Luminance(light.color) * falloff * falloff;
        }
        return raw;
    }

    private Vector3 Chest() => body is not null ? body.worldCenter + new Vector3(0f, body.height * 0.2f, 0f) : transform.position + Vector3.UnitY;

    /// <summary>Something solid between the lamp and the point, other than the player.</summary>
    private bool Shadowed(Vector3 lamp, Vector3 point, float distance)
    {
        const float LampClearance = 0.2f;
        if (distance <= LampClearance)
        {
            return false;
        }
        var direction = (point - lamp) / distance;
        return Physics.Raycast(lamp + (direction * LampClearance), direction, out var hit, distance - LampClearance, Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore) && hit.collider is { } blocker && blocker.gameObject != gameObject;
    }

    private static float Luminance(Color c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
}
