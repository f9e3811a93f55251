/*
 * Holds a frame's tint; the alpha drawn is the frame's own.
 */
namespace Vesk.Entity;

public sealed class AnimAssetColor
{
    public float r = 1f;
    public float g = 1f;
    public float b = 1f;
    public float a = 1f;
}
