using Tiptoe.Engine.Platform;

namespace Tiptoe.Content.Enemy;

/// <summary>
/// The behaviours a level can give its homeowner beside its patrol, by name: a designer lists them in the level's
/// enemy set-up and each adds its components to the homeowner as it is built. An unknown name is logged and skipped.
/// </summary>
public static class HomeownerBehaviours
{
    public const string Investigate = "Investigate";
    public const string CloseCombat = "CloseCombat";

    private static readonly Dictionary<string, Action<HomeownerParts, EnemySetup>> Registry = new(StringComparer.Ordinal)
    {
        [Investigate] = HomeownerPrefab.AddInvestigation,
        [CloseCombat] = HomeownerPrefab.AddCloseCombat,
    };

    public static IReadOnlyCollection<string> names => Registry.Keys;

    /// <summary>Adds every behaviour the set-up names, each once, in its order.</summary>
    public static void AddTo(HomeownerParts homeowner, EnemySetup setup)
    {
        var added = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in setup.behaviours)
        {
            if (!Registry.TryGetValue(name, out var add))
            {
                Log.Warning($"HomeownerBehaviours:: no homeowner behaviour named '{name}'; known: {string.Join(", ", Registry.Keys)}");
                continue;
            }
            if (added.Add(name))
            {
                add(homeowner, setup);
            }
        }
    }
}
