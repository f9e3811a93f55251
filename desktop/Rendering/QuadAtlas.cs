using System;
using System.Collections.Generic;
using Host.Rendering;
using Raylib_cs;
using HostTexture2D = Host.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// Small point-sampled pictures drawn side by side from shared textures, so quads of different pictures (a map's
/// people, each with a sheet of its own) go on in one run of the quad batch. A page holds pictures of one height
/// at its full rows, left to right, each between copies of its own edge columns: v is the picture's own, u is
/// scaled and offset into the page, and a sample a hair past an edge meets what clamping would have given. A
/// picture's texels are sent again when its version moves, and a picture that is not readable lets its pixels go
/// once they are sent, as it would for a texture of its own; the room of released pictures is taken back when a
/// page is full, the live ones moved within the page's texels read back.
/// </summary>
internal sealed unsafe class QuadAtlas : IDisposable
{
    /// <summary>The width of a page: every OpenGL 3.3 device takes textures this wide.</summary>
    public const int PageWidth = 4096;

    /// <summary>Pictures at most this tall and wide are packed (a person's or a map object's sheet).</summary>
    public const int MaxHeight = 64;

    public const int MaxWidth = 1024;

    private const int MaxPagesOfAHeight = 4;

    // The room a session's pictures take to start with, and the free room a frame that shows nothing leaves (see
    // MakeRoom): a picture first packed on a shown frame then takes a place made before.
    private const int EntryRoom = 512;
    private const int SpareRoom = 64;

    // Pages made ahead: a screen's first frames may start pages of several heights (the title's, a battle's).
    private const int SparePages = 8;

    private readonly Dictionary<int, Entry> entries = new(EntryRoom);
    // The pages of each height, the lists made at the start; pages made ahead, their textures not yet made.
    private readonly List<Page>[] pages = new List<Page>[MaxHeight + 1];
    private readonly Stack<Page> sparePages = new(SparePages);
    private readonly List<int> gone = new(SpareRoom);

    // The places of pictures let go, for the next pictures packed.
    private readonly Stack<Entry> spare = new(SpareRoom);
    private readonly GpuWork work;
    // A picture's edge column on its way to its page, as tall as the tallest picture packed.
    private readonly byte[] column = new byte[MaxHeight * 4];

    public QuadAtlas(GpuWork work)
    {
        this.work = work;
        for (var h = 0; h < pages.Length; h++)
        {
            pages[h] = new List<Page>(MaxPagesOfAHeight);
        }
        MakeRoom();
    }

    /// <summary>Gives the tables free room again and makes places for the next pictures, on a frame that shows nothing.</summary>
    public void MakeRoom()
    {
        entries.EnsureCapacity(entries.Count + SpareRoom);
        gone.EnsureCapacity(entries.Count);
        while (spare.Count < SpareRoom)
        {
            spare.Push(new Entry());
        }
        while (sparePages.Count < SparePages)
        {
            sparePages.Push(new Page());
        }
        foreach (var list in pages)
        {
            foreach (var page in list)
            {
                page.Entries.EnsureCapacity(page.Entries.Count + SpareRoom);
            }
        }
    }

