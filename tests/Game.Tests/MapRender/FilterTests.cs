/*
 * Exercises the screen filters: colour filters, gradations, sprite fades and the full-screen
 * effect, together with the manager that pools them. Most tests start from Built, which makes
 * cameras and a manager with filled pools, then move filters from the pools into use and step them
 * frame by frame. A filter keeps its own target colour or tasks and copies the current values to
 * its material, so the tests read both sides. The manager also switches the effect cameras, which
 * is why camera activity and visible layers are checked along with the filters.
 */
using System;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Map.Filter;
using Vesk.Map.Render;
using VeskDebug;
using Xunit;
using Color = Host.Rendering.Color;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.MapRender;

public class FilterTests
{
    /// <summary>
    /// The cameras come first because creating the filter entities ties the screen effect to a
    /// camera's render target.
    /// </summary>
    private static (FilterManager manager, CommonCamera cameras) Built()
    {
        var cameras = MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        var manager = new FilterManager();
        manager.CreateFilterEntity(null);
        return (manager, cameras);
    }

    /// <summary>
    /// The host's frame runs before the filters are updated, so each update sees the new frame's
    /// time. Only the filters passed in are stepped by hand.
    /// </summary>
    private static void Frames(HeadlessHost host, int n, params FilterEntityBase[] filters)
    {
        for (var i = 0; i < n; i++)
        {
            host.RunFrame();
            foreach (var f in filters)
            {
                f.UpdateEntity();
            }
        }
    }

    [Fact]
    public void TheManagerPoolsItsFiltersAndHandsOutTheDefaultOnesInOrder()
    {
        using var host = new HeadlessHost();
        var (manager, cameras) = Built();
        // Three colour filters take ids 10000 to 10002 and the one gradation takes 10003, so ids
        // follow the order in which defaults are handed out.
        Assert.Equal(new[] { 10000, 10001, 10002 }, manager.ColorFilterPool.Select(f => f.Property!.EntityId));
        Assert.Equal(new[] { 10000, 10001, 10002, 10003 }, manager.DefaultParameters.Keys.OrderBy(k => k));
        Assert.NotNull(manager.ScreenEffectFilter);
        Assert.NotNull(manager.BirdViewScreenEffectFilter);
        var used = manager.UseFilterDefault(null);
        // The six are three colour filters, one gradation and the two screen effects. The list of
        // used filters counts only four, because the effects are held in their own properties and
        // never leave a pool.
        Assert.Equal(6, used.Length);
        Assert.Equal(new[] { 10000, 10001, 10002, 10003 }, used.Take(4).Select(f => f.Property!.EntityId));
        Assert.Same(manager.ScreenEffectFilter, used[4]);
        Assert.Same(manager.BirdViewScreenEffectFilter, used[5]);
        Assert.Empty(manager.ColorFilterPool);
        Assert.Empty(manager.GradationPool);
        Assert.Equal(4, manager.UseFilterList.Count);
        // A map without effect properties leaves the effect camera off and both effects hidden.
        Assert.False(cameras.ScreenEffectRT.gameObject.activeSelf);
        Assert.True(cameras.CameraBirdView.Sees((int)Layers.BackScreenEntity));
        Assert.False(manager.ScreenEffectFilter!.gameObject.activeSelf);
        Assert.False(manager.BirdViewScreenEffectFilter!.gameObject.activeSelf);

        Assert.Same(used[0], manager.GetFilterEntity(Category.ColorFilter, 0));
        // The number runs across all used filters and not within a category, so the only gradation
        // is found at 3. The category must match as well.
        Assert.Same(used[3], manager.GetFilterEntity(Category.ColorGradation, 3));
        Assert.Null(manager.GetFilterEntity(Category.ScreenEffectFilter, 0));
        Assert.Null(manager.GetFilterEntity(Category.None, 0));
        Assert.Equal(3, manager.GetUseFilterEntities(Category.ColorFilter).Length);
        Assert.Empty(manager.UseFilterOfEntityGroup(null, "event"));

        // The material is kept before Clear so that it can be compared with the one used after it.
        var firstMaterial = ((ColorFilterEntity)used[0]).Material;
        manager.Clear();
        Assert.Null(manager.GetFilterEntity(Category.ColorFilter, 0));
        Assert.All(manager.ColorFilterPool, f => Assert.Null(f.FilterData));
        var again = manager.UseFilterDefault(null);
        // Reuse hands back the same entities in the same order, but with new materials, so no
        // shader values carry over from the previous use.
        Assert.Equal(used.Take(3), again.Take(3));
        Assert.NotSame(firstMaterial, ((ColorFilterEntity)again[0]).Material);
        // Nothing is shown, so a view switch switches no camera.
        manager.SwitchViewScreenEffect(true, true);
        Assert.False(cameras.ScreenEffectBirdViewRTCamera.gameObject.activeSelf);
    }

