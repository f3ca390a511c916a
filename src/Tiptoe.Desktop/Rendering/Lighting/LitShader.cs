using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Rendering.Lighting;

/// <summary>
/// The shader of the 3D view: texture × colour lit by ambient, one directional light and up to
/// <see cref="MaxLights"/> point or spot lights with range falloff, plus emission and fog. One source is compiled
/// for each draw mode (lit, unlit, highlight glow, sky gradient), so a software rasteriser runs only the code a
/// surface needs. Still batches use the baked mode: their colour, lit by the ambient and the still lights, arrives
/// with the vertices, and only the moving lights (at most <see cref="MaxMovingLights"/>, and the sun while it
/// moves) are summed per pixel; batches without a texture take a plain variant that samples none.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 8;

    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeHighlight = 2;
    public const int ModeSky = 3;
    public const int ModeBaked = 4;
    public const int ModeBakedPlain = 5;

    /// <summary>Moving lights that still geometry takes per pixel.</summary>
    public const int MaxMovingLights = 4;

    private const int FirstBaked = MaxLights + 4;

    /// <summary>Baked variants per texture kind: each moving light count, without and with a moving sun.</summary>
    private const int BakedVariants = 2 * (MaxMovingLights + 1);

    private const int FirstPlain = FirstBaked + BakedVariants;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #if MODE == 4
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #if DIRECT == 1
        out vec3 fragTint;
        out vec3 fragColour;
        out float fragFog;
        #elif TEXTURED == 1
        out vec3 fragTint;
        out float fragFog;
        #else
        out vec3 fragShade;
        #endif
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale;
        #if MODE == 4
            // Still batches are merged in world space, so they need no model transform. Their vertices bring the
            // surface colour already lit by the ambient and the still lights (the tint), worked out when the batch
            // was baked; fog is worked out here, as the geometry is cut finely enough for it. The values passed on
            // are premultiplied, as few as a triangle can carry.
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            float fogAmount = fogDensity * length(viewPos - vertexPosition);
            float fog = 1.0 - exp(-fogAmount * fogAmount);
        #if DIRECT == 1
            fragTint = vertexTangent.rgb * (1.0 - fog);
            fragColour = vertexColor.rgb * (1.0 - fog);
            fragFog = fog;
        #elif TEXTURED == 1
            fragTint = vertexTangent.rgb * (1.0 - fog);
            fragFog = fog;
        #else
            // Without a texture or a moving light, the whole colour is known at the vertex.
            fragShade = vertexTangent.rgb * (1.0 - fog) + mix(emission, fogColor, fog);
        #endif
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #if MODE == 2
            // The glow is a thin shell just outside the surface, so it never fights the surface for depth.
            world.xyz += normal * 0.006;
            gl_Position = matProjection * matView * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #if MODE == 3
            // The sky sits on the far plane and is drawn after the opaque scene, only where nothing covers it.
            gl_Position = gl_Position.xyww;
        #endif
            fragPosition = world.xyz;
            fragNormal = normal;
        #endif
        }
        """;

    private const string FragmentSource = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if MODE == 4
        #if DIRECT == 1
        in vec3 fragTint;
        in vec3 fragColour;
        in float fragFog;
        #elif TEXTURED == 1
        in vec3 fragTint;
        in float fragFog;
        #else
        in vec3 fragShade;
        #endif
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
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

        #if DIRECT == 1
        // The sun and the lights given, at this pixel. A fixed count per compiled variant lets the compiler unroll
        // the loop, so each light's uniforms are plain loads rather than per-pixel array lookups.
        vec3 DirectLight()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = vec3(0.0);
        #if SUN == 1
            light += sunColor * max(dot(n, -sunDir), 0.0);
        #endif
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
            return light;
        }
        #endif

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
        #elif MODE == 4 && DIRECT == 0 && TEXTURED == 0
            finalColor = vec4(fragShade, 1.0);
        #elif MODE == 4
            // The colour is already dimmed by the fog it lies in.
        #if DIRECT == 1
            vec3 colour = fragTint + fragColour * DirectLight();
        #else
            vec3 colour = fragTint;
        #endif
            float alpha = 1.0;
        #if TEXTURED == 1
            vec4 texel = texture(texture0, fragTexCoord);
            colour *= texel.rgb;
            alpha = texel.a;
        #endif
            finalColor = vec4(colour + mix(emission, fogColor, fragFog), alpha);
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 colour = base.rgb;
        #if MODE == 0
            colour *= ambient + DirectLight();
        #endif
            float fogAmount = fogDensity * length(viewPos - fragPosition);
            float fog = 1.0 - exp(-fogAmount * fogAmount);
            finalColor = vec4(mix(colour + emission, fogColor, fog), base.a);
        #endif
        }
        """;

    /// <summary>
    /// The lit mode once per light count (0 to <see cref="MaxLights"/>); unlit, highlight and sky; then the baked
    /// mode per moving light count (0 to <see cref="MaxMovingLights"/>), each without and with a moving sun, for
    /// textured surfaces and again for plain ones. Each is compiled the first time it is wanted: the driver keeps
    /// about a megabyte for every linked variant, and a scene wants a handful of the 56.
    /// </summary>
    private readonly ShaderVariant?[] variants = new ShaderVariant?[VariantCount];

    /// <summary>The same variants without the spot-cone maths, for when every light given is a point light (none where a variant has no lights).</summary>
    private readonly ShaderVariant?[] pointVariants = new ShaderVariant?[VariantCount];

    private const int VariantCount = FirstPlain + BakedVariants;

    private int litLights;
    private bool litPointsOnly;
    private int bakedSlot;
    private bool bakedPointsOnly;
    private ViewValues view;
    private bool failureLogged;

    /// <summary>
    /// True when the driver compiles and links the shader: tried on the baked variant without moving lights, which
    /// every lit scene draws its still geometry with.
    /// </summary>
    public bool IsValid => Valid(Pick(FirstBaked, pointsOnly: false));

    private static ShaderVariant Compile(int index, int cone)
    {
        var (mode, lights, sun) = index switch
        {
            <= MaxLights => (ModeLit, index, 1),
            < FirstBaked => (index - MaxLights, 0, 0),
            < FirstPlain => (ModeBaked, (index - FirstBaked) / 2, (index - FirstBaked) % 2),
            _ => (ModeBakedPlain, (index - FirstPlain) / 2, (index - FirstPlain) % 2),
        };
        var direct = mode is ModeLit or ModeBaked or ModeBakedPlain && (sun == 1 || lights > 0) ? 1 : 0;
        var textured = mode == ModeBakedPlain ? 0 : 1;
        var header = $"#version 330\n#define MODE {Math.Min(mode, ModeBaked)}\n#define LIGHTS {lights}\n#define SUN {sun}\n#define CONE {cone}\n" +
            $"#define DIRECT {direct}\n#define TEXTURED {textured}\n";
        return new ShaderVariant(Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource));
    }

    /// <summary>Whether a variant has lights and so a form without the spot-cone maths.</summary>
    private static bool HasLights(int index) => index switch
    {
        <= MaxLights => index > 0,
        < FirstBaked => false,
        < FirstPlain => (index - FirstBaked) / 2 > 0,
        _ => (index - FirstPlain) / 2 > 0,
    };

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

    /// <summary>The eye, ambient, fog and sky of the view, for every variant compiled so far and every one compiled later.</summary>
    public void SetView(Vector3 eye, Vector3 ambientColour, Vector3 fogColour, float fogPerMetre, Vector3 zenith, Vector3 horizon)
    {
        view = new ViewValues(eye, ambientColour, fogColour, fogPerMetre, zenith, horizon);
        for (var i = 0; i < VariantCount * 2; i++)
        {
            if ((i < VariantCount ? variants[i] : pointVariants[i - VariantCount]) is { } v)
            {
                Give(v, view);
            }
        }
    }

    private static void Give(ShaderVariant v, in ViewValues view)
    {
        Raylib.SetShaderValue(v.Shader, v.ViewPos, view.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.Ambient, view.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.FogColor, view.FogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.FogDensity, view.FogPerMetre, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.SkyZenith, view.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.SkyHorizon, view.Horizon, ShaderUniformDataType.Vec3);
    }

    /// <summary>Picks the lit variant for the number of lights and gives it the lights.</summary>
    public void SetLights(SceneLights lights)
    {
        litLights = Math.Clamp(lights.Count, 0, MaxLights);
        litPointsOnly = !lights.HasSpot;
        Give(Pick(litLights, litPointsOnly), lights, litLights);
    }

    /// <summary>Picks the baked variants for the moving lights (and a moving sun) and gives them those lights.</summary>
    public void SetMovingLights(SceneLights moving)
    {
        var count = Math.Clamp(moving.Count, 0, MaxMovingLights);
        var sun = moving.SunColor != Vector3.Zero ? 1 : 0;
        bakedSlot = (2 * count) + sun;
        bakedPointsOnly = !moving.HasSpot;
        Give(Pick(FirstBaked + bakedSlot, bakedPointsOnly), moving, count);
        Give(Pick(FirstPlain + bakedSlot, bakedPointsOnly), moving, count);
    }

    /// <summary>The mode of a still batch of a lit material: plain surfaces skip the texture altogether.</summary>
    public static int BakedModeOf(Engine.Rendering.Material material) => material.mainTexture is null ? ModeBakedPlain : ModeBaked;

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
        ModeBaked => Pick(FirstBaked + bakedSlot, bakedPointsOnly),
        ModeBakedPlain => Pick(FirstPlain + bakedSlot, bakedPointsOnly),
        _ => Pick(MaxLights + mode, pointsOnly: false),
    };

    /// <summary>The variant at an index, compiled now if it has not been, and given the current view.</summary>
    private ShaderVariant Pick(int index, bool pointsOnly)
    {
        var points = pointsOnly && HasLights(index);
        var table = points ? pointVariants : variants;
        if (table[index] is { } compiled)
        {
            return compiled;
        }
        var variant = Compile(index, points ? 0 : 1);
        if (!Valid(variant) && !failureLogged)
        {
            failureLogged = true;
            Log.Error($"LitShader:: a variant of the 3D shader did not compile (index {index}); its surfaces are drawn plain");
        }
        Give(variant, view);
        table[index] = variant;
        return variant;
    }

    public void Dispose()
    {
        for (var i = 0; i < VariantCount; i++)
        {
            Unload(ref variants[i]);
            Unload(ref pointVariants[i]);
        }
    }

    private static void Unload(ref ShaderVariant? variant)
    {
        if (variant is not null)
        {
            Raylib.UnloadShader(variant.Shader);
            variant = null;
        }
    }

    private readonly record struct ViewValues(Vector3 Eye, Vector3 Ambient, Vector3 FogColour, float FogPerMetre, Vector3 Zenith, Vector3 Horizon);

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