    /// <summary>Pictures packed now.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Where a picture is drawn from: the page's texture and the scale and offset that take the picture's u to the
    /// page's. False for a picture that is not packed (too large, filtered, repeating, or without its pixels).
    /// </summary>
    public bool TryFind(HostTexture2D texture, out uint page, out float scale, out float offset)
    {
        page = 0;
        scale = 1;
        offset = 0;
        if (!Takes(texture))
        {
            return false;
        }
        if (entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version && texture.UploadPixels is { } changed)
            {
                if (changed.Length != texture.width * texture.height * 4 || texture.width != entry.Width || texture.height != entry.Page.Height)
                {
                    Forget(entry);
                    return false;
                }
                var start = GpuWork.Start();
                entry.Version = texture.Version;
                Send(entry, changed);
                texture.Uploaded();
                work.Took(start);
            }
        }
        else if (texture.UploadPixels is not { } pixels || pixels.Length != texture.width * texture.height * 4 || (entry = Place(texture, pixels)) == null)
        {
            return false;
        }
        page = entry.Page.Texture.Id;
        scale = texture.width / (float)PageWidth;
        offset = entry.X / (float)PageWidth;
        return true;
    }

    /// <summary>Whether a picture is one the pages take (small, point-sampled, clamped); it may still not be packed.</summary>
    public static bool Takes(HostTexture2D texture) =>
        texture.filterMode == FilterMode.Point && texture.wrapMode == TextureWrapMode.Clamp && texture.height <= MaxHeight && texture.width <= MaxWidth;

    /// <summary>Whether a picture is packed as it stands: drawing it now would send nothing.</summary>
    public bool Holds(HostTexture2D texture) =>
        entries.TryGetValue(texture.Id, out var entry) && (entry.Version == texture.Version || texture.UploadPixels == null);

    /// <summary>Lets go of released pictures (their room is taken back when their page is next full).</summary>
    public void BeginFrame()
    {
        gone.Clear();
        foreach (var kv in entries)
        {
            if (kv.Value.Texture.IsReleased)
            {
                gone.Add(kv.Key);
            }
        }
        foreach (var id in gone)
        {
            Forget(entries[id]);
        }
    }

    public void Dispose()
    {
        foreach (var list in pages)
        {
            foreach (var page in list)
            {
                Raylib.UnloadTexture(page.Texture);
            }
            list.Clear();
        }
        entries.Clear();
    }

    private void Forget(Entry entry)
    {
        entries.Remove(entry.Texture.Id);
        entry.Page.Entries.Remove(entry);
        entry.Page.Dead += entry.Width + 2;
        entry.Texture = null!;
        entry.Page = null!;
        spare.Push(entry);
    }

    /// <summary>
    /// A packed picture as a texture of its own, made from its page, for a draw that needs one (a mesh's, a program's
    /// that does not read pages); null when it is not packed. Its rows go to the new texture straight from the page's
    /// texels read back, the driver told how far apart they lie; without that call they are copied side by side first.
    /// </summary>
    public RlTexture? TextureOf(HostTexture2D texture)
    {
        if (!entries.TryGetValue(texture.Id, out var entry))
        {
            return null;
        }
        var image = Raylib.LoadImageFromTexture(entry.Page.Texture);
        try
        {
            var w = entry.Width;
            var h = entry.Page.Height;
            Gl.Load();
            if (Gl.PixelStore != null)
            {
                Gl.PixelStore(Gl.UnpackRowLength, PageWidth);
                var part = new Image { Data = (byte*)image.Data + (entry.X * 4), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var made = Raylib.LoadTextureFromImage(part);
                Gl.PixelStore(Gl.UnpackRowLength, 0);
                return made;
            }
            var page = new ReadOnlySpan<byte>(image.Data, PageWidth * h * 4);
            var pixels = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            {
                page.Slice(((y * PageWidth) + entry.X) * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
            }
            fixed (byte* p = pixels)
            {
                return Raylib.LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Entry? Place(HostTexture2D texture, byte[] pixels)
    {
        var start = GpuWork.Start();
        try
        {
            return PlaceNow(texture, pixels);
        }
        finally
        {
            work.Took(start);
        }
    }

    private Entry? PlaceNow(HostTexture2D texture, byte[] pixels)
    {
        var h = texture.height;
        var room = texture.width + 2;
        var list = pages[h];
        Page? target = null;
        foreach (var page in list)
        {
            if (page.Next + room <= PageWidth)
            {
                target = page;
                break;
            }
        }
        if (target == null)
        {
            foreach (var page in list)
            {
                if (page.Dead > 0 && PageWidth - page.Next + page.Dead >= room)
                {
                    Repack(page);
                    target = page;
                    break;
                }
            }
        }
        if (target == null)
        {
            if (list.Count >= MaxPagesOfAHeight)
            {
                return null;
            }
            var id = Rlgl.LoadTexture(null, PageWidth, h, PixelFormat.UncompressedR8G8B8A8, 1);
            var made = new RlTexture { Id = id, Width = PageWidth, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(made, TextureFilter.Point);
            Raylib.SetTextureWrap(made, TextureWrap.Clamp);
            work.TextureMade((long)PageWidth * h * 4);
            target = sparePages.Count > 0 ? sparePages.Pop() : new Page();
            target.Texture = made;
            target.Height = h;
            list.Add(target);
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Texture = texture;
        entry.Page = target;
        entry.X = target.Next + 1;
        entry.Width = texture.width;
        entry.Version = texture.Version;
        target.Next += room;
        target.Entries.Add(entry);
        entries[texture.Id] = entry;
        Send(entry, pixels);
        texture.Uploaded();
        return entry;
    }

    /// <summary>
    /// Packs a page's live pictures from its left edge again, each with its edge columns, moved within the page's
    /// texels read back (outside the collected heap: a map change should not pay a collection for it).
    /// </summary>
    private void Repack(Page page)
    {
        var h = page.Height;
        var length = PageWidth * h * 4;
        var image = Raylib.LoadImageFromTexture(page.Texture);
        var packed = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)length);
        try
        {
            var old = new ReadOnlySpan<byte>(image.Data, length);
            var into = new Span<byte>(packed, length);
            page.Next = 0;
            page.Dead = 0;
            foreach (var entry in page.Entries)
            {
                var span = entry.Width + 2;
                for (var y = 0; y < h; y++)
                {
                    old.Slice(((y * PageWidth) + entry.X - 1) * 4, span * 4).CopyTo(into[(((y * PageWidth) + page.Next) * 4)..]);
                }
                entry.X = page.Next + 1;
                page.Next += span;
            }
            Rlgl.UpdateTexture(page.Texture.Id, 0, 0, PageWidth, h, PixelFormat.UncompressedR8G8B8A8, packed);
            work.TextureUpdated(length);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(packed);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Sends a picture's texels to its place, with its first and last columns once more on either side.</summary>
    private void Send(Entry entry, byte[] pixels)
    {
        var w = entry.Width;
        var h = entry.Page.Height;
        fixed (byte* p = pixels)
        {
            Rlgl.UpdateTexture(entry.Page.Texture.Id, entry.X, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        SendColumn(entry, pixels, 0, entry.X - 1);
        SendColumn(entry, pixels, w - 1, entry.X + w);
        work.PicturePacked(pixels.Length);
        GpuWork.Trace?.Invoke($"picture '{entry.Texture.name}' {w}x{h} packed");
    }

    private void SendColumn(Entry entry, byte[] pixels, int from, int to)
    {
        var w = entry.Width;
        var h = entry.Page.Height;
        for (var y = 0; y < h; y++)
        {
            Buffer.BlockCopy(pixels, ((y * w) + from) * 4, column, y * 4, 4);
        }
        fixed (byte* c = column)
        {
            Rlgl.UpdateTexture(entry.Page.Texture.Id, to, 0, 1, h, PixelFormat.UncompressedR8G8B8A8, c);
        }
    }

    /// <summary>A shared texture of pictures of one height; made ahead, its texture made when it is first needed.</summary>
    private sealed class Page
    {
        public RlTexture Texture { get; set; }

        public int Height { get; set; }

        /// <summary>The first column no picture holds.</summary>
        public int Next { get; set; }

        /// <summary>Columns held by pictures since released.</summary>
        public int Dead { get; set; }

        public List<Entry> Entries { get; } = new(SpareRoom);
    }

    /// <summary>A picture's place on a page; made ahead, and used again once its picture is let go.</summary>
    private sealed class Entry
    {
        public HostTexture2D Texture { get; set; } = null!;

        /// <summary>The picture's width when it was packed.</summary>
        public int Width { get; set; }

        public Page Page { get; set; } = null!;

        /// <summary>The picture's first column in the page.</summary>
        public int X { get; set; }

        public int Version { get; set; }
    }
}
