using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;

namespace Host.Rendering;

/// <summary>An integer rectangle (x, y from the top left).</summary>
public readonly record struct RectInt(int x, int y, int width, int height);

/// <summary>A float rectangle; in UI space y grows upwards, in texture space downwards.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width / 2), y + (height / 2));

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(x, o.x);
        var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax);
        var y1 = MathF.Min(yMax, o.yMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The bounds of the rectangle's four corners placed by <paramref name="m"/>.</summary>
    public RectF Transformed(System.Numerics.Matrix3x2 m)
    {
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(xMax, yMax), m);
        var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, yMax), m);
        var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(xMax, y), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>What sampling past a texture's edge shows.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>Anything a draw can sample: an image in memory or a render target.</summary>
public abstract class Texture
{
    private static int nextId;

    protected Texture(int width, int height)
    {
        this.width = width;
        this.height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Identity the backend keys its GPU copy by.</summary>
    public int Id { get; }

    public string name { get; set; } = "";

    public int width { get; protected set; }

    public int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Point;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Set once released; the backend drops its GPU copy.</summary>
    public bool IsReleased { get; protected set; }

    /// <summary>
    /// Told of each picture decoded from a file and each render texture as it is made, while a GPU backend runs: the
    /// backend sends them in the frames before their first draw (a load's), not in the frame that first shows them.
    /// </summary>
    public static Action<Texture>? Made { get; set; }

    /// <summary>
    /// Told of each texture the game says it is about to show for the first time (<see cref="ShowSoon"/>): the
    /// backend puts it on the GPU, a small picture on its shared pages too, in the frames before it shows.
    /// </summary>
    public static Action<Texture>? Wanted { get; set; }

    /// <summary>
    /// Says the texture shows soon (a window to open as a load's black lifts), so a GPU backend has it before the
    /// frame that first draws it; a picture small enough for the backend's shared pages is otherwise left to its draw.
    /// </summary>
    public void ShowSoon() => Wanted?.Invoke(this);
}

/// <summary>
/// An RGBA image held in memory; a change bumps <see cref="Version"/> so the backend uploads it again. A texture made
/// in code is readable; an image from the content is readable only when its import says so (see
/// <see cref="ReadableImportSuffix"/>). A texture that is not readable keeps its pixels only until the GPU has them:
/// the backend takes them at the first draw (<see cref="Uploaded"/>), and a run with no GPU backend never keeps them.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>The file beside an image (its name with this added) that imports the image readable.</summary>
    public const string ReadableImportSuffix = ".readable";

    private byte[]? pixels;

