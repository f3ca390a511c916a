using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Rendering;

/// <summary>One speck of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float progress => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A small fountain of soft, glowing specks (flames, embers, a stream of sauce, drops of paint) while its object is
/// active. Specks are born at <see cref="rate"/> per second around the object, within <see cref="spawnRadius"/>,
/// move with their velocity under <see cref="acceleration"/>, and fade from the start to the end colour and size
/// over their lifetime. They stay where they were born in the world when the object moves. The pool holds at most
/// <see cref="maxParticles"/> and is made once, so a running emitter allocates nothing; it draws its own random
/// numbers, leaving the game's untouched.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public int maxParticles = 48;
    public float rate = 30f;
    public float lifetime = 0.8f;

    /// <summary>Each speck lives between (1 − spread) and (1 + spread) times <see cref="lifetime"/>.</summary>
    public float lifetimeSpread = 0.3f;

    /// <summary>Starting velocity in the object's space, and how far each component may stray either way.</summary>
    public Vector3 startVelocity = new(0f, 0.5f, 0f);
    public Vector3 velocitySpread = new(0.1f, 0.1f, 0.1f);

    /// <summary>Acceleration in world space (gravity pulls down, a flame's lift pushes up).</summary>
    public Vector3 acceleration;

    public float spawnRadius = 0.05f;
    public float startSize = 0.06f;
    public float endSize = 0.02f;
    public Color startColor = new(1f, 0.8f, 0.3f);
    public Color endColor = new(1f, 0.2f, 0f, 0f);

    /// <summary>Glowing specks add their light; others are blended over what lies behind.</summary>
    public bool additive = true;

    [NonSerialized]
    private Particle[] pool = [];

    [NonSerialized]
    private int count;

    [NonSerialized]
    private float owed;

    [NonSerialized]
    private uint seed = 0x9e3779b9u;

    [NonSerialized]
    private Bounds bounds;

    /// <summary>The living specks.</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, count);

    public int particleCount => count;

    /// <summary>A box around every living speck (half its size included); empty at the object when there is none.</summary>
    public Bounds worldBounds => bounds;

    public Color ColorAt(float progress) => Color.Lerp(startColor, endColor, progress);

    public float SizeAt(float progress) => startSize + ((endSize - startSize) * progress);

    protected override void Awake() => seed ^= (uint)GetInstanceID() * 2654435761u;

    /// <summary>Starts empty; the pool is made (again) only when <see cref="maxParticles"/> changed.</summary>
    protected override void OnEnable()
    {
        if (pool.Length != Math.Max(0, maxParticles))
        {
            pool = new Particle[Math.Max(0, maxParticles)];
        }
        count = 0;
        owed = 0f;
        bounds = new Bounds(transform.position, Vector3.Zero);
        EngineContext.Current.GetSystem<RenderingSystem>().Register(this);
    }

    protected override void OnDisable() => EngineContext.Current.GetSystem<RenderingSystem>().Unregister(this);

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Ages and moves the specks by <paramref name="seconds"/>, lets the old ones die and gives birth to new ones.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.velocity += acceleration * seconds;
            p.position += p.velocity * seconds;
            i++;
        }
        owed += rate * seconds;
        while (owed >= 1f)
        {
            owed -= 1f;
            if (count < pool.Length)
            {
                Spawn(ref pool[count++]);
            }
        }
        UpdateBounds();
    }

    private void Spawn(ref Particle p)
    {
        var t = transform;
        var offset = new Vector3(Signed(), Signed() * 0.25f, Signed()) * spawnRadius;
        p.position = t.position + t.TransformDirection(offset);
        var velocity = startVelocity + new Vector3(Signed() * velocitySpread.X, Signed() * velocitySpread.Y, Signed() * velocitySpread.Z);
        p.velocity = t.TransformDirection(velocity);
        p.age = 0f;
        p.lifetime = MathF.Max(0.01f, lifetime * (1f + (Signed() * lifetimeSpread)));
    }

    private void UpdateBounds()
    {
        if (count == 0)
        {
            bounds = new Bounds(transform.position, Vector3.Zero);
            return;
        }
        var min = pool[0].position;
        var max = min;
        for (var i = 1; i < count; i++)
        {
            min = Vector3.Min(min, pool[i].position);
            max = Vector3.Max(max, pool[i].position);
        }
        var pad = new Vector3(MathF.Max(startSize, endSize) * 0.5f);
        bounds = Bounds.FromMinMax(min - pad, max + pad);
    }

    /// <summary>A number in [-1, 1] from the emitter's own generator (xorshift).</summary>
    private float Signed()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return ((seed >> 8) * (2f / 16777215f)) - 1f;
    }
}
