namespace Tiptoe.Engine.Navigation;

/// <summary>How the navigation mesh is baked: the grid and the agent the mesh is made for.</summary>
public sealed record NavMeshBuildSettings
{
    public static readonly NavMeshBuildSettings Default = new();

    /// <summary>Side of a grid cell in metres.</summary>
    public float cellSize { get; init; } = 0.2f;

    public float agentRadius { get; init; } = 0.35f;

    /// <summary>Head room the agent needs; geometry in that band above a floor blocks it.</summary>
    public float agentHeight { get; init; } = 1.8f;

    /// <summary>Height difference the agent steps over between neighbouring cells; lower geometry never blocks.</summary>
    public float agentClimb { get; init; } = 0.3f;

    /// <summary>Steepest top face, in degrees, that still counts as a floor.</summary>
    public float maxSlope { get; init; } = 45f;

    /// <summary>
    /// Distance the agent's centre keeps from obstacles. Half a cell less than the radius, so that a doorway
    /// exactly one agent diameter wide still has a row of cells through it wherever the grid falls.
    /// </summary>
    internal float Clearance => MathF.Max(0f, agentRadius - (cellSize * 0.5f));
}
