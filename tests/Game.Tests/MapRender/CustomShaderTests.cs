/*
 * Follows custom map properties from their source to the shader values they end up as, for water
 * layers, palette textures, timed effects, the ocean background, characters standing in water and
 * the off-screen water textures. MapCustomProperties is the shared state: set-up calls mark its
 * layers and register effects on it, StartShaderEffect attaches curves, and UpdateShaderEffects
 * must run after each host frame to move them. Materials are then read back by property name.
 * Tests that touch cameras build the camera table first, since the code under test reaches it
 * without being handed it.
 */
using System;
using System.Collections.Generic;
using System.FunctionCurves;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Map;
using Vesk.Map.Renderer;
using VeskDebug;
using Xunit;

namespace Game.Tests.MapRender;

public class CustomShaderTests
{
    private static TileMapCustomPropertyData Prop(string name, string type, string value) => new() { name = name, type = type, value = value };

    /// <summary>
    /// The size is in cells, not dots; with 16-dot cells the default of 20 makes a world 320 wide.
    /// </summary>
    private static MapCustomProperties Properties(int w = 20, int h = 12)
    {
        var p = new MapCustomProperties();
        p.SetBasicProperties("test", w, h, false);
        return p;
    }

    private static BaseMapRenderer Renderer() => new SceneObject("Renderer").AddComponent<BaseMapRenderer>();

    [Fact]
    public void EachWaterGroupEntryLandsOnTheOpaqueMeshOfItsLayer()
    {
        using var host = new HeadlessHost();
        var p = Properties();
        // Plain names for every layer, "ground_" for the ground layer only.
        p.SetWaterGroupProperty(new MapWaterGroupProperty(new[] { Prop("noise_speed", "float", "0.2"), Prop("ground_noise_speed", "float", "0.7") }));
        // The plain entry fills the general property, which layer 0 reads as 0.2, while the
        // prefixed one overrides it with 0.7 for layer 2 alone. Layers 1 and 3 are the transparent
        // partners of 0 and 2 and have no water property.
        Assert.Equal(0.2f, p.generalWaterProperty!.noise_speed);
        Assert.Equal(0.7f, p.GetWaterProperty(2)!.noise_speed);
        Assert.Equal(0.2f, p.GetWaterProperty(0)!.noise_speed);
        Assert.Null(p.GetWaterProperty(1));
        Assert.Null(p.GetWaterProperty(3));
        var ground = new Material(new Shader("Vesk/MapWaterOpaqueTileShader"));
        MapCustomProperties.SetupTileLayerCustomShaderEnvironments(p, Renderer(), ground, 2);
        Assert.Equal(0.7f, ground.GetFloat("_FluctuationSpeedScale"));
        Assert.Equal(20 * 16f, ground.GetFloat("_WorldW"));
    }

    [Fact]
    public void AWaterProgramMakesOnlyAnOpaqueLayerWaterAndEveryLayerGetsThePalette()
    {
        using var host = new HeadlessHost();
        var cameras = MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        var under = new RenderTexture(64, 64, 0);
        // Water camera 1 serves tile layer 2, the opaque ground layer, so its target is the
        // texture that layer's material should receive.
        cameras.GetWaterLayerCamera(1).targetTexture = under;
        var p = Properties();
        var opaque = new Material(new Shader("Vesk/MapWaterOpaqueTileShader"));
        // This material has the same water shader as the opaque one, so only its layer index, 3,
        // can keep it from becoming water.
        var transparent = new Material(new Shader("Vesk/MapWaterOpaqueTileShader"));
        var upper = new Material(new Shader("MapOpaqueTileShader"));
        var renderer = Renderer();
        MapCustomProperties.SetupTileLayerCustomShaderEnvironments(p, renderer, opaque, 2);
        MapCustomProperties.SetupTileLayerCustomShaderEnvironments(p, renderer, transparent, 3);
        MapCustomProperties.SetupTileLayerCustomShaderEnvironments(p, renderer, upper, 4);
        Assert.Equal(MapCustomProperties.Layer.Type.kWater, p.layers[2].type);
        Assert.Equal(MapCustomProperties.Layer.Type.kNone, p.layers[3].type);
        // The camera's own texture object must arrive under both names; a copy would not show what
        // the camera draws later.
        Assert.Same(under, opaque.GetTexture("_WaterTex"));
        Assert.Same(under, opaque.GetTexture("_WaterSTex"));
        Assert.Null(transparent.GetTexture("_WaterTex"));
        var black = MapUtility.DefaultTextures.Textures["black"];
        foreach (var m in new[] { opaque, transparent, upper })
        {
            Assert.Same(black, m.GetTexture(PaletteAnimation.kShaderPropertyName));
        }
        // A layer that is not water shows black under it.
        WaterLayer.ApplyParamsForWaterShader(upper, 4, p, WaterLayer.s_map_water_layer_shader_texuters, true);
        Assert.Same(black, upper.GetTexture("_WaterTex"));
        // Setting up the water layer registers its effect once, but nothing runs until curves are
        // started for it.
        Assert.True(p.ShaderEffectIsActive(MapCustomProperties.WaterEffectName) == false);
        Assert.Single(p.ShaderEffects[MapCustomProperties.WaterEffectName]);
    }

