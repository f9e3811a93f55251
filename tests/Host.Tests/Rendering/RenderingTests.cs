/*
 * Checks what the renderer records for a frame, and the final image adjustments, without drawing
 * to a real screen. Most tests set up cameras and renderers in a headless host, run a frame and
 * read the recorded passes: their order, targets, items, corner positions and list capacities. The
 * viewport test needs no frame, as it asks the camera directly. The last two feed single colours
 * through the post-processing arithmetic. Passes are refilled by running a frame, so a scene
 * change shows in them after the next RunFrame.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Host.Tests.UI;
using Host.UI;
using Xunit;

namespace Host.Tests.Rendering;

public class RenderingTests
{
    /// <summary>
    /// Sixteen pixels at 16 pixels per unit make a sprite exactly one world unit wide and high,
    /// which keeps expected positions easy to work out.
    /// </summary>
    private static Sprite Square(Color32 color)
    {
        var t = new Texture2D(16, 16);
        t.Fill(color);
        return Sprite.FromTexture(t, "square", pixelsPerUnit: 16);
    }

    /// <summary>
    /// An orthographic size of 5 is half the height, so the view is 10 units high. The default mask
    /// has every layer bit set but the Hidden one.
    /// </summary>
    private static RenderCamera MakeCamera(HeadlessHost host, string name, float depth = 0, int mask = ~(1 << RenderLayers.Hidden))
    {
        var obj = new SceneObject(name);
        var cam = obj.AddComponent<RenderCamera>();
        cam.orthographicSize = 5;
        cam.depth = depth;
        cam.cullingMask = mask;
        return cam;
    }

    [Fact]
    public void SpritesAreRecordedInSortingOrderAtTheirCameraPosition()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(200, 100, false);
        // The order of the names is the drawing order: what is on Back is recorded before what is
        // on Front.
        SortingLayers.Define("Back", "Front");
        MakeCamera(host, "Main");
        var front = new SceneObject("front").AddComponent<SpriteRenderer>();
        front.sprite = Square(new Color32(255, 0, 0));
        front.sortingLayerName = "Front";
        var back = new SceneObject("back").AddComponent<SpriteRenderer>();
        back.sprite = Square(new Color32(0, 0, 255));
        // The higher order within Back must not lift the sprite over Front, whose sprite has the
        // lower order: the layer is compared first.
        back.sortingLayerName = "Back";
        back.sortingOrder = 5;
        back.transform.localPosition = new Vector3(1, 0, 0);
        back.flipX = true;
        host.RunFrame();

        var pass = RenderSystem.Current.Frame.Passes[0];
        Assert.Equal(2, pass.Items.Count);
        Assert.Same(back.sprite.texture, pass.Items[0].Texture);
        // 10 world units high over 100 pixels: one unit is 10 pixels; the centre is (100, 50).
        Assert.Equal(new Vector2(105, 45), pass.Items[0].P0);
        // One unit to the right puts the centre at (110, 50), and half a unit is 5 pixels, so the
        // corners lie at 105 and 115 across, 45 and 55 down.
        Assert.Equal(new Vector2(115, 55), pass.Items[0].P2);
        // Flipping leaves the corners in place and swaps the texture coordinates: the left corner
        // now reads the right edge, u = 1.
        Assert.Equal(1f, pass.Items[0].Uv0.X);
        Assert.Equal(new Vector2(95, 45), pass.Items[1].P0);
    }

    [Fact]
    public void TheMaterialsQueueOrdersDrawingBeforeSortingLayerAndOrder()
    {
        using var host = new HeadlessHost();
        SortingLayers.Define("Back", "Front");
        MakeCamera(host, "Main");
        // A null queue leaves the renderer its default material. The others get a material of
        // their own, so the material of a drawn item tells which renderer it came from.
        SpriteRenderer Make(string name, string layer, int order, int? queue)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.sprite = Square(Color32.White);
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            if (queue is int q)
            {
                r.sharedMaterial = new Material(Shader.Default) { renderQueue = q };
            }
            return r;
        }
        var lateQueue = Make("late queue", "Back", 0, 3100);
        var plain = Make("plain", "Front", 9, null);
        var opaqueFront = Make("opaque front", "Front", 0, 2000);
        var opaqueBack = Make("opaque back", "Back", 5, 2000);
        host.RunFrame();
        var drawn = RenderSystem.Current.Frame.Passes[0].Items.ConvertAll(i => i.Material);
        // The queue outranks the layer, and the layer outranks the order: the two at 2000 come
        // first, Back before Front in spite of its order of 5, then the default material, then
        // 3100 even though it is on Back.
        Assert.Equal(new[] { opaqueBack.sharedMaterial, opaqueFront.sharedMaterial, plain.sharedMaterial, lateQueue.sharedMaterial }, drawn);

        // A queue changed at run time takes effect in the next frame.
        lateQueue.sharedMaterial!.renderQueue = 1000;
        host.RunFrame();
        // At 1000 it falls below the 2000 of the opaque ones and moves from last place to first.
        Assert.Same(lateQueue.sharedMaterial, RenderSystem.Current.Frame.Passes[0].Items[0].Material);
    }

    [Fact]
    public void CamerasDrawByDepthIntoTheirTargetsAndSeeOnlyTheirLayers()
    {
        using var host = new HeadlessHost();
        // Made before the world camera but given the greater depth, so the pass order below must
        // come from depth and not from creation.
        var ui = MakeCamera(host, "Not called UI", depth: 10, mask: 1 << RenderLayers.UI);
        ui.picture = CameraPicture.Overlay;
        // A mask of 1 has the bit of layer 0 alone, the layer of an object that was given none.
        var world = MakeCamera(host, "World", depth: 0, mask: 1);
        world.targetTexture = new RenderTexture(64, 64);
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        a.sprite = Square(Color32.White);
        var b = new SceneObject("b") { layer = RenderLayers.UI }.AddComponent<SpriteRenderer>();
        b.sprite = Square(Color32.White);
        // Neither mask has this layer's bit, so the sprite must be missing from both passes; the
        // single item in each shows it.
        var hidden = new SceneObject("h") { layer = RenderLayers.Hidden }.AddComponent<SpriteRenderer>();
        hidden.sprite = Square(Color32.White);
        host.RunFrame();

        var passes = RenderSystem.Current.Frame.Passes;
        Assert.Equal(2, passes.Count);
        Assert.Equal("World", passes[0].Name);
        Assert.Same(world.targetTexture, passes[0].Target);
        // A camera with a target draws over the target's own size, not the screen's.
        Assert.Equal(new RectInt(0, 0, 64, 64), passes[0].Viewport);
        Assert.Single(passes[0].Items);
        Assert.False(passes[0].Overlay);
        // The final pass knows the overlay by the camera's mark, whatever the camera is called.
        Assert.True(passes[1].Overlay);
        Assert.Single(passes[1].Items);

        ui.gameObject.SetActive(false);
        host.RunFrame();
        // An inactive camera adds no pass at all, rather than an empty one.
        Assert.Single(RenderSystem.Current.Frame.Passes);
    }

    [Fact]
    public void ViewportRectMapsToPixelsFromTheTop()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(1000, 500, false);
        var cam = MakeCamera(host, "Mini");
        cam.rect = new RectF(0.75f, 0.5f, 0.25f, 0.5f);
        // The rectangle is given in fractions from the bottom left, while the pixels count from
        // the top. The upper half starting at 0.5 therefore begins at row 0, and x is 0.75 * 1000
        // = 750.
        Assert.Equal(new RectInt(750, 0, 250, 250), cam.PixelRect);
        // Screen points count from the bottom, unlike PixelRect. The viewport's middle is 750 +
        // 125 = 875 across and 250 + 125 = 375 up, and it must give the camera's own place, the
        // origin.
        var world = cam.ScreenToWorldPoint(new Vector3(875, 375, 0));
        Assert.Equal(Vector2.Zero, new Vector2(world.X, world.Y));
    }

    [Fact]
    public void MeshesKeepTheirVertexColoursAndMaterialsCopyOnFirstUse()
    {
        using var host = new HeadlessHost();
        MakeCamera(host, "Main");
        var obj = new SceneObject("mesh");
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            colors32 = new[] { new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255) },
            uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY },
            triangles = new[] { 0, 1, 2 },
        };
        obj.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Default);
        shared.SetFloat("_Wave", 1);
        renderer.sharedMaterial = shared;
        // Reading material gives this renderer a copy of its own, so the write leaves the shared
        // material at 1 while the drawn item carries 2.
        renderer.material.SetFloat("_Wave", 2);
        Assert.Equal(1, shared.GetFloat("_Wave"));
        host.RunFrame();
        var item = RenderSystem.Current.Frame.Passes[0].Items[0];
        Assert.Equal(DrawOp.Mesh, item.Op);
        Assert.Same(mesh, item.Mesh);
        Assert.Equal(2, item.Material!.GetFloat("_Wave"));
    }

    /// <summary>
    /// A busy screen's canvases, over a camera's own and the screen's, draw into room made with the frame: the first
    /// frame that shows them grows no list, even on a camera that drew without canvases before, and the cameras'
    /// passes without canvases, however many, take none of it.
    /// </summary>
    [Fact]
    public void CanvasesDrawIntoRoomMadeAheadThatNoOtherCameraTakes()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        var worlds = new List<RenderCamera>();
        for (var i = 0; i < 5; i++)
        {
            var world = MakeCamera(host, "World " + i, depth: i, mask: 1);
            world.targetTexture = new RenderTexture(64, 64);
            worlds.Add(world);
        }
        var ui = MakeCamera(host, "Menu camera", depth: 10, mask: 1 << RenderLayers.UI);
        ui.targetTexture = new RenderTexture(1920, 1080);
        // The menu's camera draws a frame before any canvas is on it: its own pass is one without canvas room.
        host.RunFrame();
        var onCamera = UiFixture.MakeCanvas();
        onCamera.worldCamera = ui;
        var onScreen = UiFixture.MakeCanvas();
        // Gives the world cameras something to draw, so their passes are in real use when their
        // capacity is compared.
        new SceneObject("a").AddComponent<SpriteRenderer>().sprite = Square(Color32.White);
        host.RunFrame();

        // The menu opens: some hundred panels on each canvas.
        foreach (var canvas in new[] { onCamera, onScreen })
        {
            // The count is far beyond a first frame's sprites, so a list without room made ahead
            // would have to grow here.
            for (var i = 0; i < 600; i++)
            {
                var panel = UiFixture.Child(canvas.transform, "Panel " + i, new Vector2(10, 10));
                panel.gameObject.AddComponent<Image>();
            }
        }
        host.RunFrame();
        var passes = RenderSystem.Current.Frame.Passes;
        foreach (var name in new[] { "Menu camera", "Overlay" })
        {
            var pass = Assert.Single(passes, p => p.Name == name);
            // UiFrom is the index at which canvas items begin in the pass, so the difference
            // counts panels and leaves out whatever the camera drew before them.
            Assert.Equal(600, pass.Items.Count - pass.UiFrom);
            // A list that grew would have changed its capacity, so an exact match shows that the
            // panels fitted into the room made beforehand.
            Assert.Equal(RenderFrame.CanvasRoom, pass.Items.Capacity);
        }
        // Canvas room is large, and handing it to cameras without a canvas would waste it and
        // could leave none for the passes that need it.
        Assert.All(worlds, w => Assert.True(passes.Single(p => p.Name == w.name).Items.Capacity < RenderFrame.CanvasRoom, w.name + " took a canvas pass's room"));
    }

    /// <summary>
    /// A camera that has drawn nothing yet (a battle's effect camera before its first effect, a backdrop drawn now
    /// and then) has room for a few dozen items in its pass, so its first sprites grow no list on a shown frame.
    /// </summary>
    [Fact]
    public void ACamerasPassHasRoomBeforeItsFirstSprites()
    {
        using var host = new HeadlessHost();
        var cameras = new List<RenderCamera>();
        for (var i = 0; i < 8; i++)
        {
            var camera = MakeCamera(host, "World " + i, depth: i, mask: 1);
            camera.targetTexture = new RenderTexture(64, 64);
            cameras.Add(camera);
        }
        // Nothing is in the scene yet, so the capacity read next comes from the pass being set up
        // and not from items added to it.
        host.RunFrame();
        var passes = RenderSystem.Current.Frame.Passes;
        Assert.All(cameras, c => Assert.True(passes.Single(p => p.Name == c.name).Items.Capacity >= RenderFrame.PassRoom, c.name + " has no room"));

        // Exactly as many sprites as there is room for, all on the default layer that each of the
        // eight cameras sees. One more in a pass would force its list to grow.
        for (var i = 0; i < RenderFrame.PassRoom; i++)
        {
            new SceneObject("s" + i).AddComponent<SpriteRenderer>().sprite = Square(Color32.White);
        }
        host.RunFrame();
        Assert.All(cameras, c => Assert.Equal(RenderFrame.PassRoom, passes.Single(p => p.Name == c.name).Items.Capacity));
    }

    [Theory]
    [InlineData(0, 25)]
    [InlineData(30, 70)]
    [InlineData(50, 100)]
    [InlineData(75, 175)]
    [InlineData(100, 250)]
    public void BrightnessScalesTheFinalImageWith50Neutral(int brightness, int expected)
    {
        using var host = new HeadlessHost();
        // Two straight lines meet at 50. Below it the factor rises from 0.25 to 1, so 30 gives
        // 0.25 + 0.75 * 30 / 50 = 0.7; above it the factor rises to 2.5, so 75 gives 1 + 1.5 * 25
        // / 50 = 1.75. The input of 100 makes the results read as percentages.
        PostProcess.SetBrightness(brightness);
        host.RunFrame();
        var state = RenderSystem.Current.Frame.Post;
        Assert.Equal(brightness, state.Brightness);
        Assert.Equal(expected, PostProcess.Apply(state, new Color32(100, 100, 100), 0).r);
    }

    [Fact]
    public void ScanLinesDarkenEveryOtherRowAndTheFilterCoversTheImage()
    {
        var state = PostProcessState.Neutral with { ScanLines = true };
        Assert.Equal(200, PostProcess.Apply(state, new Color32(200, 200, 200), 0).r);
        // The last argument is the row: even row 0 keeps its colour, and odd row 1 falls to three
        // quarters, 200 to 150.
        Assert.Equal(150, PostProcess.Apply(state, new Color32(200, 200, 200), 1).r);
        // At full alpha the filter replaces the image's colour completely, so black comes out
        // whatever lies beneath.
        var covered = PostProcessState.Neutral with { FilterColor = new Color(0, 0, 0, 1) };
        Assert.Equal(Color32.Black, PostProcess.Apply(covered, new Color32(200, 200, 200), 0));
    }
}
