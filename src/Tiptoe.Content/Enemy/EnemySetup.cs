namespace Tiptoe.Content.Enemy;

/// <summary>
/// What a level sets for its homeowner: the route it walks, the spawn points it may start at, the behaviours it
/// has beside its patrol (by their names in <see cref="HomeownerBehaviours"/>), and the tuning of its senses.
/// </summary>
public sealed record EnemySetup
{
    /// <summary>Name of the patrol route; an unknown or empty name lets the homeowner take the nearest route.</summary>
    public string route { get; set; } = string.Empty;

    /// <summary>Names of the spawn points to pick from at random; none keeps the first spawn point of the house.</summary>
    public string[] spawns { get; set; } = [];

    /// <summary>
    /// The homeowner's behaviours beside its patrol, by name in <see cref="HomeownerBehaviours"/>: "Investigate"
    /// (goes to look into what it hears) and "CloseCombat" (fights at close quarters once it perceives the player).
    /// </summary>
    public string[] behaviours { get; set; } = [HomeownerBehaviours.Investigate];

    /// <summary>How far, in metres, the loudest noise carries to the homeowner in the open (a footstep carries a seventh of it).</summary>
    public float hearingRange { get; set; } = 12f;

    /// <summary>Share of its sight range left for a player in the dark (1: light makes no difference).</summary>
    public float lightFactor { get; set; } = 0.45f;

    /// <summary>Seconds of a player in view at the edge of its sight, standing in full light, before it is sure and gives chase.</summary>
    public float noticeSeconds { get; set; } = 2.5f;

    /// <summary>Speed of the agent in a pursuit; keep it below the player's walking speed so a chase can be won.</summary>
    public float runSpeed { get; set; } = 1.8f;

    /// <summary>Speed of the agent on its rounds; 0 walks them at <see cref="runSpeed"/>.</summary>
    public float walkSpeed { get; set; }

    /// <summary>How far the homeowner sees, in units.</summary>
    public float sightRange { get; set; } = 9f;

    /// <summary>Full opening angle of its view, in degrees.</summary>
    public float fieldOfView { get; set; } = 110f;

    /// <summary>Radius around its head inside which it notices the player whatever it faces.</summary>
    public float nearRange { get; set; } = 1.4f;

    /// <summary>Distance on the floor within which a pursuit catches the player.</summary>
    public float catchDistance { get; set; } = 1.2f;
}

/// <summary>A named patrol route: its waypoints on the floor, in walking order.</summary>
public sealed record PatrolRoute(string name, System.Numerics.Vector3[] waypoints);

/// <summary>A named place on the floor where the homeowner may start, and the way it faces there.</summary>
public sealed record EnemySpawn(string name, System.Numerics.Vector3 position, float turn);
