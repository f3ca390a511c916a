using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>
/// A picture whose layout is known, for checking the renderer. The main camera at the origin looks along +Z at a
/// red cube on the +X side (mirrored, as a prop flipped by a negative scale is), a blue one on the -X side, a green
/// one above (turning) and, below, a grey cube wearing the highlight glow. An inset camera in the top right corner shows the red cube close up, low in its view, on a magenta ground.
/// </summary>
public static class RenderCheckScene
{
    public static readonly ViewportRect InsetRect = new(0.75f, 0.75f, 0.2f, 0.2f);

    public static void Build(Scene scene)
    {
        var cube = MeshBuilder.Box(Vector3.One, "CheckCube");
        Cube("PlusX", cube, new Vector3(2.5f, 0f, 8f), new Color(1f, 0f, 0f)).transform.localScale = new Vector3(-1f, 1f, 1f);
        Cube("MinusX", cube, new Vector3(-2.5f, 0f, 8f), new Color(0f, 0f, 1f));
        // The green cube keeps turning, so it is drawn on its own while the still ones are merged into batches.
        var turning = Cube("PlusY", cube, new Vector3(0f, 2f, 8f), new Color(0f, 1f, 0f));
        var pan = turning.AddComponent<SlowPan>();
        pan.amplitude = 30f;
        pan.period = 4f;
        var highlighted = Cube("Highlighted", cube, new Vector3(0f, -1.8f, 8f), new Color(0.4f, 0.4f, 0.4f));
        highlighted.transform.rotation = Engine.Numerics.Quat.Euler(0f, 35f, 0f);
        highlighted.GetComponent<MeshRenderer>()!.materials.Add(Material.CreateHighlight(new Color(1f, 0.85f, 0.35f)));

        var main = SceneCameras.Create("MainCamera", Vector3.Zero, Vector3.UnitZ, 60f, Camera.MainCameraTag);
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = Color.black;

        var inset = SceneCameras.Create("InsetCamera", new Vector3(2.5f, 0.45f, 5.5f), new Vector3(2.5f, 0.45f, 8f), 40f);
        inset.rect = InsetRect;
        inset.depth = 1f;
        inset.clearFlags = CameraClearFlags.SolidColor;
        inset.backgroundColor = new Color(1f, 0f, 1f);
    }

    private static GameObject Cube(string name, Mesh mesh, Vector3 position, Color colour)
    {
        var go = PropObjects.Place(name, null, position);
        PropObjects.AddRenderer(go, mesh, new Material(name, colour, null, MaterialKind.Unlit));
        return go;
    }
}
