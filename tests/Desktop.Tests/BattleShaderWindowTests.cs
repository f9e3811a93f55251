/*
 * Draws characters with the battle sprite program and reads single pixels back to see each
 * effect's result. Each test builds its scene inside WindowRun.Capture and then samples the
 * picture inside WindowRun.CheckFrame. The helpers share one scale: a world unit is a pixel of a
 * 1280 × 720 picture whose middle is the world's origin. TexelColour gives each texel a known
 * colour, and ScreenOf turns a texel into the pixel at its middle, so a check can name the texel
 * it expects there. StripMesh builds the bodies and attaches Strips, which applies the wave while
 * frames run.
 */
using System;
using System.IO;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The battle character program on strip meshes in a real window: a 16 × 24 sprite at eight pixels a texel,
/// waved row by row, flashed, dissolved, in mosaic and inverted; the skin swap and the stone step on plain
/// sprites; a point-filtered 512 × 256 picture on a waving mesh; an effect camera's picture on a mirrored quad.
/// </summary>
public sealed class BattleShaderWindowTests
{
    /// <summary>
    /// Scale of the bodies in pixels a texel; a sample at a texel's middle has about four pixels to
    /// spare on each side.
    /// </summary>
    private const int Texel = 8;
    private const int SpriteW = 16;
    private const int SpriteH = 24;
    /// <summary>
    /// World height of the bodies' feet. StripMesh places the pivot here and ScreenOf counts rows
    /// up from it, so both must use the same value.
    /// </summary>
    private const float Bottom = 100;