    [Fact]
    public void AColourFadeTakesTheTimeAskedForBetweenClampedColours()
    {
        using var host = new HeadlessHost();
        var (manager, _) = Built();
        var heard = 0;
        manager.SetOnChangeFilterColorListener(_ => heard++);
        manager.UseFilterDefault(null);
        var filter = (ColorFilterEntity)manager.GetFilterEntity(Category.ColorFilter, 0)!;
        // The end colour (2, 0, -1, 1) is clamped to (1, 0, 0, 1) before the fade. Halfway, after
        // 60 of 120 frames, red is therefore 0.5; unclamped it would already be 1.
        filter.ColorFade(new Color(0, 0, 0, 0), new Color(2, 0, -1, 1), 2);
        Frames(host, 60, filter);
        Assert.Equal(0.5f, filter.TargetColor.r, 2);
        Assert.Equal(0f, filter.TargetColor.b);
        Assert.True(filter.IsColorFadeAnimation());
        // That makes 121 frames for a two-second fade, one spare against rounding.
        Frames(host, 61, filter);
        Assert.False(filter.IsColorFadeAnimation());
        Assert.Equal(new Color(1, 0, 0, 1), filter.TargetColor);
        Assert.Equal(new Color(1, 0, 0, 1), filter.Material!.GetColor("_Color"));
        // The listener hears each step of the fade, not just its end; the bound is loose because
        // setting a colour may notify as well.
        Assert.True(heard >= 120);
        // A new fade starts from its own colour at once; one of 0 seconds lands at its first step.
        filter.ColorFade(new Color(0, 1, 0, 1), new Color(0, 0, 1, 1), 0);
        Assert.Equal(new Color(0, 1, 0, 1), filter.TargetColor);
        // A duration of zero must not divide by zero or wait: one step lands on the end colour.
        Frames(host, 1, filter);
        Assert.Equal(new Color(0, 0, 1, 1), filter.TargetColor);
        // The colour filters ignore alpha fades.
        filter.FadeOut(1);
        Assert.False(filter.IsFadeAnimation);
    }

    [Fact]
    public void AGradationStartsPartWayAndAnAlphaFadeEndsExactly()
    {
        using var host = new HeadlessHost();
        var (manager, _) = Built();
        manager.UseFilterDefault(null);
        var gradation = (ColorGradationFilterEntity)manager.GetFilterEntity(Category.ColorGradation, 3)!;
        // After the duration of 1 second come the starting amount, 0.5, and the position of the
        // top colour, 0.25. Starting halfway leaves half a second, so 31 frames finish it.
        gradation.ColorFade(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), 1, 0.5f, 0.25f);
        Assert.Equal(0.5f, gradation.Amount);
        Frames(host, 31, gradation);
        Assert.Equal(1f, gradation.Amount);
        Assert.False(gradation.IsColorGradationAnimation());
        Assert.Equal(0.25f, gradation.Material!.GetFloat("_TopColorPos"));

