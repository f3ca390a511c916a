using System.Numerics;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+Z forward); OpenGL's is right-handed. The renderer hands raylib the world
/// mirrored in Z, which shows the same picture. Matrices go to raylib transposed (it multiplies column vectors).
/// </summary>
internal static class WorldMirror
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Raylib's model matrix for an engine local-to-world matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);
}
