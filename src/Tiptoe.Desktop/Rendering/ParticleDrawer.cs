using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the specks of the particle emitters in view as soft discs facing the eye: a hexagon whose middle has the
/// speck's colour and whose rim fades to nothing, glowing ones added to what lies behind, the others blended
/// over it. They are tested against the depth of the scene but do not write it. Nothing is allocated per frame.
/// </summary>
internal sealed class ParticleDrawer
{
    private const int Sides = 6;
    private static readonly Vector2[] Rim = MakeRim();

    /// <summary>Draws every emitter that <paramref name="inView"/> accepts, as the eye turned by <paramref name="view"/> sees it.</summary>
    public void Draw(IReadOnlyList<ParticleEmitter> emitters, Quaternion view, int cullingMask, Func<Bounds, bool> inView, RenderStatistics statistics)
    {
        if (emitters.Count == 0)
        {
            return;
        }
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            for (var i = 0; i < emitters.Count; i++)
            {
                var emitter = emitters[i];
                if (emitter.additive == additive && emitter.particleCount > 0 && ((cullingMask >> emitter.gameObject.layer) & 1) != 0 &&
                    inView(emitter.worldBounds))
                {
                    DrawEmitter(emitter, right, up, statistics);
                }
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawEmitter(ParticleEmitter emitter, Vector3 right, Vector3 up, RenderStatistics statistics)
    {
        var specks = emitter.particles;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < specks.Length; i++)
        {
            var progress = specks[i].progress;
            var colour = SceneRenderStage.ToRaylib(emitter.ColorAt(progress));
            var radius = emitter.SizeAt(progress) * 0.5f;
            var centre = WorldMirror.Point(specks[i].position);
            var previous = Corner(specks[i].position, right, up, radius, Rim[Sides - 1]);
            for (var s = 0; s < Sides; s++)
            {
                var next = Corner(specks[i].position, right, up, radius, Rim[s]);
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                Rlgl.Color4ub(colour.R, colour.G, colour.B, 0);
                Rlgl.Vertex3f(previous.X, previous.Y, previous.Z);
                Rlgl.Vertex3f(next.X, next.Y, next.Z);
                previous = next;
            }
        }
        Rlgl.End();
        statistics.CountDraw(specks.Length * Sides);
    }

    private static Vector3 Corner(Vector3 position, Vector3 right, Vector3 up, float radius, Vector2 rim) =>
        WorldMirror.Point(position + (right * (rim.X * radius)) + (up * (rim.Y * radius)));

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var angle = i * 2f * MathF.PI / Sides;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return rim;
    }
}
