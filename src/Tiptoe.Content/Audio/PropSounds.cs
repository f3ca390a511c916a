/*
 * Renders one-shot sounds for doors, furniture, switches, the card reader, the trap and handled
 * objects. Most methods lay Foley layers over a fresh buffer at fixed offsets and return the
 * result of Synth.Finish. Offsets and lengths depend on each other, since one layer often starts
 * where another ends and the last has to fit the buffer. Longer sounds add their own per-sample
 * loops, MetalClank serves only Trap, and CardReader borrows from Instruments and UiSounds.
 */
namespace Tiptoe.Content.Audio;

/// <summary>Doors, the cabinet, the toilet, switches, the key-card door, the trap and carried objects.</summary>
internal static class PropSounds
{
    public static float[] DoorOpen()
    {
        var s = Synth.Buffer(1.4f);
        Foley.Click(s, 0, 2200f, 0.5f, 101, 0.006f);
        Foley.Click(s, (int)(0.03f * Synth.Rate), 1600f, 0.35f, 102, 0.008f);
        Foley.Creak(s, (int)(0.12f * Synth.Rate), 1.2f, 35f, 110f, 0.9f, 103);
        return Synth.Finish(s, 0.75f);
    }

    public static float[] DoorClose()
    {
        var s = Synth.Buffer(0.9f);
        Foley.Creak(s, 0, 0.45f, 60f, 130f, 0.6f, 111);
        // The slam lands exactly where the 0.45 s creak ends, so a change to one needs the same
        // change to the other. The latch click follows 0.01 s later.
        var slam = (int)(0.45f * Synth.Rate);
        Foley.Thump(s, slam, 60f, 0.09f, 1f, 112, 700f);
        Foley.Click(s, slam + (int)(0.01f * Synth.Rate), 2000f, 0.5f, 113, 0.006f);
        return Synth.Finish(s, 0.8f);
    }

    public static float[] CabinetOpen()
    {
        var s = Synth.Buffer(0.8f);
        Foley.Click(s, 0, 1800f, 0.3f, 121);
        Foley.Creak(s, (int)(0.05f * Synth.Rate), 0.5f, 90f, 180f, 0.45f, 122);
        Foley.Rush(s, (int)(0.1f * Synth.Rate), 0.55f, 700f, 1100f, 0.25f, 123, k => MathF.Sin(MathF.PI * k));
        return Synth.Finish(s, 0.7f);
    }

    public static float[] CabinetClose()
    {
        var s = Synth.Buffer(0.6f);
        Foley.Rush(s, 0, 0.3f, 1100f, 600f, 0.25f, 131, k => MathF.Sin(MathF.PI * k));
        // Contact comes at 0.3 s, the moment the air rush above stops.
        Foley.Thump(s, (int)(0.3f * Synth.Rate), 110f, 0.05f, 0.9f, 132, 1400f);
        Foley.Click(s, (int)(0.31f * Synth.Rate), 2600f, 0.3f, 133);
        return Synth.Finish(s, 0.75f);
    }

    /// <summary>The plastic seat: a clack, harder when it falls down.</summary>
    public static float[] ToiletSeat(bool down)
    {
        var s = Synth.Buffer(0.35f);
        Foley.Click(s, 0, down ? 1300f : 1700f, down ? 0.9f : 0.5f, down ? 141u : 142u, 0.012f);
        Foley.Thump(s, 0, down ? 140f : 180f, 0.03f, down ? 0.7f : 0.3f, 143, 2000f);
        return Synth.Finish(s, down ? 0.8f : 0.6f);
    }

