using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>How the Raylib drawer draws: batches, material textures and the main-game blur, in a real window.</summary>
public sealed class DrawingTests
{
    private const string MaskFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
out vec4 finalColor;
void main() { finalColor = texture(texture0, fragTexCoord) * texture(_MaskTex, fragTexCoord); }";

    [DisplayFact]
    public void LabelsOnPanelsShareOneBatch()
    {
        var drawCalls = 0;
        var shot = WindowRun.Capture(
            _ =>
            {
                var canvas = Canvas();
                for (var i = 0; i < 100; i++)
                {
                    var cell = Rect(canvas, "Cell " + i, (i % 5) * 380, (i / 5) * 54, 370, 50);
                    cell.AddComponent<Image>().color = new Color32(50, 80, 130);
                    var text = RectTransform.NewObject("Text", cell.transform);
                    ((RectTransform)text.transform).StretchWithInsets(4, 0, 4, 0);
                    var label = text.AddComponent<Label>();
                    label.text = "Item " + i;
                    label.fontSize = 24;
                }
            },
            inspect: w => drawCalls = w.DrawCalls);
        Assert.False(shot.IsBlank);
        // One for the glyph page (the panels borrow its white texels), perhaps one for the very first panel.
        Assert.InRange(drawCalls, 1, 3);
    }

    /// <summary>
    /// Quads of two textures in turn keep their order (each run of one texture drawn where it came), a gradient's
    /// corners keep their own colours, and a camera's viewport away from the corner places its quads inside it.
    /// </summary>
    [DisplayFact]
    public void QuadsOfTwoTexturesInTurnKeepTheirOrderCornersAndViewport()
    {
        var shot = WindowRun.Capture(_ =>
        {
            var camera = Camera("Camera", 360);
            camera.backgroundColor = Color.black;
            // The right half of the window: the square at the camera's centre lands at (960, 360).
            camera.rect = new RectF(0.5f, 0, 0.5f, 1);
            Square("Square", new Color32(0, 255, 0), 100);
            var canvas = Canvas();
            var red = new Texture2D(4, 4);
            red.Fill(new Color32(255, 0, 0));
            var blue = new Texture2D(4, 4);
            blue.Fill(new Color32(0, 0, 255));
            // Red, blue over its right half, red again over the blue's right half: three runs of two textures.
            foreach (var (name, x, texture) in new[] { ("A", 0, red), ("B", 300, blue), ("C", 600, red) })
            {
                Rect(canvas, name, x, 0, 600, 150).AddComponent<Image>().sprite = Sprite.FromTexture(texture);
            }
            var gradient = Rect(canvas, "Gradient", 0, 300, 600, 300);
            gradient.AddComponent<Image>();
            gradient.AddComponent<CornerColours>();
        });
        // Canvas units are 2/3 of a window pixel (1920 by 1080 on 1280 by 720).
        Assert.Equal(new Color32(255, 0, 0), shot.At(100, 50));
        Assert.Equal(new Color32(0, 0, 255), shot.At(300, 50));
        Assert.Equal(new Color32(255, 0, 0), shot.At(500, 50));
        Assert.Equal(new Color32(255, 0, 0), shot.At(700, 50));
        // Each corner of the gradient (top left red, top right green, bottom right blue, bottom left white).
        var tl = shot.At(4, 204);
        var tr = shot.At(395, 204);
        var br = shot.At(395, 395);
        var bl = shot.At(4, 395);
        Assert.True(tl.r > 230 && tl.g < 25 && tl.b < 25, $"top left is {tl}");
        Assert.True(tr.g > 230 && tr.r < 25 && tr.b < 25, $"top right is {tr}");
        Assert.True(br.b > 230 && br.r < 25 && br.g < 25, $"bottom right is {br}");
        Assert.True(bl.r > 230 && bl.g > 230 && bl.b > 230, $"bottom left is {bl}");
        Assert.Equal(new Color32(0, 255, 0), shot.At(960, 360));
        Assert.Equal(new Color32(0, 0, 0), shot.At(960 - 100, 360));
        Assert.Equal(new Color32(0, 0, 0), shot.At(640 - 40, 360));
    }

    /// <summary>
    /// Small point-sampled pictures of their own textures are drawn from a shared one in a single run, each still
    /// showing its own halves, and a picture whose pixels change shows the new ones.
    /// </summary>
    [DisplayFact]
    public void SmallPicturesOfManyTexturesShareOneRunAndShowTheirOwnTexels()
    {
        var drawCalls = 0;
        var pictures = new Texture2D[8];
        Color32 Left(int i) => new((byte)(30 * i), 200, 40);
        Color32 Right(int i) => new(200, (byte)(30 * i), 220);
        void Paint(Texture2D t, Color32 left, Color32 right)
        {
            for (var y = 0; y < t.height; y++)
            {
                for (var x = 0; x < t.width; x++)
                {
                    t.SetPixel(x, y, x < t.width / 2 ? left : right);
                }
            }
            t.Apply();
        }
        var shot = WindowRun.Capture(
            _ =>
            {
                var canvas = Canvas();
                for (var i = 0; i < pictures.Length; i++)
                {
                    var t = pictures[i] = new Texture2D(8, 4) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
                    Paint(t, Left(i), Right(i));
                    Rect(canvas, "Picture " + i, i * 240, 0, 240, 120).AddComponent<Image>().sprite = Sprite.FromTexture(t);
                }
            },
            beforeCapture: _ => Paint(pictures[3], new Color32(255, 255, 255), new Color32(0, 0, 0)),
            inspect: w => drawCalls = w.DrawCalls);
        // Canvas units are 2/3 of a window pixel: each picture is 160 pixels wide.
        for (var i = 0; i < pictures.Length; i++)
        {
            Assert.Equal(i == 3 ? new Color32(255, 255, 255) : Left(i), shot.At((i * 160) + 2, 40));
            Assert.Equal(i == 3 ? new Color32(255, 255, 255) : Left(i), shot.At((i * 160) + 78, 40));
            Assert.Equal(i == 3 ? new Color32(0, 0, 0) : Right(i), shot.At((i * 160) + 82, 40));
            Assert.Equal(i == 3 ? new Color32(0, 0, 0) : Right(i), shot.At((i * 160) + 157, 40));
        }
        Assert.InRange(drawCalls, 1, 2);
    }

