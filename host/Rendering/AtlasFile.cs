using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// Reads a sprite sheet: an image and its sprite list, one sprite a line:
/// <c>NAME X Y WIDTH HEIGHT [PIVOT_X PIVOT_Y [LEFT BOTTOM RIGHT TOP]]</c> in pixels from the image's top left,
/// '#' starting a comment. A sheet without a list is one sprite named after the file. Bad lines are reported
/// and skipped, so a damaged list still gives the sprites it can.
/// </summary>
public static class AtlasFile
{
    public static SpriteAtlas? Read(string name, byte[] image, string? list, float pixelsPerUnit = PresentationAssets.DefaultPixelsPerUnit, bool readable = true) =>
        Make(Prepare(name, image, list, readable), pixelsPerUnit);

    /// <summary>
    /// The costly half of <see cref="Read"/>: the image decoded and the list read into its sprites' places, with the
    /// reports of its bad lines kept for <see cref="Make"/>. It touches nothing else, so it may run on a worker.
    /// </summary>
    public static Prepared Prepare(string name, byte[] image, string? list, bool readable = true)
    {
        var decoded = Texture2D.DecodeImage(image, readable);
        if (decoded.Problem != null || string.IsNullOrWhiteSpace(list))
        {
            return new Prepared(name, decoded, null, null);
        }
        var entries = new List<Entry>();
        List<string>? reports = null;
        var number = 0;
        Span<float> numbers = stackalloc float[10];
        foreach (var range in list.AsSpan().Split('\n'))
        {
            number++;
            var raw = list.AsSpan(range);
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            // The name, then the numbers, each run of white space one gap.
            var parts = 0;
            var good = true;
            ReadOnlySpan<char> first = default;
            var rest = line;
            while (rest.Length > 0)
            {
                var end = 0;
                while (end < rest.Length && !char.IsWhiteSpace(rest[end]))
                {
                    end++;
                }
                var part = rest[..end];
                if (parts == 0)
                {
                    first = part;
                }
                else if (parts <= numbers.Length)
                {
                    good &= float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[parts - 1]);
                }
                else
                {
                    good &= float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
                }
                parts++;
                rest = rest[end..].TrimStart();
            }
            if (!good || parts is not (5 or 7 or 11))
            {
                (reports ??= new()).Add($"Sprite sheet '{name}' line {number}: expected NAME X Y W H [PX PY [L B R T]], got '{line}'.");
                continue;
            }
            var rect = new RectF(numbers[0], numbers[1], numbers[2], numbers[3]);
            if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > decoded.Width || rect.yMax > decoded.Height)
            {
                (reports ??= new()).Add($"Sprite sheet '{name}' line {number}: '{first}' lies outside the {decoded.Width}x{decoded.Height} image.");
                continue;
            }
            var pivot = parts >= 7 ? new Vector2(numbers[4], numbers[5]) : new Vector2(0.5f, 0.5f);
            var border = parts == 11 ? new Vector4(numbers[6], numbers[7], numbers[8], numbers[9]) : Vector4.Zero;
            entries.Add(new Entry(first.ToString(), rect, pivot, border));
        }
        return new Prepared(name, decoded, entries, reports);
    }

    /// <summary>
    /// The sheet of what <see cref="Prepare"/> made: its texture (made here, so textures are numbered in load order)
    /// and sprites, the list's bad lines reported; null with a log line when the image did not decode.
    /// </summary>
    public static SpriteAtlas? Make(Prepared prepared, float pixelsPerUnit = PresentationAssets.DefaultPixelsPerUnit)
    {
        var texture = Texture2D.FromDecoded(prepared.Image, prepared.Name);
        if (texture == null)
        {
            return null;
        }
        var atlas = new SpriteAtlas(prepared.Name);
        if (prepared.Entries == null)
        {
            atlas.Add(Sprite.FromTexture(texture, prepared.Name, pixelsPerUnit));
            return atlas;
        }
        if (prepared.Reports != null)
        {
            foreach (var report in prepared.Reports)
            {
                HostLog.Warning(report);
            }
        }
        foreach (var e in prepared.Entries)
        {
            atlas.Add(new Sprite(texture, e.Rect, e.Pivot, pixelsPerUnit, e.Border, e.Name));
        }
        return atlas;
    }

    /// <summary>A sheet read but not made: its decoded image, its sprites' places, and its bad lines' reports.</summary>
    public sealed record Prepared(string Name, DecodedImage Image, List<Entry>? Entries, List<string>? Reports);

    /// <summary>One sprite of a sheet's list.</summary>
    public readonly record struct Entry(string Name, RectF Rect, Vector2 Pivot, Vector4 Border);
}
