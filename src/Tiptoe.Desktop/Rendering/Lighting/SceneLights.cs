using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Lighting;

/// <summary>
/// The lights one camera draws with: the strongest directional light and the point and spot lights nearest to
/// the camera, as many as the quality level allows, in the mirrored world of the GPU.
/// </summary>
internal sealed class SceneLights
{
    public const float NoCone = -2f;

    private readonly float[] nearness = new float[LitShader.MaxLights];

    public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;
    public Vector3 SunColor { get; private set; }
    public int Count { get; private set; }

    /// <summary>True when a spot light is among those chosen, so the cone maths is needed.</summary>
    public bool HasSpot
    {
        get
        {
            for (var i = 0; i < Count; i++)
            {
                if (Spot[i].W != NoCone)
                {
                    return true;
                }
            }
            return false;
        }
    }
    /// <summary>Position, and one over the range.</summary>
    public Vector4[] PositionRange { get; } = new Vector4[LitShader.MaxLights];
    public Vector3[] Colour { get; } = new Vector3[LitShader.MaxLights];
    public Vector4[] Spot { get; } = new Vector4[LitShader.MaxLights];

    public void Select(IReadOnlyList<Light> lights, Vector3 eye, int maximum)
    {
        maximum = Math.Clamp(maximum, 0, LitShader.MaxLights);
        Count = 0;
        SunColor = Vector3.Zero;
        var strongestSun = 0f;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.intensity <= 0f)
            {
                continue;
            }
            if (light.type == LightType.Directional)
            {
                if (light.intensity > strongestSun)
                {
                    strongestSun = light.intensity;
                    SunDirection = WorldMirror.Point(light.transform.forward);
                    SunColor = light.color.ToVector3() * light.intensity;
                }
                continue;
            }
            if (light.range <= 0f || maximum == 0)
            {
                continue;
            }
            var position = light.transform.position;
            var score = Vector3.Distance(position, eye) - light.range;
            Insert(light, position, score, maximum);
        }
    }

    /// <summary>Keeps the lights sorted by how near their reach comes to the eye, dropping the farthest.</summary>
    private void Insert(Light light, Vector3 position, float score, int maximum)
    {
        var slot = Count;
        while (slot > 0 && nearness[slot - 1] > score)
        {
            slot--;
        }
        if (slot >= maximum)
        {
            return;
        }
        var last = Math.Min(Count, maximum - 1);
        for (var i = last; i > slot; i--)
        {
            nearness[i] = nearness[i - 1];
            PositionRange[i] = PositionRange[i - 1];
            Colour[i] = Colour[i - 1];
            Spot[i] = Spot[i - 1];
        }
        nearness[slot] = score;
        PositionRange[slot] = new Vector4(WorldMirror.Point(position), 1f / light.range);
        Colour[slot] = light.color.ToVector3() * light.intensity;
        Spot[slot] = light.type == LightType.Spot
            ? new Vector4(WorldMirror.Point(light.transform.forward), MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f))
            : new Vector4(0f, 0f, 0f, NoCone);
        Count = Math.Min(Count + 1, maximum);
    }
}
