using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Raylib_cs;
using HostTexture2D = Host.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// A recorded screen as a program written straight against Raylib would hold it: rectangles and glyph quads in
/// arrays, drawn with plain calls. Its shapes sample the glyph page's white texels, so it batches too.
/// </summary>
internal sealed class DirectScreen : IDisposable
{
    private readonly List<(Rectangle Dest, RlColor Color)> rects = new();
    private readonly List<(Rectangle Source, Rectangle Dest, RlColor Color)> glyphs = new();
    private RlTexture page;

    /// <summary>The rectangles and glyphs of one recorded pass (those drawn from the white texture and from the glyph page).</summary>
    public static DirectScreen From(RenderPass pass)
    {
        var direct = new DirectScreen();
        HostTexture2D? pageTexture = null;
        foreach (var item in pass.Items)
        {
            var dest = new Rectangle(item.P0.X, item.P0.Y, item.P2.X - item.P0.X, item.P2.Y - item.P0.Y);
            var color = new RlColor(item.Color.r, item.Color.g, item.Color.b, item.Color.a);
            if (item.Texture == HostTexture2D.whiteTexture)
            {
                direct.rects.Add((dest, color));
            }
            else if (item.Texture is HostTexture2D { WhiteTexel: not null } glyphPage)
            {
                pageTexture = glyphPage;
                var w = glyphPage.width;
                var h = glyphPage.height;
                direct.glyphs.Add((new Rectangle(item.Uv0.X * w, item.Uv0.Y * h, (item.Uv1.X - item.Uv0.X) * w, (item.Uv1.Y - item.Uv0.Y) * h), dest, color));
            }
        }
        direct.page = pageTexture == null ? Upload(HostTexture2D.whiteTexture) : Upload(pageTexture);
        Raylib.SetShapesTexture(direct.page, new Rectangle(0, 0, 2, 2));
        return direct;
    }

    /// <summary>Draws the screen into whatever is being drawn into.</summary>
    public void Draw()
    {
        foreach (var (dest, color) in rects)
        {
            Raylib.DrawRectangleRec(dest, color);
        }
        foreach (var (source, dest, color) in glyphs)
        {
            Raylib.DrawTexturePro(page, source, dest, Vector2.Zero, 0, color);
        }
    }

    /// <summary>A whole frame of it in the window.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Draw();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadTexture(page);
    }

    public static unsafe RlTexture Upload(HostTexture2D t)
    {
        fixed (byte* p = t.UploadPixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
