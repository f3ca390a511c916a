namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// What the 3D view cost in the last frame: mesh draws, triangles sent and material changes, so a benchmark can
/// show where a frame's time goes.
/// </summary>
public sealed class RenderStatistics
{
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public int MaterialSwitches { get; private set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        MaterialSwitches = 0;
    }

    internal void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void CountMaterialSwitch() => MaterialSwitches++;
}
