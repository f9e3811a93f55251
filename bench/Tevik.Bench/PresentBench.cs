using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Raylib_cs;
using Tevik.Desktop.Rendering;
using HostTexture2D = Host.Rendering.Texture2D;
using Mesh = Host.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// The presentation's costs: "ui" lays out and records a screen of 200 widgets and 2,000 glyphs headless;
/// "map" draws a 64x64-cell map of 16-pixel tiles in three layers in a window. Each runs beside the floor: the
/// same output made with no host in between (hand-written quads for the UI, direct Raylib calls for the map).
/// </summary>
internal static class PresentBench
{
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "ui";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 600;
        return what switch
        {
            "ui" => Ui(frames),
            "map" => Map(frames),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.WriteLine("usage: Tevik.Bench present ui|map [frames]");
        return 1;
    }

    private static int Ui(int frames)
    {
        if (!OpenWindow())
        {
            return 1;
        }
        try
        {
            using var host = new HeadlessHost();
            HostLog.Enabled = false;
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            var labels = Screens.WidgetScreen();
            using var drawer = new RaylibFrameDrawer();
            host.RunFrames(10);
            var glyphs = presentation.Frame.ItemCount - 100;

            // The floor: the same rectangles and glyphs, from the same glyph page, straight to the window.
            var screen = Direct.From(presentation.Frame);
            void Subject()
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            var stable = Interleaved.Run(Subject, screen.Draw, perRound: Math.Max(1, frames / 30));
            var changing = Interleaved.Run(
                () =>
                {
                    var n = host.FrameCount;
                    foreach (var l in labels)
                    {
                        l.text = (n & 1) == 0 ? "Item001-number-ok!!!" : "Item002-number-ok!!!";
                    }
                    Subject();
                },
                screen.Draw,
                perRound: Math.Max(1, frames / 30));
            screen.Dispose();
            Interleaved.Print($"ui: 200 widgets and {glyphs} glyphs at 1280x720, {drawer.DrawCalls} draw calls", stable, "host frame, stable screen", "direct Raylib calls");
            Interleaved.Print("ui: every text changed each frame", changing, "host frame, all texts new", "direct Raylib calls");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static bool OpenWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("needs a display (run under xvfb-run)");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "Tevik bench");
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>
    /// A recorded screen as a program written straight against Raylib would hold it: rectangles and glyph
    /// quads in arrays, drawn with plain calls; its shapes sample the glyph page's white texels, so it batches too.
    /// </summary>
    private sealed class Direct : IDisposable
    {
        private readonly List<(Rectangle Dest, RlColor Color)> rects = new();
        private readonly List<(Rectangle Source, Rectangle Dest, RlColor Color)> glyphs = new();
        private RlTexture page;

        public static Direct From(RenderFrame frame)
        {
            var direct = new Direct();
            HostTexture2D? pageTexture = null;
            foreach (var pass in frame.Passes)
            {
                foreach (var item in pass.Items)
                {
                    var dest = new Rectangle(item.P0.X, item.P0.Y, item.P2.X - item.P0.X, item.P2.Y - item.P0.Y);
                    var color = new RlColor(item.Color.r, item.Color.g, item.Color.b, item.Color.a);
                    if (item.Texture == HostTexture2D.whiteTexture)
                    {
                        direct.rects.Add((dest, color));
                    }
                    else
                    {
                        pageTexture = (HostTexture2D)item.Texture;
                        var w = pageTexture.width;
                        var h = pageTexture.height;
                        direct.glyphs.Add((new Rectangle(item.Uv0.X * w, item.Uv0.Y * h, (item.Uv1.X - item.Uv0.X) * w, (item.Uv1.Y - item.Uv0.Y) * h), dest, color));
                    }
                }
            }
            direct.page = Upload(pageTexture!);
            Raylib.SetShapesTexture(direct.page, new Rectangle(0, 0, 2, 2));
            return direct;
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            foreach (var (dest, color) in rects)
            {
                Raylib.DrawRectangleRec(dest, color);
            }
            foreach (var (source, dest, color) in glyphs)
            {
                Raylib.DrawTexturePro(page, source, dest, Vector2.Zero, 0, color);
            }
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadTexture(page);
        }

        private static unsafe RlTexture Upload(HostTexture2D t)
        {
            fixed (byte* p = t.Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.LoadTextureFromImage(image);
            }
        }
    }

    private static int Map(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("map: needs a display (run under xvfb-run)");
            return 1;
        }
        const int cells = 64;
        const int tile = 16;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "Tevik bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var host = new HeadlessHost();
            HostLog.Enabled = false;
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            var sheet = new HostTexture2D(128, 128);
            for (var y = 0; y < 128; y++)
            {
                for (var x = 0; x < 128; x++)
                {
                    sheet.SetPixel(x, y, new Color32((byte)(x * 2), (byte)(y * 2), (byte)((x ^ y) * 2)));
                }
            }
            sheet.Apply();
            var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
            camera.orthographicSize = 360;
            camera.transform.localPosition = new Vector3(512, 512, 0);
            for (var layer = 0; layer < 3; layer++)
            {
                var obj = new SceneObject("Layer " + layer);
                obj.AddComponent<MeshFilter>().mesh = TileMesh(cells, tile, layer);
                var r = obj.AddComponent<MeshRenderer>();
                r.sortingOrder = layer;
                r.material.mainTexture = sheet;
            }
            using var drawer = new RaylibFrameDrawer();
            host.RunFrame();
            var hostMs = Time(frames, () =>
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            });