    /// <summary>
    /// Wide pictures fill every shared page there may be; one released gives its room to the next picture (as wide,
    /// or narrower), and the pictures moved up in its page still show their own texels.
    /// </summary>
    [DisplayTheory]
    [InlineData(1000)]
    [InlineData(600)]
    public void TheRoomOfAReleasedPictureGoesToTheNextAndThePicturesMovedKeepTheirTexels(int nextWidth)
    {
        var drawCalls = 0;
        var images = new Image[16];
        Color32 Left(int i) => new((byte)(15 * i), 220, 30);
        Color32 Right(int i) => new(230, 40, (byte)(15 * i));
        Texture2D Picture(Color32 left, Color32 right, int width = 1000)
        {
            var t = new Texture2D(width, 4) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
            for (var y = 0; y < t.height; y++)
            {
                for (var x = 0; x < t.width; x++)
                {
                    t.SetPixel(x, y, x < t.width / 2 ? left : right);
                }
            }
            t.Apply();
            return t;
        }
        var shot = WindowRun.Capture(
            _ =>
            {
                var canvas = Canvas();
                for (var i = 0; i < images.Length; i++)
                {
                    images[i] = Rect(canvas, "Picture " + i, (i % 4) * 480, (i / 4) * 270, 480, 270).AddComponent<Image>();
                    images[i].sprite = Sprite.FromTexture(Picture(Left(i), Right(i)));
                }
            },
            beforeCapture: _ =>
            {
                // The second picture of the first page goes; a new one takes its place on the screen.
                var old = images[1].sprite!.texture;
                images[1].sprite = Sprite.FromTexture(Picture(new Color32(255, 255, 255), new Color32(0, 0, 0), nextWidth));
                ((Texture2D)old).Release();
            },
            inspect: w => drawCalls = w.DrawCalls);
        // Canvas units are 2/3 of a window pixel: each picture is 320 by 180 pixels.
        for (var i = 0; i < images.Length; i++)
        {
            var (x, y) = ((i % 4) * 320, ((i / 4) * 180) + 90);
            Assert.Equal(i == 1 ? new Color32(255, 255, 255) : Left(i), shot.At(x + 3, y));
            Assert.Equal(i == 1 ? new Color32(255, 255, 255) : Left(i), shot.At(x + 157, y));
            Assert.Equal(i == 1 ? new Color32(0, 0, 0) : Right(i), shot.At(x + 163, y));
            Assert.Equal(i == 1 ? new Color32(0, 0, 0) : Right(i), shot.At(x + 316, y));
        }
        Assert.InRange(drawCalls, 1, 8);
    }

    /// <summary>
    /// A rectangle changed in a texture of its own (a font page taking glyphs) reaches the GPU at its place, its rows
    /// each where they belong and every texel around it as it was; a texture sent whole after it is read as it is.
    /// </summary>
    [DisplayFact]
    public void ARectangleChangedInATextureShowsAtItsPlaceAndTheTextureSentAfterItIsWhole()
    {
        static Color32 Before(int x, int y) => new((byte)(x * 2), (byte)(y * 2), 60);
        static Color32 After(int x, int y) => new(250, (byte)(x * 3), (byte)(y * 4));
        static Color32 Later(int x, int y) => new((byte)(x * 16), 30, (byte)(y * 16));
        var (rx, ry, rw, rh) = (37, 21, 33, 30);
        Texture2D? picture = null;
        SceneObject? canvas = null;
        var shot = WindowRun.Capture(
            _ =>
            {
                canvas = Canvas();
                // Taller than a shared page's pictures: a texture of its own.
                picture = new Texture2D(128, 96) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
                for (var y = 0; y < picture.height; y++)
                {
                    for (var x = 0; x < picture.width; x++)
                    {
                        picture.SetPixel(x, y, Before(x, y));
                    }
                }
                picture.Apply();
                Rect(canvas, "Picture", 0, 0, 1920, 1080).AddComponent<Image>().sprite = Sprite.FromTexture(picture);
            },
            beforeCapture: _ =>
            {
                for (var y = ry; y < ry + rh; y++)
                {
                    for (var x = rx; x < rx + rw; x++)
                    {
                        picture!.SetPixel(x, y, After(x, y));
                    }
                }
                picture!.Apply(new RectInt(rx, ry, rw, rh));
                var later = new Texture2D(16, 80) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
                for (var y = 0; y < later.height; y++)
                {
                    for (var x = 0; x < later.width; x++)
                    {
                        later.SetPixel(x, y, Later(x, y / 5));
                    }
                }
                later.Apply();
                Rect(canvas!, "Later", 1440, 0, 480, 1080).AddComponent<Image>().sprite = Sprite.FromTexture(later);
            });
        // 1280 by 720 pixels over 128 by 96 texels: 10 by 7.5 pixels a texel; each texel is looked at in its middle.
        for (var y = ry - 4; y < ry + rh + 4; y++)
        {
            for (var x = rx - 4; x < rx + rw + 4; x++)
            {
                var inside = x >= rx && x < rx + rw && y >= ry && y < ry + rh;
                Assert.Equal(inside ? After(x, y) : Before(x, y), shot.At((x * 10) + 5, (int)((y * 7.5f) + 3.75f)));
            }
        }
        // The later picture spans 320 pixels for its 16 texels (20 a texel), 720 for its 16 bands of 5 rows (45 a band).
        for (var band = 0; band < 16; band++)
        {
            for (var x = 0; x < 16; x++)
            {
                Assert.Equal(Later(x, band), shot.At(960 + (x * 20) + 10, (band * 45) + 22));
            }
        }
    }