    /// <summary>A handle click, then water rushing and gurgling away as the tank empties and refills.</summary>
    public static float[] ToiletFlush()
    {
        var s = Synth.Buffer(3.6f);
        Foley.Click(s, 0, 1500f, 0.6f, 151, 0.01f);
        // Rises to full in the first twelfth, about 0.28 s, then sinks to zero at its end, 3.55 s
        // into the buffer.
        Foley.Rush(s, (int)(0.15f * Synth.Rate), 3.4f, 3500f, 500f, 0.8f, 152, k => MathF.Min(1f, k * 12f) * MathF.Pow(1f - k, 0.7f));
        var noise = new SynthNoise(153);
        var gurgle = Biquad.BandPass(500f, 8f);
        var start = (int)(1.2f * Synth.Rate);
        for (var i = start; i < s.Length; i++)
        {
            // Time counts from the gurgle's start, so the fade below reaches zero after 2.4 s,
            // which is the buffer's end at 3.6 s. Moving the start or resizing the buffer means
            // changing that 2.4.
            var t = Synth.Time(i - start);
            if (i % 64 == 0)
            {
                // Nested sines move the centre unevenly between 350 and 600 Hz.
                gurgle.Retune(350f + (250f * MathF.Abs(Synth.Sine((3.1f * t) + (0.4f * Synth.Sine(7.3f * t))))), 8f, FilterKind.BandPass);
            }
            s[i] += gurgle.Process(noise.Next()) * 1.4f * MathF.Min(1f, t * 2f) * MathF.Max(0f, 1f - (t / 2.4f));
        }
        return Synth.Finish(s, 0.75f);
    }

