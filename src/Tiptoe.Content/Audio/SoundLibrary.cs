using System.Collections.Concurrent;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised by our own code. A clip is built the first time it is asked for and kept
/// (the library is shared by the whole process and safe to use from any thread: each clip is built once, and a
/// thread asking for a clip another is building waits for that clip alone); the same name always gives the same
/// samples. The clips of <see cref="IsLoop"/> are made as seamless loops, for a source with loop set.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = BuildRecipes();
    private static readonly Dictionary<string, Lazy<AudioClip>> Built = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, VoiceSpeaker), Lazy<AudioClip>> Voices = [];
    private static readonly Lock Gate = new();

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyCollection<string> names => Recipes.Keys;

    /// <summary>The music tracks a level can play, for a random pick.</summary>
    public static IReadOnlyList<string> gameplayMusic { get; } = [SoundNames.GameplayMusic1, SoundNames.GameplayMusic2, SoundNames.GameplayMusic3];

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>The music, the breathing, the fire, the radio, the static and the alarm run on in a loop.</summary>
    public static bool IsLoop(string name) => name is SoundNames.MenuMusic or SoundNames.GameplayMusic1 or SoundNames.GameplayMusic2
        or SoundNames.GameplayMusic3
        or SoundNames.ChaseMusic or SoundNames.HeavyBreathing or SoundNames.FireCrackle or SoundNames.RadioTune
        or SoundNames.TvStatic or SoundNames.Alarm;

    /// <summary>The named clip, or null (logged) for a name the library does not know.</summary>
    public static AudioClip? Get(string name)
    {
        if (!Recipes.ContainsKey(name))
        {
            Log.Error($"SoundLibrary:: there is no sound named '{name}'");
            return null;
        }
        return Once(Built, name, static name => new AudioClip(name, Render(name), 1, Synth.Rate));
    }

    /// <summary>A mumbled line for a subtitle, following the rhythm of its text.</summary>
    public static AudioClip VoiceLine(string subtitle, VoiceSpeaker speaker) =>
        Once(Voices, (subtitle, speaker), static line =>
            new AudioClip($"Voice {line.Item2}: {line.Item1}", RenderVoice(line.Item1, line.Item2), 1, Synth.Rate));

    /// <summary>
    /// The clip kept under <paramref name="key"/>, built by <paramref name="build"/> the first time it is asked for,
    /// outside the shared lock; nothing is allocated once it is built.
    /// </summary>
    private static AudioClip Once<TKey>(Dictionary<TKey, Lazy<AudioClip>> clips, TKey key, Func<TKey, AudioClip> build)
        where TKey : notnull
    {
        Lazy<AudioClip>? clip;
        lock (Gate)
        {
            if (!clips.TryGetValue(key, out clip))
            {
                clip = Deferred(key, build);
                clips[key] = clip;
            }
        }
        return clip.Value;
    }

    // Apart from Once, so that its captures are allocated only for a clip not yet asked for.
    private static Lazy<AudioClip> Deferred<TKey>(TKey key, Func<TKey, AudioClip> build) =>
        new(() => build(key), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Synthesises the named sound afresh, past the cache.</summary>
    internal static float[] Render(string name) => Recipes[name]();

    internal static float[] RenderVoice(string subtitle, VoiceSpeaker speaker) => VoiceSynth.Line(subtitle, speaker);

    /// <summary>
    /// Starts building every clip on the thread pool, several at once, and returns at once: started when the game
    /// starts, the first scene finds its sounds built or under way instead of synthesising them one by one.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(static () =>
    {
        try
        {
            // The loops (the music among them, the longest to build) go first, so that none of them starts last.
            var names = new List<string>(Recipes.Keys);
            names.Sort(static (a, b) => IsLoop(b).CompareTo(IsLoop(a)));
            Parallel.ForEach(Partitioner.Create(names, loadBalance: true), static name => Get(name));
        }
        catch (AggregateException e)
        {
            // The scene that asks for a clip that failed here meets the same failure and reports it.
            Log.Error($"SoundLibrary:: building the sounds ahead failed: {e.InnerException?.Message}");
        }
    });

    private static Dictionary<string, Func<float[]>> BuildRecipes()
    {
        var recipes = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
        {
            [SoundNames.ButtonClick] = UiSounds.ButtonClick,
            [SoundNames.SpecialButtonClick] = UiSounds.SpecialButtonClick,
            [SoundNames.Collectible] = UiSounds.Collectible,
            [SoundNames.MissionFailed] = UiSounds.MissionFailed,
            [SoundNames.MissionCompleted] = UiSounds.MissionCompleted,
            [SoundNames.HintReveal] = UiSounds.HintReveal,
            [SoundNames.JournalOpen] = () => UiSounds.PaperSwish(0.4f, 1200f, 3000f, 21, 0.4f),
            [SoundNames.JournalClose] = () => UiSounds.PaperSwish(0.3f, 2500f, 1000f, 22, 0.8f),
            [SoundNames.JournalPageTurn] = () => UiSounds.PaperSwish(0.35f, 1500f, 4500f, 23, 0f),
            [SoundNames.TypingBlip] = UiSounds.TypingBlip,
            [SoundNames.LaptopBeep] = () => UiSounds.Beeps(1000f, 1, 0.15f, 0f, buzz: false),
            [SoundNames.LaptopError] = () => UiSounds.Beeps(220f, 2, 0.14f, 0.06f, buzz: true),
            [SoundNames.GenericPickup] = PropSounds.Pickup,
            [SoundNames.GenericPutBack] = PropSounds.PutBack,
            [SoundNames.GenericPhysicsImpact] = PropSounds.Impact,
            [SoundNames.GenericInventoryGet] = UiSounds.InventoryGet,
            [SoundNames.Jump] = FootstepSounds.Jump,
            [SoundNames.Land] = FootstepSounds.Land,
            [SoundNames.DoorOpen] = PropSounds.DoorOpen,
            [SoundNames.DoorClose] = PropSounds.DoorClose,
            [SoundNames.CabinetOpen] = PropSounds.CabinetOpen,
            [SoundNames.CabinetClose] = PropSounds.CabinetClose,
            [SoundNames.ToiletSeatUp] = () => PropSounds.ToiletSeat(down: false),
            [SoundNames.ToiletSeatDown] = () => PropSounds.ToiletSeat(down: true),
            [SoundNames.ToiletFlush] = PropSounds.ToiletFlush,
            [SoundNames.LightSwitch] = () => PropSounds.SwitchClick(2800f, 41),
            [SoundNames.SwitchBuzz] = PropSounds.SwitchBuzz,
            [SoundNames.RadioSwitchOn] = () => PropSounds.RadioSwitch(on: true),
            [SoundNames.RadioSwitchOff] = () => PropSounds.RadioSwitch(on: false),
            [SoundNames.SlidingDoor] = PropSounds.SlidingDoor,
            [SoundNames.CardAccepted] = () => PropSounds.CardReader(accepted: true),
            [SoundNames.CardRefused] = () => PropSounds.CardReader(accepted: false),
            [SoundNames.StoneScrape] = PropSounds.StoneScrape,
            [SoundNames.TrapStart] = () => PropSounds.Trap(release: false),
            [SoundNames.TrapRelease] = () => PropSounds.Trap(release: true),
            [SoundNames.MatchStrike] = PrankSounds.MatchStrike,
            [SoundNames.FireCrackle] = PrankSounds.FireCrackle,
            [SoundNames.LiquidPour] = PrankSounds.LiquidPour,
            [SoundNames.PaintSplash] = PrankSounds.PaintSplash,
            [SoundNames.RadioTune] = AmbientSounds.RadioTune,
            [SoundNames.TvStatic] = AmbientSounds.TvStatic,
            [SoundNames.Alarm] = AmbientSounds.Alarm,
            [SoundNames.Alert] = EnemySounds.Alert,
            [SoundNames.HeavyBreathing] = EnemySounds.HeavyBreathing,
            [SoundNames.Scream] = EnemySounds.Scream,
            [SoundNames.MenuMusic] = MusicTracks.Menu,
            [SoundNames.GameplayMusic1] = MusicTracks.Sneak,
            [SoundNames.GameplayMusic2] = MusicTracks.Clockwork,
            [SoundNames.GameplayMusic3] = MusicTracks.Lullaby,
            [SoundNames.ChaseMusic] = MusicTracks.Chase,
        };
        for (var n = 1; n <= SoundNames.FootstepVariants; n++)
        {
            var variant = n;
            recipes[SoundNames.FootstepWalkVariant(n)] = () => FootstepSounds.Step(variant, running: false);
            recipes[SoundNames.FootstepRunVariant(n)] = () => FootstepSounds.Step(variant, running: true);
        }
        return recipes;
    }
}
