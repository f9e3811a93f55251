/*
 * Checks the scenery layers of a map: how they follow the camera, wrap round, scroll by
 * themselves, fade, mask and get built. Each test opens a HeadlessHost and sets up the cameras
 * before it makes a scroll; where time matters it runs a frame and then calls the scroll's update
 * by hand. ImageLayer describes a layer as map data, and Distant turns that and a Picture into an
 * initialised scroll. The last two tests go a level up, through ModelWith and Factory, to the
 * renderer and the factory. Expected values come from sizes in dots, 16 to a cell, and from 60
 * frames to a second.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Map;
using Vesk.Map.Renderer;
using VeskDebug;
using Xunit;

namespace Game.Tests.MapRender;

public class ScrollLayerTests
{
    /// <summary>An image layer of a map <paramref name="mapW"/> x <paramref name="mapH"/> cells with the given scenery properties.</summary>
    internal static MapTileGroupLayerData ImageLayer(string name, int mapW, int mapH, int loopType, params (string name, object value)[] properties)
    {
        // The type written for a property follows the runtime type of the value passed, and
        // whatever is not a bool, float or string is labelled "int". So a speed or scale has to be
        // passed as a float (0.5f): a double would be labelled "int". The invariant culture keeps
        // the decimal point in "0.5" on a machine whose language uses a comma.
        var group = new TileMapLayerGroupData
        {
            name = name,
            type = "imagelayer",
            image = name + ".png",
            width = mapW,
            height = mapH,
            properties = properties.Select(p => new TileMapCustomPropertyData
            {
                name = p.name,
                type = p.value is bool ? "bool" : p.value is float ? "float" : p.value is string ? "string" : "int",
                value = p.value is bool b ? (b ? "true" : "false") : Convert.ToString(p.value, System.Globalization.CultureInfo.InvariantCulture),
            }).ToList(),
        };
        return new MapTileGroupLayerData(group, loopType);
    }

    private static Texture2D Picture(int w, int h) => new(w, h) { name = "picture" };

    /// <summary>
    /// Builds the cameras on an object of their own. Several tests drop the result and call this
    /// just for its effect on the host, so the call must stay ahead of the first scroll.
    /// </summary>
    private static (CommonCamera cameras, RenderCamera main) Cameras()
    {
        var cameras = MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        return (cameras, cameras.CameraFieldMain);
    }

    /// <summary>
    /// Builds a distant view with id 1 and plain alpha blending. Init already lays the layer out,
    /// so a bad property, such as an unknown pivot, throws from here and not from the first update.
    /// </summary>
    private static MapMultipleScroll Distant(MapTileGroupLayerData layer, Texture texture)
    {
        var scroll = MapMultipleScroll.Build<MapMultipleScroll>("Distant", null);
        scroll.Init(texture, layer, MapConstants.SceneryId.DistantView, 1, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, null);
        return scroll;
    }

    /// <summary>
    /// Size of the field's render target. The tests compute with it instead of a fixed screen size,
    /// so their expected offsets move with it.
    /// </summary>
    private static Vector2 Field => FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);

    [Fact]
    public void AManualLayerOnAMapThatDoesNotLoopStopsAtItsEdgeAndThenShiftsItself()
    {
        using var host = new HeadlessHost();
        var (_, camera) = Cameras();
        var screen = Field;
        // 640 dots of picture with a right edge of 32 in a 1024-texel texture: the offset stops at (640 - 32 - w) / 1024.
        var layer = ImageLayer("FarBGLayer1", 60, 20, 0, ("h_manual_scroll", true), ("width", 640), ("height", 180), ("h_right_width", 32));
        var scroll = Distant(layer, Picture(1024, 256));
        var stop = (640 - 32 - screen.X) / 1024f;
        Assert.Equal(stop, scroll.RightUThreshold, 5);
        var centre = scroll.FollowingHorizontalMaterialList.Single();
        // The map is 960 dots wide: from its left end the offset grows with the camera until it reaches the stop.
        var left = -(480 - (screen.X / 2));
        // With the camera at left the view's left edge lies on the map's left edge, so 100 dots
        // further on the picture has moved 100 texels: 100 / 1024, about 0.098. This is still
        // short of the stop, so the layer itself has not moved.
        camera.transform.position = new Vector3(left + 100, 0, -100);
        scroll.UpdateScroll(Vector2.Zero);
        Assert.Equal(100 / 1024f, centre.GetFloat("_OffsetX"), 5);
        Assert.Equal(0, scroll.transform.localPosition.X);
        // At the far right end the camera has travelled 960 - w dots but the offset stops at 608 -
        // w. The 352 dots left over, whatever the screen width w, become a shift of the whole
        // layer to x = -352.
        camera.transform.position = new Vector3(-left, 0, -100);
        scroll.UpdateScroll(Vector2.Zero);
        Assert.Equal(stop, centre.GetFloat("_OffsetX"), 5);
        var u = ((480 - left - (screen.X / 2)) / 1024f) - stop;
        Assert.Equal(-1024 * u, scroll.transform.localPosition.X, 2);
        // The right edge is not followed: it shows the picture's last texels.
        Assert.DoesNotContain(scroll.rightMeshView!.Material, scroll.FollowingHorizontalMaterialList);
    }

    /// <summary>
    /// The expected counts hang on the order of the positions, since a crossing is told from the
    /// jump between one update and the next. A move of 799 dots is ordinary travel, one of 1598
    /// means the camera came round the seam. The stops at 0 let it walk back across the map without
    /// being counted.
    /// </summary>
    [Fact]
    public void OnALoopMapTheLapCountComesRoundWithinItsLimit()
    {
        using var host = new HeadlessHost();
        var (_, camera) = Cameras();
        // 100 cells = 1600 dots; a picture of 1200 at half speed covers 2400: lcm(2400, 1600) / 2400 = 2 laps.
        var layer = ImageLayer("FarBGLayer1", 100, 20, 1, ("h_manual_scroll", true), ("h_manual_speed_scale", 0.5f), ("width", 1200), ("height", 180));
        var scroll = Distant(layer, Picture(1200, 256));
        Assert.Equal(2, scroll.HorizontalLoopLapLimit);
        // Crossing the seam rightwards (a jump to x < 0) raises the count, leftwards lowers it, always within the limit.
        float[] xs = { -799, 799, 0, -799, 799, 0, 799, -799, 0, 799, -799 };
        // With a limit of 2 the count comes back to 0 instead of reaching 2 or -2. The first jump
        // from -799 to 799 gives -1 and the second gives 0; going the other way, the first jump
        // from 799 to -799 gives 1 and the second 0.
        int[] counts = { 0, -1, -1, -1, 0, 0, 0, 1, 1, 1, 0 };
        for (var i = 0; i < xs.Length; i++)
        {
            camera.transform.position = new Vector3(xs[i], 0, -100);
            scroll.UpdateScroll(Vector2.Zero);
            Assert.Equal(counts[i], scroll.HorizontalMapLoopCount);
        }
    }

    [Fact]
    public void AFixedPictureSitsByItsPivotAndABadPivotIsRefused()
    {
        using var host = new HeadlessHost();
        Cameras();
        var centred = ImageLayer("FarBGLayer1", 20, 20, 0, ("pivot_type", 4), ("h_pivot_center", true), ("v_pivot_middle", true), ("width", 300), ("height", 100));
        // The offsets are set before Distant runs, because Init reads the layer. Map data counts y
        // downwards and the scene upwards, so an offset of (12, 7) on a picture centred both ways
        // puts the layer at (12, -7).
        centred.TileMapLayerGroupData!.offsetx = 12;
        centred.TileMapLayerGroupData.offsety = 7;
        var scroll = Distant(centred, Picture(300, 100));
        scroll.UpdateScroll(Vector2.Zero);
        Assert.Equal(new Vector2(12, -7), new Vector2(scroll.transform.localPosition.X, scroll.transform.localPosition.Y));
        var bad = ImageLayer("FarBGLayer1", 20, 20, 0, ("width", 300), ("height", 100));
        // The pivot is overwritten on the parsed property, past whatever the parsing does with it,
        // so the refusal tested is that of the scroll. Its message ends with the refused value on
        // a line of its own.
        bad.SceneryProperty!.pivot_type = 9;
        var e = Assert.Throws<IndexOutOfRangeException>(() => Distant(bad, Picture(300, 100)));
        Assert.Equal(MapMultipleScroll.InvalidPivotMessage + "\npivot_type : 9", e.Message);
    }

    /// <summary>
    /// A fade of 0.5 s takes 30 frames. After 15 of them the alpha is near 127, half of 255; after
    /// 31, one more than needed so that rounding of the summed frame times cannot matter, it is 0
    /// and the object is inactive.
    /// </summary>
    [Fact]
    public void HidingFadesOverTheScrollUpdatesAndAtOnceWithoutATime()
    {
        using var host = new HeadlessHost();
        Cameras();
        var scroll = Distant(ImageLayer("FarBGLayer1", 20, 20, 0, ("width", 300), ("height", 100)), Picture(300, 100));
        // Reads the colour from the mesh anew at each call, as the fade is carried by the vertex
        // colours and not by the material.
        Color32 Corner() => scroll.meshView!.MeshFilter!.mesh!.colors32[0];
        scroll.Hide(0.5f);
        for (var i = 0; i < 15; i++)
        {
            host.RunFrame();
            scroll.UpdateScroll(Vector2.Zero);
        }
        Assert.InRange(Corner().a, 120, 135);
        Assert.True(scroll.gameObject.activeSelf);
        for (var i = 0; i < 16; i++)
        {
            host.RunFrame();
            scroll.UpdateScroll(Vector2.Zero);
        }
        Assert.False(scroll.gameObject.activeSelf);
        Assert.Equal(0, Corner().a);
        // Showing makes the fade start from nothing: one frame of 30 gives an alpha of about 8,
        // inside the range of 1 to 20.
        scroll.Show(0.5f);
        host.RunFrame();
        scroll.UpdateScroll(Vector2.Zero);
        Assert.InRange(Corner().a, 1, 20);
        // Without a time the object is switched off at once and its vertices go back to opaque
        // white. Whether a layer is hidden must therefore be read from activeSelf, as the alpha
        // alone does not tell.
        scroll.Hide(0);
        Assert.False(scroll.gameObject.activeSelf);
        Assert.Equal(new Color32(255, 255, 255, 255), Corner());
    }

    [Fact]
    public void AutoScrollMovesEveryActiveMaterialAndLayingOutTwiceKeepsTheListsSingle()
    {
        using var host = new HeadlessHost();
        Cameras();
        // The left edge of 8 dots gives the layer a second mesh beside the centre, hence two
        // active views below, while the manual scroll follows the centre alone. The layer is 300 x
        // 100 but its texture 320 x 128, so the offsets reveal which of the two sizes divides the
        // speed.
        var layer = ImageLayer("FarBGLayer1", 20, 20, 0, ("auto_scroll", true), ("h_speed", 32f), ("v_speed", -16f), ("width", 300), ("height", 100),
            ("h_left_width", 8), ("h_manual_scroll", true));
        var scroll = Distant(layer, Picture(320, 128));
        // Laying out again must not add the same views or materials a second time: a material
        // listed twice would make the counts below grow with each change of size.
        scroll.ChangeMeshSize(Field);
        scroll.ChangeMeshSize(Field);
        Assert.Equal(scroll.ActiveMeshViewList.Distinct().Count(), scroll.ActiveMeshViewList.Count);
        Assert.Equal(2, scroll.ActiveMeshViewList.Count);
        Assert.Single(scroll.FollowingHorizontalMaterialList);
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            scroll.UpateAutoScroll();
        }
        // After 60 frames, one second, the offset is the speed over the texture's size with the
        // sign turned: -32 / 320 = -0.1 across and 16 / 128 = 0.125 upwards. Dividing by the
        // layer's width of 300 would give -0.107 and fail.
        Assert.Equal(-0.1f, scroll.AutoScrollOffsetX, 3);
        Assert.Equal(0.125f, scroll.AutoScrollOffsetY, 3);
        Assert.All(scroll.ActiveMaterialList, m => Assert.Equal(-0.1f, m.GetFloat("_AutoScrollOffsetX"), 3));
        Assert.False(scroll.GetLayerEnable(false));
        // The other view of the same map takes the offsets over.
        var other = Distant(layer, Picture(320, 128));
        other.CopyParameter(scroll);
        Assert.Equal(scroll.AutoScrollOffsetX, other.AutoScrollOffsetX);
    }

    /// <summary>
    /// The relative size is the layer's width over that of the mask sprite, 320 / 64 = 5. The short
    /// form of ScalingAlphaMask goes from the present scale to the given one; the long form names
    /// the start, the end and the seconds.
    /// </summary>
    [Fact]
    public void TheMaskFollowsItsScaleOverTime()
    {
        using var host = new HeadlessHost();
        Cameras();
        var layer = ImageLayer("NearBGLayer1", 20, 20, 0, ("width", 320), ("height", 180), ("mask_asset", "hole"));
        var mask = ForegroundMultipleScroll.Build<ForegroundAlphaMask>("Mask", null);
        var hole = new Sprite(Picture(64, 64), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        mask.Init(Picture(320, 180), layer, MapConstants.SceneryId.CloseView, 2, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, null, null, hole);
        var centre = mask.meshView!.Material!;
        Assert.Equal(5f, centre.GetFloat("_RelativeSizeX"));
        mask.ScalingAlphaMask(2, 0, null);
        Assert.Equal(2, mask.MaskScale);
        Assert.False(mask.IsScaling);
        mask.ScalingAlphaMask(1, 2, 1, null);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            mask.UpdateScroll(Vector2.Zero);
        }
        // Half of the one second has passed, so the scale is halfway from 1 to 2. The next 31
        // frames run just past the end, where the scale must rest on exactly 2 and not overshoot.
        Assert.Equal(1.5f, mask.MaskScale, 2);
        for (var i = 0; i < 31; i++)
        {
            host.RunFrame();
            mask.UpdateScroll(Vector2.Zero);
        }
        Assert.Equal(2, mask.MaskScale);
        Assert.False(mask.IsScaling);
        // A scale of 0 has no inverse, so it is a case of its own: the inverse and both fitted
        // centres become 0 instead of an infinity reaching the shader.
        mask.ChangeMaskScale(0);
        Assert.Equal((0f, 0f, 0f), (centre.GetFloat("_FitCenterOfSpriteX"), centre.GetFloat("_FitCenterOfSpriteY"), centre.GetFloat("_InverseMaskScale")));
    }

    /// <summary>
    /// Makes a map of 20 x 12 cells whose ground uses tile 1 throughout (20 * 12 = 240 entries).
    /// The scenery is appended to the finished model, so the layers reach the renderer as the very
    /// objects the test holds, with the ZOrder it compares against.
    /// </summary>
    private static MapModel ModelWith(params MapTileGroupLayerData[] scenery)
    {
        var map = new TileMapData
        {
            width = 20,
            height = 12,
            tilewidth = 16,
            tileheight = 16,
            layers = new()
            {
                new() { name = "TileGroup", type = "group", layers = new() { new() { name = "GroundLayer", width = 20, height = 12, data = Enumerable.Repeat(1, 240).ToList() } } },
            },
            tilesets = new() { new() { firstgid = 1, image = "t.png", imagewidth = 64, imageheight = 64, tilewidth = 16, tileheight = 16 } },
        };
        var model = MapRenderSetup.Model(map, "test", null);
        model.AssetData!.TileInfo.MapTileGroupData!.MapTileGroupLayerDatas!.AddRange(scenery);
        return model;
    }

    /// <summary>
    /// Registers pictures for four layer names; a test that needs a missing picture uses a name
    /// outside this list. Each foreground shader is named after its key, which lets a test tell
    /// from the material which key was looked up.
    /// </summary>
    private static FactoryMapBackground Factory()
    {
        var factory = new FactoryMapBackground(new Material(Shader.Default), new Material(Shader.Default), new Material(Shader.Default), Shader.Default);
        foreach (var name in new[] { "FarBGLayer1", "FarBGLayer2", "NearBGLayer1", "NearBGLayer2" })
        {
            factory.AddScenerySprite(name, Sprite.FromTexture(Picture(320, 180)));
        }
        foreach (var key in FactoryMapBackground.ForegroundShaderKeys)
        {
            factory.AddForegroundShader(key, new Shader(key));
        }
        return factory;
    }

    [Fact]
    public void TheMainViewMakesTheScrollLayersAndDrivesThemByKindAndId()
    {
        using var host = new HeadlessHost();
        Cameras();
        var a = ImageLayer("FarBGLayer1", 20, 12, 0, ("id", 1), ("width", 320), ("height", 180));
        var b = ImageLayer("FarBGLayer2", 20, 12, 0, ("id", 2), ("width", 320), ("height", 180));
        var near = ImageLayer("NearBGLayer1", 20, 12, 0, ("id", 1), ("width", 320), ("height", 180), ("blend_type", 1));
        var renderer = new SceneObject("Renderer").AddComponent<MainViewMapRenderer>();
        renderer.CreateInstance(Field);
        renderer.Setup(ModelWith(a, b, near), Factory(), null);
        var list = renderer.MultipleScrollList;
        Assert.Equal(3, list.Count);
        // Two distant views share the kind, and the first of them is set one unit further along z
        // than its own ZOrder, while the second stays on it.
        Assert.Equal(a.ZOrder + 1, list[0].transform.position.Z);
        Assert.Equal(b.ZOrder, list[1].transform.position.Z);
        var close = Assert.IsType<ForegroundMultipleScroll>(list[2]);
        Assert.Equal((1f, 1f), (close.meshView!.Material!.GetFloat("_SrcBlend"), close.meshView.Material.GetFloat("_DstBlend")));
        Assert.Equal("ForegroundTransparentShader", close.transparentMeshView!.Material!.shader.name);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.ShowScenery(9, MapConstants.SceneryId.DistantView, 0));
        // A close view without a mask ignores a scaling.
        renderer.ScalingAlphaMask(1, 2, 1, null);
        // Id 2 is the second distant view, at index 1 of the list. A time of 0 hides it at once;
        // showing it with 0.5 s makes it active straight away, with the fade still running.
        renderer.HideScenery(2, MapConstants.SceneryId.DistantView, 0);
        Assert.False(list[1].gameObject.activeSelf);
        renderer.ShowScenery(2, MapConstants.SceneryId.DistantView, 0.5f);
        Assert.True(list[1].IsFading);
        renderer.SetLayerEnable(0, false, 1, MapConstants.SceneryId.DistantView);
        Assert.True(renderer.GetLayerEnable(0, 0, MapConstants.SceneryId.DistantView));
        renderer.SetLayerEnable(0, false, 0, MapConstants.SceneryId.CloseView);
        // After the sole close view is disabled, asking with true gives false and asking with
        // false gives true: the flag is the state asked about, not a default.
        Assert.False(renderer.GetSceneryLayerEnable(MapConstants.SceneryId.CloseView, true));
        Assert.True(renderer.GetSceneryLayerEnable(MapConstants.SceneryId.CloseView, false));
        // The next map's set-up destroys these first.
        var first = list[0].gameObject;
        renderer.Setup(ModelWith(ImageLayer("FarBGLayer1", 20, 12, 0, ("id", 5), ("width", 320), ("height", 180))), Factory(), null);
        Assert.False(first.IsAlive);
        Assert.Equal(5, renderer.MultipleScrollList.Single().Id);
    }

    /// <summary>
    /// In each case just one key is missing. The first layer's name has no registered picture; the
    /// second has its picture, so its exception can come from nothing but the mask named "none".
    /// </summary>
    [Fact]
    public void AMissingPictureOrMaskIsAMissingKey()
    {
        using var host = new HeadlessHost();
        Cameras();
        var factory = Factory();
        var group = ModelWith().AssetData!.TileInfo.MapTileGroupData!;
        Assert.Throws<KeyNotFoundException>(() => factory.CreateInstance(group, ImageLayer("FarBGLayer3", 20, 12, 0, ("width", 320)), null, null));
        Assert.Throws<KeyNotFoundException>(() => factory.CreateInstance(group, ImageLayer("NearBGLayer1", 20, 12, 0, ("mask_asset", "none")), null, null));
    }
}
