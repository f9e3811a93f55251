/*
 * Checks what a RenderCamera records for a frame: point conversion, item depth and order, passes
 * drawn on demand, memory use, and which sprites fall inside the view. The tests build a scene in
 * a HeadlessHost, call RunFrame, and then read the passes from RenderSystem.Current.Frame. A
 * change to the scene shows only after another RunFrame, so the passes are fetched again after
 * each one. Sprites are 16 pixels square at one pixel per unit, which lets the expected edges be
 * worked out in whole units.
 */
using System;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// One pixel per unit makes the sprite 16 units wide and high, reaching 8 units each way when
    /// it is centred on its object.
    /// </summary>
    private static Sprite Square()
    {
        var t = new Texture2D(16, 16);
        t.Fill(Color32.White);
        return Sprite.FromTexture(t, "square", pixelsPerUnit: 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenAndWorldPointsGoBothWaysThroughEitherProjection(bool orthographic)
    {
        // The host comes first because RenderSystem.Current is used on the next line and belongs
        // to the running host.
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(640, 360, false);
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 90;
        camera.fieldOfView = 50;
        // The camera is moved, tilted and given a partial viewport together, so a conversion that
        // leaves out any one of these misses the expected centre below.
        camera.transform.localPosition = new Vector3(10, 20, -100);
        camera.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        camera.rect = new RectF(0.25f, 0, 0.75f, 1);
        foreach (var world in new[] { new Vector3(10, 20, 50), new Vector3(-30, 45, 80), new Vector3(60, -10, 120) })
        {
            // The screen point's Z carries the distance along the view. Without it the way back
            // could not tell which point on the line of sight was meant.
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 0.01f, $"{world} -> {screen} -> {back}");
        }
        // The view's centre is the viewport's centre, at its distance along the view.
        var ahead = camera.transform.position + Vector3.Transform(new Vector3(0, 0, 150), camera.transform.localRotation);
        // The viewport starts at 0.25 * 640 = 160 and is 480 wide, so its centre is 160 + 240 =
        // 400 across and 360 / 2 = 180 up. Z stays 150, the distance put in.
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(new Vector3(400, 180, 150), centre, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void OrthographicItemsCarryTheirDepthAndPerspectiveItemsTheirPlacement()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        camera.transform.localPosition = new Vector3(0, 0, -10);
        // Planes at 1 and 101 leave a range of 100, so depths come out as simple fractions: the
        // near sprite is 11 from the camera, (11 - 1) / 100 = 0.1, and the far one 51, (51 - 1) /
        // 100 = 0.5.
        camera.nearClipPlane = 1;
        camera.farClipPlane = 101;
        var near = new SceneObject("near").AddComponent<SpriteRenderer>();
        near.sprite = Square();
        near.transform.localPosition = new Vector3(0, 0, 1);
        var far = new SceneObject("far").AddComponent<SpriteRenderer>();
        far.sprite = Square();
        far.transform.localPosition = new Vector3(0, 0, 41);
        host.RunFrame();
        var pass = RenderSystem.Current.Frame.Passes[0];
        // Same queue, layer and order: the farther is drawn first.
        Assert.Equal(new[] { 0.5f, 0.1f }, new[] { pass.Items[0].Depth, pass.Items[1].Depth });
        Assert.True(pass.ClearDepth);

        // In perspective an item refers by index to a model matrix in its pass, and WorldToClip
        // does the projecting. The far sprite is still item 0, so its matrix holds Z 41.
        camera.orthographic = false;
        host.RunFrame();
        pass = RenderSystem.Current.Frame.Passes[0];
        Assert.True(pass.Perspective);
        Assert.Equal(new Vector3(0, 0, 41), pass.Models[pass.Items[0].Model].Translation);
        var clip = Vector4.Transform(new Vector4(0, 0, 41, 1), pass.WorldToClip);
        // The sprite stands on the camera's axis, so its X after the divide by W is 0; its depth
        // must land within the clip range of -1 to 1.
        Assert.Equal(0, clip.X / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, -1, 1);
    }

    [Fact]
    public void ACameraDrawnOnDemandComesBeforeTheFramesPassesAndCopiesTakeEverything()
    {
        using var host = new HeadlessHost();
        var main = new SceneObject("Main").AddComponent<RenderCamera>();
        // These values are chosen to be unlike one another, so that a field CopyFrom misses or
        // mixes up shows in the comparison below.
        main.orthographicSize = 7;
        main.depth = 3;
        main.cullingMask = 1;
        main.rect = new RectF(0, 0, 0.5f, 1);
        main.targetTexture = new RenderTexture(64, 32);
        main.picture = CameraPicture.Overlay;
        main.transform.localPosition = new Vector3(5, 6, -20);
        var copy = new SceneObject("Copy").AddComponent<RenderCamera>();
        copy.CopyFrom(main);
        Assert.Equal((7f, 3f, 1, new RectF(0, 0, 0.5f, 1), main.targetTexture, CameraPicture.Overlay, new Vector3(5, 6, -20)),
            (copy.orthographicSize, copy.depth, copy.cullingMask, copy.rect, copy.targetTexture, copy.picture, copy.transform.position));

        // The copy would otherwise add a pass of its own to the frames counted below.
        copy.gameObject.SetActive(false);
        var once = new SceneObject("Once").AddComponent<RenderCamera>();
        // A disabled camera gets no pass from the frame itself, so a pass named 'Once' can come
        // only from the call to Render.
        once.enabled = false;
        host.RunFrame();
        once.Render();
        host.RunFrame();
        var passes = RenderSystem.Current.Frame.Passes;
        Assert.Equal(new[] { "Once", "Main" }, passes.ConvertAll(p => p.Name));
        // The request is used up by the frame that drew it: the next one holds Main alone.
        host.RunFrame();
        Assert.Single(RenderSystem.Current.Frame.Passes);
    }

    [Fact]
    public void ACameraFirstDrawnOnDemandAfterABlackRecordsWhatTheFieldsCameraSeesMakingNothing()
    {
        // The field's camera sees a few hundred sprites each frame; a screen effect later draws the same view into a
        // picture once, on a shown frame after a load's black.
        static long FirstDrawnNow(bool black, out int recorded)
        {
            // Each call builds a new host and scene, so lists grown in one measurement cannot hide
            // the growth in the next.
            using var host = new HeadlessHost();
            var main = new SceneObject("Main").AddComponent<RenderCamera>();
            main.orthographicSize = 200;
            main.transform.localPosition = new Vector3(0, 0, -10);
            var square = Square();
            // Twenty columns and fifteen rows, centred on X -160 to 144 and Y -120 to 104. That
            // lies within the view's half height of 200 and, at 64 by 36, its half width of about
            // 355, so all 300 are recorded.
            for (var i = 0; i < 300; i++)
            {
                var r = new SceneObject("tile" + i).AddComponent<SpriteRenderer>();
                r.sprite = square;
                r.transform.localPosition = new Vector3((i % 20 * 16) - 160, (i / 20 * 16) - 120, 0);
            }
            var effect = new SceneObject("ScreenEffect").AddComponent<RenderCamera>();
            // CopyFrom goes first, since it would overwrite a target set earlier. The camera is
            // then switched off so that the three frames below do not draw it before the
            // measurement.
            effect.CopyFrom(main);
            effect.targetTexture = new RenderTexture(64, 36);
            effect.enabled = false;
            host.RunFrames(3);
            if (black)
            {
                HostRuntime.RequireCurrent().MakeRoomAhead();
            }
            // The count covers this thread only, from the request to the end of the frame that
            // carries it out. Building the scene and making room stay outside it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            effect.Render();
            host.RunFrame();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            recorded = RenderSystem.Current.Frame.Passes.First(p => p.Name == "ScreenEffect").Items.Count;
            return made;
        }

        // The run without the black is the control: it must allocate, or the zero below would
        // prove nothing.
        Assert.True(FirstDrawnNow(black: false, out var own) > 0, "the first drawing now grew no list without a black");
        // The starting value is needed because the compiler does not count an assignment made
        // inside the lambda. It also differs from the 300 expected at the end.
        var withRoom = 0;
        Assert.Equal(0, MadeBytes.Least(() => FirstDrawnNow(black: true, out withRoom)));
        Assert.Equal(300, own);
        Assert.Equal(own, withRoom);
    }

    /// <summary>
    /// The size of 18 is half the height, and 64 / 36 makes half the width 32. With 8 units of
    /// sprite on each side, a square is seen while its centre is less than 40 across and 26 up: 39
    /// and 25 reach in, 41 and 27 do not.
    /// </summary>
    [Fact]
    public void AnOrthographicCameraRecordsTheSpritesThatReachIntoItsViewAndNoneBeyond()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        camera.orthographicSize = 18;
        camera.targetTexture = new RenderTexture(64, 36);
        camera.transform.localPosition = new Vector3(0, 0, -10);
        // 16-unit squares about their centres in a view of 64 by 36 units: a pixel into the view counts.
        var placed = new (string Name, float X, float Y, bool Seen)[]
        {
            ("middle", 0, 0, true),
            ("over the right edge", 39, 0, true),
            ("past the right edge", 41, 0, false),
            ("over the left edge", -39, 0, true),
            ("past the left edge", -41, 0, false),
            ("over the top", 0, 25, true),
            ("past the top", 0, 27, false),
            ("past the bottom", 0, -27, false),
            ("past a corner", 41, 27, false),
        };
        foreach (var (name, x, y, _) in placed)
        {
            // The texture carries the case's name because recorded items are identified by their
            // texture.
            var t = new Texture2D(16, 16) { name = name };
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.sprite = Sprite.FromTexture(t, name, pixelsPerUnit: 1);
            r.transform.localPosition = new Vector3(x, y, 0);
        }
        host.RunFrame();
        var recorded = RenderSystem.Current.Frame.Passes[0].Items.ConvertAll(i => i.Texture!.name);
        // Both sides are sorted, as the drawing order is not what this test checks.
        Assert.Equal(Array.FindAll(placed, p => p.Seen).Select(p => p.Name).Order(), recorded.Order());

        // The camera moving over them brings them in.
        camera.transform.localPosition = new Vector3(41, 27, -10);
        host.RunFrame();
        Assert.Contains("past a corner", RenderSystem.Current.Frame.Passes[0].Items.ConvertAll(i => i.Texture!.name));
    }

    /// <summary>
    /// A sprite outside the view must be noticed again whichever way it gets in: by its parent's
    /// move, by a new draw mode and size, or by being enabled. The view reaches 32 units to each
    /// side and 18 up and down, and each step builds on the scene the last one left.
    /// </summary>
    [Fact]
    public void ASpriteLeftOutOfTheViewComesBackWhenItsPlaceOrPictureBringsItIn()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        camera.orthographicSize = 18;
        camera.targetTexture = new RenderTexture(64, 36);
        camera.transform.localPosition = new Vector3(0, 0, -10);
        SpriteRenderer Make(string name, Transform? parent, Vector3 at)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.sprite = Sprite.FromTexture(new Texture2D(16, 16) { name = name }, name, pixelsPerUnit: 1);
            r.transform.SetParent(parent, false);
            r.transform.localPosition = at;
            return r;
        }
        // Runs a frame on each call, so the answer includes all changes made since the call
        // before. The names are sorted to keep drawing order out of the comparison.
        string[] Recorded()
        {
            host.RunFrame();
            return RenderSystem.Current.Frame.Passes[0].Items.ConvertAll(i => i.Texture!.name).Order().ToArray();
        }
        // A person far to the right, body and head on objects of their own; a sign far to the left; a lamp in view
        // with a second renderer, its glow, on the same object.
        var person = new SceneObject("Person").transform;
        person.localPosition = new Vector3(200, 0, 0);
        Make("body", person, Vector3.Zero);
        Make("head", person, new Vector3(0, 16, 0));
        var sign = Make("sign", null, new Vector3(-80, 0, 0));
        var lamp = Make("lamp", null, Vector3.Zero);
        var glow = lamp.gameObject.AddComponent<SpriteRenderer>();
        glow.sprite = Sprite.FromTexture(new Texture2D(16, 16) { name = "glow" }, "glow", pixelsPerUnit: 1);
        Assert.Equal(new[] { "glow", "lamp" }, Recorded());

        // The person walks in by its parent's place alone.
        person.localPosition = new Vector3(20, 0, 0);
        Assert.Equal(new[] { "body", "glow", "head", "lamp" }, Recorded());

        // The sign stays where it stands but is drawn sliced, wide enough to reach in from its side.
        sign.drawMode = SpriteDrawMode.Sliced;
        // Drawn 100 wide about X -80, the sign spans -130 to -30 and so passes the left edge at
        // -32 by 2 units. At its plain width it ended at -72.
        sign.size = new Vector2(100, 16);
        Assert.Contains("sign", Recorded());

        // The lamp's light goes out and the lamp walks off: the glow's watch of the place must not be the lamp's.
        glow.enabled = false;
        lamp.transform.localPosition = new Vector3(0, 100, 0);
        Assert.Equal(new[] { "body", "head", "sign" }, Recorded());
        glow.enabled = true;
        lamp.transform.localPosition = Vector3.Zero;
        Assert.Equal(new[] { "body", "glow", "head", "lamp", "sign" }, Recorded());
    }

    private sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        private readonly float tolerance;

        public ToleranceComparer(float tolerance) => this.tolerance = tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equal values must have equal hashes, and with a tolerance a constant is the simple way
        /// to keep that rule. Closeness does not carry over from pair to pair, so this comparer
        /// suits direct comparison, not sets or dictionaries.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
