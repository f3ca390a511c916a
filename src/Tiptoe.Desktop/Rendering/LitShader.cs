using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: texture × colour lit by ambient, one directional light and up to
/// <see cref="MaxLights"/> point or spot lights with range falloff, plus emission and fog. Its mode also draws
/// unlit surfaces, the highlight glow and the sky gradient.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 8;

    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeHighlight = 2;
    public const int ModeSky = 3;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int mode;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // The highlight is a thin shell just outside the surface, so it never fights the surface for depth.
            if (mode == 2) world.xyz += normal * 0.006;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normal;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec3 emission;
        uniform int mode;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int lightCount;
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
            if (mode == 3)
            {
                float up = normalize(fragPosition - viewPos).y;
                vec3 sky = up >= 0.0 ? mix(skyHorizon, skyZenith, pow(up, 0.55)) : skyHorizon * mix(1.0, 0.45, min(-up * 4.0, 1.0));
                finalColor = vec4(sky, 1.0);
                return;
            }
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = length(toEye);
            if (mode == 2)
            {
                float rim = 1.0 - max(dot(n, toEye / max(eyeDistance, 1e-4)), 0.0);
                finalColor = vec4(colDiffuse.rgb * (0.18 + 1.6 * rim * rim), 1.0);
                return;
            }
            vec3 light = vec3(1.0);
            if (mode == 0)
            {
                light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosRange[i].xyz - fragPosition;
                    float distance = length(toLight);
                    vec3 l = toLight / max(distance, 1e-4);
                    float falloff = clamp(1.0 - distance / lightPosRange[i].w, 0.0, 1.0);
                    float cone = 1.0;
                    if (lightSpot[i].w > -1.5) cone = smoothstep(lightSpot[i].w, lightSpot[i].w + 0.08, dot(-l, lightSpot[i].xyz));
                    light += lightColor[i] * (max(dot(n, l), 0.0) * falloff * falloff * cone);
                }
            }
            vec3 colour = base.rgb * light + emission;
            float fog = 1.0 - exp(-pow(fogDensity * eyeDistance, 2.0));
            finalColor = vec4(mix(colour, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly int uvScale;
    private readonly int emission;
    private readonly int mode;
    private readonly int viewPos;
    private readonly int ambient;
    private readonly int sunDir;
    private readonly int sunColor;
    private readonly int lightCount;
    private readonly int lightPosRange;
    private readonly int lightColor;
    private readonly int lightSpot;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int skyZenith;
    private readonly int skyHorizon;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        mode = Raylib.GetShaderLocation(Shader, "mode");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPosRange = Raylib.GetShaderLocation(Shader, "lightPosRange");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        lightSpot = Raylib.GetShaderLocation(Shader, "lightSpot");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        skyZenith = Raylib.GetShaderLocation(Shader, "skyZenith");
        skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
    }

    public Shader Shader { get; }

    /// <summary>True when the driver compiled and linked the shader.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetSurface(Vector2 textureScale, Vector3 emissionColour, int drawMode)
    {
        Raylib.SetShaderValue(Shader, uvScale, textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, emission, emissionColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, mode, drawMode, ShaderUniformDataType.Int);
    }

    public void SetView(Vector3 eye, Vector3 ambientColour, Vector3 fogColour, float fogPerMetre, Vector3 zenith, Vector3 horizon)
    {
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, fogPerMetre, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, skyZenith, zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyHorizon, horizon, ShaderUniformDataType.Vec3);
    }

    public unsafe void SetLights(SceneLights lights)
    {
        Raylib.SetShaderValue(Shader, sunDir, lights.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, lights.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0)
        {
            return;
        }
        fixed (Vector4* positions = lights.PositionRange)
        fixed (Vector3* colours = lights.Colour)
        fixed (Vector4* spots = lights.Spot)
        {
            Raylib.SetShaderValueV(Shader, lightPosRange, positions, ShaderUniformDataType.Vec4, lights.Count);
            Raylib.SetShaderValueV(Shader, lightColor, colours, ShaderUniformDataType.Vec3, lights.Count);
            Raylib.SetShaderValueV(Shader, lightSpot, spots, ShaderUniformDataType.Vec4, lights.Count);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
