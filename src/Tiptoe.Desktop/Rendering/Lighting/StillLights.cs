using System.Numerics;
using Tiptoe.Desktop.Rendering.Batching;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Lighting;

/// <summary>
/// Splits the scene's lights into still ones, whose light is baked into the vertices of the still batches, and
/// moving ones, which still geometry takes per pixel. A light is still once nothing about it (place, colour,
/// strength, reach, cone) has changed for <see cref="StaticBatcher.SettleFrames"/> frames. A still light switched
/// to another strength alone (a lamp turned on or off, even to nothing) stays still and is baked again at once;
/// only one that switches again within those frames (a flicker) is taken per pixel until it settles. Each frame it tells
/// where the baked light changed: the reach of every light that joined or left the baked set (all of the scene
/// when the sun did), so the batches bake again only the pieces that light touches. Of the directional lights
/// only the strongest lights the scene, as in the per-pixel shader.
/// </summary>
internal sealed class StillLights
{
    private readonly Dictionary<Light, LightRecord> records = [];
    private readonly List<Light> gone = [];
    private readonly List<BakedLight> baked = [];
    private readonly List<Light> moving = [];
    private readonly List<Vector4> changedReaches = [];
    private readonly List<Vector4> everyLamp = [];
    private bool bakedSetChanged;
    private bool bakedNothingYet = true;
    private Light? sun;

    /// <summary>The baked light changed everywhere this frame (the first frame, or the sun joined or left).</summary>
    public bool ChangedEverywhere { get; private set; }

    /// <summary>The baked light changed somewhere this frame.</summary>
    public bool Changed => ChangedEverywhere || changedReaches.Count > 0;

    /// <summary>The lights still geometry must take per pixel this frame.</summary>
    public IReadOnlyList<Light> Moving => moving;

    public int BakedCount => baked.Count;

    /// <summary>The scene's ambient light, baked into the vertices with the still lights; a change bakes everything again.</summary>
    public Vector3 Ambient { get; set; }

    private Vector3 bakedAmbient;