    public static float[] SwitchClick(float hz, uint seed)
    {
        var s = Synth.Buffer(0.08f);
        Foley.Click(s, 0, hz, 1f, seed, 0.003f);
        // A second, softer contact 12 ms later: 2000 Hz is followed by 1400 Hz. It takes seed + 1,
        // so two switches given consecutive seeds share one.
        Foley.Click(s, (int)(0.012f * Synth.Rate), hz * 0.7f, 0.4f, seed + 1, 0.003f);
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>The push switch's click, then the bulb's mains hum for a few seconds while it burns.</summary>
    public static float[] SwitchBuzz()
    {
        var s = Synth.Buffer(3f);
        Foley.Click(s, 0, 2800f, 1f, 41, 0.003f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var hum = Synth.Sine(100f * t) + (0.5f * Synth.Sine(200f * t)) + (0.2f * Synth.Sine(300f * t));
            // Fades in over 0.05 s and out over the last 0.25 s; the 3f has to match the buffer
            // length for the hum to end at zero.
            s[i] += 0.12f * hum * MathF.Min(1f, t * 20f) * MathF.Min(1f, (3f - t) * 4f);
        }
        // Falls inside the fade-out, when the hum is down to 0.4 of its level, so the switch
        // springs back as the hum dies.
        Foley.Click(s, (int)(2.9f * Synth.Rate), 2400f, 0.6f, 43, 0.003f);
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>The radio's knob, and with <paramref name="on"/> a short burst of static as it warms up.</summary>
    public static float[] RadioSwitch(bool on)
    {
        var s = Synth.Buffer(on ? 0.5f : 0.12f);
        Foley.Click(s, 0, 1900f, 0.8f, on ? 161u : 162u, 0.004f);
        if (on)
        {
            Foley.Rush(s, (int)(0.03f * Synth.Rate), 0.45f, 6000f, 4000f, 0.2f, 163, k => 1f - k);
        }
        return Synth.Finish(s, 0.65f);
    }

    /// <summary>The motorised double door: a hum that rises and settles under a pneumatic hiss.</summary>
    public static float[] SlidingDoor()
    {
        var s = Synth.Buffer(1.4f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var hz = 95f + (25f * MathF.Sin(MathF.PI * t / 1.4f));
            // Assigns instead of adding, so this loop must come before the hiss and thump. The 1.4
            // in both sines is the buffer length, which brings the hum to zero at the end.
            s[i] = (Synth.Triangle(hz * t) * 0.3f) + (Synth.Sine(hz * 2f * t) * 0.15f);
            s[i] *= MathF.Sin(MathF.PI * t / 1.4f);
        }
        Foley.Rush(s, 0, 0.5f, 7000f, 5000f, 0.25f, 171, k => 1f - k);
        Foley.Thump(s, (int)(1.25f * Synth.Rate), 70f, 0.04f, 0.5f, 172);
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>The card reader: rising chime when accepted, a low double buzz when refused.</summary>
    public static float[] CardReader(bool accepted)
    {
        if (!accepted)
        {
            return UiSounds.Beeps(180f, 2, 0.16f, 0.06f, buzz: true);
        }
        var s = Synth.Buffer(0.5f);
        Instruments.Bell(s, 0, Synth.Note(81), 0.2f, 0.5f, 1f, 0.3f);
        // Seven semitones above the first bell and 0.1 s later, while that one still rings. Ratio
        // 1 with index 0.3 modulates little, so both stay near a plain tone.
        Instruments.Bell(s, (int)(0.1f * Synth.Rate), Synth.Note(88), 0.35f, 0.5f, 1f, 0.3f);
        return Synth.Finish(s, 0.65f);
    }

    /// <summary>A stone slab dragged: grainy low noise with an uneven grind.</summary>
    public static float[] StoneScrape()
    {
        var s = Synth.Buffer(1.6f);
        var noise = new SynthNoise(181);
        var grind = Biquad.BandPass(260f, 1.5f);
        var grit = Biquad.BandPass(1400f, 2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var judder = 0.6f + (0.4f * MathF.Abs(Synth.Sine((11f * t) + (2f * Synth.Sine(1.7f * t)))));
            // One noise sample feeds both filters, so the low grind and the high grit come from
            // the same grain; a second Next call would separate them.
            var x = noise.Next();
            s[i] = ((grind.Process(x) * 1.4f) + (grit.Process(x) * 0.3f)) * judder * Synth.Trapezoid(t, 0.15f, 1.1f, 0.35f);
        }
        return Synth.Finish(s, 0.75f);
    }

    /// <summary>The trap: a deep rumble under a metal clank (start), or a clank and a whoosh (release).</summary>
    public static float[] Trap(bool release)
    {
        var s = Synth.Buffer(1.5f);
        // Release opens with the clank. Otherwise it waits 0.5 s, by which time the rumble below
        // is at its full level, held from 0.3 to 0.9 s.
        MetalClank(s, release ? 0 : (int)(0.5f * Synth.Rate), release ? 0.8f : 1f);
        if (release)
        {
            Foley.Rush(s, (int)(0.1f * Synth.Rate), 0.9f, 1500f, 4000f, 0.6f, 191, k => MathF.Sin(MathF.PI * k));
        }
        else
        {
            for (var i = 0; i < s.Length; i++)
            {
                var t = Synth.Time(i);
                s[i] += Synth.Sine(38f * t) * Synth.Trapezoid(t, 0.3f, 0.6f, 0.6f) * 0.7f;
            }
            Foley.Rush(s, 0, 1.4f, 200f, 150f, 0.8f, 192, k => MathF.Sin(MathF.PI * k));
        }
        return Synth.Finish(s, 0.85f);
    }

    /// <summary>Lifting an object: a quick cloth brush and a light tap of the hand.</summary>
    public static float[] Pickup()
    {
        var s = Synth.Buffer(0.25f);
        Foley.Rush(s, 0, 0.18f, 3000f, 1800f, 0.35f, 201, k => MathF.Sin(MathF.PI * k));
        Foley.Click(s, (int)(0.02f * Synth.Rate), 1700f, 0.35f, 202, 0.005f);
        return Synth.Finish(s, 0.55f);
    }

    public static float[] PutBack()
    {
        var s = Synth.Buffer(0.3f);
        Foley.Thump(s, 0, 160f, 0.025f, 0.7f, 211, 1800f);
        Foley.Click(s, (int)(0.004f * Synth.Rate), 2300f, 0.3f, 212, 0.004f);
        return Synth.Finish(s, 0.6f);
    }

    public static float[] Impact()
    {
        var s = Synth.Buffer(0.35f);
        Foley.Thump(s, 0, 120f, 0.04f, 1f, 221, 1500f);
        Foley.Click(s, 0, 1200f, 0.4f, 222, 0.01f);
        return Synth.Finish(s, 0.8f);
    }

    /// <summary>Inharmonic partials ringing out: struck metal.</summary>
    private static void MetalClank(float[] into, int at, float gain)
    {
        float[] partials = [220f, 563f, 921f, 1427f, 2031f];
        // Only the upper end is checked, so at must not be negative.
        for (var i = 0; i < (int)(0.9f * Synth.Rate) && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var sum = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                // Higher partials start weaker and die faster: the first decays at 4 per second,
                // the fifth at 16 with a fifth of the level. The clank thus begins bright and ends
                // as a 220 Hz ring.
                sum += Synth.Sine(partials[p] * t) * MathF.Exp(-t * (4f + (p * 3f))) / (p + 1);
            }
            into[at + i] += sum * gain;
        }
        Foley.Click(into, at, 3000f, gain * 0.5f, 231, 0.006f);
    }
}
