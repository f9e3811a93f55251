using Host.Rendering;

namespace Host.Fonts;

/// <summary>
/// Where a glyph's picture lies in its atlas page, and its box relative to the pen position on the baseline,
/// in multiples of the size it was made at (so it scales with the size drawn).
/// </summary>
public readonly record struct GlyphPicture(Texture2D? Page, RectF Uv, float Left, float Top, float Width, float Height);
