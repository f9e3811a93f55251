using System;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Draws the field's resident pictures, deterministic from one seed: the water textures of "map_common" (the
/// fluctuation noise, the small and large normal pictures, the condensing pattern), the bird's-eye sky set of the
/// Reach in "field_skybox" (the sky, its fog and the fog's texture, as the misc description names them) and the
/// talk balloons of "field_common".
/// </summary>
internal sealed class FieldArtStep : IBuildStep
{
    public const int Seed = 0x6F1E;
    private const string MapCommon = "map_common";
    private const string Skybox = "field_skybox";
    private const string FieldCommon = "field_common";

    public string Name => "field art";

    public void Run(BuildContext context)
    {
        var random = new Random(Seed);
        Add(context, MapCommon, "water_fluctuation_noise", Noise(random, 64, 4));
        Add(context, MapCommon, "water_normal_small", Normals(random, 64, 8));
        Add(context, MapCommon, "water_normal_large", Normals(random, 128, 4));
        Add(context, MapCommon, "water_condensing_pattern", Caustics(random, 64));
        // The bird's-eye view reads the sky's top-left texel for the colour above it, so the sky is imported readable.
        Add(context, Skybox, "sky_reach", SkyDome(random), readable: true);
        Add(context, Skybox, "fog_reach", Haze(random, new Rgba(200, 214, 236)));
        Add(context, Skybox, "fogtex_reach", Noise(random, 64, 8));
        Add(context, FieldCommon, "balloon_exclamation", Balloon('!'));
        Add(context, FieldCommon, "balloon_question", Balloon('?'));
    }

    private static void Add(BuildContext context, string group, string name, PixelImage image, bool readable = false)
    {
        var address = group + "/" + name + ".png";
        context.AddOutput(address, image.ToPng());
        context.AddEntry(group, name, address);
        if (readable)
        {
            context.AddOutput(address + Host.Rendering.Texture2D.ReadableImportSuffix, Array.Empty<byte>());
        }
    }

    /// <summary>Smooth grey noise that repeats across its edges: a few octaves of a lattice of random values.</summary>
    private static PixelImage Noise(Random random, int size, int cells)
    {
        var octaves = 3;
        var lattices = new float[octaves][,];
        for (var o = 0; o < octaves; o++)
        {
            var n = cells << o;
            lattices[o] = new float[n, n];
            for (var y = 0; y < n; y++)
            {
                for (var x = 0; x < n; x++)
                {
                    lattices[o][x, y] = (float)random.NextDouble();
                }
            }
        }
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float sum = 0, weight = 0, w = 1;
                for (var o = 0; o < octaves; o++)
                {
                    sum += Sample(lattices[o], x / (float)size, y / (float)size) * w;
                    weight += w;
                    w *= 0.5f;
                }
                var v = (byte)Math.Clamp((int)(255 * sum / weight), 0, 255);
                image[x, y] = new Rgba(v, v, v, 255);
            }
        }
        return image;
    }

    private static float Sample(float[,] lattice, float u, float v)
    {
        var n = lattice.GetLength(0);
        var fx = u * n;
        var fy = v * n;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float At(int x, int y) => lattice[((x % n) + n) % n, ((y % n) + n) % n];
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * tx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx);
        return top + ((bottom - top) * ty);
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    /// <summary>A normal picture of the noise's slopes: x and y of the normal in red and green, up in blue.</summary>
    private static PixelImage Normals(Random random, int size, int cells)
    {
        var height = Noise(random, size, cells);
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (height[(x + 1) % size, y].R - height[(x + size - 1) % size, y].R) / 255f;
                var dy = (height[x, (y + 1) % size].R - height[x, (y + size - 1) % size].R) / 255f;
                var len = MathF.Sqrt((dx * dx) + (dy * dy) + 1);
                image[x, y] = new Rgba(Channel(-dx / len), Channel(-dy / len), Channel(1 / len), 255);
            }
        }
        return image;
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)((v * 0.5f + 0.5f) * 255), 0, 255);

    /// <summary>The bright net of light that water throws on the bottom: ridges of the noise.</summary>
    private static PixelImage Caustics(Random random, int size)
    {
        var noise = Noise(random, size, 4);
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var ridge = 1f - (MathF.Abs((noise[x, y].R / 255f) - 0.5f) * 2f);
                var v = (byte)(255 * MathF.Pow(ridge, 6));
                image[x, y] = new Rgba(v, v, v, 255);
            }
        }
        return image;
    }

    /// <summary>The bird's-eye sky: a band from deep blue at the top to a pale horizon, with a few clouds.</summary>
    private static PixelImage SkyDome(Random random)
    {
        var image = new PixelImage(256, 128);
        for (var y = 0; y < image.Height; y++)
        {
            var t = y / (float)(image.Height - 1);
            image.Fill(0, y, image.Width, 1, new Rgba((byte)(40 + (150 * t)), (byte)(80 + (140 * t)), (byte)(170 + (70 * t))));
        }
        for (var i = 0; i < 14; i++)
        {
            image.Disc(random.Next(0, 256), random.Next(20, 100), random.Next(5, 12), new Rgba(245, 248, 255, 210));
        }
        return image;
    }

    /// <summary>A soft band of haze, clear at the top and thick at the bottom.</summary>
    private static PixelImage Haze(Random random, Rgba colour)
    {
        var image = new PixelImage(128, 64);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var a = (y / (float)image.Height) * (0.8f + (0.2f * (float)random.NextDouble()));
                image[x, y] = new Rgba(colour.R, colour.G, colour.B, (byte)(200 * a));
            }
        }
        return image;
    }

    /// <summary>A speech balloon over a character's head with its mark.</summary>
    private static PixelImage Balloon(char mark)
    {
        var image = new PixelImage(16, 16);
        var white = new Rgba(250, 250, 250);
        var ink = new Rgba(40, 36, 44);
        image.RoundRect(1, 0, 14, 12, white, ink);
        image.Triangle(5, 11, 10, 11, 6, 15, white);
        image.Line(6, 12, 6, 14, ink);
        if (mark == '!')
        {
            image.Fill(7, 2, 2, 5, new Rgba(200, 40, 40));
            image.Fill(7, 8, 2, 2, new Rgba(200, 40, 40));
        }
        else
        {
            image.Fill(6, 2, 4, 1, ink);
            image.Fill(9, 3, 1, 2, ink);
            image.Fill(7, 5, 2, 1, ink);
            image.Fill(7, 6, 1, 2, ink);
            image.Fill(7, 9, 1, 1, ink);
        }
        return image;
    }
}
