using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Scenes;

/// <summary>
/// A camera at the origin looking along +Z at a red cube on the +X side, a blue one on the -X side and a green
/// one above: in a correct picture red is on the right, blue on the left and green at the top.
/// </summary>
public static class RenderCheckScene
{
    public static void Build(Scene scene)
    {
        var cube = MeshBuilder.Box(Vector3.One, "CheckCube");
        Cube("PlusX", cube, new Vector3(2.5f, 0f, 8f), new Color(1f, 0f, 0f));
        Cube("MinusX", cube, new Vector3(-2.5f, 0f, 8f), new Color(0f, 0f, 1f));
        Cube("PlusY", cube, new Vector3(0f, 2f, 8f), new Color(0f, 1f, 0f));
        var camera = SceneCameras.Create("MainCamera", Vector3.Zero, Vector3.UnitZ, 60f, Camera.MainCameraTag);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
    }

    private static void Cube(string name, Mesh mesh, Vector3 position, Color colour)
    {
        var go = PropObjects.Place(name, null, position);
        PropObjects.AddRenderer(go, mesh, new Material(name, colour, null, MaterialKind.Unlit));
    }
}