    public void Update(IReadOnlyList<Light> lights, int frame)
    {
        ChangedEverywhere = bakedNothingYet;
        bakedNothingYet = false;
        changedReaches.Clear();
        if (Ambient != bakedAmbient)
        {
            bakedAmbient = Ambient;
            ChangedEverywhere = true;
        }
        var strongest = StrongestSun(lights);
        if (!ReferenceEquals(strongest, sun))
        {
            sun = strongest;
            bakedSetChanged = true;
            ChangedEverywhere = true;
        }
        moving.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            // Dark lamps are followed too, so switching one on at the same place bakes it at once.
            if ((light.type == LightType.Directional && !ReferenceEquals(light, sun)) ||
                (light.type != LightType.Directional && light.range <= 0f))
            {
                continue;
            }
            if (!records.TryGetValue(light, out var record))
            {
                record = new LightRecord();
                records.Add(light, record);
                // Room for every light to be baked, made when a light is first seen rather than when it settles.
                baked.EnsureCapacity(records.Count);
            }
            var wasBaked = record.IsBaked;
            var switched = record.Observe(light, frame);
            // The light is gone from where it was baked, and baked where and as it now is.
            if (wasBaked && (switched || !record.IsBaked))
            {
                MarkChanged(record.Baked);
            }
            if (record.IsBaked && (switched || !wasBaked))
            {
                record.Baked = BakedLight.Of(light);
                MarkChanged(record.Baked);
            }
            if (!record.IsStill && light.intensity > 0f)
            {
                moving.Add(light);
            }
        }
        ForgetUnseen(frame);
        if (bakedSetChanged || ChangedEverywhere)
        {
            CollectBaked();
            bakedSetChanged = false;
        }
    }

    /// <summary>A surface colour as the ambient and the baked light leave it at a world point with a world normal.</summary>
    public Vector3 TintAt(Vector3 point, Vector3 normal, Raylib_cs.Color colour) =>
        new Vector3(colour.R, colour.G, colour.B) / 255f * (bakedAmbient + LightAt(point, normal));

    /// <summary>The baked light reaching a world point with a world normal, by the same sums as the lit shader.</summary>
    public Vector3 LightAt(Vector3 point, Vector3 normal)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < baked.Count; i++)
        {
            var light = baked[i];
            if (light.Directional)
            {
                sum += light.Colour * MathF.Max(Vector3.Dot(normal, -light.Direction), 0f);
                continue;
            }
            var toLight = light.Position - point;
            var distanceSq = MathF.Max(toLight.LengthSquared(), 1e-8f);
            if (distanceSq * light.InverseRange * light.InverseRange >= 1f)
            {
                continue;
            }
            var inverseDistance = 1f / MathF.Sqrt(distanceSq);
            var falloff = Math.Clamp(1f - (distanceSq * inverseDistance * light.InverseRange), 0f, 1f);
            var cone = SmoothStep(light.ConeCos, light.ConeCos + 0.08f, -Vector3.Dot(toLight, light.Direction) * inverseDistance);
            sum += light.Colour * (MathF.Max(Vector3.Dot(normal, toLight), 0f) * inverseDistance * falloff * falloff * cone);
        }
        return sum;
    }

    /// <summary>
    /// Remembers where every lamp of a scene is and how far it reaches, lit or dark, active or not (the exit's
    /// light before it opens), so that faces a lamp may light later still count as within a lamp's reach.
    /// </summary>
    public void RememberEveryLamp(IReadOnlyList<Light> lights)
    {
        everyLamp.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i] is { type: not LightType.Directional, range: > 0f } lamp)
            {
                everyLamp.Add(new Vector4(lamp.transform.position, lamp.range));
            }
        }
    }

    /// <summary>
    /// True when the reach of a lamp touches the box (from <paramref name="low"/> to <paramref name="high"/>): of one
    /// followed now, or of one remembered with the scene. Beyond every lamp's reach only the ambient and the sun
    /// light a face, which is the same all over it when it is flat.
    /// </summary>
    public bool AnyLampReaches(Vector3 low, Vector3 high)
    {
        foreach (var (light, _) in records)
        {
            if (light.type != LightType.Directional && Touches(light.transform.position, light.range, low, high))
            {
                return true;
            }
        }
        foreach (var lamp in everyLamp)
        {
            if (Touches(new Vector3(lamp.X, lamp.Y, lamp.Z), lamp.W, low, high))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Touches(Vector3 centre, float radius, Vector3 low, Vector3 high) =>
        Vector3.DistanceSquared(centre, Vector3.Clamp(centre, low, high)) < radius * radius;

    /// <summary>True when the baked light changed this frame anywhere within the box.</summary>
    public bool ChangedWithin(in Bounds box)
    {
        if (ChangedEverywhere)
        {
            return true;
        }
        for (var i = 0; i < changedReaches.Count; i++)
        {
            var reach = changedReaches[i];
            var centre = new Vector3(reach.X, reach.Y, reach.Z);
            var nearest = Vector3.Clamp(centre, box.min, box.max);
            if (Vector3.DistanceSquared(nearest, centre) < reach.W * reach.W)
            {
                return true;
            }
        }
        return false;
    }

    private void MarkChanged(in BakedLight light)
    {
        bakedSetChanged = true;
        if (light.Directional)
        {
            ChangedEverywhere = true;
            return;
        }
        changedReaches.Add(new Vector4(light.Position, 1f / light.InverseRange));
    }

    private static Light? StrongestSun(IReadOnlyList<Light> lights)
    {
        Light? strongest = null;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional && light.intensity > (strongest?.intensity ?? 0f))
            {
                strongest = light;
            }
        }
        return strongest;
    }

    private void CollectBaked()
    {
        baked.Clear();
        foreach (var (light, record) in records)
        {
            if (record.IsBaked)
            {
                baked.Add(record.Baked);
            }
        }
    }

    /// <summary>Drops lights switched off or destroyed; one that was baked bakes the batches again.</summary>
    private void ForgetUnseen(int frame)
    {
        gone.Clear();
        foreach (var (light, record) in records)
        {
            if (record.SeenFrame != frame)
            {
                gone.Add(light);
                if (record.IsBaked)
                {
                    MarkChanged(record.Baked);
                }
            }
        }
        foreach (var light in gone)
        {
            records.Remove(light);
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>What a light looked like last frame, and for how many frames it has not changed.</summary>
    private sealed class LightRecord
    {
        private int transformVersion = -1;
        private LightType type;
        private Color colour;
        private float intensity;
        private float range;
        private float spotAngle;
        private int stillFrames;
        private int framesSinceSwitch = StaticBatcher.SettleFrames;

        public int SeenFrame { get; private set; } = -1;

        /// <summary>The light as it was baked, while <see cref="IsBaked"/>.</summary>
        public BakedLight Baked { get; set; }

        public bool IsStill => stillFrames >= StaticBatcher.SettleFrames;

        public bool IsBaked => IsStill && intensity > 0f;

        /// <summary>Takes in the light's current state; true when a still light was switched to another strength alone.</summary>
        public bool Observe(Light light, int frame)
        {
            var sameButStrength = light.transform.version == transformVersion && light.type == type && light.color == colour &&
                light.range == range && light.spotAngle == spotAngle && SeenFrame == frame - 1;
            var switched = sameButStrength && light.intensity != intensity;
            var changed = !sameButStrength || switched;
            if (switched && IsStill && framesSinceSwitch >= StaticBatcher.SettleFrames)
            {
                changed = false;
                framesSinceSwitch = 0;
            }
            else
            {
                switched = false;
                framesSinceSwitch = Math.Min(framesSinceSwitch + 1, StaticBatcher.SettleFrames);
            }
            transformVersion = light.transform.version;
            type = light.type;
            colour = light.color;
            intensity = light.intensity;
            range = light.range;
            spotAngle = light.spotAngle;
            SeenFrame = frame;
            stillFrames = changed ? 0 : Math.Min(stillFrames + 1, StaticBatcher.SettleFrames);
            return switched;
        }
    }

    /// <summary>A still light in engine world space, ready for the per-vertex sums.</summary>
    internal readonly record struct BakedLight(bool Directional, Vector3 Position, Vector3 Direction, Vector3 Colour, float InverseRange, float ConeCos)
    {
        public static BakedLight Of(Light light)
        {
            var colour = light.color.ToVector3() * light.intensity;
            var forward = light.transform.forward;
            if (light.type == LightType.Directional)
            {
                return new BakedLight(true, Vector3.Zero, forward, colour, 0f, 0f);
            }
            var cone = light.type == LightType.Spot
                ? MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f)
                : SceneLights.NoCone;
            return new BakedLight(false, light.transform.position, forward, colour, 1f / light.range, cone);
        }
    }
}
