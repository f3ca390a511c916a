using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The shader of the 3D view: texture × colour lit by ambient, one directional light and up to
/// <see cref="MaxLights"/> point or spot lights with range falloff, plus emission and fog. One source is compiled
/// for each draw mode (lit, unlit, highlight glow, sky gradient), so a software rasteriser runs only the code a
/// surface needs. Still batches use the baked mode: their still light arrives with the vertices, and only the
/// moving lights (at most <see cref="MaxMovingLights"/>, and the sun while it moves) are summed per pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 8;

    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeHighlight = 2;
    public const int ModeSky = 3;
    public const int ModeBaked = 4;

    /// <summary>Moving lights that still geometry takes per pixel.</summary>
    public const int MaxMovingLights = 4;

    private const int FirstBaked = MaxLights + 4;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #if MODE == 4
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform float fogDensity;
        out vec3 fragTint;
        out float fragFog;
        #if SUN == 1 || LIGHTS > 0
        out vec3 fragBaked;
        #endif
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #if MODE == 2
            // The glow is a thin shell just outside the surface, so it never fights the surface for depth.
            world.xyz += normal * 0.006;
            gl_Position = matProjection * matView * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normal;
        #if MODE == 4
            // Still geometry is cut finely enough for fog to be worked out per vertex. Batches merge surfaces that
            // differ only in colour, so the colour comes with each vertex, as does the light of the still lights,
            // worked out when the batch was built. The pixel is then texture × tint plus the fog and emission:
            // colour, light and fog's dimming travel premultiplied, as few values as a triangle can carry.
            float fogAmount = fogDensity * length(viewPos - world.xyz);
            fragFog = 1.0 - exp(-fogAmount * fogAmount);
        #if SUN == 1 || LIGHTS > 0
            fragTint = vertexColor.rgb * (1.0 - fragFog);
            fragBaked = ambient + vertexTangent.rgb;
        #else
            fragTint = vertexColor.rgb * (ambient + vertexTangent.rgb) * (1.0 - fragFog);
        #endif
        #endif
        #if MODE == 3
            // The sky sits on the far plane and is drawn after the opaque scene, only where nothing covers it.
            gl_Position = gl_Position.xyww;
        #endif
        }
        """;

    private const string FragmentSource = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if MODE == 4
        in vec3 fragTint;
        in float fragFog;
        #if SUN == 1 || LIGHTS > 0
        in vec3 fragBaked;
        #endif
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec4 lightSpot[MAX_LIGHTS];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
        #if MODE == 3
            float up = normalize(fragPosition - viewPos).y;
            vec3 sky = up >= 0.0 ? mix(skyHorizon, skyZenith, sqrt(up)) : skyHorizon * mix(1.0, 0.45, min(-up * 4.0, 1.0));
            finalColor = vec4(sky, 1.0);
        #elif MODE == 2
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = 1.0 - abs(dot(n, toEye));
            finalColor = vec4(colDiffuse.rgb * (0.18 + 1.6 * rim * rim), 1.0);
        #else
            vec4 texel = texture(texture0, fragTexCoord * uvScale);
        #if MODE == 4
            vec3 colour = texel.rgb * fragTint;
            float alpha = texel.a;
            float fog = fragFog;
        #else
            vec4 base = texel * colDiffuse;
            vec3 colour = base.rgb;
            float alpha = base.a;
            float fogAmount = fogDensity * length(viewPos - fragPosition);
            float fog = 1.0 - exp(-fogAmount * fogAmount);
        #endif
        #if MODE == 0 || (MODE == 4 && (SUN == 1 || LIGHTS > 0))
        #if MODE == 4
            vec3 light = fragBaked;
        #else
            vec3 light = ambient;
        #endif
        #if MODE == 0 || SUN == 1 || LIGHTS > 0
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
        #endif
        #if MODE == 0 || SUN == 1
            light += sunColor * max(dot(n, -sunDir), 0.0);
        #endif
            // A fixed count per compiled variant lets the compiler unroll this, so each light's uniforms are
            // plain loads rather than per-pixel array lookups.
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float distanceSq = max(dot(toLight, toLight), 1e-8);
                float inverseDistance = inversesqrt(distanceSq);
                float falloff = clamp(1.0 - distanceSq * inverseDistance * lightPosRange[i].w, 0.0, 1.0);
        #if CONE == 1
                float cone = smoothstep(lightSpot[i].w, lightSpot[i].w + 0.08, -dot(toLight, lightSpot[i].xyz) * inverseDistance);
                light += lightColor[i] * (max(dot(n, toLight), 0.0) * inverseDistance * falloff * falloff * cone);
        #else
                light += lightColor[i] * (max(dot(n, toLight), 0.0) * inverseDistance * falloff * falloff);
        #endif
            }
        #endif
            colour = colour * light;
        #endif
        #if MODE == 4
            // The colour is already dimmed by the fog it lies in.
            finalColor = vec4(colour + mix(emission, fogColor, fog), alpha);
        #else
            finalColor = vec4(mix(colour + emission, fogColor, fog), alpha);
        #endif
        #endif
        }
        """;

    /// <summary>
    /// The lit mode once per light count (0 to <see cref="MaxLights"/>); unlit, highlight and sky; then the baked
    /// mode per moving light count (0 to <see cref="MaxMovingLights"/>), each without and with a moving sun.
    /// </summary>
    private readonly ShaderVariant[] variants = new ShaderVariant[FirstBaked + (2 * (MaxMovingLights + 1))];

    /// <summary>The same variants without the spot-cone maths, for when every light given is a point light (none where a variant has no lights).</summary>
    private readonly ShaderVariant?[] pointVariants = new ShaderVariant?[FirstBaked + (2 * (MaxMovingLights + 1))];

    private int litLights;
    private bool litPointsOnly;
    private int bakedVariant = FirstBaked;
    private bool bakedPointsOnly;

    public LitShader()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            var (mode, lights, sun) = i switch
            {
                <= MaxLights => (ModeLit, i, 1),
                < FirstBaked => (i - MaxLights, 0, 0),
                _ => (ModeBaked, (i - FirstBaked) / 2, (i - FirstBaked) % 2),
            };
            variants[i] = Compile(mode, lights, sun, 1);
            if (lights > 0)
            {
                pointVariants[i] = Compile(mode, lights, sun, 0);
            }
        }
    }

    private static ShaderVariant Compile(int mode, int lights, int sun, int cone)
    {
        var header = $"#version 330\n#define MODE {mode}\n#define LIGHTS {lights}\n#define SUN {sun}\n#define CONE {cone}\n";
        return new ShaderVariant(Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource));
    }

    /// <summary>True when the driver compiled and linked every variant.</summary>
    public bool IsValid
    {
        get
        {
            for (var i = 0; i < variants.Length; i++)
            {
                if (!Valid(variants[i]) || (pointVariants[i] is { } points && !Valid(points)))
                {
                    return false;
                }
            }
            return true;
        }
    }

    private static bool Valid(ShaderVariant variant) =>
        Raylib.IsShaderValid(variant.Shader) && variant.Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The variant for a draw mode; lit surfaces take the one for the light count last set.</summary>
    public Shader For(int mode) => Variant(mode).Shader;

    public void SetSurface(int mode, Vector2 textureScale, Vector3 emissionColour)
    {
        var v = Variant(mode);
        Raylib.SetShaderValue(v.Shader, v.UvScale, textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(v.Shader, v.Emission, emissionColour, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 eye, Vector3 ambientColour, Vector3 fogColour, float fogPerMetre, Vector3 zenith, Vector3 horizon)
    {
        for (var i = 0; i < variants.Length * 2; i++)
        {
            if ((i < variants.Length ? variants[i] : pointVariants[i - variants.Length]) is not { } v)
            {
                continue;
            }
            Raylib.SetShaderValue(v.Shader, v.ViewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.Ambient, ambientColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.FogColor, fogColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.FogDensity, fogPerMetre, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(v.Shader, v.SkyZenith, zenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.SkyHorizon, horizon, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Picks the lit variant for the number of lights and gives it the lights.</summary>
    public void SetLights(SceneLights lights)
    {
        litLights = Math.Clamp(lights.Count, 0, MaxLights);
        litPointsOnly = !lights.HasSpot;
        Give(Pick(litLights, litPointsOnly), lights, litLights);
    }

    /// <summary>Picks the baked variant for the moving lights (and a moving sun) and gives it those lights.</summary>
    public void SetMovingLights(SceneLights moving)
    {
        var count = Math.Clamp(moving.Count, 0, MaxMovingLights);
        var sun = moving.SunColor != Vector3.Zero ? 1 : 0;
        bakedVariant = FirstBaked + (2 * count) + sun;
        bakedPointsOnly = !moving.HasSpot;
        Give(Pick(bakedVariant, bakedPointsOnly), moving, count);
    }

    private static unsafe void Give(ShaderVariant v, SceneLights lights, int count)
    {
        Raylib.SetShaderValue(v.Shader, v.SunDir, lights.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.SunColor, lights.SunColor, ShaderUniformDataType.Vec3);
        if (count == 0)
        {
            return;
        }
        fixed (Vector4* positions = lights.PositionRange)
        fixed (Vector3* colours = lights.Colour)
        fixed (Vector4* spots = lights.Spot)
        {
            Raylib.SetShaderValueV(v.Shader, v.LightPosRange, positions, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(v.Shader, v.LightColor, colours, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(v.Shader, v.LightSpot, spots, ShaderUniformDataType.Vec4, count);
        }
    }

    private ShaderVariant Variant(int mode) => mode switch
    {
        ModeLit => Pick(litLights, litPointsOnly),
        ModeBaked => Pick(bakedVariant, bakedPointsOnly),
        _ => variants[MaxLights + mode],
    };

    private ShaderVariant Pick(int index, bool pointsOnly) => pointsOnly && pointVariants[index] is { } points ? points : variants[index];

    public void Dispose()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            Raylib.UnloadShader(variants[i].Shader);
            if (pointVariants[i] is { } points)
            {
                Raylib.UnloadShader(points.Shader);
            }
        }
    }

    /// <summary>One compiled mode with its uniform locations (-1 where the mode does not use a uniform).</summary>
    private sealed class ShaderVariant(Shader shader)
    {
        public Shader Shader { get; } = shader;
        public int UvScale { get; } = Raylib.GetShaderLocation(shader, "uvScale");
        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");
        public int ViewPos { get; } = Raylib.GetShaderLocation(shader, "viewPos");
        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");
        public int SunDir { get; } = Raylib.GetShaderLocation(shader, "sunDir");
        public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");
        public int LightPosRange { get; } = Raylib.GetShaderLocation(shader, "lightPosRange");
        public int LightColor { get; } = Raylib.GetShaderLocation(shader, "lightColor");
        public int LightSpot { get; } = Raylib.GetShaderLocation(shader, "lightSpot");
        public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");
        public int FogDensity { get; } = Raylib.GetShaderLocation(shader, "fogDensity");
        public int SkyZenith { get; } = Raylib.GetShaderLocation(shader, "skyZenith");
        public int SkyHorizon { get; } = Raylib.GetShaderLocation(shader, "skyHorizon");
    }
}