    [Fact]
    public void EffectCurvesChangeOnlyTheirComponentsAndABadKeyLeavesTheOthersRunning()
    {
        using var host = new HeadlessHost();
        var p = Properties();
        var m = new Material(Shader.Default);
        // The four components differ so that a curve writing to the wrong one shows; blue and
        // alpha must still be 0.3 and 0.4 at the end.
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        p.AddShaderEffect("fx", new MapCustomProperties.ShaderEffect(m, 0));
        // A key is a property name, with an optional colon and one component letter for colours.
        // "_Tint:X:Y" has a part too many and "_Tint:Q" names no component, so both are bad keys;
        // "_Strength" has no component and drives a float.
        p.StartShaderEffect("fx", new Dictionary<string, KeyFrame[]>
        {
            ["_Tint:R"] = KeyFrame.CreateSimpleLinear(0.5, 0, 1),
            ["_Tint:G"] = KeyFrame.CreateSimpleLinear(0.5, 0, 1),
            ["_Tint:X:Y"] = KeyFrame.CreateSimpleLinear(0.5, 0, 1),
            ["_Tint:Q"] = KeyFrame.CreateSimpleLinear(0.5, 0, 1),
            ["_Strength"] = KeyFrame.CreateSimpleLinear(0.5, 2, 4),
        });
        Assert.True(p.ShaderEffectIsActive("fx"));
        Assert.False(p.ShaderEffectIsActive("none"));
        // Forty frames are about 0.67 seconds, well past the 0.5-second curves, so the good ones
        // rest on their end values, 1 and 4.
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            p.UpdateShaderEffects();
        }
        var tint = m.GetColor("_Tint");
        Assert.Equal((1f, 1f, 0.3f, 0.4f), (tint.r, tint.g, tint.b, tint.a));
        Assert.Equal(4f, m.GetFloat("_Strength"));
        // The two bad keys stay (they never finish), the good ones are gone.
        Assert.True(p.ShaderEffectIsActive("fx"));
    }

    [Fact]
    public void TheOceanRegistersFourEffectsThatStartByIdAndKeepTheirCurves()
    {
        using var host = new HeadlessHost();
        MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        var p = Properties(64, 48);
        // The layer covers 64 by 48 cells, which gives the ocean its 1024 by 768 at 16 dots a
        // cell; the 320 by 180 properties do not decide that size.
        var layer = ScrollLayerTests.ImageLayer("FarBGLayer1", 64, 48, 3, ("width", 320), ("height", 180), ("opaque_shader", "Vesk/WorldmapFarBgWarterSurfaceShader"));
        var scroll = MapMultipleScroll.Build<MapMultipleScroll>("Ocean", null);
        scroll.Init(new Texture2D(256, 256), layer, MapConstants.SceneryId.DistantView, 1, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, null);
        var material = new Material(new Shader(WorldmapFarBgOcean.kShaderName));
        MapCustomProperties.SetupFarBgLayerCustomShaderEnvironments(p, scroll, material, layer.SceneryProperty!);
        // Values are read from the material the mesh draws with rather than from the one passed
        // in, so the checks concern what reaches the screen.
        var used = scroll.meshView!.Material!;
        Assert.Equal((1024f, 768f), (used.GetFloat("_Width"), used.GetFloat("_Height")));
        Assert.Equal(0.72f, used.GetFloat("_OceanAlphaIntensity"));
        Assert.Equal(new[] { used }, scroll.ActiveMaterialList);
        // One name holds four effects, told apart by ids 0 to 3, and registering them starts none.
        Assert.Equal(4, p.ShaderEffects[WorldmapFarBgOcean.kShaderName].Count);
        Assert.False(p.ShaderEffectIsActive(WorldmapFarBgOcean.kShaderName, 1));
        // The curve key is only the ending of the property name: "Power" started for id 1 drives
        // "_Effect1Power".
        p.StartShaderEffect(WorldmapFarBgOcean.kShaderName, new Dictionary<string, KeyFrame[]> { ["Power"] = KeyFrame.CreateSimpleLinear(0.1, 0, 1) }, 1);
        Assert.True(p.ShaderEffectIsActive(WorldmapFarBgOcean.kShaderName, 1));
        Assert.False(p.ShaderEffectIsActive(WorldmapFarBgOcean.kShaderName, 2));
        // Twenty frames are about 0.33 seconds, so the 0.1-second curve is over. The effect still
        // counts as active afterwards, unlike an ordinary effect, whose finished curves are
        // dropped.
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
            p.UpdateShaderEffects();
        }
        Assert.Equal(1f, used.GetFloat("_Effect1Power"));
        Assert.True(p.ShaderEffectIsActive(WorldmapFarBgOcean.kShaderName, 1));
        // Without an id the curves go to all four effects.
        p.StartShaderEffect(WorldmapFarBgOcean.kShaderName, new Dictionary<string, KeyFrame[]> { ["Power"] = KeyFrame.CreateSimpleLinear(0.1, 0, 1) });
        Assert.All(Enumerable.Range(0, 4), id => Assert.True(p.ShaderEffectIsActive(WorldmapFarBgOcean.kShaderName, id)));
        // The scroll layer reports its position to the ocean, which counts the laps of the looping map.
        camera(scrollCameraX: 100);
        // The argument is zero, so the world position that arrives comes from the camera having
        // been moved to x = 100.
        scroll.UpdateScroll(Vector2.Zero);
        Assert.NotEqual(0, used.GetFloat("_WorldX"));

        // The scroll layer follows the main field camera, so moving that camera stands for the
        // player walking; z stays at -100.
        static void camera(float scrollCameraX) =>
            Vesk.Camera.CommonCamera.Instance.CameraFieldMain.transform.position = new Vector3(scrollCameraX, 0, -100);
    }

    /// <summary>A character whose three materials (body, head, shadow) take what the handler gives.</summary>
    private sealed class Walker : FieldCharaEntity
    {
        public readonly Material[] Materials = { new(Shader.Default), new(Shader.Default), new(Shader.Default) };

        /// <summary>
        /// The handler gets the object's layer number along with each material, and that number
        /// decides which map layer's water values apply.
        /// </summary>
        public override void ManipulateMaterial(Action<Material, int> handler)
        {
            foreach (var m in Materials)
            {
                handler(m, gameObject.layer);
            }
        }
    }

    [Fact]
    public void ACharacterInAWaterLayerGetsItsValuesAndOneOutsideTheLayersNothing()
    {
        using var host = new HeadlessHost();
        var p = Properties();
        // The layer is marked as water by hand, which spares the test a water material and its
        // set-up.
        p.layers[2].type = MapCustomProperties.Layer.Type.kWater;
        var noise = new Texture2D(4, 4) { name = "noise" };
        p.layers[2].customTextures = new Dictionary<string, Texture?> { ["_NoiseTex"] = noise, ["_NormalSmallTex"] = new Texture2D(4, 4) };
        // Object layer 10 corresponds to map layer 2, the water one, while 13 lies outside the
        // map's layers.
        var inWater = new SceneObject("In") { layer = 10 }.AddComponent<Walker>();
        var outside = new SceneObject("Out") { layer = 13 }.AddComponent<Walker>();
        WaterLayer.ApplyCustomPropertiesToCharacterEntity(inWater, p);
        WaterLayer.ApplyCustomPropertiesToCharacterEntity(outside, p);
        Assert.All(inWater.Materials, m =>
        {
            Assert.Same(noise, m.GetTexture("_NoiseTex"));
            // A texture the layer does not supply falls back to a default, here white. The small
            // normal map is supplied but is not passed on to characters, so it stays null.
            Assert.Same(MapUtility.DefaultTextures.Textures["white"], m.GetTexture("_CondensingPatternTex"));
            Assert.Null(m.GetTexture("_NormalSmallTex"));
            Assert.True(m.HasProperty("_WorldW"));
        });
        // HasProperty tells a value that was never written from one written as zero, which
        // GetFloat could not.
        Assert.All(outside.Materials, m => Assert.False(m.HasProperty("_WorldW")));
        // Wrong arguments are ignored.
        WaterLayer.ApplyCustomPropertiesToCharacterEntity(outside, "not the properties");
        WaterLayer.ApplyCustomPropertiesToCharacterEntity(outside, null);
        var dry = inWater.Materials[0];
        // Leaving the water puts neutral textures back instead of clearing everything: black for
        // "_WaterTex", gray for the noise, and null only for "_WaterSTex".
        WaterLayer.UnapplyCustomTextures(dry);
        Assert.Same(MapUtility.DefaultTextures.Textures["black"], dry.GetTexture("_WaterTex"));
        Assert.Null(dry.GetTexture("_WaterSTex"));
        Assert.Same(MapUtility.DefaultTextures.Textures["gray"], dry.GetTexture("_NoiseTex"));
    }

    /// <summary>
    /// Builds a map with one ground layer and one water layer, each cell using tile 1, so exactly
    /// one of the four water textures has something to draw.
    /// </summary>
    private static MapModel WaterMap(int w, int h, int loopType)
    {
        var cells = Enumerable.Repeat(1, w * h).ToList();
        var map = new TileMapData
        {
            width = w,
            height = h,
            tilewidth = 16,
            tileheight = 16,
            layers = new()
            {
                new() { name = "TileGroup", type = "group", layers = new() { new() { name = "GroundLayer", width = w, height = h, data = cells } } },
                new() { name = "WaterGroup", type = "group", layers = new() { new() { name = "GroundWater", width = w, height = h, data = cells } } },
            },
            tilesets = new() { new() { firstgid = 1, image = "t.png", imagewidth = 64, imageheight = 64, tilewidth = 16, tileheight = 16 } },
        };
        var model = MapRenderSetup.Model(map, "test", null);
        if (loopType != 0)
        {
            // The loop type is a private field, so it is set by reflection. A renamed field would
            // be skipped here without an error and show up only in the Repeat check.
            typeof(MapModel).GetField("loopType", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.SetValue(model, loopType);
        }
        return model;
    }

    [Fact]
    public void TheWaterRendererDrawsEachLayerOnceIntoATextureOfTheMapAndSwitchesOff()
    {
        using var host = new HeadlessHost();
        var cameras = MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        var water = new SceneObject("Water").AddComponent<WaterViewMapRenderer>();
        // The renderer is given its instance before Setup, which then builds the meshes and
        // textures.
        water.CreateInstance(Vector2.Zero);
        var factory = new FactoryMapBackground(new Material(Shader.Default), new Material(Shader.Default));
        water.Setup(WaterMap(40, 30, 0), factory, null);
        // Setup draws the water once and then leaves the object off, so later frames do not draw
        // it again.
        Assert.False(water.gameObject.activeSelf);
        Assert.Single(water.MeshList);
        Assert.Equal((int)LayerSetting.Layers.Water, water.MeshList[0].gameObject.layer);
        var first = new List<RenderTexture>();
        for (var n = 0; n < 4; n++)
        {
            var camera = cameras.GetWaterLayerCamera(n);
            var texture = camera.targetTexture!;
            // 40 by 30 cells of 16 dots make 640 by 480, and the camera's size is half the height,
            // 240, so one texel covers one dot.
            Assert.Equal((640, 480), (texture.width, texture.height));
            Assert.Equal(240f, camera.orthographicSize);
            Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
            Assert.False(camera.gameObject.activeSelf);
            first.Add(texture);
        }
        // Only the ground water (layer 1) was switched on while its texture was drawn.
        host.RunFrame();
        var drawn = RenderSystem.Current.Frame.Passes.Where(pass => pass.Target != null && pass.Target.name.StartsWith("WaterLayer", StringComparison.Ordinal)).ToList();
        // The four passes come in water layer order, and each is reduced to 1 if it drew a mesh
        // and 0 if not.
        Assert.Equal(new[] { 0, 1, 0, 0 }, drawn.Select(pass => pass.Items.Count(i => i.Op == DrawOp.Mesh) > 0 ? 1 : 0));
        // A second Setup has to release the previous map's textures before replacing them, or they
        // would pile up with each map. The looping map needs Repeat so that the water continues
        // across the seam.
        water.Setup(WaterMap(40, 30, 1), factory, null);
        Assert.All(first, t => Assert.True(t.IsReleased));
        Assert.Equal(TextureWrapMode.Repeat, cameras.GetWaterLayerCamera(0).targetTexture!.wrapMode);
    }
}
