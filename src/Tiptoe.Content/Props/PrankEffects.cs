/*
 * Sets up particle emitters as children of a prop, each on its own object made by Emitter, so they
 * move and are switched on or off with their owner. AddFlames layers three emitters into a fire
 * and returns nothing, while AddPour returns its single emitter for the caller to control.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>The particle effects of the pranks: the paper's fire, a pouring stream of sauce.</summary>
internal static class PrankEffects
{
    /// <summary>Flames licking up from a patch the size of a sheet of paper, and a few embers drifting higher.</summary>
    public static void AddFlames(GameObject fire)
    {
        var flames = Emitter(fire, "Flames", Vector3.Zero);
        // The limit sits just above the number alive at once, rate times lifetime: 150 * 0.75 is
        // about 113 here, 14 * 1.6 about 22 for the embers and 12 * 2.2 about 26 for the smoke.
        // Raise it along with either factor.
        flames.maxParticles = 120;
        flames.rate = 150f;
        flames.lifetime = 0.75f;
        flames.spawnRadius = 0.1f;
        flames.startVelocity = new Vector3(0f, 0.4f, 0f);
        flames.velocitySpread = new Vector3(0.06f, 0.14f, 0.06f);
        flames.acceleration = new Vector3(0f, 0.6f, 0f);
        flames.startSize = 0.13f;
        flames.endSize = 0.02f;
        flames.startColor = new Color(1f, 0.78f, 0.3f, 0.9f);
        // An end alpha of 0 fades particles out instead of letting them vanish abruptly; embers
        // and smoke do the same.
        flames.endColor = new Color(0.9f, 0.15f, 0.02f, 0f);

        var embers = Emitter(fire, "Embers", new Vector3(0f, 0.05f, 0f));
        embers.maxParticles = 24;
        embers.rate = 14f;
        embers.lifetime = 1.6f;
        embers.spawnRadius = 0.08f;
        embers.startVelocity = new Vector3(0f, 0.45f, 0f);
        embers.velocitySpread = new Vector3(0.12f, 0.15f, 0.12f);
        embers.startSize = 0.015f;
        embers.endSize = 0.008f;
        embers.startColor = new Color(1f, 0.65f, 0.2f, 1f);
        embers.endColor = new Color(1f, 0.3f, 0.05f, 0f);

        var smoke = Emitter(fire, "Smoke", new Vector3(0f, 0.3f, 0f));
        // Additive blending can only brighten what lies behind, so grey smoke needs it off to be
        // seen as smoke.
        smoke.additive = false;
        smoke.maxParticles = 30;
        smoke.rate = 12f;
        smoke.lifetime = 2.2f;
        smoke.spawnRadius = 0.05f;
        smoke.startVelocity = new Vector3(0f, 0.3f, 0f);
        smoke.velocitySpread = new Vector3(0.08f, 0.05f, 0.08f);
        smoke.startSize = 0.08f;
        smoke.endSize = 0.3f;
        smoke.startColor = new Color(0.22f, 0.21f, 0.2f, 0.45f);
        smoke.endColor = new Color(0.5f, 0.5f, 0.5f, 0f);
    }

    /// <summary>A thick stream falling from a bottle's neck at <paramref name="spout"/>, in the sauce's colour.</summary>
    public static ParticleEmitter AddPour(GameObject owner, Vector3 spout, Color sauce)
    {
        var stream = Emitter(owner, "Stream", spout);
        stream.additive = false;
        stream.maxParticles = 60;
        stream.rate = 70f;
        stream.lifetime = 0.45f;
        stream.lifetimeSpread = 0.15f;
        stream.spawnRadius = 0.006f;
        stream.startVelocity = Vector3.Zero;
        stream.velocitySpread = new Vector3(0.02f, 0.02f, 0.02f);
        // Starting at rest, a drop falls about 0.5 * 3.5 * 0.45² = 0.35 in its average lifetime,
        // which sets the length of the stream.
        stream.acceleration = new Vector3(0f, -3.5f, 0f);
        stream.startSize = 0.03f;
        stream.endSize = 0.022f;
        stream.startColor = sauce;
        // Equal start and end colours keep the sauce from fading as it falls.
        stream.endColor = sauce;
        return stream;
    }

    private static ParticleEmitter Emitter(GameObject owner, string name, Vector3 localPosition)
    {
        var go = PropObjects.Place(name, owner.transform, localPosition);
        return go.AddComponent<ParticleEmitter>();
    }
}
