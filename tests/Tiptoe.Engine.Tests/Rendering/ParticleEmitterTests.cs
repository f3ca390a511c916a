/*
 * Follows one ParticleEmitter through its life: registering with the RenderingSystem when active,
 * filling up, reaching its pool limit, running dry and leaving the system when switched off. The
 * stages build on one another, so their order and frame counts matter.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void Specks_are_born_at_the_rate_up_to_the_pool_fall_die_and_stay_where_they_were_born()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Emitter");
        // Inactive while it is set up, so that it starts with these values and not the defaults.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.maxParticles = 12;
        emitter.rate = 20f;
        emitter.lifetime = 0.5f;
        emitter.lifetimeSpread = 0f;
        emitter.spawnRadius = 0f;
        emitter.startVelocity = Vector3.Zero;
        emitter.velocitySpread = Vector3.Zero;
        emitter.acceleration = new Vector3(0f, -10f, 0f);
        go.SetActive(true);
        var system = host.Context.GetSystem<RenderingSystem>();
        Assert.Contains(emitter, system.Emitters);

        host.StepFrames(15);
        Assert.InRange(emitter.particleCount, 4, 5);
        Assert.All(emitter.particles.ToArray(), p => Assert.True(p.position.Y <= 0f && p.velocity.Y <= 0f));
        Assert.True(emitter.worldBounds.min.Y < 0f);

        host.StepFrames(60);
        // Births and deaths balance at rate times lifetime, 20 × 0.5 = 10.
        Assert.InRange(emitter.particleCount, 9, 10);
        emitter.rate = 100f;
        host.StepFrames(30);
        // 100 × 0.5 would keep 50 alive, so the pool of 12 is the limit.
        Assert.Equal(12, emitter.particleCount);

        go.transform.position = new Vector3(5f, 0f, 0f);
        emitter.rate = 0f;
        // Few enough frames that specks remain; on an empty list the check below would prove
        // nothing.
        host.StepFrames(2);
        Assert.All(emitter.particles.ToArray(), p => Assert.True(p.position.X < 1f));
        host.StepFrames(40);
        Assert.Equal(0, emitter.particleCount);

        go.SetActive(false);
        Assert.DoesNotContain(emitter, system.Emitters);
    }
}
