/*
 * Times the host's recorded and drawn field frame against DirectField, which draws the same scene
 * with plain Raylib calls, taking turns in one window. Run opens the window, builds the test map
 * and runs some host frames before it creates DirectField, because that class copies its textures
 * and caption from the started map and the recorded frame. DirectField then reads camera, cells
 * and characters from the live map at each draw, fills a field target and an overlay target, and
 * joins them through DirectFinalPass.
 */
using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Raylib_cs;
using Tevik.Desktop.Debug;
using Tevik.Desktop.Rendering;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// A field frame of the test map at 1280x720: three tile layers in windows of cells, 30 characters cut into body
/// and head, the overlay's caption, the final pass. The floor draws the same picture with direct Raylib calls:
/// every cell and character part into a 320x180 target in the order that makes the same picture, the caption
/// into an overlay target, both composed by the same final-pass program.
/// </summary>
internal static class FieldBench
{
    /// <summary>
    /// Returns 1 when the window does not open or the map has no tiles, otherwise 0. The using
    /// variables live inside the try block, so they release their GPU resources before the finally
    /// block closes the window they depend on.
    /// </summary>
    public static int Run(int frames)
    {
        if (!PresentBench.OpenWindow())
        {
            return 1;
        }
        try
        {
            using var host = new HeadlessHost();
            HostLog.Enabled = false;
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            var map = TestMap.Build(host.Runtime, crowd: 28);
            using var drawer = new RaylibFrameDrawer();
            void Subject()
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            // These frames come before the check of map.Tiles and before DirectField looks for the
            // caption's pass, as both need frames that have already run.
            for (var i = 0; i < 10; i++)
            {
                Subject();
            }
            if (map.Tiles == null)
            {
                Console.WriteLine("field: the test map did not start (its shaders are missing from Content/)");
                return 1;
            }
            using var floor = new DirectField(map, presentation.Frame);
            // The frame count is split by thirty with a floor of one: 600 gives 20 a round, while
            // 10 would give 0 without the Math.Max.
            var perRound = Math.Max(1, frames / 30);
            var (wall, cpu) = Interleaved.RunWithCpu(Subject, () => floor.Draw(map), perRound: perRound);
            var title = $"field: three tile layers, {map.People.Count} characters, final pass at 1280x720; {drawer.DrawCalls} draw calls, {drawer.MeshUploads} mesh uploads, {drawer.PassesKept} passes kept in the last frame";
            Interleaved.Print(title + " (wall clock)", wall, "host frame (record + draw)", "direct Raylib calls");
            if (cpu is { } c)
            {
                // The process's CPU time counts the software renderer's threads too and not the time spent waiting
                // for a busy machine: the fairer figure where the machine is loaded.
                Interleaved.Print("field (CPU time of the process, all threads)", c, "host frame (record + draw)", "direct Raylib calls");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Owns the textures, both render targets, the shader and the caption, all of which must be
    /// released while the window is open.
    /// </summary>
    private sealed unsafe class DirectField : IDisposable
    {
        private readonly RlTexture tiles;
        private readonly RlTexture people;
        private readonly RlTexture white;
        private readonly RlRenderTexture field;
        private readonly RlRenderTexture overlay;
        private readonly DirectFinalPass final;
        private readonly DirectScreen caption;

        /// <summary>
        /// Needs a map with tiles and at least one character, and a frame holding an overlay pass
        /// with a target. The first character's sheet serves for everyone, so all characters must
        /// share that texture.
        /// </summary>
        public DirectField(TestMap map, RenderFrame frame)
        {
            tiles = DirectScreen.Upload(map.Tiles!);
            var sprite = map.People[0].transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!;
            people = DirectScreen.Upload((Host.Rendering.Texture2D)sprite.texture);
            white = DirectScreen.Upload(Host.Rendering.Texture2D.whiteTexture);
            field = Raylib.LoadRenderTexture(320, 180);
            overlay = Raylib.LoadRenderTexture(1280, 720);
            final = new DirectFinalPass(320, 180);
            // Takes the first overlay pass that draws into a target. Its rectangles and glyphs are
            // copied once, so later changes to the host's caption do not reach this picture.
            var hud = frame.Passes.Find(p => p.Overlay && p.Target != null)!;
            caption = DirectScreen.From(hud);
        }

        public void Draw(TestMap map)
        {
            var cam = map.FieldCamera!.transform.position;
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(field);
            Raylib.ClearBackground(new RlColor(10, 20, 30, 255));
            // Order alone decides what covers what here: the transparent upper layer goes over the
            // bodies, and the heads go over that layer. Moving one of these calls changes the
            // picture.
            var data = map.Map!;
            Layer(data.Ground, cam);
            Layer(data.UpperOpaque, cam);
            People(map, cam, head: false);
            Layer(data.UpperTransparent, cam);
            People(map, cam, head: true);
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(overlay);
            // Clearing to zero alpha leaves the overlay transparent wherever the caption draws
            // nothing.
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            caption.Draw();
            Raylib.EndTextureMode();
            // Both targets must be finished and texture mode ended by now, since this quad goes to
            // the window and samples them.
            final.Compose(field.Texture, overlay.Texture, white);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            caption.Dispose();
            Raylib.UnloadTexture(tiles);
            Raylib.UnloadTexture(people);
            Raylib.UnloadTexture(white);
            Raylib.UnloadRenderTexture(field);
            Raylib.UnloadRenderTexture(overlay);
            final.Dispose();
        }

        /// <summary>The cells around the camera, one textured rectangle each.</summary>
        private void Layer(int[,] cells, Vector3 cam)
        {
            // The view is 320 by 180 with the camera at its centre, and world Y goes up while
            // screen Y goes down. A camera at (100, 50) puts the view's top-left corner at world
            // (-60, 140), so a cell whose top edge is at 124 lands at screen Y 16.
            var originX = cam.X - 160;
            var originY = cam.Y + 90;
            for (var y = 0; y < TestMap.Cells; y++)
            {
                for (var x = 0; x < TestMap.Cells; x++)
                {
                    var tile = cells[x, y];
                    var corner = TestMap.CellCorner(x, y);
                    var sx = corner.X - originX;
                    var sy = originY - (corner.Y + TestMap.Dot);
                    // The margin of one tile keeps cells that are partly in view: at sx -10 the
                    // right 6 pixels still show, while a cell at -17 is skipped.
                    if (tile == TileArt.Empty || sx < -16 || sx > 320 || sy < -16 || sy > 180)
                    {
                        continue;
                    }
                    // The sheet holds eight tiles a row, so tile 10 is column 2, row 1, and its
                    // source starts at (32, 16).
                    var src = new Rectangle((tile % 8) * 16, (tile / 8) * 16, 16, 16);
                    Raylib.DrawTexturePro(tiles, src, new Rectangle(sx, sy, 16, 16), Vector2.Zero, 0, RlColor.White);
                }
            }
        }

        /// <summary>Each character's body (its lowest 9 rows) or head (the rest), standing on its feet.</summary>
        private void People(TestMap map, Vector3 cam, bool head)
        {
            foreach (var person in map.People)
            {
                var sprite = person.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!;
                var p = person.transform.position;
                // The position is the middle of the feet of a figure 16 wide and 24 high. With the
                // camera at (160, 90), a character at (100, 50) gets left 92 and top 106, and its
                // feet at 130.
                var left = p.X - 8 - (cam.X - 160);
                var top = (cam.Y + 90) - (p.Y + 24);
                var r = sprite.rect;
                // The 15 head rows and 9 body rows make up the 24, and the body's source and
                // destination both start 15 lower, so the two parts meet without a gap. The
                // sprite's rectangle is read again at each draw, so a changed sprite is followed.
                var src = head ? new Rectangle(r.x, r.y, 16, 15) : new Rectangle(r.x, r.y + 15, 16, 9);
                var dest = head ? new Rectangle(left, top, 16, 15) : new Rectangle(left, top + 15, 16, 9);
                Raylib.DrawTexturePro(people, src, dest, Vector2.Zero, 0, RlColor.White);
            }
        }
    }
}
