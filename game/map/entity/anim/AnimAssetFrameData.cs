/*
 * Holds what the animator applies while a frame shows, colour and alpha blending towards the next.
 */
namespace Vesk.Entity;

/// <summary>One frame of an animation: the sprite, its offset, colour, alpha and flip.</summary>
public sealed class AnimAssetFrameData
{
    public string? sprite_name;
    public float offsetx;
    public float offsety;
    public float alpha = 1f;
    public AnimAssetColor? rgb = new();
    /// <summary>
    /// Flips against the animation's own flip, so two cancel out.
    /// </summary>
    public bool flip;

    public AnimAssetFrameData()
    {
    }

    public AnimAssetFrameData(AnimAssetFrameData? source)
    {
        // A null source leaves the defaults: alpha 1, white, unflipped.
        if (source == null)
        {
            return;
        }
        sprite_name = source.sprite_name;
        offsetx = source.offsetx;
        offsety = source.offsety;
        alpha = source.alpha;
        // A new colour object, so changing the copy spares the source.
        rgb = source.rgb == null ? null : new AnimAssetColor { r = source.rgb.r, g = source.rgb.g, b = source.rgb.b, a = source.rgb.a };
        flip = source.flip;
    }
}
