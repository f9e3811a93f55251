using System;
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
    public static SpriteAtlas? Read(string name, byte[] image, string? list, float pixelsPerUnit = PresentationAssets.DefaultPixelsPerUnit, bool readable = true)
    {
        var texture = Texture2D.FromImageBytes(image, name, readable);
        if (texture == null)
        {
            return null;
        }
        var atlas = new SpriteAtlas(name);
        if (string.IsNullOrWhiteSpace(list))
        {
            atlas.Add(Sprite.FromTexture(texture, name, pixelsPerUnit));
            return atlas;
        }
        var number = 0;
        foreach (var raw in list.Split('\n'))
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryParse(parts, out var numbers) || parts.Length is not (5 or 7 or 11))
            {
                HostLog.Warning($"Sprite sheet '{name}' line {number}: expected NAME X Y W H [PX PY [L B R T]], got '{line}'.");
                continue;
            }
            var rect = new RectF(numbers[0], numbers[1], numbers[2], numbers[3]);
            if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            {
                HostLog.Warning($"Sprite sheet '{name}' line {number}: '{parts[0]}' lies outside the {texture.width}x{texture.height} image.");
                continue;
            }
            var pivot = parts.Length >= 7 ? new Vector2(numbers[4], numbers[5]) : new Vector2(0.5f, 0.5f);
            var border = parts.Length == 11 ? new Vector4(numbers[6], numbers[7], numbers[8], numbers[9]) : Vector4.Zero;
            atlas.Add(new Sprite(texture, rect, pivot, pixelsPerUnit, border, parts[0]));
        }
        return atlas;
    }

    private static bool TryParse(string[] parts, out float[] numbers)
    {
        numbers = new float[Math.Max(0, parts.Length - 1)];
        for (var i = 1; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i - 1]))
            {
                return false;
            }
        }
        return true;
    }
}
