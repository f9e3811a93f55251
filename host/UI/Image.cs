/*
 * Turns a sprite, a texture or a plain colour into textured quads for a UI mesh. Assigning a
 * sprite, a texture or a fill setting stores it and calls SetVerticesDirty; the quads themselves
 * are made in OnPopulateMesh. Image settles the texture, the texture coordinates and the rectangle
 * there, then passes them to Sliced, Filled or a single AddRect. Rectangles have y growing upwards
 * while v grows downwards, so code that cuts vertically pairs the rectangle's top with the smaller
 * v.
 */
using System;
using System.Numerics;
using Host.Rendering;

namespace Host.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Draws a sprite (or plain colour) over its rectangle: whole, nine-sliced, or filled part way.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? spriteValue;
    private ImageType typeValue;
    private float fill = 1f;
    private FillMethod method;
    private int origin;
    private bool preserve;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            SetVerticesDirty();
        }
    }

    public ImageType type
    {
        get => typeValue;
        set
        {
            typeValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float fillAmount
    {
        get => fill;
        set
        {
            // Clamped because Filled multiplies both the rectangle and the texture span by this; a
            // value above 1 would draw outside both.
            fill = Math.Clamp(value, 0f, 1f);
            SetVerticesDirty();
        }
    }

    public FillMethod fillMethod
    {
        get => method;
        set
        {
            method = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin
    {
        get => origin;
        set
        {
            origin = value;
            SetVerticesDirty();
        }
    }

    public bool preserveAspect
    {
        get => preserve;
        set
        {
            preserve = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Canvas units per sprite pixel of a sliced image's borders.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public float minWidth => 0;

    /// <summary>
    /// Pixel width of the sprite's own rectangle, not of the whole texture it lies in; 0 without a
    /// sprite.
    /// </summary>
    public float preferredWidth => spriteValue?.rect.width ?? 0;

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight => spriteValue?.rect.height ?? 0;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        // Without a sprite there is no size to take, so the rectangle stays as it is.
        if (spriteValue != null)
        {
            var rt = rectTransform;
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, spriteValue.rect.width);
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, spriteValue.rect.height);
        }
    }

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
        Color32 c = color;
        // Without a sprite the image shows its material's main texture, whole, when it has one.
        var texture = spriteValue?.texture ?? sharedMaterial?.mainTexture ?? Texture2D.whiteTexture;
        // Covers the whole texture, which holds for the cases without a sprite. A sprite narrows
        // it to its own rectangle: x 64 to 128 in a texture 256 wide gives u 0.25 to 0.5.
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (spriteValue != null)
        {
            var tw = (float)texture.width;
            var th = (float)texture.height;
            uv0 = new Vector2(spriteValue.rect.x / tw, spriteValue.rect.y / th);
            uv1 = new Vector2(spriteValue.rect.xMax / tw, spriteValue.rect.yMax / th);
        }
        // Shrinks the rectangle to the sprite's proportions before any fill or slicing, so those
        // work on the fitted area. The height checks keep both divisions from dividing by zero.
        // Only the local rect changes, not the transform.
        if (preserve && spriteValue != null && spriteValue.rect.height > 0 && rect.height > 0)
        {
            var aspect = spriteValue.rect.width / spriteValue.rect.height;
            if (rect.width / rect.height > aspect)
            {
                // Too wide: the height stays and the pivot shares out the spare width. A 200x100
                // sprite in a 300x100 rectangle gives w = 200, and a pivot of 0.5 moves x by 50.
                var w = rect.height * aspect;
                rect = new RectF(rect.x + ((rect.width - w) * rectTransform.pivot.X), rect.y, w, rect.height);
            }
            else
            {
                var h = rect.width / aspect;
                rect = new RectF(rect.x, rect.y + ((rect.height - h) * rectTransform.pivot.Y), rect.width, h);
            }
        }
        switch (typeValue)
        {
            // The guard also protects Sliced, which uses the sprite unchecked. A sliced image with
            // no sprite or no border falls to the default case and is drawn as one quad.
            case ImageType.Sliced when spriteValue != null && spriteValue.border != Vector4.Zero:
                // Nine parts at most: an image's first mesh has its room at once, not grown from four.
                target.Room(target.Quads.Count + 9);
                Sliced(target, texture, rect, uv0, uv1, c);
                break;
            case ImageType.Filled:
                target.Room(target.Quads.Count + 1);
                Filled(target, texture, rect, uv0, uv1, c);
                break;
            default:
                target.Room(target.Quads.Count + 1);
                target.AddRect(texture, rect, uv0, uv1, c);
                break;
        }
    }

    private void Filled(UiMesh target, Texture texture, RectF rect, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        // An empty fill adds no quad at all.
        if (fill <= 0)
        {
            return;
        }
        if (method == FillMethod.Horizontal)
        {
            // The rectangle and the texture span are cut by the same fraction, so the picture is
            // uncovered, not squeezed. With fill 0.25 and a width of 200, w is 50 and du is a
            // quarter of the u span.
            var w = rect.width * fill;
            var du = (uv1.X - uv0.X) * fill;
            if (origin == 0)
            {
                target.AddRect(texture, new RectF(rect.x, rect.y, w, rect.height), uv0, new Vector2(uv0.X + du, uv1.Y), c);
            }
            else
            {
                // Any origin other than 0 lands here: the strip is measured back from the right
                // edge and shows the texture's right part.
                target.AddRect(texture, new RectF(rect.xMax - w, rect.y, w, rect.height), new Vector2(uv1.X - du, uv0.Y), uv1, c);
            }
            return;
        }
        var h = rect.height * fill;
        var dv = (uv1.Y - uv0.Y) * fill;
        if (origin == 0)
        {
            // From the bottom: the texture's lower part (v grows downwards).
            target.AddRect(texture, new RectF(rect.x, rect.y, rect.width, h), new Vector2(uv0.X, uv1.Y - dv), uv1, c);
        }
        else
        {
            target.AddRect(texture, new RectF(rect.x, rect.yMax - h, rect.width, h), uv0, new Vector2(uv1.X, uv0.Y + dv), c);
        }
    }

    private void Sliced(UiMesh target, Texture texture, RectF rect, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        // Not null here: the Sliced case in OnPopulateMesh has already checked it.
        var s = spriteValue!;
        var b = s.border; // left, bottom, right, top in pixels
        // A multiplier of 2 gives k = 0.5, so a 10 pixel border is drawn 5 units thick. Zero or
        // less counts as 1, which avoids dividing by zero.
        var k = pixelsPerUnitMultiplier <= 0 ? 1 : 1 / pixelsPerUnitMultiplier;
        float l = b.X * k, bo = b.Y * k, r = b.Z * k, t = b.W * k;
        // Shrinks the borders when opposite ones don't fit, never enlarges them. With l = r = 20
        // in a width of 20 the scale is 0.5, so they meet at 10. One scale for both axes keeps the
        // corners' proportions, and 1e-3 stands in for a zero border sum.
        var scale = Math.Min(1f, Math.Min(rect.width / Math.Max(1e-3f, l + r), rect.height / Math.Max(1e-3f, t + bo)));
        l *= scale;
        r *= scale;
        t *= scale;
        bo *= scale;
        Span<float> xs = stackalloc float[] { rect.x, rect.x + l, rect.xMax - r, rect.xMax };
        // Runs from top to bottom, to match vs below: row 0 is the top border in both.
        Span<float> ys = stackalloc float[] { rect.yMax, rect.yMax - t, rect.y + bo, rect.y };
        var tw = (float)texture.width;
        var th = (float)texture.height;
        // Uses the unscaled border pixels, so a border that was shrunk on screen still shows all
        // of its art.
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + (b.X / tw), uv1.X - (b.Z / tw), uv1.X };
        Span<float> vs = stackalloc float[] { uv0.Y, uv0.Y + (b.W / th), uv1.Y - (b.Y / th), uv1.Y };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                var h = ys[row] - ys[row + 1];
                // Drops parts without area. A sprite with only left and right borders has empty
                // top and bottom rows and yields three quads.
                if (w <= 0 || h <= 0)
                {
                    continue;
                }
                target.AddRect(texture, new RectF(xs[col], ys[row + 1], w, h), new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), c);
            }
        }
    }
}

/// <summary>Draws a texture (a render target too) over its rectangle, with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    private Texture? textureValue;
    /// <summary>
    /// Starts as the whole texture. Values are passed on as given, without clamping to 0 to 1.
    /// </summary>
    private RectF uv = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => textureValue;
        set
        {
            textureValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates from its top left.</summary>
    public RectF uvRect
    {
        get => uv;
        set
        {
            uv = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
        target.Room(target.Quads.Count + 1);
        // With no texture set, the white one makes this a plain rectangle in the graphic's colour.
        target.AddRect(textureValue ?? Texture2D.whiteTexture, rect, new Vector2(uv.x, uv.y), new Vector2(uv.xMax, uv.yMax), color);
    }
}
