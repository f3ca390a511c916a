using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

/// <summary>
/// A 20 x 20 m walled floor on a headless host, an enemy with a navigation agent and its controller at
/// <see cref="EnemyStart"/>, facing +z, and a player body tagged "Player" parked in the far corner. Walls and
/// sensors are added per test; <see cref="Bake"/> bakes the mesh once the geometry stands.
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 EnemyStart = new(10f, 0f, 4f);
    public static readonly Vector3 PlayerParking = new(18f, 0f, 18f);

    public readonly HeadlessHost Host = new(new EngineOptions { RandomSeed = 3 });
    public readonly GameObject Enemy;
    public readonly NavMeshAgent Agent;
    public readonly NavMeshMovementController Controller;
    public readonly GameObject PlayerBody;

    public EnemyFixture(bool withAgent = true)
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<NavMeshModifier>().walkable = true;
        floor.transform.position = new Vector3(10f, -0.1f, 10f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);

        Enemy = new GameObject("Enemy") { tag = "Enemy" };
        Enemy.transform.position = EnemyStart;
        Enemy.AddComponent<Rigidbody>().isKinematic = true;
        var body = Enemy.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.8f;
        body.center = new Vector3(0f, 0.9f, 0f);
        Agent = withAgent ? Enemy.AddComponent<NavMeshAgent>() : null!;
        if (withAgent)
        {
            Agent.acceleration = 100f;
        }
        Controller = Enemy.AddComponent<NavMeshMovementController>();

        PlayerBody = new GameObject("PlayerBody") { tag = "Player", layer = Content.Player.PlayerPrefab.Layer };
        PlayerBody.transform.position = PlayerParking;
        var capsule = PlayerBody.AddComponent<CharacterController>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        PlayerBody.AddComponent<global::Tiptoe.Game.FirstPerson.Player>();
    }

    public MemoryLog Log => Host.Context.Log;

    public static GameObject Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.transform.position = center;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    public EnemyFixture Bake()
    {
        Host.Context.GetSystem<NavMeshSystem>().Rebake();
        return this;
    }

    /// <summary>A sensor object under <paramref name="parent"/> with a sphere trigger of the given radius.</summary>
    public static T AddSensor<T>(Transform parent, string name, float radius, Vector3? localPosition = null) where T : Sensor, new()
    {
        var go = new GameObject(name) { layer = Layers.IgnoreRaycast };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition ?? Vector3.Zero;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        return go.AddComponent<T>();
    }

    /// <summary>Eyes at head height facing the enemy's forward, with a vision cone on them.</summary>
    public VisionConeSensor AddEyes(float range = 8f)
    {
        var eyes = new GameObject("Eyes");
        eyes.transform.SetParent(Enemy.transform, false);
        eyes.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        return AddSensor<VisionConeSensor>(eyes.transform, "VisionCone", range);
    }

    /// <summary>A route under a fresh patrol root: one waypoint per point, each with a sphere trigger when a radius is given.</summary>
    public static Transform Route(string name, float? radius, params Vector3[] points)
    {
        var root = PatrolRoot.Instance?.transform ?? new GameObject("PatrolRoot").AddComponent<PatrolRoot>().transform;
        var route = new GameObject(name).transform;
        route.SetParent(root, false);
        for (var i = 0; i < points.Length; i++)
        {
            var node = new GameObject($"{name}{i}");
            node.transform.SetParent(route, false);
            node.transform.position = points[i];
            if (radius is { } r)
            {
                var sphere = node.AddComponent<SphereCollider>();
                sphere.isTrigger = true;
                sphere.radius = r;
            }
        }
        return route;
    }

    public void PutPlayer(Vector3 at)
    {
        PlayerBody.transform.position = at;
        Step();
    }

    public void Step() => Host.Step(Frame);

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, seconds, Frame);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Host.Dispose();
}

/// <summary>A sensor that a test switches by hand.</summary>
public sealed class ManualSensor : Sensor;

/// <summary>A behaviour that counts its enters and exits and keeps a repeating call of its own running.</summary>
public sealed class ProbeBehavior : AIBehavior
{
    public int enters;
    public int exits;
    public int ticks;

    /// <summary>When set, each enter and exit is written here as "label enters" or "label leaves", in order.</summary>
    public List<string>? journal;
    public string label = "";

    public override void TransitionEnter()
    {
        base.TransitionEnter();
        enters++;
        journal?.Add(label + " enters");
        InvokeRepeating(Tick, 0.5f, 0.5f);
    }

    public override void TransitionExit()
    {
        base.TransitionExit();
        exits++;
        journal?.Add(label + " leaves");
    }

    private void Tick() => ticks++;
}