    /// <summary>
    /// Reads the shader from the test's output folder, so a shader file that is not copied there
    /// fails the test with an exception before anything is drawn.
    /// </summary>
    private static Shader Program() =>
        ShaderFile.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "shaders", "VeskSpriteShader.shader")), "VeskSpriteShader");

    // Each texel its own colour: red across, green down from the top.
    private static Color32 TexelColour(int x, int yTop) => new((byte)(40 + (x * 12)), (byte)(30 + (yTop * 8)), 90);

    /// <summary>
    /// SetPixel is given the row counted from the top, the same count TexelColour and ScreenOf use.
    /// Over 16 × 24 texels red runs from 40 to 220 and green from 30 to 214, so neither overflows
    /// its byte and no two texels are alike.
    /// </summary>
    private static Texture2D SpriteTexture()
    {
        var t = new Texture2D(SpriteW, SpriteH) { filterMode = FilterMode.Point };
        for (var y = 0; y < SpriteH; y++)
        {
            for (var x = 0; x < SpriteW; x++)
            {
                t.SetPixel(x, y, TexelColour(x, y));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Rewrites a body's strips every frame, as a battle does.</summary>
    private sealed class Strips : Component
    {
        public Mesh? Mesh { get; set; }

        /// <summary>
        /// Width, Height and Pivot must be the values the mesh was created with, since Update
        /// recomputes that same mesh's vertices from them.
        /// </summary>
        public int Width { get; set; }

        public int Height { get; set; }

        public Vector2 Pivot { get; set; }

        /// <summary>
        /// Left at its default, frequency and amplitude are zero and the rows stay in place, so an
        /// unwaved body can carry this component too.
        /// </summary>
        public RasterStatus Wave { get; set; }

        public override void Update()
        {
            // The third argument stays 0, so the wave does not travel and the checks can name a
            // fixed shift for each row.
            Mesh!.vertices = MeshRendererLogic.UpdateVertices(Width, Height, 0, Wave.frequency, Wave.amplitude, Pivot, Mesh.vertices);
        }
    }

    /// <summary>
    /// Builds a strip body with one unit a texel before scaling. Each call makes its own mesh and
    /// material, so an effect set on the returned material stays on that body; the texture and
    /// shader may be shared.
    /// </summary>
    private static (Material Material, Mesh Mesh) StripMesh(string name, Shader shader, Texture texture, int width, int height, Vector2 pivot, Vector3 at, float scale, RasterStatus wave = default)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = at;
        o.transform.localScale = new Vector3(scale, scale, 1);
        var mesh = new Mesh
        {
            vertices = MeshRendererLogic.CreateVertices(width, height, pivot),
            uv = MeshRendererLogic.CreateUv(width, height),
            triangles = MeshRendererLogic.CreateTrianges(width, height),
        };
        o.AddComponent<MeshFilter>().mesh = mesh;
        var material = new Material(shader) { mainTexture = texture };
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        // Update dereferences Mesh, so the fields are filled right after the component is added,
        // before a frame can run.
        var strips = o.AddComponent<Strips>();
        (strips.Mesh, strips.Width, strips.Height, strips.Pivot, strips.Wave) = (mesh, width, height, pivot, wave);
        return (material, mesh);
    }

    /// <summary>
    /// Gives the pixel at a texel's middle for a body whose pivot is the middle of its foot. For
    /// centre -560 and texel (3, 5), x is 640 - 560 - 64 + 24 + 4 = 44 and y is 360 - (100 + 18 * 8
    /// + 4) = 112. The shift moves the sampled place by whole texels, to follow a row that has
    /// slid.
    /// </summary>
    private static (int X, int Y) ScreenOf(float centreX, int tx, int yTop, int shiftTexels = 0) =>
        (640 + (int)(centreX - (SpriteW * Texel / 2) + ((tx + shiftTexels) * Texel) + (Texel / 2)),
         360 - (int)(Bottom + ((SpriteH - 1 - yTop) * Texel) + (Texel / 2)));

    /// <summary>
    /// Compares red, green and blue but not alpha. The default tolerance of 3 is below the step
    /// between neighbouring texels, 12 in red and 8 in green, so a sample one texel off still
    /// fails.
    /// </summary>
    private static void Near(Color32 expected, Color32 actual, string what, int tolerance = 3)
    {
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The size is half the view's height: 360 covers the 720 rows of the window, and 128 and 64
    /// cover targets 256 and 128 high, one unit a pixel each time. The mask admits a single layer;
    /// without a target the camera draws to the window.
    /// </summary>
    private static RenderCamera Camera(string name, float size, int layer, RenderTexture? target, Vector3 at)
    {
        var camera = new SceneObject(name).AddComponent<RenderCamera>();
        camera.orthographicSize = size;
        camera.cullingMask = 1 << layer;
        camera.backgroundColor = Color.black;
        camera.targetTexture = target;
        camera.transform.localPosition = at;
        return camera;
    }

    /// <summary>
    /// Four texels at 4 / size pixels a unit make the square exactly size units wide: for 64 that
    /// is 4 / 0.0625. The texture is white so that the renderer's colour comes out unchanged.
    /// </summary>
    private static void Square(string name, int layer, Color32 colour, float size, Vector3 at)
    {
        var t = new Texture2D(4, 4);
        t.Fill(Color32.White);
        var r = new SceneObject(name) { layer = layer }.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.FromTexture(t, name, pixelsPerUnit: 4f / size);
        r.color = colour;
        r.transform.localPosition = at;
    }

    [DisplayFact]
    public void TheBattleProgramWavesFlashesDissolvesBlocksInvertsAndWhitesOutABodyAndKeepsItsSkinAndStoneLooks()
    {
        var shot = WindowRun.Capture(_ =>
        {
            var shader = Program();
            var texture = SpriteTexture();
            Camera("Battle", 360, 0, null, new Vector3(0, 0, -10));
            var pivot = MeshRendererLogic.CharacterPivot;
            // The nine bodies stand 140 apart from -560 to 560 and are 128 wide, which leaves gaps
            // of 12 pixels. The wave's slide of one texel, 8 pixels, therefore reaches no
            // neighbour.
            StripMesh("Plain", shader, texture, SpriteW, SpriteH, pivot, new Vector3(-560, Bottom, 0), Texel);
            // A quarter turn a row with an amplitude of one texel gives shifts of sin(0),
            // sin(π/2), sin(π) and sin(3π/2): 0, 1, 0 and -1 for rows 0 to 3 from the foot.
            StripMesh("Wave", shader, texture, SpriteW, SpriteH, pivot, new Vector3(-420, Bottom, 0), Texel, new RasterStatus(MathF.PI / 2, new Vector2(1, 0), 0));
            var flash = StripMesh("Flash", shader, texture, SpriteW, SpriteH, pivot, new Vector3(-280, Bottom, 0), Texel).Material;
            // Both colours are white, so the expected result is plain white whichever of the two
            // the program shows at the captured moment.
            flash.SetColor("_Color1", Color.white);
            flash.SetColor("_Color2", Color.white);
            flash.SetFloat("_ColorWeight", 1);

            // A pattern dark on its left half: half-way through the dissolve only the body's left half is left.
            var pattern = new Texture2D(32, 32) { filterMode = FilterMode.Point };
            for (var y = 0; y < 32; y++)
            {
                for (var x = 0; x < 32; x++)
                {
                    pattern.SetPixel(x, y, x < 16 ? new Color32(0, 0, 0) : Color32.White);
                }
            }
            pattern.Apply();
            var (dissolve, dissolveMesh) = StripMesh("Dissolve", shader, texture, SpriteW, SpriteH, pivot, new Vector3(-140, Bottom, 0), Texel);
            dissolveMesh.uv3 = MeshRendererLogic.CreateUv(SpriteW, SpriteH, 32f / SpriteH, 0);
            dissolve.SetTexture("_DissovleTex", pattern);
            // Centres the sprite in the larger pattern: the offsets are 0.25 and 0.125, or 8
            // columns and 4 rows of 32. The pattern's edge at column 16 then falls on body column
            // 8, between the checked columns 3 and 12.
            dissolve.SetTextureOffset("_DissovleTex", new Vector2((1 - (SpriteW / 32f)) * 0.5f, (1 - (SpriteH / 32f)) * 0.5f));
            dissolve.SetInt("_IsDissovle", 1);
            dissolve.EnableKeyword("IS_DISSOVLE");
            dissolve.SetColor("_DissovleColor", new Color(1, 1, 1, 0));
            dissolve.SetFloat("_Alpha", 0.5f);

            var mosaic = StripMesh("Mosaic", shader, texture, SpriteW, SpriteH, pivot, new Vector3(0, Bottom, 0), Texel).Material;
            mosaic.SetInt("_MosaicWidth", SpriteW);
            mosaic.SetInt("_MosaicHeight", SpriteH);
            // The checks expect blocks of eight texels at this setting, where texel n takes the
            // colour of n / 8 * 8 + 4 in whole numbers: column 9 shows column 12, and row 22 shows
            // row 20.
            mosaic.SetInt("_MosaicBlock", 3);
            StripMesh("Negaposi", shader, texture, SpriteW, SpriteH, pivot, new Vector3(140, Bottom, 0), Texel).Material.SetFloat("_NegaposiWeight", 1);
            // The white-out's additive white of alpha 0 at full strength: the body is lit, never hidden.
            var whiteOut = StripMesh("WhiteOut", shader, texture, SpriteW, SpriteH, pivot, new Vector3(560, Bottom, 0), Texel).Material;
            whiteOut.SetInt("_IsAddition", 1);
            whiteOut.SetColor("_TintColor", new Color(1, 1, 1, 0));
            whiteOut.SetFloat("_TintColorWeight", 1);

            // At 1/8 pixel a unit a texel is 8 units wide, and the pivot is the middle of the
            // foot, so these plain sprites match the strip bodies in size and place and ScreenOf
            // serves for both.
            var sprite = Sprite.Create(texture, new RectF(0, 0, SpriteW, SpriteH), new Vector2(0.5f, 0), 1f / Texel);
            var skin = new SceneObject("Berserk").AddComponent<SpriteRenderer>();
            skin.sprite = sprite;
            skin.transform.localPosition = new Vector3(280, Bottom, 0);
            skin.sharedMaterial = new Material(shader);
            skin.sharedMaterial.EnableKeyword("ENABLE_OVERRIDE_SKIN_COLOR");
            skin.sharedMaterial.SetInt("_EnableOverrideSkin", 1);
            // The target is the colour of one texel, which no other texel has, so texel (3, 5)
            // must turn red while (10, 14) keeps its own colour.
            skin.sharedMaterial.SetColor("_TargetSkinColor1", TexelColour(3, 5));
            skin.sharedMaterial.SetColor("_OverrideSkinColor1", new Color(1, 0, 0, 1));
            skin.sharedMaterial.SetFloat("_OverrideSkinWeight1", 1);
            var stone = new SceneObject("Stone").AddComponent<SpriteRenderer>();
            stone.sprite = sprite;
            stone.transform.localPosition = new Vector3(420, Bottom, 0);
            stone.sharedMaterial = new Material(shader);
            stone.sharedMaterial.EnableKeyword("OVERRIDE_COLOR1");
            stone.sharedMaterial.SetInt("_Override1", 1);
            stone.sharedMaterial.SetFloat("_OverrideWeight1", 1);
            stone.sharedMaterial.SetColor("_TargetColor1", new Color(0.5f, 0.5f, 0.5f, 1));
            // The step splits the body by height: the checks want row 20, near the foot, grey and
            // row 2, near the head, untouched.
            stone.sharedMaterial.SetFloat("_ColorStepVertical", 0.5f);
        });
        WindowRun.CheckFrame(shot, "battle-shader", () =>
        {
            Color32 At((int X, int Y) p) => shot.At(p.X, p.Y);
            var black = new Color32(0, 0, 0);
            Near(TexelColour(3, 5), At(ScreenOf(-560, 3, 5)), "plain");

            // Row 1 from the foot (texel row 22) slides one texel right, row 3 (20) one left, rows 0 and 2 stay.
            Near(TexelColour(3, 23), At(ScreenOf(-420, 3, 23)), "wave row 0");
            Near(TexelColour(3, 22), At(ScreenOf(-420, 3, 22, 1)), "wave row 1");
            Near(TexelColour(3, 21), At(ScreenOf(-420, 3, 21)), "wave row 2");
            Near(TexelColour(3, 20), At(ScreenOf(-420, 3, 20, -1)), "wave row 3");
            // Column -1 slid by one is the place column 0 left, so the camera's black must show
            // there. A row that was stretched instead of moved would still cover it.
            Near(black, At(ScreenOf(-420, -1, 22, 1)), "wave row 1 leaves its left edge");

            Near(new Color32(255, 255, 255), At(ScreenOf(-280, 3, 5)), "flash");

            Near(TexelColour(3, 5), At(ScreenOf(-140, 3, 5)), "dissolve, left half");
            Near(black, At(ScreenOf(-140, 12, 5)), "dissolve, right half");

            // Blocks of eight texels, each the colour of a texel at its middle.
            Near(TexelColour(4, 4), At(ScreenOf(0, 1, 1)), "mosaic block 0 corner");
            Near(TexelColour(4, 4), At(ScreenOf(0, 6, 7)), "mosaic block 0 far corner");
            Near(TexelColour(12, 4), At(ScreenOf(0, 9, 1)), "mosaic block 1");
            Near(TexelColour(4, 20), At(ScreenOf(0, 2, 22)), "mosaic bottom block");

            var c = TexelColour(3, 5);
            Near(new Color32((byte)(255 - c.r), (byte)(255 - c.g), (byte)(255 - c.b)), At(ScreenOf(140, 3, 5)), "negative");
            Near(new Color32(255, 255, 255), At(ScreenOf(560, 3, 5)), "white-out");

            Near(new Color32(255, 0, 0), At(ScreenOf(280, 3, 5)), "berserk skin", 6);
            Near(TexelColour(10, 14), At(ScreenOf(280, 10, 14)), "skin elsewhere");
            var stoneFoot = At(ScreenOf(420, 3, 20));
            // Only equal channels are asked for, not a certain brightness; the unchanged texel
            // (76, 190, 90) would fail.
            Assert.True(Math.Abs(stoneFoot.r - stoneFoot.g) <= 2 && Math.Abs(stoneFoot.g - stoneFoot.b) <= 2, $"stone foot is grey: {stoneFoot}");
            Near(TexelColour(3, 2), At(ScreenOf(420, 3, 2)), "stone leaves the head");
        });
    }

    [DisplayFact]
    public void APointFilteredTargetWavesOnItsMeshAndAMirroredQuadShowsAnEffectPictureTurnedRound()
    {
        var shot = WindowRun.Capture(_ =>
        {
            Camera("Battle", 360, 0, null, new Vector3(0, 0, -10));

            // The background: 512 × 256 drawn by its own camera, a red square towards its left.
            var background = new RenderTexture(512, 256, 0) { filterMode = FilterMode.Point };
            // The side scenes have their own layers and stand thousands of units away, outside the
            // battle camera's view of 640 to each side, so they reach the window only through
            // their targets.
            Camera("Background", 128, 8, background, new Vector3(5000, 0, -10));
            Square("Red", 8, new Color32(255, 0, 0), 64, new Vector3(5000 - 200, 0, 0));
            // A row's shift is 4 * sin(row * π / 32): -4 at row 112, 0 at row 128 and 4 at row
            // 144.
            var (material, _) = StripMesh("Wave", Program(), background, 512, 256, MeshRendererLogic.BackgroundPivot, new Vector3(-330, -210, 0), 1,
                new RasterStatus(MathF.PI / 32, new Vector2(4, 0), 0));
            // The material must hold the render target itself, as the mesh is to show what the
            // background camera draws into it.
            Assert.Same(background, material.mainTexture);

            // An effect camera's picture, blue on its left, on a quad turned round by its x scale.
            var effect = new RenderTexture(256, 128, 0);
            Camera("Effect", 64, 9, effect, new Vector3(9000, 0, -10));
            Square("Blue", 9, new Color32(0, 0, 255), 40, new Vector3(9000 - 80, 0, 0));
            var quad = new SceneObject("Mirrored").AddComponent<SpriteRenderer>();
            quad.sprite = Sprite.Create(effect, new RectF(0, 0, 256, 128), new Vector2(0.5f, 0.5f), 1);
            quad.transform.localPosition = new Vector3(300, -210, 0);
            // The negative x scale turns the quad about its middle pivot, so the blue square drawn
            // 80 left of the middle lands 80 right of it.
            quad.transform.localScale = new Vector3(-1, 1, 1);
        });
        WindowRun.CheckFrame(shot, "battle-targets", () =>
        {
            // The square's rows 112 and 144 from the picture's foot lie at the wave's trough and crest: its left
            // edge (x 24 of the picture, -562 in the world) sits 4 pixels left on one and 4 right on the other.
            int Row(int j) => 360 - (-210 - 128 + j) - 1;
            bool Red(int worldX, int j) => shot.At(640 + worldX, Row(j)).r > 200;
            // The resting edge is -330 - 256 + 24 = -562, so it moves to -566 here and to -558 on
            // the crest; each pair of samples lies close on either side of the moved edge.
            Assert.True(Red(-564, 112) && !Red(-567, 112), "the trough row starts 4 left");
            Assert.True(Red(-556, 144) && !Red(-560, 144), "the crest row starts 4 right");
            Assert.True(Red(-530, 128), "the square's middle shows");

            // Blue lies left in the effect's picture and right on the turned quad.
            Assert.True(shot.At(640 + 300 + 80, 360 + 210).b > 200, "blue on the quad's right");
            Assert.True(shot.At(640 + 300 - 80, 360 + 210).b < 40, "nothing blue on the quad's left");
        });
    }
}
