using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Host;
using Host.Rendering;
using Raylib_cs;
using Tevik.Desktop.Rendering;
using HostRenderTexture = Host.Rendering.RenderTexture;
using HostTexture2D = Host.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// The game's own field frame at 1280x720: "harlow" is Harlow with its people after a new game, "reach" the Reach
/// entered from Harlow's south exit. The game's recorded passes drawn by the host's drawer run interleaved with a
/// floor that draws the same visible tile and sprite quads (taken from one recorded frame: textures, corners, texture
/// coordinates, tints) with plain Raylib calls into targets of the same sizes, composed by the same final-pass
/// program. The host side runs a whole game frame (the update, the recording, the drawing), the direct side only its
/// drawing: the split printed after shows what the update and the recording add. With "shots" both pictures of one
/// recorded frame are saved (host.png, direct.png) and the pixels that differ counted.
/// </summary>
internal static class GameFieldBench
{
    public static int Run(string map, int frames, bool shots)
    {
        if (!PresentBench.OpenWindow())
        {
            return 1;
        }
        try
        {
            // As in the game: the window's drawer will upload the textures, so they keep their pixels till then.
            HostTexture2D.KeepsPixelsForUpload = true;
            using var host = Field.NewGame();
            if (host == null)
            {
                Console.WriteLine($"{map}: the game did not reach the field");
                return 1;
            }
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            host.RunFrames(60);
            if (map == "reach" && !PassDump.InReach(host))
            {
                return 1;
            }
            // Taken before the host's drawer first uploads the textures (it may let their pixels go then).
            host.RunFrame();
            using var direct = new DirectFrame(presentation.Frame);
            using var drawer = new RaylibFrameDrawer();
            if (shots)
            {
                // Both pictures of the same recorded frame (the people walk on in later frames), the host's drawn
                // once before: a new drawer's first picture of a frame recorded unseen lacks the upper tile layers.
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                var hostPicture = Save("host.png");
                Raylib.EndDrawing();
                Raylib.BeginDrawing();
                direct.Draw();
                var directPicture = Save("direct.png");
                Raylib.EndDrawing();
                Compare(hostPicture, directPicture);
            }
            void Subject()
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            for (var i = 0; i < 10; i++)
            {
                Subject();
            }
            var (wall, cpu) = Interleaved.RunWithCpu(Subject, direct.DrawFrame, perRound: Math.Max(1, frames / 30));
            var title = $"{map}: the game's field frame at 1280x720, {presentation.Frame.ItemCount} items in {presentation.Frame.Passes.Count} passes ({direct.Quads} visible quads drawn directly); {drawer.DrawCalls} draw calls, {drawer.MeshTriangles} mesh triangles, {drawer.MeshUploads} mesh uploads in the last frame";
            Interleaved.Print(title + " (wall clock)", wall, "host frame (update+rec+draw)", "direct Raylib calls");
            if (cpu is { } c)
            {
                Interleaved.Print($"{map} (CPU time of the process, all threads)", c, "host frame (update+rec+draw)", "direct Raylib calls");
            }

            Split(host, drawer, presentation.Frame, Math.Max(60, frames / 2));

            // The host's share of it: the drawer alone, drawing the last recorded frame again (no game frame run).
            var (drawOnly, drawOnlyCpu, drawOnlyThread) = Interleaved.RunWithClocks(
                () =>
                {
                    Raylib.BeginDrawing();
                    drawer.Draw(presentation.Frame);
                    Raylib.EndDrawing();
                },
                direct.DrawFrame,
                perRound: Math.Max(1, frames / 30));
            Interleaved.Print($"{map}: the drawer alone, the same recorded frame again (wall clock)", drawOnly, "host drawer", "direct Raylib calls");
            if (drawOnlyCpu is { } d)
            {
                Interleaved.Print($"{map}: the drawer alone (CPU time of the process, all threads)", d, "host drawer", "direct Raylib calls");
            }
            if (drawOnlyThread is { } t)
            {
                // Beside the direct calls' figure, what of the drawing thread's time is the host's own and what the
                // driver's (its vertex work, state checks and the swap's copy run on the thread that calls it).
                Interleaved.Print($"{map}: the drawer alone (CPU time of the drawing thread)", t, "host drawer", "direct Raylib calls");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Where the host frame's time goes, frame by frame: the game's update (input to late update), the recording of the
    /// passes (the render phase), the end of the frame, the drawer's calls and the swap, each by the main thread's CPU
    /// and by the wall clock (medians). The swap waits for the software rasteriser's threads to finish the picture.
    /// </summary>
    private static void Split(HeadlessHost host, RaylibFrameDrawer drawer, RenderFrame frame, int frames)
    {
        var parts = new[] { "update", "recording", "end of frame", "drawer", "swap" };
        var wall = new double[parts.Length, frames];
        var cpu = new double[parts.Length, frames];
        var watch = new System.Diagnostics.Stopwatch();
        var part = -1;
        var frameIndex = 0;
        var startWall = 0.0;
        var startCpu = 0.0;
        void Mark(int next)
        {
            var w = watch.Elapsed.TotalMilliseconds;
            var c = ThreadClock.Milliseconds() ?? 0;
            if (part >= 0)
            {
                wall[part, frameIndex] += w - startWall;
                cpu[part, frameIndex] += c - startCpu;
            }
            (part, startWall, startCpu) = (next, w, c);
        }
        void OnPhase(FramePhase phase) => Mark(phase switch
        {
            FramePhase.Render => 1,
            FramePhase.EndOfFrame => 2,
            _ => 0,
        });
        host.Runtime.PhaseStarted += OnPhase;
        watch.Start();
        try
        {
            for (frameIndex = 0; frameIndex < frames; frameIndex++)
            {
                Mark(0);
                host.RunFrame();
                Mark(3);
                Raylib.BeginDrawing();
                drawer.Draw(frame);
                Mark(4);
                Raylib.EndDrawing();
                Mark(-1);
            }
        }
        finally
        {
            host.Runtime.PhaseStarted -= OnPhase;
        }
        Console.WriteLine($"the host frame by part over {frames} frames (median ms a frame: main-thread CPU / wall)");
        for (var p = 0; p < parts.Length; p++)
        {
            var w = new double[frames];
            var c = new double[frames];
            for (var f = 0; f < frames; f++)
            {
                (w[f], c[f]) = (wall[p, f], cpu[p, f]);
            }
            Array.Sort(w);
            Array.Sort(c);
            Console.WriteLine($"  {parts[p],-28}: {c[frames / 2]:F3} / {w[frames / 2]:F3}");
        }
    }

    /// <summary>Saves the window's picture and answers its pixels.</summary>
    private static unsafe RlColor[] Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        var colors = Raylib.LoadImageColors(image);
        var pixels = new RlColor[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = colors[i];
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        Console.WriteLine($"saved {Path.GetFullPath(file)}");
        return pixels;
    }

    /// <summary>Prints how many pixels of the two pictures differ in colour, and where.</summary>
    private static void Compare(RlColor[] a, RlColor[] b)
    {
        var width = Raylib.GetScreenWidth();
        var (count, left, top, right, bottom) = (0, int.MaxValue, int.MaxValue, -1, -1);
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B)
            {
                var (x, y) = (i % width, i / width);
                (count, left, top, right, bottom) = (count + 1, Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        Console.WriteLine(count == 0 ? "the pictures are the same" : $"the pictures differ in {count} pixels, within x {left}-{right}, y {top}-{bottom}");
    }

    /// <summary>
    /// One recorded frame as a program written straight against Raylib would hold it: per target, its quads (a mesh's
    /// triangles one each, those wholly outside the target left out) with texture coordinates and colours, far to
    /// near as the recorded depths order them, in runs of one texture; then the final-pass program over the window.
    /// A quad drawn by a program of its own (the party's silhouette on the touch pad) is drawn plain.
    /// </summary>
    private sealed unsafe class DirectFrame : IDisposable
    {
        private readonly List<Target> targets = new();
        private readonly Dictionary<Texture, RlTexture> uploaded = new();
        private readonly Dictionary<HostRenderTexture, RlRenderTexture> renderTargets = new();
        private readonly RlTexture white;
        private readonly DirectFinalPass final;
        private readonly RlRenderTexture main;
        private readonly RlRenderTexture overlay;

        public DirectFrame(RenderFrame frame)
        {
            white = DirectScreen.Upload(HostTexture2D.whiteTexture);
            foreach (var pass in frame.Passes)
            {
                if (pass.Target == null)
                {
                    continue;
                }
                if (!renderTargets.TryGetValue(pass.Target, out var rt))
                {
                    rt = Raylib.LoadRenderTexture(pass.Target.width, pass.Target.height);
                    renderTargets[pass.Target] = rt;
                }
                // A pass that goes on drawing into the target before it shares its list: drawn far to near together.
                var target = targets.Count > 0 && targets[^1].Texture.Id == rt.Id && !pass.ClearColor ? targets[^1] : new Target(rt, pass.ClearColor, new RlColor(pass.Background.r, pass.Background.g, pass.Background.b, pass.Background.a));
                foreach (var item in pass.Items)
                {
                    if (item.Model < 0 && item.Op == DrawOp.Quad)
                    {
                        AddQuad(target, item, pass.Target.width, pass.Target.height);
                    }
                    else if (item.Model < 0 && item.Op == DrawOp.Mesh && item.Mesh != null)
                    {
                        AddMesh(target, item, pass.Target.width, pass.Target.height);
                    }
                }
                if (targets.Count == 0 || targets[^1] != target)
                {
                    targets.Add(target);
                }
            }
            foreach (var target in targets)
            {
                target.Sort();
            }
            var mainTarget = frame.Passes.Find(p => !p.Overlay && p.Target != null)!.Target!;
            main = renderTargets[mainTarget];
            overlay = renderTargets[frame.Passes.Find(p => p.Overlay && p.Target != null)!.Target!];
            final = new DirectFinalPass(mainTarget.width, mainTarget.height);
        }

        public int Quads { get; private set; }

        public void DrawFrame()
        {
            Raylib.BeginDrawing();
            Draw();
            Raylib.EndDrawing();
        }

        public void Draw()
        {
            foreach (var target in targets)
            {
                Raylib.BeginTextureMode(target.Texture);
                if (target.Clears)
                {
                    Raylib.ClearBackground(target.Background);
                }
                foreach (var run in target.Runs)
                {
                    var v = run.Vertices;
                    for (var i = 0; i < v.Count; i += 4)
                    {
                        if (i % 1200 == 0)
                        {
                            Rlgl.CheckRenderBatchLimit(1200);
                        }
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.SetTexture(run.Texture.Id);
                        for (var k = i; k < i + 4; k++)
                        {
                            var c = v[k];
                            Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                            Rlgl.TexCoord2f(c.U, c.V);
                            Rlgl.Vertex2f(c.X, c.Y);
                        }
                        Rlgl.End();
                    }
                    Rlgl.SetTexture(0);
                }
                Raylib.EndTextureMode();
            }
            final.Compose(main.Texture, overlay.Texture, white);
        }

        public void Dispose()
        {
            foreach (var t in uploaded.Values)
            {
                Raylib.UnloadTexture(t);
            }
            foreach (var t in renderTargets.Values)
            {
                Raylib.UnloadRenderTexture(t);
            }
            Raylib.UnloadTexture(white);
            final.Dispose();
        }

        private void AddQuad(Target target, in DrawItem item, int w, int h)
        {
            if (Texture(item.Texture) is not { } found)
            {
                return;
            }
            var (tex, flip) = found;
            var (u0, u1) = (item.Uv0, item.Uv1);
            if (flip)
            {
                u0.Y = 1 - u0.Y;
                u1.Y = 1 - u1.Y;
            }
            var c0 = Rl(item.Color);
            var (c1, c2, c3) = item.HasCornerColors ? (Rl(item.Color1), Rl(item.Color2), Rl(item.Color3)) : (c0, c0, c0);
            var a = new Vertex(item.P0.X, item.P0.Y, u0.X, u0.Y, c0);
            var b = new Vertex(item.P1.X, item.P1.Y, u1.X, u0.Y, c1);
            var c = new Vertex(item.P2.X, item.P2.Y, u1.X, u1.Y, c2);
            var d = new Vertex(item.P3.X, item.P3.Y, u0.X, u1.Y, c3);
            Add(target, tex, item.Depth, a, d, c, b, w, h);
        }

        private void AddMesh(Target target, in DrawItem item, int w, int h)
        {
            if (Texture(item.Texture) is not { } found)
            {
                return;
            }
            var (tex, flip) = found;
            var mesh = item.Mesh!;
            var tris = mesh.triangles;
            var pos = mesh.vertices;
            var tint = item.Color;
            var toPixels = item.MeshToPixels;
            var depth = item.Depth;
            var depthPerZ = item.DepthPerZ;
            Vertex At(int i)
            {
                var p = Vector2.Transform(new Vector2(pos[i].X, pos[i].Y), toPixels);
                var uv = mesh.UvAt(i);
                var m = mesh.ColorAt(i);
                var color = new RlColor((byte)(m.r * tint.r / 255), (byte)(m.g * tint.g / 255), (byte)(m.b * tint.b / 255), (byte)(m.a * tint.a / 255));
                // Mesh coordinates count v from the bottom, an image is stored top row first.
                return new Vertex(p.X, p.Y, uv.X, flip ? uv.Y : 1 - uv.Y, color);
            }
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = At(tris[i]);
                var b = At(tris[i + 1]);
                var c = At(tris[i + 2]);
                var z = (pos[tris[i]].Z + pos[tris[i + 1]].Z + pos[tris[i + 2]].Z) / 3;
                Add(target, tex, depth + (z * depthPerZ), a, b, c, c, w, h);
            }
        }

        /// <summary>A quad (a triangle repeats its last corner), left out when wholly outside the target.</summary>
        private void Add(Target target, RlTexture tex, float depth, Vertex a, Vertex b, Vertex c, Vertex d, int w, int h)
        {
            if (Math.Max(Math.Max(a.X, d.X), Math.Max(b.X, c.X)) <= 0 || Math.Min(Math.Min(a.X, d.X), Math.Min(b.X, c.X)) >= w || Math.Max(Math.Max(a.Y, d.Y), Math.Max(b.Y, c.Y)) <= 0 || Math.Min(Math.Min(a.Y, d.Y), Math.Min(b.Y, c.Y)) >= h)
            {
                return;
            }
            // Counter-clockwise on the screen, as the batch draws them (its back faces are culled).
            if ((((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) > 0)
            {
                (b, d) = (d, b);
            }
            target.Pending.Add((depth, target.Pending.Count, tex, new[] { a, b, c, d }));
            Quads++;
        }

        /// <summary>The Raylib texture of a recorded one, and whether its rows are stored bottom first (a render target).</summary>
        private (RlTexture Texture, bool Flip)? Texture(Texture t)
        {
            if (t is HostRenderTexture rt)
            {
                return renderTargets.TryGetValue(rt, out var r) ? (r.Texture, true) : null;
            }
            if (t is not HostTexture2D image)
            {
                return null;
            }
            if (!uploaded.TryGetValue(t, out var tex))
            {
                tex = DirectScreen.Upload(image);
                uploaded[t] = tex;
            }
            return (tex, false);
        }

        private static RlColor Rl(Color32 c) => new(c.r, c.g, c.b, c.a);

        private readonly record struct Vertex(float X, float Y, float U, float V, RlColor Color);

        private sealed record Run(RlTexture Texture, List<Vertex> Vertices);

        private sealed record Target(RlRenderTexture Texture, bool Clears, RlColor Background)
        {
            public List<Run> Runs { get; } = new();

            public List<(float Depth, int Order, RlTexture Texture, Vertex[] Corners)> Pending { get; } = new();

            /// <summary>The quads far to near (in recorded order at one depth), in runs of one texture.</summary>
            public void Sort()
            {
                Pending.Sort((x, y) => x.Depth != y.Depth ? y.Depth.CompareTo(x.Depth) : x.Order.CompareTo(y.Order));
                foreach (var (_, _, tex, corners) in Pending)
                {
                    if (Runs.Count == 0 || Runs[^1].Texture.Id != tex.Id)
                    {
                        Runs.Add(new Run(tex, new List<Vertex>()));
                    }
                    Runs[^1].Vertices.AddRange(corners);
                }
                Pending.Clear();
            }
        }
    }
}
