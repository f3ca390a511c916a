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

    /// <summary>Vertices whose still light was worked out this frame (batches built or baked again).</summary>
    public int BakedVertices { get; private set; }

    /// <summary>Vertices of all lit still batches: what baking everything again would cost.</summary>
    public int LitBatchVertices { get; private set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        MaterialSwitches = 0;
        BakedVertices = 0;
    }

    internal void CountBaking(int bakedVertices, int litBatchVertices)
    {
        BakedVertices = bakedVertices;
        LitBatchVertices = litBatchVertices;
    }

    internal void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void CountMaterialSwitch() => MaterialSwitches++;
}
