using Tiptoe.Content.Cutscenes;
using Tiptoe.Content.House;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Levels;

/// <summary>What a sequence builder is given: the level's root to build under, its data and house, and which end of the level it plays.</summary>
public sealed record SequenceRequest(Transform Level, LevelData Data, HouseLayout House, bool IsEnding);

/// <summary>
/// The starting and ending sequences a level file may name, each a builder of the sequence's root (built
/// inactive; the session shows it when the sequence is due). "Instant" hands over at once.
/// </summary>
public static class LevelSequences
{
    public const string Instant = "Instant";

    private static readonly Dictionary<string, Func<SequenceRequest, GameObject>> Builders = Registered();

    private static readonly Lock Guard = new();

    /// <summary>Adds or replaces the builder of the sequence named <paramref name="name"/>.</summary>
    public static void Register(string name, Func<SequenceRequest, GameObject> build)
    {
        lock (Guard)
        {
            Builders[name] = build;
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (Guard)
        {
            return Builders.ContainsKey(name);
        }
    }

    /// <summary>Builds the sequence named <paramref name="name"/>, inactive; an unknown name logs an error and builds "Instant".</summary>
    public static GameObject Build(string name, SequenceRequest request)
    {
        Func<SequenceRequest, GameObject>? build;
        lock (Guard)
        {
            if (!Builders.TryGetValue(name, out build))
            {
                Log.Error($"LevelSequences:: level {request.Data.name} names the unknown sequence '{name}'; it hands over at once");
                build = InstantSequence.Create;
            }
        }
        var root = build(request);
        root.transform.SetParent(request.Level, true);
        root.SetActive(false);
        return root;
    }

    /// <summary>"Instant" and every scene the homeowner plays, watched from the level's camera spot for that end when it has one.</summary>
    private static Dictionary<string, Func<SequenceRequest, GameObject>> Registered()
    {
        var builders = new Dictionary<string, Func<SequenceRequest, GameObject>>(StringComparer.Ordinal)
        {
            [Instant] = InstantSequence.Create,
        };
        foreach (var name in SequencePrefabs.names)
        {
            builders[name] = request => SequencePrefabs.Create(name, request.Level, request.Data.SequenceCamera(request.IsEnding ? 1 : 0));
        }
        return builders;
    }
}