        // The sprite filter's set-up fade (of 0 seconds) ends at its first step.
        var sprite = manager.ScreenFilterPool.Single();
        Frames(host, 1, sprite);
        sprite.TargetColor = new Color(1, 1, 1, 0);
        sprite.FadeIn(0.5f);
        // Fifteen frames are half of the 0.5-second fade, which puts alpha near 0.5; the next
        // sixteen pass its end, and alpha must then be exactly 1.
        Frames(host, 15, sprite);
        Assert.InRange(sprite.TargetColor.a, 0.45f, 0.55f);
        Frames(host, 16, sprite);
        Assert.Equal(1f, sprite.TargetColor.a);
        Assert.False(sprite.IsFadeAnimation);
        // A fade-out started during a fade-in begins from alpha 1.
        sprite.TargetColor = sprite.TargetColor with { a = 0.2f };
        sprite.FadeIn(1);
        sprite.FadeOut(1);
        Assert.Equal(1f, sprite.TargetColor.a);
    }

    [Fact]
    public void ParametersAndQuadsHaveTheirDefinedShapes()
    {
        using var host = new HeadlessHost();
        var p = FilterParameter.Create(Category.ColorFilter);
        Assert.Equal((true, -1, new Color(0, 0, 0, 0)), (p.Active, p.RenderQueue, p.TargetColor));
        p.TargetColor = new Color(1, 0, 0, 1);
        p.RenderQueue = 2454;
        p.MaterialAsset = new Material(Shader.Default);
        // Clear switches the parameter off and drops its material but keeps category, render queue
        // and colour, so a reused parameter must have those set again if they should differ.
        p.Clear();
        Assert.Equal((Category.ColorFilter, false, 2454, new Color(1, 0, 0, 1)), (p.Category, p.Active, p.RenderQueue, p.TargetColor));
        Assert.Null(p.MaterialAsset);

        var quad = new SceneObject("Quad").AddComponent<ColorFilterEntity>();
        // The mesh filter is assigned before Initialize, and CreateMesh later puts the finished
        // mesh into it.
        quad.meshFilter = quad.gameObject.AddComponent<MeshFilter>();
        quad.Initialize();
        var mesh = MeshParameter.Create();
        quad.CreateMesh(mesh, 120, 2);
        // The aspect ratio is capped at 64:27, about 2.37, so on a wider screen the quad stops
        // growing at roughly 569 units for a height of 240.
        var aspect = MathF.Min(FrontRenderTarget.GetAspectRatio(), 64f / 27f);
        Assert.Equal(240 * aspect, mesh.ScreenSize.Width, 2);
        // 120 is half the screen height, giving 240, and the factor 2 enlarges the mesh to 480
        // without changing the screen size.
        Assert.Equal((240f, 480f), (mesh.ScreenSize.Height, mesh.MeshSize.Height));
        Assert.Same(mesh.Mesh, quad.meshFilter.mesh);
        // An absent parameter changes nothing.
        quad.SetData(null);
        Assert.Null(quad.FilterData);
    }

    [Fact]
    public void TheScreenEffectTakesItsSettingAndAnimatesFloatValuesOnly()
    {
        using var host = new HeadlessHost();
        var (manager, cameras) = Built();
        var effect = manager.ScreenEffectFilter!;
        var fresh = new ScreenEffectSetting();
        Assert.Equal((1f, 1f, string.Empty, false), (fresh.raster_time_scale, fresh.frequency, fresh.normalmap_texture_name, fresh.use_wave));
        var texture = effect.RenderTexture!;
        // The texture is twice the camera's orthographic size in height, which gives one texel to
        // a unit.
        Assert.Equal((int)(2 * cameras.ScreenEffectRT.orthographicSize), texture.height);
        Assert.Same(texture, cameras.ScreenEffectRT.targetTexture);

        manager.UseScreenEffectFilter(new ScreenEffectSetting { use_wave = true, wave_dest_cell_x = 5 }, null, false);
        var m = effect.meshRenderer!.sharedMaterial!;
        // Setting names turn into shader names, "wave_dest_cell_x" into "_WaveDestCellX", and a
        // true flag arrives as the float 1.
        Assert.Equal((1f, 5f), (m.GetFloat("_UseWave"), m.GetFloat("_WaveDestCellX")));
        Assert.Same(texture, m.GetTexture("_MainTex"));
        Assert.True(effect.gameObject.activeSelf);
        Assert.True(cameras.ScreenEffectRT.gameObject.activeSelf);
        // While the effect is shown, the bird's-eye camera stops drawing the back screen layer;
        // without an effect it does draw it.
        Assert.False(cameras.CameraBirdView.Sees((int)Layers.BackScreenEntity));

        // "use_wave" is a flag and cannot be blended, so asking to animate it adds no task.
        effect.AddScreenEffectTask("use_wave", 0, 1, 1, null);
        Assert.Empty(effect.Tasks);
        effect.AddScreenEffectTask("blur_ratio", 0, 1, 0, null);
        effect.AddScreenEffectTask("blur_ratio", 0, 0.25f, 1, null);
        effect.AddScreenEffectTask("blur_ratio", 0, 0.5f, 1, null);
        // Of the three tasks for the same value, the one of zero seconds ends in this first frame
        // and two remain. Tasks for one name are not merged; they run in the order added, so the
        // last one decides the result, 0.5 and not 0.25.
        Frames(host, 1, effect);
        Assert.Equal(2, effect.Tasks.Count);
        Frames(host, 60, effect);
        Assert.Equal(0.5f, m.GetFloat("_BlurRatio"), 3);
        Assert.Empty(effect.Tasks);
        Assert.False(m.HasProperty("_MagneticThreshold"));
        // A null setting throws here, whereas SetData on a filter ignores null, so a caller must
        // have a setting at hand.
        Assert.Throws<NullReferenceException>(() => effect.CopyParameter(null));

        // The view switch shows the bird's-eye effect with the normal one's values.
        manager.SwitchViewScreenEffect(true, true);
        Assert.False(effect.gameObject.activeSelf);
        var bird = manager.BirdViewScreenEffectFilter!;
        Assert.True(bird.gameObject.activeSelf);
        Assert.Equal(0.5f, bird.meshRenderer!.sharedMaterial!.GetFloat("_BlurRatio"), 3);
        // Stopping hides whichever of the two effects is showing and turns the effect camera off,
        // but the render texture lives until Destroy.
        manager.StopScreenEffect();
        Assert.False(bird.gameObject.activeSelf);
        Assert.False(cameras.ScreenEffectRT.gameObject.activeSelf);
        manager.Destroy();
        Assert.True(texture.IsReleased);
        // The camera has to let go of the texture too, or it would go on pointing at a released
        // target.
        Assert.Null(cameras.ScreenEffectRT.targetTexture);
    }

    [Fact]
    public void AnOddTargetSizeShiftsTheCameraByHalfATexel()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<RenderCamera>();
        // Twice 120.5 is 241, an odd height, so the centre of the picture falls in the middle of a
        // texel and the camera moves by -0.5 in y to line up.
        camera.orthographicSize = 120.5f;
        var effect = new SceneObject("Effect").AddComponent<ScreenEffectEntity>();
        var texture = effect.CreateRenderTexture(camera);
        Assert.Equal(241, texture.height);
        Assert.Equal((int)(FrontRenderTarget.GetAspectRatio() * 241), texture.width);
        Assert.Equal(-0.5f, camera.transform.localPosition.Y);
        // The width depends on the screen: at 16:9 it is 428, which is even and needs no shift in
        // x, while an odd width needs 0.5.
        Assert.Equal((texture.width & 1) == 1 ? 0.5f : 0f, camera.transform.localPosition.X);
    }

    [Fact]
    public void ThePresetsFadeTheirValuesBothWaysAndTheWarpTakesItsCentre()
    {
        using var host = new HeadlessHost();
        // The presets are static and shared by whoever uses them, so a change made here stays
        // until it is set back.
        var presets = ScreenEffectPresetData.screenEffectPresetData;
        Assert.Equal(4, presets.Count);
        // The order of a preset's tasks is part of the check, because the next assertion picks the
        // amplitude task by index.
        Assert.Equal(new[] { "amplitude", "blur_ratio" }, presets[3].Task.Select(t => t.Name));
        Assert.Equal((0f, 5f), (presets[3].Task[0].Min, presets[3].Task[0].Max));
        Assert.Equal(1f, presets[1].Setting.raster_time_scale);
        Assert.Equal("sepia_ratio", presets[1].Task.Single().Name);
        ScreenEffectPresetData.ChangeWaveCenterPos(true, 12, 7);
        // The setting is fetched once and must be changed in place: the last assertion reads this
        // same object after the second call.
        var warp = presets[ScreenEffectPresetData.kWarpEffectPresetNum].Setting;
        Assert.Equal((true, 12, 7), (warp.specify_wave_dest_cell, warp.wave_dest_cell_x, warp.wave_dest_cell_y));
        // Turning the centre off again also leaves the shared warp preset without a fixed cell for
        // later users.
        ScreenEffectPresetData.ChangeWaveCenterPos(false, 0, 0);
        Assert.False(warp.specify_wave_dest_cell);
    }
}
