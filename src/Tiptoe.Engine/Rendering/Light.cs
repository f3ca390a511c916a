using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, everywhere (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.range"/>.</summary>
    Point,
    /// <summary>A point light limited to a cone of <see cref="Light.spotAngle"/> around the forward axis.</summary>
    Spot,
}

/// <summary>A light source; disable the component or its object to switch it off.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;

    protected override void OnEnable() => EngineContext.Current.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<RenderingSystem>().Unregister(this);
}
