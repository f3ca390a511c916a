namespace Tiptoe.Engine.Rendering;

/// <summary>Makes the RGBA pixels of a <see cref="Texture"/>; every pattern wraps seamlessly at the edges.</summary>
public static class TextureGenerator
{
    /// <summary>
    /// The texture's pixels as <see cref="Generate"/> makes them. A painted picture (a face, a label) is costly to
    /// paint and may be needed in the middle of play (a face's expression first shown), so its pixels are painted
    /// once and kept with it until it changes; the patterns are made afresh each time.
    /// </summary>
    public static byte[] PixelsOf(Texture texture)
    {
        if (texture.kind != TextureKind.Painted)
        {
            return Generate(texture);
        }
        lock (texture.paintedLock)
        {
            if (texture.painted is null || texture.paintedVersion != texture.version)
            {
                texture.painted = Generate(texture);
                texture.paintedVersion = texture.version;
            }
            return texture.painted;
        }
    }

    /// <summary>Row-major RGBA bytes, <see cref="Texture.size"/> squared pixels, top row first.</summary>
    public static byte[] Generate(Texture texture)
    {
        var size = Math.Clamp(texture.size, 8, 2048);
        var pixels = new byte[size * size * 4];
        var noise = new PeriodicNoise(texture.seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / size;
                var v = (float)y / size;
                var colour = texture.kind switch
                {
                    TextureKind.Wood => Wood(texture, noise, u, v),
                    TextureKind.Tiles => Tiles(texture, noise, u, v, size),
                    TextureKind.Carpet => Carpet(texture, noise, u, v),
                    TextureKind.Wallpaper => Wallpaper(texture, noise, u, v),
                    TextureKind.Plaster => Plaster(texture, noise, u, v),
                    TextureKind.Painted when texture.painter is { } painter => painter.ColourAt(u + (0.5f / size), v + (0.5f / size)),
                    _ => texture.baseColor,
                };
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(colour.r);
                pixels[i + 1] = ToByte(colour.g);
                pixels[i + 2] = ToByte(colour.b);
                pixels[i + 3] = ToByte(colour.a);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Patterns may scale a colour past 1; clamping stops the cast from wrapping, so 1.2 becomes
    /// 306 and then 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>Four planks across v, grain along u, each plank its own tone, dark seams between them.</summary>
    private static Color Wood(Texture t, PeriodicNoise noise, float u, float v)
    {
        const int planks = 4;
        var plank = (int)(v * planks);
        var within = (v * planks) - plank;
        var tone = noise.Hash(plank, 17) * 0.25f;
        // Few cells along u and more along v stretch the noise into streaks that follow the plank.
        var warp = noise.Fractal(u, v, 2, 8, 2) * 0.6f;
        var grain = 0.5f + (0.5f * MathF.Sin(((within * 9f) + warp + (plank * 1.7f)) * MathF.Tau));
        // Cubing narrows the accent lines: a mid value of 0.5 drops to 0.125 while peaks stay at
        // 1.
        grain = MathF.Pow(grain, 3f);
        var streaks = noise.Fractal(u, v, 2, 16, 3) * 0.35f;
        // The three parts can add up to 0.55 + 0.35 + 0.25 = 1.15, hence the clamp.
        var mix = Math.Clamp((grain * 0.55f) + streaks + tone, 0f, 1f);
        var colour = Color.Lerp(t.baseColor, t.accentColor, mix);
        // The seam covers 1/64 of a plank at either edge. At size 256 a plank is 64 rows high, so
        // just its first row (within = 0) darkens, to 0.45.
        var seam = MathF.Min(within, 1f - within) * 64f;
        return seam < 1f ? colour.Scaled(0.45f + (0.55f * seam)) : colour;
    }

    /// <summary>Four by four tiles with grout lines; neighbouring tiles alternate slightly.</summary>
    private static Color Tiles(Texture t, PeriodicNoise noise, float u, float v, int size)
    {
        const int count = 4;
        var tu = u * count;
        var tv = v * count;
        int cu = (int)tu, cv = (int)tv;
        // Grout is 2.5 pixels expressed as a fraction of a tile, about 0.039 at size 256. It is
        // tested at the low edges only, as the next tile's grout closes the high ones.
        var grout = 2.5f * count / size;
        var fu = tu - cu;
        var fv = tv - cv;
        if (fu < grout || fv < grout)
        {
            return t.accentColor;
        }
        // An even tile count keeps the alternation intact where the texture repeats.
        var checker = ((cu + cv) & 1) == 0 ? 1f : 0.9f;
        var variation = 0.94f + (noise.Hash(cu, cv) * 0.1f) + (noise.Fractal(u, v, 8, 8, 2) * 0.05f);
        var bevel = MathF.Min(MathF.Min(fu, fv), MathF.Min(1f - fu, 1f - fv));
        // The factor reaches 0.88 + 0.12 = 1 at a bevel of 0.04, so the shading ends without a
        // step.
        var edge = bevel < 0.04f ? 0.88f + (bevel * 3f) : 1f;
        return t.baseColor.Scaled(checker * variation * edge);
    }

    private static Color Carpet(Texture t, PeriodicNoise noise, float u, float v)
    {
        var mottle = noise.Fractal(u, v, 4, 4, 3);
        var pile = noise.Fractal(u, v, 64, 64, 1);
        var colour = Color.Lerp(t.baseColor, t.accentColor, Math.Clamp((mottle * 0.5f) + (pile * 0.5f) - 0.1f, 0f, 1f));
        // Pile drives both the blend and the brightness, so specks nearer the accent colour are
        // also lighter.
        return colour.Scaled(0.9f + (pile * 0.2f));
    }

    /// <summary>Eight stripes, thin dark rules between them and a small diamond in every other stripe.</summary>
    private static Color Wallpaper(Texture t, PeriodicNoise noise, float u, float v)
    {
        const int stripes = 8;
        var s = u * stripes;
        var stripe = (int)s;
        var across = s - stripe;
        var colour = (stripe & 1) == 0 ? t.baseColor : Color.Lerp(t.baseColor, t.accentColor, 0.35f);
        if (MathF.Abs(across - 0.5f) > 0.47f)
        {
            colour = Color.Lerp(colour, t.accentColor, 0.6f);
        }
        if ((stripe & 1) == 1)
        {
            var cell = (v * stripes) - MathF.Floor(v * stripes);
            // Summed distances from the cell centre give a diamond; v is cut into as many cells as
            // u, which keeps it evenly proportioned.
            var diamond = MathF.Abs(across - 0.5f) + MathF.Abs(cell - 0.5f);
            if (diamond < 0.2f)
            {
                colour = Color.Lerp(colour, t.accentColor, 0.8f);
            }
        }
        return colour.Scaled(0.96f + (noise.Fractal(u, v, 32, 32, 1) * 0.06f));
    }

    /// <summary>Broad, faint trowel marks in the accent colour and a fine sand over them.</summary>
    private static Color Plaster(Texture t, PeriodicNoise noise, float u, float v)
    {
        var trowel = noise.Fractal(u, v, 3, 3, 3);
        var sand = noise.Fractal(u, v, 96, 96, 1);
        var colour = Color.Lerp(t.baseColor, t.accentColor, Math.Clamp((trowel - 0.35f) * 0.9f, 0f, 1f));
        return colour.Scaled(0.965f + (sand * 0.06f));
    }

    /// <summary>Value noise on a lattice that wraps, so every pattern built on it tiles.</summary>
    private readonly struct PeriodicNoise(int seed)
    {
        public float Hash(int x, int y)
        {
            // Overflow is part of the mixing, so it must wrap even in a checked build.
            unchecked
            {
                var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                // The low 24 bits convert to float exactly, giving 0 to 1 with both ends included.
                return (h & 0xFFFFFF) / (float)0xFFFFFF;
            }
        }

        /// <summary>Noise over the unit square with <paramref name="cellsX"/> by <paramref name="cellsY"/> lattice cells, wrapping at the edges.</summary>
        public float Value(float u, float v, int cellsX, int cellsY)
        {
            var x = u * cellsX;
            var y = v * cellsY;
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = Smooth(x - x0);
            var fy = Smooth(y - y0);
            // With 4 cells and u = 0.9, x0 is 3 and its neighbour 4 wraps to 0, so the right edge
            // blends into the left column.
            int ax = Wrap(x0, cellsX), bx = Wrap(x0 + 1, cellsX), ay = Wrap(y0, cellsY), by = Wrap(y0 + 1, cellsY);
            var top = Lerp(Hash(ax, ay), Hash(bx, ay), fx);
            var bottom = Lerp(Hash(ax, by), Hash(bx, by), fx);
            return Lerp(top, bottom, fy);
        }

        /// <summary>Octaves of <see cref="Value"/>, each twice as fine, normalised to [0, 1].</summary>
        public float Fractal(float u, float v, int cellsX, int cellsY, int octaves)
        {
            float sum = 0f, weight = 1f, total = 0f;
            for (var o = 0; o < octaves; o++)
            {
                sum += Value(u, v, cellsX, cellsY) * weight;
                total += weight;
                weight *= 0.5f;
                // Doubling keeps the cell counts whole, so finer octaves wrap too. At least one
                // octave is needed, or the final division is 0 / 0.
                cellsX *= 2;
                cellsY *= 2;
            }
            return sum / total;
        }

        /// <summary>
        /// The second remainder handles negatives: -1 with period 4 gives 3.
        /// </summary>
        private static int Wrap(int value, int period) => ((value % period) + period) % period;

        /// <summary>
        /// The slope is zero at 0 and 1, which hides creases along lattice lines.
        /// </summary>
        private static float Smooth(float t) => t * t * (3f - (2f * t));

        private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
    }
}