            var recordMs = Time(frames, () => host.RunFrame());
            var image = Raylib.GenImageColor(128, 128, RlColor.White);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            var screen = Raylib.LoadRenderTexture(1280, 720);
            var directMs = Time(frames, () =>
            {
                Raylib.BeginDrawing();
                Raylib.BeginTextureMode(screen);
                Raylib.ClearBackground(RlColor.Black);
                for (var layer = 0; layer < 3; layer++)
                {
                    for (var cy = 0; cy < cells; cy++)
                    {
                        for (var cx = 0; cx < cells; cx++)
                        {
                            var t = ((cx + cy + layer) % 64) * 16;
                            var src = new Rectangle(t % 128, (t / 128) * 16, tile, tile);
                            Raylib.DrawTexturePro(texture, src, new Rectangle((cx * tile) - 512 + 640, (cy * tile) - 512 + 360, tile, tile), Vector2.Zero, 0, RlColor.White);
                        }
                    }
                }
                Raylib.EndTextureMode();
                Raylib.DrawTextureRec(screen.Texture, new Rectangle(0, 0, 1280, -720), Vector2.Zero, RlColor.White);
                Raylib.EndDrawing();
            });
            Raylib.UnloadRenderTexture(screen);
            Raylib.UnloadTexture(texture);
            Console.WriteLine($"map: {cells}x{cells} cells, 3 layers of {tile}-pixel tiles");
            Console.WriteLine($"  host frame (record + draw): {hostMs:F3} ms");
            Console.WriteLine($"  of it the host recording  : {recordMs:F3} ms");
            Console.WriteLine($"  direct Raylib calls       : {directMs:F3} ms  ratio {hostMs / directMs:F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static Mesh TileMesh(int cells, int tile, int layer)
    {
        var n = cells * cells;
        var v = new Vector3[n * 4];
        var uv = new Vector2[n * 4];
        var c = new Color32[n * 4];
        var tris = new int[n * 6];
        for (var cy = 0; cy < cells; cy++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                var i = (cy * cells) + cx;
                var t = ((cx + cy + layer) % 64) * 16;
                float u0 = (t % 128) / 128f, v0 = ((t / 128) * 16) / 128f, du = 16 / 128f;
                float x = cx * tile, y = cy * tile;
                v[(i * 4) + 0] = new Vector3(x, y + tile, 0);
                v[(i * 4) + 1] = new Vector3(x + tile, y + tile, 0);
                v[(i * 4) + 2] = new Vector3(x + tile, y, 0);
                v[(i * 4) + 3] = new Vector3(x, y, 0);
                uv[(i * 4) + 0] = new Vector2(u0, v0);
                uv[(i * 4) + 1] = new Vector2(u0 + du, v0);
                uv[(i * 4) + 2] = new Vector2(u0 + du, v0 + du);
                uv[(i * 4) + 3] = new Vector2(u0, v0 + du);
                for (var k = 0; k < 4; k++)
                {
                    c[(i * 4) + k] = Color32.White;
                }
                tris[(i * 6) + 0] = (i * 4) + 0;
                tris[(i * 6) + 1] = (i * 4) + 1;
                tris[(i * 6) + 2] = (i * 4) + 2;
                tris[(i * 6) + 3] = (i * 4) + 0;
                tris[(i * 6) + 4] = (i * 4) + 2;
                tris[(i * 6) + 5] = (i * 4) + 3;
            }
        }
        return new Mesh { vertices = v, uv = uv, colors32 = c, triangles = tris };
    }

    /// <summary>Milliseconds a frame: the best of five runs, so other work on a shared machine weighs less.</summary>
    private static double Time(int frames, Action frame)
    {
        for (var i = 0; i < Math.Min(60, frames); i++)
        {
            frame();
        }
        var best = double.MaxValue;
        var block = Math.Max(1, frames / 5);
        for (var run = 0; run < 5; run++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < block; i++)
            {
                frame();
            }
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / block);
        }
        return best;
    }
}
