using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// One picture-quality level: <paramref name="pixelLightCount"/> point and spot lights are drawn (the nearest to
/// the camera), and the 3D view is drawn at <paramref name="resolutionScale"/> of the window size and scaled up.
/// </summary>
public sealed record QualityLevel(string name, int pixelLightCount, float resolutionScale);

/// <summary>The quality levels of one engine context and the one in use. Not persisted: each start uses the default.</summary>
public sealed class QualityState
{
    public const int DefaultLevel = 2;

    private static readonly QualityLevel[] StandardLevels =
    [
        new("Low", 2, 0.6f),
        new("Medium", 4, 1f),
        new("High", 8, 1f),
    ];

    public IReadOnlyList<QualityLevel> levels => StandardLevels;

    public int level { get; private set; } = DefaultLevel;

    public QualityLevel current => StandardLevels[level];

    /// <summary>
    /// Switches level; an index outside the levels is refused and logged. Every setting of a level is cheap to
    /// switch (the next frame follows it), so <paramref name="applyExpensiveChanges"/> changes nothing here.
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
}
