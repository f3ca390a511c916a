using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// One picture-quality level. <paramref name="pixelLightCount"/> point and spot lights are drawn (the nearest to
/// the camera); the 3D view is drawn at <paramref name="resolutionScale"/> of the window size and scaled up; and
/// <paramref name="antiAliasing"/> samples per pixel are asked of the window (0 for none), which only takes effect
/// when the window is created.
/// </summary>
public sealed record QualityLevel(string name, int pixelLightCount, float resolutionScale, int antiAliasing);

/// <summary>The quality levels of one engine context and the one in use. Not persisted: each start uses the default.</summary>
public sealed class QualityState
{
    public const int DefaultLevel = 2;

    private static readonly QualityLevel[] StandardLevels =
    [
        new("Low", 2, 0.6f, 0),
        new("Medium", 4, 1f, 0),
        new("High", 8, 1f, 4),
    ];

    public IReadOnlyList<QualityLevel> levels => StandardLevels;

    public int level { get; private set; } = DefaultLevel;

    public QualityLevel current => StandardLevels[level];

    /// <summary>
    /// Switches level; an index outside the levels is refused and logged. Light count and resolution follow at
    /// once; anti-aliasing waits for the next start either way, so <paramref name="applyExpensiveChanges"/> changes
    /// nothing more here.
    /// </summary>
    public bool SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= StandardLevels.Length)
        {
            Log.Error($"QualitySettings:: there is no quality level {index}");
            return false;
        }
        level = index;
        return true;
    }
}

/// <summary>The picture quality of the current engine context.</summary>
public static class QualitySettings
{
    private static QualityState State => EngineContext.Current.GetSystem<RenderingSystem>().quality;

    public static string[] names
    {
        get
        {
            var levels = State.levels;
            var result = new string[levels.Count];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = levels[i].name;
            }
            return result;
        }
    }

    public static int GetQualityLevel() => State.level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) =>
        State.SetQualityLevel(index, applyExpensiveChanges);

    public static int pixelLightCount => State.current.pixelLightCount;

    public static float resolutionScale => State.current.resolutionScale;

    public static int antiAliasing => State.current.antiAliasing;
}
