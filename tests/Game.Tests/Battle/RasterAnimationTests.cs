/*
 * Checks the waving background on a headless host, first the RasterAnimation mesh alone and then
 * the BattleBackgroundController that feeds it. The controller's camera draws into a render
 * texture, the mesh's material shows that texture, and StartAnimation takes the wave settings from
 * the background under the view parent. Time advances only through host.RunFrame, so a wave needs
 * a frame and then an update call before its vertices are read. The screen size is set before an
 * instance is created, since the mesh width follows from it.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The background's wave mesh: its width by the screen's shape, and its rows while on and off.</summary>
public sealed class RasterAnimationTests
{
    /// <summary>
    /// The limit is strict: 2340/1080 is about 2.17 and gives 566, while 2280/1080 is exactly 19/9,
    /// about 2.11, and stays at 512.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 566)]
    [InlineData(2340, 1080, 566)]
    [InlineData(2280, 1080, 512)]
    [InlineData(1280, 720, 512)]
    public void AScreenWiderThanNineteenToNineWidensTheMesh(int screenW, int screenH, int meshWidth)
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(screenW, screenH, false);
        var raster = new SceneObject("Background").AddComponent<RasterAnimation>();
        raster.CreateInstance();
        Assert.Equal((meshWidth, 256), (raster.width, raster.height));
        // The mesh is centred on the origin: 566 wide starts at -283, 512 wide at -256, and a
        // height of 256 starts at -128.
        Assert.Equal(-(meshWidth / 2), raster.mesh!.vertices[0].X);
        Assert.Equal(-128f, raster.mesh.vertices[0].Y);
        Assert.Same(raster.mesh, raster.GetComponent<MeshFilter>()!.mesh);
    }

    [Fact]
    public void TheWaveRunsOnlyWhileTheComponentIsOnAndAResetKeepsItsPhase()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        var raster = new SceneObject("Background").AddComponent<RasterAnimation>();
        // Assigned before CreateInstance, which hands it to the mesh renderer.
        raster.Material = new Material(Shader.Default);
        raster.CreateInstance();
        Assert.Same(raster.Material, raster.MeshRenderer!.sharedMaterial);
        host.RunFrame();
        raster.SetRasterStatus(new RasterStatus(0, new Vector2(3, 0), 60));
        raster.UpdateRaster();
        var phase = raster.startDegree;
        Assert.Equal(1f, phase, 3);
        // With amplitude 3 and phase 1 the first vertex lies at -256 + 3 * sin(1), about -253.48.
        // The phase goes into the sine as radians, whatever the field's name says.
        Assert.Equal(-256 + (3 * System.MathF.Sin(1)), raster.mesh!.vertices[0].X, 3);
        // The rows go back to -256 but the phase stays at 1, so a wave started again goes on from
        // there.
        raster.ResetRaster();
        Assert.Equal((-256f, phase), (raster.mesh.vertices[0].X, raster.startDegree));
        raster.enabled = false;
        // With the component off, an update moves neither the rows nor the phase.
        raster.UpdateRaster();
        Assert.Equal((-256f, phase), (raster.mesh.vertices[0].X, raster.startDegree));

        // Null empties the second set of texture coordinates.
        raster.SetMultiSprite(null);
        Assert.Empty(raster.mesh.uv2);
        raster.SetMultiSprite(new Texture2D(64, 64));
        // 512/256 = 2 divided by 64/256 = 0.25 gives 8: a texture 64 wide fits eight times across
        // the mesh.
        Assert.Equal(512f / 256 / (64f / 256), raster.mesh.uv2[1].X, 4);
    }
}

/// <summary>The background chain: the camera's target shown on the wave mesh, a waving and a flat background, and
/// the camera battle's large target and the way back to the standard one.</summary>
public sealed class BattleBackgroundTests : System.IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the host exists before the constructor body touches the
    /// render system. The test framework makes a new instance of the class for each test.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly BattleBackgroundController controller;
    private readonly RenderCamera camera;

    /// <summary>
    /// The camera and the view parent are assigned before CreateInstance, which sets the target on
    /// the camera.
    /// </summary>
    public BattleBackgroundTests()
    {
        RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        camera = new SceneObject("BackGroundCamera").AddComponent<RenderCamera>();
        controller = new SceneObject("BackGround").AddComponent<BattleBackgroundController>();
        controller.backgroundCamera = camera;
        controller.viewParent = new SceneObject("View").transform;
        controller.viewParent.SetParent(controller.transform, false);
        controller.CreateInstance();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Swaps the background under the view parent and starts it. The old one is destroyed at once
    /// rather than at the end of the frame, so the new one is the only child when StartAnimation
    /// runs.
    /// </summary>
    private void Show(bool isRaster)
    {
        var parent = controller.GetViewParentTransfrom();
        if (parent.childCount > 0)
        {
            SceneObject.DestroyImmediate(parent.GetChild(0).gameObject);
        }
        var background = new SceneObject("backGround");
        background.transform.SetParent(parent, false);
        background.AddComponent<SpriteRenderer>();
        var anim = background.AddComponent<BackgroundAnimController>();
        anim.isRaster = isRaster;
        anim.rasterStatus = new RasterStatus(0.1f, new Vector2(2, 0), 3f);
        controller.StartAnimation();
    }

    /// <summary>
    /// The rows at rest for a mesh 512 wide, which is the width at the 1280 by 720 screen set in
    /// the constructor.
    /// </summary>
    private Vector3[] Flat() => MeshRendererLogic.CreateVertices(512, 256, MeshRendererLogic.BackgroundPivot);

    [Fact]
    public void The_camera_draws_the_background_layer_into_a_point_filtered_target_the_wave_mesh_shows()
    {
        var target = controller.originalRenderTexture!;
        Assert.Equal((512, 256, FilterMode.Point), (target.width, target.height, target.filterMode));
        Assert.Same(target, camera.targetTexture);
        Assert.Same(target, controller.GetMaterial()!.mainTexture);
        Show(isRaster: true);
        // The mask is a single bit, so the camera sees one layer, and the sprite object has to be
        // on it to be drawn.
        Assert.Equal(1 << BattleBackgroundController.BackGroundLayer, camera.cullingMask);
        Assert.Equal(BattleBackgroundController.BackGroundLayer, controller.GetSpriteObj()!.layer);
    }

    [Fact]
    public void A_waving_background_waves_and_one_that_does_not_lies_flat_after_it()
    {
        Show(isRaster: true);
        host.RunFrame();
        controller.UpdateBackground();
        Assert.NotEqual(Flat(), controller.RasterAnimation!.mesh!.vertices);

        Show(isRaster: false);
        // Starting a background that does not wave turns the component off; the rows must then lie
        // flat with nothing left of the earlier wave.
        Assert.False(controller.RasterAnimation.enabled);
        host.RunFrame();
        controller.UpdateBackground();
        Assert.Equal(Flat(), controller.RasterAnimation.mesh.vertices);

        // A raster reaction's all-zero wave at its end leaves the component on and the rows flat from then on.
        controller.UseRasterAnimation();
        controller.SetRasterStatus(default);
        host.RunFrame();
        controller.UpdateBackground();
        Assert.True(controller.RasterAnimation.enabled);
        Assert.Equal(Flat(), controller.RasterAnimation.mesh.vertices);
    }

    [Fact]
    public void A_background_made_while_the_battle_loads_draws_only_its_layer_into_its_target_and_the_start_keeps_both()
    {
        var restingCamera = new SceneObject("RestingCamera").AddComponent<RenderCamera>();
        // Inactive on purpose, so the test can see that PrepareInstance switches the camera's
        // object on.
        restingCamera.gameObject.SetActive(false);
        var loading = new SceneObject("Loading").AddComponent<BattleBackgroundController>();
        loading.backgroundCamera = restingCamera;
        loading.viewParent = new SceneObject("View").transform;
        loading.viewParent.SetParent(loading.transform, false);
        loading.PrepareInstance();
        var target = loading.originalRenderTexture!;
        var mesh = loading.RasterAnimation!.mesh!;
        // While the encounter plays the camera draws into the target, and sees nothing but the background's layer.
        Assert.True(restingCamera.gameObject.activeSelf);
        Assert.Same(target, restingCamera.targetTexture);
        Assert.Equal(1 << BattleBackgroundController.BackGroundLayer, restingCamera.cullingMask);
        Assert.Same(target, loading.GetMaterial()!.mainTexture);
        // A second call must keep the target and the mesh, not make new ones.
        loading.PrepareInstance();
        Assert.Same(target, loading.originalRenderTexture);
        Assert.Same(mesh, loading.RasterAnimation.mesh);

        // Built by hand because Show works on the controller from the constructor, not on this
        // one.
        var background = new SceneObject("backGround");
        background.transform.SetParent(loading.viewParent, false);
        background.AddComponent<SpriteRenderer>();
        background.AddComponent<BackgroundAnimController>();
        loading.StartAnimation();
        Assert.Same(target, restingCamera.targetTexture);
        Assert.Same(target, loading.GetMaterial()!.mainTexture);
        Assert.Same(mesh, loading.RasterAnimation.mesh);
        // Keeping the reference is not enough: the texture must not have been released by the
        // start either.
        Assert.False(target.IsReleased);
    }

    [Fact]
    public void Back_from_the_camera_battles_target_the_standard_one_is_alive_and_shown_again()
    {
        var standard = controller.originalRenderTexture!;
        // The large target is five times the standard size each way: 512 by 256 becomes 2560 by
        // 1280. The standard one must outlive the change, because it is put back later.
        controller.ChangeRenderTextureForArBattle(true);
        var large = camera.targetTexture!;
        Assert.Equal((2560, 1280), (large.width, large.height));
        Assert.False(standard.IsReleased);

        controller.ChangeRenderTextureForArBattle(false);
        Assert.Same(standard, camera.targetTexture);
        Assert.Same(standard, controller.GetMaterial()!.mainTexture);
        Assert.False(standard.IsReleased);
        // The large target is given up on the way back, while the standard one is reused.
        Assert.True(large.IsReleased);

        // With no target at all, a fresh standard one is made and shown.
        camera.targetTexture = null;
        controller.ChangeRenderTextureForArBattle(false);
        // The new texture has the standard size but is another object, and the material must show
        // it in place of the old one.
        Assert.NotSame(standard, camera.targetTexture);
        Assert.Equal((512, 256), (camera.targetTexture!.width, camera.targetTexture.height));
        Assert.Same(camera.targetTexture, controller.GetMaterial()!.mainTexture);
    }
}