    // What changed since the backend last took the pixels: all of them (at first), or one rectangle.
    private bool changedWhole = true;
    private RectInt? changedRegion;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        pixels = new byte[width * height * 4];
    }

    // A texture that takes over rows decoded for it (no copy: an image's pixels are made once).
    private Texture2D(int width, int height, byte[]? pixels)
        : base(width, height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        this.pixels = pixels;
    }

    /// <summary>
    /// True once a GPU backend runs in this process: from then on a texture that is not readable keeps its pixels
    /// until the backend has uploaded them. Until then (a headless run) such a texture keeps none.
    /// </summary>
    public static bool KeepsPixelsForUpload { get; set; }

    /// <summary>Whether code may read and change the pixels (<see cref="Pixels"/>, <see cref="GetPixel"/>, <see cref="EncodeToPNG"/>).</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>Row-major RGBA bytes, first row at the top; a texture that is not readable refuses.</summary>
    public byte[] Pixels => isReadable ? pixels! : throw NotReadable();

    /// <summary>The pixels for the GPU's copy; null once a texture that is not readable has handed them over (or never kept them).</summary>
    public byte[]? UploadPixels => pixels;

    public int Version { get; private set; }

    /// <summary>Texture coordinates of a texel known to stay white: a plain fill may sample it here and so batch with this texture.</summary>
    public Vector2? WhiteTexel { get; set; }

    public void SetPixel(int x, int y, Color32 c)
    {
        var p = Pixels;
        var i = ((y * width) + x) * 4;
        p[i] = c.r;
        p[i + 1] = c.g;
        p[i + 2] = c.b;
        p[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        var p = Pixels;
        var i = ((y * width) + x) * 4;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void Fill(Color32 c)
    {
        var p = Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = c.r;
            p[i + 1] = c.g;
            p[i + 2] = c.b;
            p[i + 3] = c.a;
        }
        Apply();
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply()
    {
        Version++;
        changedWhole = true;
    }

    /// <summary>
    /// Marks the pixels of one rectangle changed (from the top left), and only those: the backend then sends only
    /// the rows and columns changed since it last took the pixels (a font page that took a glyph sends the glyph).
    /// </summary>
    public void Apply(RectInt region)
    {
        Version++;
        if (changedWhole)
        {
            return;
        }
        if (changedRegion is { } known)
        {
            var x0 = Math.Min(known.x, region.x);
            var y0 = Math.Min(known.y, region.y);
            var x1 = Math.Max(known.x + known.width, region.x + region.width);
            var y1 = Math.Max(known.y + known.height, region.y + region.height);
            region = new RectInt(x0, y0, x1 - x0, y1 - y0);
        }
        changedRegion = region;
    }

    /// <summary>
    /// The rectangle of pixels changed since the backend last took them, within the texture; null when that is the
    /// whole texture (or it never took them).
    /// </summary>
    public RectInt? ChangedRegion
    {
        get
        {
            if (changedWhole || changedRegion is not { } r)
            {
                return null;
            }
            var x0 = Math.Clamp(r.x, 0, width);
            var y0 = Math.Clamp(r.y, 0, height);
            var x1 = Math.Clamp(r.x + r.width, 0, width);
            var y1 = Math.Clamp(r.y + r.height, 0, height);
            return new RectInt(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>
    /// Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> the texture is no longer readable, so
    /// its pixels are let go once the GPU has them (at once without a GPU backend).
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        Apply();
        if (makeNoLongerReadable)
        {
            MakeNotReadable();
        }
    }

    /// <summary>The backend has the pixels on the GPU: a texture that is not readable lets them go.</summary>
    public void Uploaded()
    {
        changedWhole = false;
        changedRegion = null;
        if (!isReadable)
        {
            pixels = null;
        }
    }

    public void Release()
    {
        IsReleased = true;
        if (!isReadable)
        {
            pixels = null;
        }
    }

    private void MakeNotReadable()
    {
        isReadable = false;
        if (!KeepsPixelsForUpload)
        {
            pixels = null;
        }
    }

    private InvalidOperationException NotReadable() =>
        new($"The texture '{name}' is not readable: its pixels are kept only for the GPU (an image is imported readable by a '{ReadableImportSuffix}' file beside it).");

    /// <summary>Decodes a PNG (or another format the image reader knows); null with a log line when it does not decode.</summary>
    public static Texture2D? FromImageBytes(byte[] bytes, string name = "", bool readable = true) => FromDecoded(DecodeImage(bytes, readable), name);

    /// <summary>
    /// The pixels of a PNG (or another format the image reader knows), or why it does not decode: the costly half of
    /// <see cref="FromImageBytes"/>, which touches nothing else and so may run on a worker. An image that is not to be
    /// readable, decoded where no GPU backend runs, is decoded only to check it and learn its size: its pixels are
    /// neither kept nor copied into managed memory.
    /// </summary>
    public static DecodedImage DecodeImage(byte[] bytes, bool readable = true)
    {
        try
        {
            if (!readable && !KeepsPixelsForUpload)
            {
                var (width, height) = CheckImage(bytes);
                AfterDecode(width, height);
                return new DecodedImage(width, height, null, null, Readable: false);
            }
            var image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            AfterDecode(image.Width, image.Height);
            return new DecodedImage(image.Width, image.Height, image.Data, null, readable);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new DecodedImage(0, 0, null, e.Message, readable);
        }
    }

    // The decoder's buffers are native: after a large picture the allocator is made to hand them back.
    private static void AfterDecode(int width, int height)
    {
        if ((long)width * height * 4 >= NativeHeap.LargeBlock)
        {
            NativeHeap.ReturnFreeMemory();
        }
    }

    // Decodes an image into the decoder's native memory, as the managed decode does before it copies the rows out,
    // and frees it: the check and the size without a managed copy. The decoder's memory comes from the native
    // allocator (its free is the global one).
    private static unsafe (int Width, int Height) CheckImage(byte[] bytes)
    {
        using var stream = new System.IO.MemoryStream(bytes, writable: false);
        var context = new StbImageSharp.StbImage.stbi__context(stream);
        int width, height, components;
        var rows = StbImageSharp.StbImage.stbi__load_and_postprocess_8bit(context, &width, &height, &components, (int)StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        if (rows == null)
        {
            throw new InvalidOperationException(StbImageSharp.StbImage.stbi__g_failure_reason);
        }
        System.Runtime.InteropServices.Marshal.FreeHGlobal((IntPtr)rows);
        return (width, height);
    }

    /// <summary>
    /// The texture of decoded pixels, which it takes over (made on the main thread, so textures are numbered in load
    /// order); null with a log line when they did not decode. An image decoded without its pixels (see
    /// <see cref="DecodeImage"/>) gives a texture of its size that is not readable.
    /// </summary>
    public static Texture2D? FromDecoded(DecodedImage image, string name = "")
    {
        var problem = image.Problem;
        if (problem == null)
        {
            try
            {
                Texture2D texture;
                if (image.Pixels == null && !image.Readable)
                {
                    texture = new Texture2D(image.Width, image.Height, null) { name = name };
                }
                else if (image.Width > 0 && image.Height > 0 && image.Pixels!.Length == image.Width * image.Height * 4)
                {
                    texture = new Texture2D(image.Width, image.Height, image.Pixels) { name = name };
                }
                else
                {
                    texture = new Texture2D(image.Width, image.Height) { name = name };
                    Buffer.BlockCopy(image.Pixels!, 0, texture.pixels!, 0, texture.pixels!.Length);
                }
                texture.Apply(makeNoLongerReadable: !image.Readable);
                Made?.Invoke(texture);
                return texture;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = e.Message;
            }
        }
        HostLog.Warning($"Image '{name}' does not decode: {problem}");
        return null;
    }

    /// <summary>The pixels as a PNG file (RGBA, rows from the top).</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new System.IO.MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The size a PNG's header gives, read by the decoder without decoding the pixels; null when the bytes are no
    /// image it knows.
    /// </summary>
    public static (int Width, int Height)? ReadImageSize(byte[] bytes)
    {
        try
        {
            using var stream = new System.IO.MemoryStream(bytes, writable: false);
            var info = StbImageSharp.ImageInfo.FromStream(stream);
            return info is { } i ? (i.Width, i.Height) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>A 1x1 white texture, the default a plain coloured draw samples.</summary>
    public static Texture2D whiteTexture { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1) { name = "white", WhiteTexel = new Vector2(0.5f, 0.5f) };
        t.Fill(Color32.White);
        return t;
    }
}

/// <summary>An image's RGBA rows (first at the top) and size, or why it did not decode; whether its texture is to be readable.</summary>
public readonly record struct DecodedImage(int Width, int Height, byte[]? Pixels, string? Problem, bool Readable = true);

/// <summary>A texture cameras draw into; the backend makes the GPU target on first use.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A target of a size; with <paramref name="depth"/> above 0 it has a depth buffer (24 bits) and an 8-bit stencil.</summary>
    public RenderTexture(int width, int height, int depth = 24)
        : base(Math.Max(1, width), Math.Max(1, height))
    {
        this.depth = depth;
        Made?.Invoke(this);
    }

    /// <summary>Bits of the depth buffer: 0 is none; any other value gives 24 bits of depth and 8 of stencil.</summary>
    public int depth { get; }

    /// <summary>Bumped by <see cref="ClearNow"/>: the backend clears the target before the next pass draws into it.</summary>
    public int ClearRequests { get; private set; }

    public Color32 ClearRequestColor { get; private set; }

    public void ClearNow(Color32 color)
    {
        ClearRequestColor = color;
        ClearRequests++;
    }

    public void Release() => IsReleased = true;

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        Generation++;
    }

    /// <summary>Bumped on a resize, so the backend remakes the target.</summary>
    public int Generation { get; private set; }
}

/// <summary>A region of a texture drawn as one picture, with a pivot and slicing borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public string name { get; set; }

    public Texture texture { get; private set; }

    /// <summary>Pixels of the texture, from its top left.</summary>
    public RectF rect { get; private set; }

    /// <summary>Normalised pivot (0,0 bottom left, 0.5,0.5 centre).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; private set; }

    /// <summary>Counts the times <see cref="Reshape"/> gave the sprite another region, so a renderer holding it sees the change.</summary>
    internal int Shape { get; private set; }

    /// <summary>
    /// Gives a sprite only its owner draws another region (an emitter's piece of a picture handed to the next particle
    /// born), as a new sprite of that region would be.
    /// </summary>
    internal void Reshape(Texture texture, RectF rect, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Shape++;
    }

    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 bounds => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, pivot, pixelsPerUnit, border);

    /// <summary>A whole texture as a sprite.</summary>
    public static Sprite FromTexture(Texture texture, string name = "", float pixelsPerUnit = 100f) =>
        new(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);
}

/// <summary>Sprites of one texture by name, as the sprite sheets deliver them.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public int spriteCount => sprites.Count;

    public void Add(Sprite sprite) => sprites[sprite.name] = sprite;

    /// <summary>The named sprite, or null when the atlas lacks it.</summary>
    public Sprite? GetSprite(string spriteName) => sprites.TryGetValue(spriteName, out var s) ? s : null;

    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Cuts a texture into a grid of equal cells named "{prefix}_{index}", row by row from the top left.</summary>
    public static SpriteAtlas FromGrid(string name, Texture2D texture, int cellWidth, int cellHeight, string prefix, float pixelsPerUnit = 100f)
    {
        var atlas = new SpriteAtlas(name);
        var columns = texture.width / cellWidth;
        var rows = texture.height / cellHeight;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                var index = (row * columns) + col;
                atlas.Add(new Sprite(texture, new RectF(col * cellWidth, row * cellHeight, cellWidth, cellHeight), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, $"{prefix}_{index}"));
            }
        }
        return atlas;
    }
}
