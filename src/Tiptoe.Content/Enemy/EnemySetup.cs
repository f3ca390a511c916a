namespace Tiptoe.Content.Enemy;

/// <summary>
/// What a level sets for its homeowner: the route it walks, the spawn points it may start at, whether it also
/// fights at close quarters (the harder set-up), and its tuning.
/// </summary>
public sealed record EnemySetup
{
    /// <summary>Name of the patrol route; an unknown or empty name lets the homeowner take the nearest route.</summary>
    public string route { get; set; } = string.Empty;

    /// <summary>Names of the spawn points to pick from at random; none keeps the first spawn point of the house.</summary>
    public string[] spawns { get; set; } = [];

    /// <summary>Adds a behaviour manager that switches to close combat when the homeowner perceives the player.</summary>
    public bool closeCombat { get; set; }

    /// <summary>Speed of the agent, walking and running; keep it below the player's walking speed so a chase can be won.</summary>
    public float runSpeed { get; set; } = 1.8f;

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
