/*
 * Tests the render targets and the final pass: sizes for each screen shape, sampling ranges, the
 * sliding 16:9 window, filters, fades, the backdrop and the save screenshot. FrontRenderTarget,
 * PostProcessLite and BackdropTarget are used through static members, so each test opens a fresh
 * HeadlessHost and registers the materials its checks need. Results are read from that material,
 * from the targets, or from the passes recorded in a host frame. Some changes act at once, while
 * others, such as rebinding cameras after a resize, need RunFrame first.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using VeskDebug;
using Xunit;

namespace Game.Tests.MapRender;

public class RenderTargetTests
{
    /// <summary>
    /// The field is 180 rows high and its width follows the shape: 320 for 16:9, 240 for 4:3, 420
    /// for 21:9. A 2400 x 1080 screen lies between shapes and takes 21:9, showing 400 of the 420
    /// texels; 10 are cut at each side, so sampling runs from 10 / 420 = 0.0238 to 410 / 420 =
    /// 0.976. At 2560 the picture is only 2520 wide, leaving 20 pixels a side, 20 / 2560 = 0.0078.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 16, 320, 0f, 1f, 0f)]
    [InlineData(1440, 1080, 4, 240, 0f, 1f, 0f)]
    [InlineData(2400, 1080, 21, 420, 0.0238095f, 0.97619f, 0f)]
    [InlineData(2560, 1080, 21, 420, 0f, 1f, 0.0078125f)]
    public void ThePictureTakesTheNearestWiderShape(int w, int h, int aspectX, int fieldWidth, float ul, float uh, float spacer)
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(w, h, false);
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        FrontRenderTarget.Update();
        Assert.Equal(aspectX, FrontRenderTarget.GetAspectRatioFraction().X);
        var field = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        Assert.Equal((fieldWidth, 180), (field.width, field.height));
        Assert.Equal(ul, pass.GetFloat("_MainGameUL"), 4);
        Assert.Equal(uh, pass.GetFloat("_MainGameUH"), 4);
        Assert.Equal(spacer, FrontRenderTarget.GetSideSpacerRate(), 5);
        Assert.Same(FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kOverlay), pass.GetTexture("_OverlayTex"));
    }

    [Fact]
    public void ThePortraitBandSamplesTheMiddleOfTheOverlay()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(1080, 1920, false);
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        // A 16:9 band across 1080 pixels is 607.5 high. Half of it over the screen's 1920 rows is
        // 607.5 / 3840, about 0.158, so the band runs from 0.342 to 0.658 around the middle.
        Assert.Equal(0.5f - (607.5f / 3840), pass.GetFloat("_OverlayVL"), 4);
        Assert.Equal(0.5f + (607.5f / 3840), pass.GetFloat("_OverlayVH"), 4);
    }

    [Fact]
    public void TheAreaStackSavesOneWindowAndTheFollowRuleSlidesIt()
    {
        using var host = new HeadlessHost();
        var area = FrontRenderTarget.Area;
        area.current.ofs = 0.1f;
        FrontRenderTarget.PushMainGameArea();
        area.current.ofs = 0.2f;
        // The second push does not save 0.2, because a window is already held. The first pop
        // therefore gives 0.1 back, and the extra pop changes nothing.
        FrontRenderTarget.PushMainGameArea();
        FrontRenderTarget.PopMainGameArea();
        Assert.Equal(0.1f, area.current.ofs);
        FrontRenderTarget.PopMainGameArea();
        Assert.Equal(0.1f, area.current.ofs);
        // In a picture 420 wide, a rate of 0.0238 cuts about 10 texels at each side, and the
        // target should stay 32 inside the rest. Texel 20 is short of 10 + 32 = 42, so the window
        // moves left; 410 is beyond 410 - 32 = 378, so it moves right; 210 lies between them and
        // needs no shift.
        Assert.True(FrontRenderTarget.CalcMainGameOffset(20, 420, 0.0238f, 32) < 0);
        Assert.True(FrontRenderTarget.CalcMainGameOffset(410, 420, 0.0238f, 32) > 0);
        Assert.Equal(0, FrontRenderTarget.CalcMainGameOffset(210, 420, 0.0238f, 32));
    }

    [Fact]
    public void AHostsFirstSavedWindowMakesNothing()
    {
        // An earlier host ran the calls once, as a session's boot would have.
        using (new HeadlessHost())
        {
            FrontRenderTarget.PushMainGameArea();
            FrontRenderTarget.PopMainGameArea();
        }
        using var host = new HeadlessHost();
        var area = FrontRenderTarget.Area;
        area.current.ofs = 0.3f;
        // The final pass's settings the window is written to are made at a session's boot.
        PostProcessLite.SetMainGameHorizontalSamplingRange(0, 1);
        // This counter only grows, and a garbage collection does not lower it, so a difference of
        // zero proves that the two calls allocated nothing on this thread.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        FrontRenderTarget.PushMainGameArea();
        FrontRenderTarget.PopMainGameArea();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.3f, area.current.ofs);
    }

    [Fact]
    public void TheFirstBlurOfTheFieldBehindAMenuMakesNothing()
    {
        // An earlier host ran the calls once, as a session's boot would have.
        using (new HeadlessHost())
        {
            PostProcessLite.RegisterMaterial(new Material(Shader.Default));
            // Both the unblurred and the blurred path run here, so one-time costs such as
            // compiling the methods are paid before anything is measured.
            PostProcessLite.SetMainGameBlur(0);
            PostProcessLite.SetMainGameBlur(1);
        }
        using var host = new HeadlessHost();
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        // The field plays unblurred; a menu's cross-fade then blurs it.
        PostProcessLite.SetMainGameBlur(0);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        PostProcessLite.SetMainGameBlur(0.5f);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // The keyword shows that the measured call really switched the blur on; a call that did
        // nothing would pass the allocation check as well.
        Assert.True(pass.IsKeywordEnabled("BLUR_MAIN_GAME"));
    }

    [Fact]
    public void AResizeRebindsTheCamerasAndReleasesTheirOldTexturesOnce()
    {
        using var host = new HeadlessHost();
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        var table = MapRenderSetup.Cameras(new SceneObject("Scene").transform);
        // Two cameras hold the same old texture, so the release must cope with meeting it twice.
        var shared = new RenderTexture(8, 8);
        table.CameraEvent.targetTexture = shared;
        table.CameraFade.targetTexture = shared;
        // The test makes no update call itself; the frame has to replace the targets, rebind the
        // cameras and release the old texture.
        host.RunFrame();
        Assert.True(shared.IsReleased);
        var field = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        Assert.Same(field, table.CameraFieldMain.targetTexture);
        Assert.Same(field, pass.GetTexture("_MainGameTex"));

        RenderSystem.Current.Screen.SetResolution(1024, 768, false);
        host.RunFrame();
        Assert.True(table.ScreenSizeIsChanged());
        Assert.True(field.IsReleased);
        var now = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        // 1024 x 768 is 4:3, and 180 rows at that shape are 240 wide. The cameras and the final
        // pass must point to the new target, as the old one is released.
        Assert.Equal((240, 180), (now.width, now.height));
        Assert.Same(now, table.CameraFieldTileMap.targetTexture);
        Assert.Same(now, pass.GetTexture("_MainGameTex"));
    }

    [Theory]
    [InlineData(false, FilterMode.Point)]
    [InlineData(true, FilterMode.Bilinear)]
    public void TheTargetsMadeForANewScreenSizeTakeTheFinalPassFilter(bool fakeCrt, FilterMode expected)
    {
        using var host = new HeadlessHost();
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        FrontRenderTarget.SetFieldTarget(false, true);
        // The effect is chosen before the resolution changes, so the targets made by the Update
        // below must pick up the filter in force instead of starting from a fixed one.
        PostProcessLite.SetFakeCRT(fakeCrt);
        RenderSystem.Current.Screen.SetResolution(1024, 768, false);
        Assert.False(FrontRenderTarget.Update());
        var overlay = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kOverlay);
        var field = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        // The overlay takes the screen's full width, while the field keeps its low resolution of
        // 240 texels for 4:3.
        Assert.Equal((1024, 240), (overlay.width, field.width));
        Assert.Equal((expected, expected), (overlay.filterMode, field.filterMode));
    }

    [Fact]
    public void TheFinalPassMaterialTakesBrightnessCrtBlurAndFades()
    {
        using var host = new HeadlessHost();
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        FrontRenderTarget.SetFieldTarget(false, true);
        // Two straight lines meet at 50: from 0.25 up to 1 below it, and from 1 up to 2.5 above
        // it. So 25 gives 0.25 + 0.75 / 2 = 0.625, and 75 gives 1 + 1.5 / 2 = 1.75.
        foreach (var (value, factor) in new[] { (0, 0.25f), (25, 0.625f), (50, 1f), (75, 1.75f), (100, 2.5f) })
        {
            PostProcessLite.SetBrightness(value);
            Assert.Equal(factor, pass.GetFloat("_Brightness"), 4);
        }
        var field = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kField);
        // Blur and the CRT effect both need bilinear filtering. Switching the CRT effect off must
        // not bring back point filtering while the blur is on; only ending the blur does.
        PostProcessLite.SetMainGameBlur(1);
        PostProcessLite.SetFakeCRT(true);
        PostProcessLite.SetFakeCRT(false);
        Assert.Equal(FilterMode.Bilinear, field.filterMode);
        PostProcessLite.SetMainGameBlur(0);
        Assert.Equal(FilterMode.Point, field.filterMode);
        Assert.False(pass.IsKeywordEnabled("FAKE_CRT"));

        PostProcessLite.SetOverlayVerticalSamplingRange(0.2f, 0.8f);
        // The fade is given relative to the visible overlay range, here 0.2 to 0.8 with a span of
        // 0.6. The centre becomes 0.2 + 0.5 * 0.6 = 0.5, and the sizes 0.4 * 0.6 = 0.24 and 0.1 *
        // 0.6 = 0.06.
        PostProcessLite.EnableOverlayPartialFade(0.5f, 0.4f, 0.1f);
        Assert.Equal((0.5f, 0.24f, 0.06f), (pass.GetFloat("_FadeCenter"), pass.GetFloat("_NonFadeAreaSize"), pass.GetFloat("_FadeAreaSize")), new Tolerance());

        PostProcessLite.StartMenuTransition(PostProcessLite.kMenuTransitionFadeOutHud);
        for (var i = 0; i < 6; i++)
        {
            host.RunFrame();
        }
        // Progress follows the frame clock and not the number of update calls: the test makes one
        // call after six frames and finds the fade under way. After six more the call returns
        // true, and the overlay is fully faded out.
        Assert.False(PostProcessLite.UpdateMenuTransition());
        Assert.Equal(0.2f, pass.GetColor("_MainGameFilterColor").a, 2);
        for (var i = 0; i < 6; i++)
        {
            host.RunFrame();
        }
        Assert.True(PostProcessLite.UpdateMenuTransition());
        Assert.Equal(0f, pass.GetFloat("_OverlayAlpha"));
    }

    /// <summary>
    /// Compares three floats within 0.0001 each, since scaled values such as 0.4 * 0.6 need not
    /// equal their literals exactly.
    /// </summary>
    private sealed class Tolerance : System.Collections.Generic.IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            System.Math.Abs(a.Item1 - b.Item1) < 1e-4 && System.Math.Abs(a.Item2 - b.Item2) < 1e-4 && System.Math.Abs(a.Item3 - b.Item3) < 1e-4;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }

    [Fact]
    public void TheBackdropSwitchesTheFinalBlendAndTakesItsPictureAndMargins()
    {
        using var host = new HeadlessHost();
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        BackdropTarget.Enable(true);
        var obj = Host.UI.RectTransform.NewObject("Backdrop");
        var image = obj.AddComponent<Host.UI.RawImage>();
        // The image component is already on the object at this point, and registering the
        // transform makes that same component available as Image.
        BackdropTarget.RegisterTransform(obj.transform);
        Assert.Same(image, BackdropTarget.Image);

        // Switching off hides the object and changes the final pass's blend factors together;
        // switching on must restore both.
        BackdropTarget.Enable(false);
        Assert.False(obj.activeSelf);
        Assert.Equal((1, 0), (pass.GetInt("_SrcBlendFactor"), pass.GetInt("_DstBlendFactor")));
        BackdropTarget.Enable(true);
        Assert.True(obj.activeSelf);
        Assert.Equal((5, 10), (pass.GetInt("_SrcBlendFactor"), pass.GetInt("_DstBlendFactor")));

        var picture = new Texture2D(4, 4);
        BackdropTarget.SetTexture(picture);
        // One margin for each axis serves both sides: U runs from 0.125 to 1 - 0.125 = 0.875, and
        // V from 0.25 to 0.75.
        BackdropTarget.SetMerginUV(new Vector2(0.125f, 0.25f));
        var m = image.material;
        Assert.Same(picture, m.GetTexture("_BackdropTex"));
        Assert.Equal((0.125f, 0.875f, 0.25f, 0.75f), (m.GetFloat("_BackdropUL"), m.GetFloat("_BackdropUH"), m.GetFloat("_BackdropVL"), m.GetFloat("_BackdropVH")));

        // The registered object is gone after this frame. The last call has no assertion, because
        // the check is that it does not throw.
        SceneObject.Destroy(obj);
        host.RunFrame();
        BackdropTarget.Enable(false);
    }

    /// <summary>
    /// The from values are texels of the source picture and the to values are texels of the shot.
    /// They differ in width only in the bird's-eye row, where 960 source texels shrink into 320.
    /// </summary>
    [Theory]
    // 21:9: the 16:9 window sits 50 texels in, the player in the middle keeps it there.
    [InlineData(2520, 1080, false, 0f, 320, 180, 50f, 0f, 320f, 320f)]
    // The same window slid left by the player near the left edge (world x -150: texel 60, 32 inside is 28).
    [InlineData(2520, 1080, false, -150f, 320, 180, 28f, 0f, 320f, 320f)]
    // 4:3: the 240 texels wide picture is set against the right edge of the 320 wide shot.
    [InlineData(1440, 1080, false, 0f, 320, 180, 0f, 80f, 240f, 240f)]
    // The bird's-eye picture (540 rows) is read at the field's scale: three texels to one.
    [InlineData(1920, 1080, true, 0f, 320, 180, 0f, 0f, 960f, 320f)]
    public void TheSaveScreenShotCopiesTheFollowedSixteenByNineWindow(int sw, int sh, bool bird, float playerX, int w, int h, float fromX, float toX, float fromWidth, float toWidth)
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(sw, sh, false);
        var pass = new Material(Shader.Default);
        PostProcessLite.RegisterMaterial(pass);
        FrontRenderTarget.RegisterMaterial(pass);
        _ = MapRenderSetup.Cameras(new SceneObject("Scene").transform);
        // The frame lets the targets settle on the new resolution before the field target is
        // chosen and the player's position set.
        host.RunFrame();
        FrontRenderTarget.SetFieldTarget(bird, false);
        FrontRenderTarget.Area.targetX = playerX;

        var shot = FrontRenderTarget.CreateSaveScreenShot();
        // The copy is drawn as a pass of the next frame, so the shot has its size at once, but its
        // pass can only be inspected after this call.
        host.RunFrame();

        Assert.Equal((w, h), (shot.width, shot.height));
        var copy = Assert.Single(RenderSystem.Current.Frame.Passes, p => p.Target == shot);
        var item = Assert.Single(copy.Items);
        var source = FrontRenderTarget.GetRenderTex(bird ? FrontRenderTarget.Type.kBirdView : FrontRenderTarget.Type.kField);
        Assert.Same(source, item.Texture);
        // UVs are fractions of the source, so multiplying by its width gives texels: a start of 50
        // in a 420 wide picture is a U of about 0.119.
        Assert.Equal(fromX, item.Uv0.X * source.width, 2);
        Assert.Equal(fromWidth, (item.Uv1.X - item.Uv0.X) * source.width, 2);
        // Only the horizontal range is trimmed; the source's full height is read and fills the
        // shot's full height.
        Assert.Equal((0f, 1f), (item.Uv0.Y, item.Uv1.Y));
        Assert.Equal(toX, item.P0.X, 2);
        Assert.Equal(toWidth, item.P1.X - item.P0.X, 2);
        Assert.Equal(h, item.P2.Y - item.P0.Y, 2);
    }
}