    /// <summary>
    /// A small picture drawn from a shared page lets its pixels go; drawn later through a program that does not read
    /// the pages, it becomes a texture of its own made from its page, every texel of every row in its place.
    /// </summary>
    [DisplayFact]
    public void APackedPictureDrawnLaterAsATextureOfItsOwnShowsEveryTexelInPlace()
    {
        Texture2D? picture = null;
        static Color32 Texel(int x, int y) => new((byte)((50 * y) + 30), (byte)((25 * x) + 20), (byte)(x < 4 ? 200 : 60));
        var shot = WindowRun.Capture(
            _ =>
            {
                picture = new Texture2D(8, 4) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
                for (var y = 0; y < 4; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        picture.SetPixel(x, y, Texel(x, y));
                    }
                }
                picture.Apply(makeNoLongerReadable: true);
                Rect(Canvas(), "Packed", 0, 0, 240, 120).AddComponent<Image>().sprite = Sprite.FromTexture(picture);
            },
            beforeCapture: _ =>
            {
                var own = Rect(Canvas(), "Own", 0, 300, 240, 120).AddComponent<RawImage>();
                own.texture = picture;
                own.material = new Material(ShaderFile.Parse("--- fragment\n#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }", "Test/OwnTexture"));
            });
        // Canvas units are 2/3 of a window pixel: a texel is 20 pixels square; the second picture starts 200 pixels down.
        WindowRun.CheckFrame(shot, "packed-own", () =>
        {
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    Assert.Equal(Texel(x, y), shot.At((x * 20) + 10, (y * 20) + 10));
                    Assert.Equal(Texel(x, y), shot.At((x * 20) + 10, 200 + (y * 20) + 10));
                }
            }
        });
    }

    /// <summary>
    /// Each variant of a program is compiled with its keywords defined after the version line (a blank line before
    /// that line left out): the plain one, one keyword, two.
    /// </summary>
    [DisplayFact]
    public void EachVariantOfAProgramIsCompiledWithItsKeywordsDefined()
    {
        var program = ShaderFile.Parse("Keywords GREEN BLUE\n--- fragment\n  \n#version 330\nout vec4 finalColor;\nvoid main() {\n#if defined(GREEN) && defined(BLUE)\n    finalColor = vec4(0.0, 1.0, 1.0, 1.0);\n#elif defined(GREEN)\n    finalColor = vec4(0.0, 1.0, 0.0, 1.0);\n#else\n    finalColor = vec4(1.0, 0.0, 0.0, 1.0);\n#endif\n}", "Test/Variants");
        var shot = WindowRun.Capture(_ =>
        {
            var canvas = Canvas();
            foreach (var (i, words) in new[] { (0, Array.Empty<string>()), (1, new[] { "GREEN" }), (2, new[] { "BLUE", "GREEN" }) })
            {
                var box = Rect(canvas, "Variant " + i, i * 300, 0, 240, 120).AddComponent<Image>();
                box.material = new Material(program) { shaderKeywords = words };
            }
        });
        // Canvas units are 2/3 of a window pixel: the boxes start 200 pixels apart, 160 wide and 80 high.
        WindowRun.CheckFrame(shot, "variants", () =>
        {
            Assert.Equal(new Color32(255, 0, 0), shot.At(80, 40));
            Assert.Equal(new Color32(0, 255, 0), shot.At(280, 40));
            Assert.Equal(new Color32(0, 255, 255), shot.At(480, 40));
        });
    }

    [DisplayFact]
    public void EveryTextureAMaterialNamesIsBoundThroughEveryBatch()
    {
        var shot = WindowRun.Capture(_ =>
        {
            var canvas = Canvas();
            var red = new Texture2D(4, 4);
            red.Fill(new Color32(255, 0, 0));
            var material = new Material(new Shader("Test/Mask", null, MaskFragment));
            material.SetTexture("_MaskTex", red);
            // More quads than one batch holds, so the batch is drawn and started again under the material.
            for (var i = 0; i < 3000; i++)
            {
                var box = Rect(canvas, "Box " + i, (i % 60) * 32, (i / 60) * 20, 30, 18);
                box.AddComponent<Image>().sharedMaterial = material;
            }
        });
        foreach (var (x, y) in new[] { (10, 6), (600, 300), (1270, 650) })
        {
            var c = shot.At(x, y);
            Assert.True(c.r > 240 && c.g < 15 && c.b < 15, $"({x}, {y}) is {c}, not the mask texture's red");
        }
    }

    /// <summary>A texture that is not readable keeps its pixels until the window has uploaded them, is drawn in its own colours, and then holds none.</summary>
    [DisplayFact]
    public void ATextureThatIsNotReadableIsDrawnFromItsUploadAndLetsItsPixelsGo()
    {
        Texture2D? green = null;
        var shot = WindowRun.Capture(_ =>
        {
            green = new Texture2D(8, 8);
            green.Fill(new Color32(0, 255, 0));
            green.Apply(makeNoLongerReadable: true);
            Assert.NotNull(green.UploadPixels);
            var box = Rect(Canvas(), "Box", 0, 0, 1920, 1080);
            box.AddComponent<Image>().sprite = Sprite.FromTexture(green);
        });
        var c = shot.At(640, 360);
        Assert.True(c.g > 240 && c.r < 15 && c.b < 15, $"the middle is {c}, not the texture's green");
        Assert.Null(green!.UploadPixels);
    }

    [DisplayTheory]
    [InlineData(4)]
    [InlineData(24)]
    [InlineData(90)]
    public void TheMainGameBlurSpreadsALineWithoutCopiesAndLeavesTheOverlaySharp(float distance)
    {
        var shot = WindowRun.Capture(_ =>
        {
            var world = new SceneObject("World").AddComponent<RenderCamera>();
            world.orthographicSize = 360;
            world.backgroundColor = Color.black;
            world.cullingMask = 1;
            var line = new SceneObject("Line").AddComponent<SpriteRenderer>();
            var white = new Texture2D(4, 720);
            white.Fill(Color32.White);
            line.sprite = Sprite.FromTexture(white, "line", pixelsPerUnit: 1);

            var ui = new SceneObject("UI Camera") { layer = RenderLayers.UI }.AddComponent<RenderCamera>();
            ui.depth = 10;
            ui.clearFlags = CameraClearFlags.Depth;
            ui.cullingMask = 1 << RenderLayers.UI;
            ui.picture = CameraPicture.Overlay;
            var canvas = Canvas();
            canvas.GetComponent<Canvas>()!.worldCamera = ui;
            Rect(canvas, "Panel", 0, 0, 300, 300).AddComponent<Image>().color = Color.white;
            PostProcess.SetBlur(distance);
        });
        const int row = 600;
        var centre = shot.Width / 2;
        var peak = centre;
        for (var x = centre - 8; x <= centre + 8; x++)
        {
            peak = shot.At(x, row).r > shot.At(peak, row).r ? x : peak;
        }
        // Falling away from the line on both sides, never rising again: a copy of the line would be a second peak.
        for (var x = peak + 1; x < shot.Width; x++)
        {
            Assert.True(shot.At(x, row).r <= shot.At(x - 1, row).r + 2, $"blur {distance}: rises again at x {x}");
        }
        for (var x = peak - 1; x >= 0; x--)
        {
            Assert.True(shot.At(x, row).r <= shot.At(x + 1, row).r + 2, $"blur {distance}: rises again at x {x}");
        }
        Assert.True(shot.At(peak, row).r < 250, $"blur {distance}: the line keeps its full brightness");
        Assert.True(shot.At(centre + (int)(distance / 2) + 2, row).r > 0, $"blur {distance}: nothing reaches half the distance");
        // The overlay's panel (300 reference units is 200 pixels) has a hard edge.
        Assert.Equal(255, shot.At(198, 100).r);
        Assert.Equal(0, shot.At(202, 100).r);
    }

    [DisplayFact]
    public void ACopyTakesARectangleOfARenderTextureUprightAndLeavesTheRestAlone()
    {
        RenderTexture? drawn = null;
        RenderTexture? copy = null;
        var shot = WindowRun.Capture(
            _ =>
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                drawn = new RenderTexture(1280, 720);
                camera.targetTexture = drawn;
                // A red square in the top right quarter of the drawn picture (centre at 960, 180 from its top left).
                Square("Mark", new Color32(255, 0, 0), 200).transform.localPosition = new Vector3(320, 180, 0);
                copy = new RenderTexture(320, 180, 0);
                copy.ClearNow(new Color32(0, 0, 0, 0));
                var view = RectTransform.NewObject("View", Canvas().transform);
                ((RectTransform)view.transform).StretchWithInsets(0, 0, 0, 0);
                view.AddComponent<RawImage>().texture = copy;
            },
            beforeCapture: _ => RenderSystem.Current.CopyTexture(drawn!, new RectF(640, 0, 640, 720), copy!, new RectF(0, 0, 160, 180)));
        // The right half of the picture lands in the copy's left half, shown four times as large.
        WindowRun.CheckFrame(shot, "copy", () =>
        {
            Assert.Equal(new Color32(255, 0, 0), shot.At(320, 180));
            Assert.Equal(new Color32(0, 0, 0), shot.At(320, 540));
            Assert.Equal(new Color32(0, 0, 0), shot.At(960, 180));
        });
    }

    /// <summary>A program that draws its vertex colour, with a header of state lines.</summary>
    private static Shader Solid(string name, string header) => ShaderFile.Parse(header + @"
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;
void main() { finalColor = fragColor; }", name);

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStencilMarkKeepsWhatALaterCoverWouldHide(bool intoTarget)
    {
        var shot = WindowRun.Capture(_ =>
        {
            var camera = Camera("Camera", 360);
            camera.backgroundColor = Color.black;
            if (intoTarget)
            {
                camera.targetTexture = new RenderTexture(1280, 720);
                var view = RectTransform.NewObject("View", Canvas().transform);
                ((RectTransform)view.transform).StretchWithInsets(0, 0, 0, 0);
                view.AddComponent<RawImage>().texture = camera.targetTexture;
            }
            var marked = Square("Marked", new Color32(255, 0, 0), 100);
            marked.sharedMaterial = new Material(Solid("Test/Marker", "Queue 2000\nStencil Ref 2 Comp Always Pass Replace"));
            var cover = Square("Cover", new Color32(0, 0, 255), 600);
            cover.sharedMaterial = new Material(Solid("Test/Cover", "Queue 2500\nStencil Ref 2 Comp NotEqual Pass Keep\nZTest Always"));
        });
        Assert.Equal(new Color32(255, 0, 0), shot.At(640, 360));
        Assert.Equal(new Color32(0, 0, 255), shot.At(640 + 120, 360));
    }

    /// <summary>How an opaque picture over the whole screen is drawn above a red one.</summary>
    public enum Cover
    {
        Whole,
        DiscardsLeftHalf,
        ClippedToLeftHalf,
        LeftHalfOnly,

        /// <summary>A plain fill of opaque green, blended as any picture (a load's black is one).</summary>
        PlainFill,

        /// <summary>A plain fill of green a little short of opaque: the red under it shows through.</summary>
        AlmostOpaqueFill,
    }

    /// <summary>
    /// What an opaque picture over the whole screen hides is left undrawn, and only that: where its program discards,
    /// outside its clip or past its edge the red picture under it shows; a picture after it is drawn over it.
    /// </summary>
    [DisplayTheory]
    [InlineData(Cover.Whole)]
    [InlineData(Cover.DiscardsLeftHalf)]
    [InlineData(Cover.ClippedToLeftHalf)]
    [InlineData(Cover.LeftHalfOnly)]
    [InlineData(Cover.PlainFill)]
    [InlineData(Cover.AlmostOpaqueFill)]
    public void AnOpaquePictureOverTheScreenHidesOnlyWhatItCovers(Cover cover)
    {
        var shot = WindowRun.Capture(_ =>
        {
            var under = Canvas();
            Rect(under, "Red", 0, 0, 1920, 1080).AddComponent<Image>().color = new Color32(255, 0, 0);
            var over = Canvas();
            over.GetComponent<Canvas>()!.sortingOrder = 1;
            var parent = over;
            if (cover == Cover.ClippedToLeftHalf)
            {
                parent = Rect(over, "Clip", 0, 0, 960, 1080);
                parent.AddComponent<Mask>();
            }
            var discard = cover == Cover.DiscardsLeftHalf ? "if (gl_FragCoord.x < 640.0) discard;" : string.Empty;
            var program = ShaderFile.Parse("Blend Off\nZWrite Off\nZTest Always\n--- fragment\n#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { " + discard + " finalColor = vec4(0.0, 1.0, 0.0, 1.0); }", "Test/Opaque");
            var image = Rect(parent, "Green", 0, 0, cover == Cover.LeftHalfOnly ? 960 : 1920, 1080).AddComponent<Image>();
            if (cover is Cover.PlainFill or Cover.AlmostOpaqueFill)
            {
                image.color = new Color32(0, 255, 0, cover == Cover.PlainFill ? (byte)255 : (byte)230);
            }
            else
            {
                image.material = new Material(program);
            }
            var top = Canvas();
            top.GetComponent<Canvas>()!.sortingOrder = 2;
            Rect(top, "Blue", 1500, 0, 420, 300).AddComponent<Image>().color = new Color32(0, 0, 255);
        });
        var green = new Color32(0, 255, 0);
        var red = new Color32(255, 0, 0);
        WindowRun.CheckFrame(shot, "cover-" + cover, () =>
        {
            if (cover == Cover.AlmostOpaqueFill)
            {
                var mixed = shot.At(320, 360);
                Assert.True(mixed.r is > 15 and < 35 && mixed.g > 220, $"the almost opaque green over red is {mixed}");
                return;
            }
            Assert.Equal(cover == Cover.DiscardsLeftHalf ? red : green, shot.At(320, 360));
            Assert.Equal(cover is Cover.Whole or Cover.DiscardsLeftHalf or Cover.PlainFill ? green : red, shot.At(900, 600));
            Assert.Equal(new Color32(0, 0, 255), shot.At(1200, 100));
        });
    }

    [DisplayFact]
    public void APerspectiveCameraDrawsAGroundQuadNarrowingAwayAndWhereItProjects()
    {
        RenderCamera? camera = null;
        SpriteRenderer? ground = null;
        var centre = Vector3.Zero;
        var shot = WindowRun.Capture(
            _ =>
        {
            camera = Camera("Bird Camera", 1);
            camera.orthographic = false;
            camera.fieldOfView = 60;
            camera.backgroundColor = Color.black;
            ground = Square("Ground", Color32.White, 200);
            ground.transform.localPosition = new Vector3(0, 0, 250);
            // Tipped back about its x axis: the top edge goes away from the camera.
            ground.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.0f);
        },
            inspect: _ => centre = camera!.WorldToScreenPoint(ground!.transform.position));
        int Width(int y)
        {
            var n = 0;
            for (var x = 0; x < shot.Width; x++)
            {
                n += shot.At(x, y).r > 128 ? 1 : 0;
            }
            return n;
        }
        var rows = new System.Collections.Generic.List<int>();
        for (var y = 0; y < shot.Height; y++)
        {
            if (Width(y) > 0)
            {
                rows.Add(y);
            }
        }
        Assert.NotEmpty(rows);
        var top = Width(rows[0] + 2);
        var bottom = Width(rows[^1] - 2);
        Assert.True(top < bottom - 20, $"the far edge ({top} pixels) is not narrower than the near one ({bottom})");
        Assert.Equal(Color32.White, shot.At((int)centre.X, shot.Height - (int)centre.Y));
    }

    [DisplayFact]
    public void AMeshSendsOnlyWhatChangedAndEveryShippedProgramCompilesWithEachKeyword()
    {
        var uploads = -1;
        var failures = new System.Collections.Generic.List<string>();
        WindowRun.Capture(
            _ =>
            {
                Camera("Camera", 360);
                var obj = new SceneObject("Strip");
                var mesh = new Mesh
                {
                    vertices = new[] { new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(-50, 50, 0), new Vector3(50, 50, 0) },
                    uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
                    triangles = new[] { 0, 1, 2, 2, 1, 3 },
                };
                obj.AddComponent<MeshFilter>().mesh = mesh;
                obj.AddComponent<MeshRenderer>();
                obj.AddComponent<UvScroller>().Mesh = mesh;
            },
            inspect: window =>
            {
                uploads = window.MeshUploads;
                using var gpu = new Tevik.Desktop.Rendering.GpuResources();
                foreach (var file in System.IO.Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "shaders"), "*.shader"))
                {
                    var shader = ShaderFile.Parse(System.IO.File.ReadAllText(file), System.IO.Path.GetFileNameWithoutExtension(file));
                    var sets = new System.Collections.Generic.List<string[]> { Array.Empty<string>() };
                    foreach (var k in shader.Keywords)
                    {
                        sets.Add(new[] { k });
                    }
                    sets.Add(new System.Collections.Generic.List<string>(shader.Keywords).ToArray());
                    foreach (var set in sets)
                    {
                        if (gpu.Program(shader, set).IsDefault)
                        {
                            failures.Add($"{shader.name} [{string.Join(' ', set)}]");
                        }
                    }
                }
            });
        Assert.Equal(1, uploads);
        Assert.Empty(failures);
    }

    /// <summary>
    /// A mesh of 40 by 40 cells, each a quad of a colour of its own, far larger than the view and scrolled by a
    /// fraction of a cell: every cell the view shows, those cut by its edges too, is drawn in its colour, and the cells
    /// far from the view are not handed to the GPU at all.
    /// </summary>
    [DisplayTheory]
    [InlineData(0f, 0f)]
    [InlineData(137.5f, -61.25f)]
    [InlineData(-300.75f, 200.5f)]
    public void AMeshLargerThanTheViewDrawsEveryCellItShowsAndOnlyThose(float scrollX, float scrollY)
    {
        const int Cells = 40;
        const float Size = 50;
        var triangles = -1;
        var shot = WindowRun.Capture(
            _ =>
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                camera.transform.localPosition = new Vector3(scrollX, scrollY, -10);
                CellMesh(Cells, Size);
            },
            inspect: window => triangles = window.MeshTriangles);
        WindowRun.CheckFrame(shot, "mesh-cells", () =>
        {
            var wrong = new System.Collections.Generic.List<string>();
            // The view is 1280 by 720 world units (a unit a pixel) centred on the camera; y goes up in the world.
            // Every pixel of its edges and of rows and columns 20 apart.
            var points = new System.Collections.Generic.List<(int X, int Y)>();
            for (var x = 0; x < 1280; x++)
            {
                for (var y = 0; y < 720; y++)
                {
                    if (x == 0 || y == 0 || x == 1279 || y == 719 || x % 20 == 0 || y % 20 == 0)
                    {
                        points.Add((x, y));
                    }
                }
            }
            foreach (var (px, py) in points)
            {
                var world = new Vector2(scrollX - 640 + px + 0.5f, scrollY + 360 - py - 0.5f);
                var cx = (int)MathF.Floor(world.X / Size) + (Cells / 2);
                var cy = (int)MathF.Floor(world.Y / Size) + (Cells / 2);
                var expected = CellColor(cx, cy);
                if (shot.At(px, py) != expected)
                {
                    wrong.Add($"({px}, {py}) is {shot.At(px, py)}, not cell ({cx}, {cy})'s {expected}");
                }
            }
            Assert.True(wrong.Count == 0, $"{wrong.Count} pixels wrong: " + string.Join("; ", wrong.GetRange(0, Math.Min(4, wrong.Count))));
        });
        // About 27 by 16 cells show; blocks of 16 cells along a row reach a little past them.
        Assert.InRange(triangles, 2 * 26 * 15, Cells * Cells);
    }

    private static Color32 CellColor(int cx, int cy) => new((byte)(20 + (cx * 5)), (byte)(20 + (cy * 5)), (byte)(((cx + cy) % 2) * 200), 255);

    /// <summary>A flat mesh of cells by cells squares of a side, centred on the world's origin, each of its own colour.</summary>
    private static void CellMesh(int cells, float size)
    {
        var vertices = new Vector3[cells * cells * 4];
        var colors = new Color32[vertices.Length];
        var tris = new int[cells * cells * 6];
        for (var cy = 0; cy < cells; cy++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                var q = (cy * cells) + cx;
                var (x, y) = ((cx - (cells / 2)) * size, (cy - (cells / 2)) * size);
                vertices[q * 4] = new Vector3(x, y, 0);
                vertices[(q * 4) + 1] = new Vector3(x + size, y, 0);
                vertices[(q * 4) + 2] = new Vector3(x, y + size, 0);
                vertices[(q * 4) + 3] = new Vector3(x + size, y + size, 0);
                Array.Fill(colors, CellColor(cx, cy), q * 4, 4);
                new[] { q * 4, (q * 4) + 1, (q * 4) + 2, (q * 4) + 2, (q * 4) + 1, (q * 4) + 3 }.CopyTo(tris, q * 6);
            }
        }
        var obj = new SceneObject("Cells");
        obj.AddComponent<MeshFilter>().mesh = new Mesh { vertices = vertices, colors32 = colors, uv = new Vector2[vertices.Length], triangles = tris };
        obj.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// A flat mesh first drawn on frames that show it, with more blocks of triangles than any list kept spare holds,
    /// is drawn whole there (a list made for its blocks would allocate where the picture shows); a load's black
    /// over the screen gives it the room, and from the next frame its blocks outside the view are left out. The
    /// picture is the same throughout.
    /// </summary>
    [DisplayFact]
    public void AMeshWithMoreBlocksThanTheSpareListsIsDrawnWholeUntilALoadsBlackGivesItsBlocksRoom()
    {
        // 140 by 140 cells of 10 units: 39,200 triangles, 1,225 blocks, more than the longest spare list's 1,024.
        const int Cells = 140;
        const float Size = 10;
        const int Whole = Cells * Cells * 2;
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-block-room-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = 8, DataDirectory = data }, new ManualClock(), _ =>
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                CellMesh(Cells, Size);
                var cover = Canvas();
                cover.GetComponent<Canvas>()!.sortingOrder = 1;
                var black = Rect(cover, "Black", 0, 0, 1920, 1080).AddComponent<Image>();
                black.color = new Color32(0, 0, 0);
                new SceneObject("Load").AddComponent<FrameAction>().Run = frame => black.enabled = frame is 4;
            });
            window.Attach(session.Presentation.Screen);
            var frames = new System.Collections.Generic.List<(int Triangles, bool Black)>();
            while (!session.Finished)
            {
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                var shot = window.Present(session.Presentation.Frame, capture: frames.Count is 1 or 7);
                frames.Add((window.MeshTriangles, window.ShowedOneFill));
                if (frames.Count is 2 or 8)
                {
                    WindowRun.CheckFrame(shot!, "block-room-" + frames.Count, () =>
                    {
                        // The view is 1280 by 720 units centred on the origin, y up.
                        foreach (var (px, py) in new[] { (0, 0), (1279, 719), (640, 360), (5, 714), (1000, 100) })
                        {
                            var (cx, cy) = ((int)MathF.Floor((px - 640 + 0.5f) / Size) + (Cells / 2), (int)MathF.Floor((360 - py - 0.5f) / Size) + (Cells / 2));
                            Assert.Equal(CellColor(cx, cy), shot!.At(px, py));
                        }
                    });
                }
            }
            var seen = string.Join(", ", frames);
            Assert.True(frames[0] == (Whole, false) && frames[2] == (Whole, false), "the mesh was not drawn whole on the shown frames before the black: " + seen);
            Assert.True(frames.FindIndex(f => f.Black) == 3 && !frames[4].Black, "the load's black was not told from the frames that show: " + seen);
            Assert.True(frames[4].Triangles < Whole * 3 / 4 && frames[^1].Triangles == frames[4].Triangles, "the blocks outside the view were not left out after the black: " + seen);
        }
        finally
        {
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>What changes in the third frame of a camera drawing a square into a texture the screen shows.</summary>
    public enum LaterChange
    {
        Nothing,
        Pixels,
        MaterialColor,
        AnotherCameraDrawsThere,
    }

    [DisplayTheory]
    [InlineData(LaterChange.Nothing)]
    [InlineData(LaterChange.Pixels)]
    [InlineData(LaterChange.MaterialColor)]
    [InlineData(LaterChange.AnotherCameraDrawsThere)]
    public void ACameraTextureIsDrawnAgainOnlyWhenItsPictureChanges(LaterChange change)
    {
        var kept = -1;
        var shot = WindowRun.Capture(
            _ =>
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                var target = new RenderTexture(1280, 720);
                camera.targetTexture = target;
                var square = Square("Square", Color32.White, 200);
                ((Texture2D)square.sprite!.texture).Fill(new Color32(255, 0, 0));
                square.sharedMaterial = new Material(ShaderFile.Parse(@"Color _Tint 1 1 1 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _Tint;
out vec4 finalColor;
void main() { finalColor = texture(texture0, fragTexCoord) * fragColor * _Tint; }", "Test/Tint"));
                var other = Camera("Other", 360);
                other.depth = 5;
                other.cullingMask = 0;
                other.backgroundColor = new Color(0, 0, 1, 1);
                other.targetTexture = target;
                other.enabled = false;
                var view = RectTransform.NewObject("View", Canvas().transform);
                ((RectTransform)view.transform).StretchWithInsets(0, 0, 0, 0);
                view.AddComponent<RawImage>().texture = target;
                square.gameObject.AddComponent<FrameAction>().Run = frame =>
                {
                    switch (change)
                    {
                        case LaterChange.Pixels when frame == 3:
                            ((Texture2D)square.sprite!.texture).Fill(new Color32(0, 0, 255));
                            break;
                        case LaterChange.MaterialColor when frame == 3:
                            square.sharedMaterial!.SetColor("_Tint", new Color(0.5f, 1, 1, 1));
                            break;
                        case LaterChange.AnotherCameraDrawsThere:
                            // Only in the third frame: the fourth must draw the square over its blue again.
                            other.enabled = frame == 3;
                            break;
                    }
                };
            },
            frames: 5,
            inspect: w => kept = w.PassesKept);
        var expected = change switch
        {
            LaterChange.Pixels => new Color32(0, 0, 255),
            LaterChange.MaterialColor => new Color32(128, 0, 0),
            _ => new Color32(255, 0, 0),
        };
        WindowRun.CheckFrame(shot, "retained-" + change, () =>
        {
            var c = shot.At(640, 360);
            Assert.True(Math.Abs(c.r - expected.r) <= 2 && c.g == expected.g && c.b == expected.b, $"the square is {c}, not {expected}");
            Assert.Equal(new Color32(0, 0, 0), shot.At(100, 100));
        });
        // The last frame changed nothing: its camera's pass was not drawn again.
        Assert.Equal(1, kept);
    }

    /// <summary>
    /// A camera's pass of more quads than a kept record has room for, on frames that show its picture, is drawn at
    /// each of them as though nothing were kept (a record grown there would allocate where the picture shows); a
    /// load's black over the screen, with its loading line, gives the record its room, and from then on the same pass
    /// is kept. The picture is the same throughout.
    /// </summary>
    [DisplayFact]
    public void ACameraPassTooLargeForTheRoomKeptIsDrawnUntilALoadsBlackMakesTheRoom()
    {
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-record-room-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = 9, DataDirectory = data }, new ManualClock(), _ =>
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                var target = new RenderTexture(1280, 720);
                camera.targetTexture = target;
                var texture = new Texture2D(4, 4);
                texture.Fill(Color32.White);
                var sprite = Sprite.FromTexture(texture, "Dot", pixelsPerUnit: 4f / 8);
                for (var i = 0; i < 150; i++)
                {
                    var dot = new SceneObject("Dot" + i).AddComponent<SpriteRenderer>();
                    dot.sprite = sprite;
                    dot.color = new Color32(255, 0, 0);
                    dot.transform.localPosition = new Vector3(-600 + ((i % 30) * 40), -200 + ((i / 30) * 40), 0);
                }
                var view = RectTransform.NewObject("View", Canvas().transform);
                ((RectTransform)view.transform).StretchWithInsets(0, 0, 0, 0);
                view.AddComponent<RawImage>().texture = target;
                var cover = Canvas();
                cover.GetComponent<Canvas>()!.sortingOrder = 1;
                var black = Rect(cover, "Black", 0, 0, 1920, 1080).AddComponent<Image>();
                black.color = new Color32(0, 0, 0);
                var line = Rect(cover, "Loading", 0, 480, 1920, 120).AddComponent<Image>();
                line.color = new Color32(0, 0, 0, 153);
                new SceneObject("Load").AddComponent<FrameAction>().Run = frame => black.enabled = line.enabled = frame is 4 or 5;
            });
            window.Attach(session.Presentation.Screen);
            var frames = new System.Collections.Generic.List<(int Kept, bool Black)>();
            Capture? shot = null;
            while (!session.Finished)
            {
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                shot = window.Present(session.Presentation.Frame, capture: frames.Count is 2 or 8);
                frames.Add((window.PassesKept, window.ShowedOneFill));
                if (frames.Count is 3 or 9)
                {
                    var which = frames.Count;
                    WindowRun.CheckFrame(shot!, "record-room-" + which, () =>
                    {
                        Assert.Equal(new Color32(255, 0, 0), shot!.At(40, 360 + 200));
                        Assert.Equal(new Color32(255, 0, 0), shot!.At(40 + (29 * 40), 360 + 200 - (4 * 40)));
                        Assert.Equal(new Color32(0, 0, 0), shot!.At(40 + 20, 360 + 200 - 20));
                    });
                }
            }
            var seen = string.Join(", ", frames);
            Assert.True(frames[1] == (0, false) && frames[2] == (0, false), "the pass was kept on a shown frame before any made its room: " + seen);
            Assert.True(frames[3].Black && frames[4].Black && !frames[5].Black, "the load's black was not told from the frames that show: " + seen);
            Assert.True(frames[4].Kept == 1 && frames[^1].Kept == 1, "the pass was not kept once the black made its room: " + seen);
        }
        finally
        {
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// A camera's new picture (a program, a target, a texture and a mesh) behind an opaque black over the whole
    /// screen, as a load shows it: its pass waits, unseen, while what it needs is made one piece a frame (the budget
    /// at its least), so no covered frame makes more than one; the frame that lifts the black finds all of it made,
    /// only draws, and shows the picture.
    /// </summary>
    [DisplayFact]
    public void APictureBehindTheBlackIsMadeAPieceAFrameAndTheFrameThatShowsItOnlyDraws()
    {
        const int Built = 10;
        const int Lifted = 40;
        var budget = Tevik.Desktop.Rendering.RaylibFrameDrawer.AheadBudgetTicks;
        Tevik.Desktop.Rendering.RaylibFrameDrawer.AheadBudgetTicks = 0;
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-ahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            Image? black = null;
            using var window = new WindowHost("Tevik test", log: false);
            void Build()
            {
                var camera = Camera("Camera", 360);
                camera.backgroundColor = Color.black;
                var target = new RenderTexture(1280, 720) { name = "Picture" };
                camera.targetTexture = target;
                var square = Square("Square", Color32.White, 200);
                ((Texture2D)square.sprite!.texture).Fill(new Color32(255, 0, 0));
                square.sharedMaterial = new Material(ShaderFile.Parse("--- fragment\n#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }", "Test/Plain"));
                var strip = new SceneObject("Strip");
                strip.transform.localPosition = new Vector3(-400, 0, 0);
                strip.AddComponent<MeshFilter>().mesh = new Mesh
                {
                    vertices = new[] { new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(-50, 50, 0), new Vector3(50, 50, 0) },
                    uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
                    triangles = new[] { 0, 1, 2, 2, 1, 3 },
                };
                strip.AddComponent<MeshRenderer>();
                var view = RectTransform.NewObject("View", Canvas().transform);
                ((RectTransform)view.transform).StretchWithInsets(0, 0, 0, 0);
                view.AddComponent<RawImage>().texture = target;
            }
            // The window's own programs and targets, the blur's halved pictures and the black's own texture are
            // made in the first frames; the picture comes later, behind the black from its first frame.
            using var session = new GameSession(new DesktopOptions { Frames = Lifted, DataDirectory = data }, new ManualClock(), _ =>
            {
                var cover = Canvas();
                cover.GetComponent<Canvas>()!.sortingOrder = 1;
                black = Rect(cover, "Black", 0, 0, 1920, 1080).AddComponent<Image>();
                black.color = new Color32(0, 0, 0);
                new SceneObject("Builder").AddComponent<FrameAction>().Run = frame =>
                {
                    if (frame == Built)
                    {
                        Build();
                    }
                };
            });
            window.Attach(session.Presentation.Screen);
            var pieces = new System.Collections.Generic.List<int>();
            var made = new System.Collections.Generic.List<string>();
            var held = 0;
            while (!session.Finished)
            {
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                window.Present(session.Presentation.Frame);
                var work = window.Work;
                pieces.Add(work.TexturesMade + work.TexturesUpdated + work.TargetsMade + work.ProgramsCompiled + work.PicturesPacked + (work.MeshParts > 0 ? 1 : 0));
                made.Add($"frame {session.FrameCount}: {work}");
                held += window.PassesHeld;
            }
            black!.enabled = false;
            var shot = ShowCaptured(window, session);
            var shown = window.Work.ToString();
            WindowRun.CheckFrame(shot, "ahead", () =>
            {
                Assert.Equal(new Color32(255, 0, 0), shot.At(640, 360));
                Assert.Equal(new Color32(0, 0, 0), shot.At(100, 100));
            });
            for (var i = Built - 1; i < pieces.Count; i++)
            {
                Assert.True(pieces[i] <= 1, "more than one piece made behind the black: " + made[i]);
            }
            Assert.False(window.Work.Any, "the frame that shows the picture made " + shown);
            Assert.True(held > 0, "the camera's pass behind the black was never kept back");
        }
        finally
        {
            Tevik.Desktop.Rendering.RaylibFrameDrawer.AheadBudgetTicks = budget;
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// A picture with a program of its own over the whole screen under an opaque black, as the screen's composition is
    /// while a map loads: one covered frame draws it once, where the black then hides it (the software GL makes the
    /// program's variant for that state at its first draw), no later covered frame draws it again, every covered
    /// frame shows only the black and what lies over it, and the frame that lifts the black shows the picture.
    /// </summary>
    [DisplayFact]
    public void APictureUnderTheBlackIsDrawnOnceWhereTheBlackHidesItAndShowsWhenTheBlackLifts()
    {
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-under-black-" + Guid.NewGuid().ToString("N"));
        try
        {
            Image? black = null;
            RectTransform? blueSquare = null;
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = 8, DataDirectory = data }, new ManualClock(), _ =>
            {
                var program = ShaderFile.Parse("Blend Off\nZWrite Off\nZTest Always\nTexture _Tint white\n--- fragment\n#version 330\nin vec2 fragTexCoord;\nuniform sampler2D _Tint;\nout vec4 finalColor;\nvoid main() { finalColor = vec4(texture(_Tint, fragTexCoord).rgb * vec3(0.0, 1.0, 0.0), 1.0); }", "Test/UnderBlack");
                // Registered as a loaded program is, so it is compiled ahead while nothing shows it.
                Shader.Register(program);
                Rect(Canvas(), "Picture", 0, 0, 1920, 1080).AddComponent<RawImage>().material = new Material(program);
                var cover = Canvas();
                cover.GetComponent<Canvas>()!.sortingOrder = 1;
                black = Rect(cover, "Black", 0, 0, 1920, 1080).AddComponent<Image>();
                black.color = new Color32(0, 0, 0);
                var top = Canvas();
                top.GetComponent<Canvas>()!.sortingOrder = 2;
                var square = Rect(top, "Blue", 0, 0, 100, 100);
                square.AddComponent<Image>().color = new Color32(0, 0, 255);
                blueSquare = (RectTransform)square.transform;
            });
            window.Attach(session.Presentation.Screen);
            var blue = new Color32(0, 0, 255);
            var drawn = new System.Collections.Generic.List<int>();
            // The square over the black moves a step every frame: each covered frame is drawn whole, not left as before.
            static int Step(int frame) => ((200 * frame) + 50) * 2 / 3;
            while (!session.Finished)
            {
                window.Sync(session.Presentation.Screen);
                if (blueSquare != null)
                {
                    blueSquare.anchoredPosition = new Vector2(200 * drawn.Count, 0);
                }
                session.RunFrame();
                var covered = window.Present(session.Presentation.Frame, capture: true)!;
                var frame = drawn.Count;
                drawn.Add(window.Work.DrawnUnderBlack);
                WindowRun.CheckFrame(covered, "under-black-" + frame, () =>
                {
                    Assert.Equal(new Color32(0, 0, 0), covered.At(640, 360));
                    Assert.Equal(new Color32(0, 0, 0), covered.At(100, 600));
                    Assert.Equal(blue, covered.At(Step(frame), 33));
                    Assert.Equal(new Color32(0, 0, 0), covered.At(Step(frame + 1), 33));
                    Assert.Equal(new Color32(0, 0, 0), covered.At(Step(frame - 1), 33));
                });
            }
            Assert.Equal(1, System.Linq.Enumerable.Sum(drawn));
            Assert.True(drawn[^1] == 0, "no covered frame came after the one that drew the picture under the black: " + string.Join(",", drawn));
            black!.enabled = false;
            var shot = ShowCaptured(window, session);
            WindowRun.CheckFrame(shot, "under-black-lifted", () =>
            {
                Assert.Equal(new Color32(0, 255, 0), shot.At(640, 360));
                Assert.Equal(new Color32(0, 255, 0), shot.At(100, 600));
                Assert.Equal(blue, shot.At(Step(drawn.Count - 1), 33));
            });
            Assert.Equal(0, window.Work.DrawnUnderBlack);
        }
        finally
        {
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// A picture read from a file and a render texture made some frames before anything draws them, as a battle reads
    /// its background while the encounter plays: the frames after the one that made them put both on the GPU (not
    /// that frame, which has its own work), so the frame that first shows them only draws, and shows the picture and
    /// what the camera drew into the texture.
    /// </summary>
    [DisplayFact]
    public void APictureReadAndATargetMadeBeforeTheirFirstDrawAreOnTheGpuBeforeTheFrameThatShowsThem()
    {
        const int Made = 10;
        const int Shown = 40;
        var blue = new Color32(0, 0, 255);
        var green = new Color32(0, 255, 0);
        var file = new Texture2D(128, 128);
        file.Fill(blue);
        var png = file.EncodeToPNG();
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-made-" + Guid.NewGuid().ToString("N"));
        try
        {
            RawImage? picture = null;
            RawImage? view = null;
            RenderCamera? camera = null;
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = Shown, DataDirectory = data }, new ManualClock(), _ =>
            {
                var canvas = Canvas();
                new SceneObject("Builder").AddComponent<FrameAction>().Run = frame =>
                {
                    if (frame != Made)
                    {
                        return;
                    }
                    // Too tall for the shared pages: the picture is a texture of its own, as a background is.
                    picture = Rect(canvas, "Picture", 0, 0, 960, 1080).AddComponent<RawImage>();
                    picture.texture = Texture2D.FromImageBytes(png, "Read");
                    picture.enabled = false;
                    camera = Camera("Camera", 360);
                    camera.backgroundColor = green;
                    camera.targetTexture = new RenderTexture(640, 360) { name = "Target" };
                    camera.enabled = false;
                    view = Rect(canvas, "View", 960, 0, 960, 1080).AddComponent<RawImage>();
                    view.texture = camera.targetTexture;
                    view.enabled = false;
                };
            });
            window.Attach(session.Presentation.Screen);
            var madeAt = new System.Collections.Generic.Dictionary<string, int>();
            Tevik.Desktop.Rendering.GpuWork.Trace = what =>
            {
                foreach (var name in new[] { "'Read'", "'Target'" })
                {
                    if (what.Contains(name, StringComparison.Ordinal))
                    {
                        madeAt.TryAdd(name, session.FrameCount);
                    }
                }
            };
            RunShown(window, session);
            Tevik.Desktop.Rendering.GpuWork.Trace = null;
            Assert.True(madeAt.TryGetValue("'Read'", out var read) && read > Made && madeAt.TryGetValue("'Target'", out var target) && target > Made, "made in the frame that made them, or never: " + string.Join(", ", madeAt));
            picture!.enabled = true;
            camera!.enabled = true;
            view!.enabled = true;
            var shot = ShowCaptured(window, session);
            var shown = window.Work.ToString();
            WindowRun.CheckFrame(shot, "made-ahead", () =>
            {
                Assert.Equal(blue, shot.At(320, 360));
                Assert.Equal(green, shot.At(960, 360));
            });
            Assert.False(window.Work.Any, "the frame that first shows the picture and the target made " + shown);
        }
        finally
        {
            Tevik.Desktop.Rendering.GpuWork.Trace = null;
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// What the game says it shows soon, some frames before: a closed window's picture (small enough for the shared
    /// pages) and its text, laid out then (glyphs new to the font's page), and a mesh drawn with a render texture
    /// through a program whose second sampler is left to its default. The frame that opens the window and first draws
    /// the mesh only draws, and shows the picture, the text and the mesh.
    /// </summary>
    [DisplayFact]
    public void AWindowAndAMeshSaidToShowSoonAreOnTheGpuBeforeTheFrameThatShowsThem()
    {
        const int Said = 10;
        const int Shown = 40;
        var red = new Color32(255, 0, 0);
        var data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-soon-" + Guid.NewGuid().ToString("N"));
        try
        {
            SceneObject? panel = null;
            SceneObject? strip = null;
            RenderCamera? under = null;
            using var window = new WindowHost("Tevik test", log: false);
            using var session = new GameSession(new DesktopOptions { Frames = Shown, DataDirectory = data }, new ManualClock(), _ =>
            {
                // Registered, so compiled at the start with the picture its unset sampler shows.
                var program = ShaderFile.Parse("Texture _AddTex gray\n--- fragment\n#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nuniform sampler2D _AddTex;\nout vec4 finalColor;\nvoid main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb + texture(_AddTex, fragTexCoord).rgb, 1.0); }", "Test/Added");
                Shader.Register(program);
                var canvas = Canvas();
                panel = Rect(canvas, "Panel", 0, 0, 960, 540);
                panel.SetActive(false);
                var frame = new Texture2D(16, 16) { name = "Frame" };
                frame.Fill(red);
                var image = Rect(panel, "Frame", 0, 0, 400, 200).AddComponent<Image>();
                image.sprite = Sprite.FromTexture(frame, "Frame");
                var label = Rect(panel, "Caption", 0, 300, 900, 200).AddComponent<Label>();
                label.fontSize = 37;
                label.text = "QzWx";
                under = Camera("Under", 360);
                under.cullingMask = 1 << 5;
                under.backgroundColor = new Color32(0, 255, 0);
                under.enabled = false;
                strip = new SceneObject("Strip");
                strip.SetActive(false);
                strip.transform.localPosition = new Vector3(300, -200, 0);
                var renderer = strip.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = new Material(program);
                Camera("Screen", 360).depth = 1;
                new SceneObject("Builder").AddComponent<FrameAction>().Run = at =>
                {
                    if (at != Said)
                    {
                        return;
                    }
                    Graphic.PrepareToShow(panel.transform);
                    var target = new RenderTexture(64, 64) { name = "Under" };
                    under.targetTexture = target;
                    renderer.sharedMaterial.mainTexture = target;
                    var mesh = new Mesh
                    {
                        name = "Strip",
                        vertices = new[] { new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(-50, 50, 0), new Vector3(50, 50, 0) },
                        uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
                        triangles = new[] { 0, 1, 2, 2, 1, 3 },
                    };
                    strip.AddComponent<MeshFilter>().mesh = mesh;
                    mesh.ShowSoon(target);
                };
            });
            window.Attach(session.Presentation.Screen);
            RunShown(window, session);
            panel!.SetActive(true);
            strip!.SetActive(true);
            under!.enabled = true;
            var shot = ShowCaptured(window, session);
            var shown = window.Work.ToString();
            WindowRun.CheckFrame(shot, "soon", () =>
            {
                Assert.Equal(red, shot.At(100, 50));
                // The caption's rectangle is 200 to 333 pixels down at this window's scale; its text lies at its top.
                var ink = 0;
                for (var y = 200; y < 333; y++)
                {
                    for (var x = 0; x < 600; x++)
                    {
                        ink += shot.At(x, y) == new Color32(255, 255, 255) ? 1 : 0;
                    }
                }
                Assert.True(ink > 20, "the caption shows no text");
                var drawn = shot.At(640 + 300, 360 + 200);
                Assert.True(drawn.r is >= 120 and <= 136 && drawn.g == 255 && drawn.b is >= 120 and <= 136, "the strip shows " + drawn);
            });
            Assert.False(window.Work.Any, "the frame that opens the window and first draws the mesh made " + shown);
        }
        finally
        {
            if (System.IO.Directory.Exists(data))
            {
                System.IO.Directory.Delete(data, recursive: true);
            }
        }
    }

    // Runs the session to its last frame, each frame shown in the window.
    private static void RunShown(WindowHost window, GameSession session)
    {
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Present(session.Presentation.Frame);
        }
    }

    // One frame more, shown and captured.
    private static Capture ShowCaptured(WindowHost window, GameSession session)
    {
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        return window.Present(session.Presentation.Frame, capture: true)!;
    }

    private sealed class FrameAction : Component
    {
        private int frame;

        public Action<int>? Run { get; set; }

        public override void Update() => Run?.Invoke(++frame);
    }

    private sealed class UvScroller : Component
    {
        public Mesh? Mesh { get; set; }

        public override void Update()
        {
            var uv = Mesh!.uv;
            for (var i = 0; i < uv.Length; i++)
            {
                uv[i].X += 0.01f;
            }
            Mesh.MarkUvChanged();
        }
    }

    /// <summary>Gives every quad of its element four corner colours: red, green, blue and white, clockwise from the top left.</summary>
    private sealed class CornerColours : Component, IMeshModifier
    {
        public int Version => 1;

        public void ModifyMesh(UiMesh mesh)
        {
            for (var q = 0; q < mesh.Quads.Count; q++)
            {
                var quad = mesh.Quads[q];
                quad.SetCornerColor(0, new Color32(255, 0, 0));
                quad.SetCornerColor(1, new Color32(0, 255, 0));
                quad.SetCornerColor(2, new Color32(0, 0, 255));
                quad.SetCornerColor(3, new Color32(255, 255, 255));
                mesh.Quads[q] = quad;
            }
        }
    }

    private static RenderCamera Camera(string name, float size)
    {
        var camera = new SceneObject(name).AddComponent<RenderCamera>();
        camera.orthographicSize = size;
        camera.cullingMask = 1;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        return camera;
    }

    private static SpriteRenderer Square(string name, Color32 color, float size)
    {
        var t = new Texture2D(4, 4);
        t.Fill(Color32.White);
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.sprite = Sprite.FromTexture(t, name, pixelsPerUnit: 4f / size);
        r.color = color;
        return r;
    }

    private static SceneObject Canvas()
    {
        var canvasObj = RectTransform.NewObject("Canvas");
        canvasObj.layer = RenderLayers.UI;
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        return canvasObj;
    }

    private static SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = RectTransform.NewObject(name, parent.transform);
        var rt = (RectTransform)obj.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(w, h);
        return obj;
    }
}
