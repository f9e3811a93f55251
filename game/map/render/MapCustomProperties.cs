/*
 * Holds one map's shader state and sets up the materials of its tile layers and distant views.
 * SetBasicProperties must run first, since it builds the layer records that the water and tile
 * setters fill; material set-up then reads those records and the map's size, loop flag and asset
 * group. Tile materials go through the water and palette steps, while distant views are sent by
 * shader name to the ocean or cross-fade class. The ocean registers timed effects back on the map
 * object, where scripts start them by name and UpdateShaderEffects writes their curves to the
 * material each frame.
 */
using System;
using System.Collections.Generic;
using System.FunctionCurves;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// The map's own shader set-up: water tile layers, palette-animated tiles, the world map's ocean and
/// cross-fading distant views, the per-layer water settings, and named shader effects (timed curves over shader
/// values that scripts start and query).
/// </summary>
public class MapCustomProperties
{
    /// <summary>
    /// The full program name. Tile set-up compares only the part after the slash, so that literal
    /// must change together with this one.
    /// </summary>
    public const string WaterEffectName = "Vesk/MapWaterOpaqueTileShader";

    /// <summary>The layer number of a tile mesh: opaque and transparent for each of the four tile layers.</summary>
    public enum RenderTileLayers
    {
        /// <summary>
        /// A number is 2 × layer + kind, with kind 0 for opaque and 1 for transparent: the upper
        /// layer (2) gives 4 and 5. The water and scene-layer conversions rely on this, so even
        /// numbers must stay opaque.
        /// </summary>
        kBottomOpaque = 0,
        kBottomTransparent = 1,
        kGroundOpaque = 2,
        kGroundTransparent = 3,
        kUpperOpaque = 4,
        kUpperTransparent = 5,
        kCeilOpaque = 6,
        kCeilTransparent = 7,
        /// <summary>
        /// The count of the numbers above, not a layer; it sizes the layers array and must stay one
        /// past the last of them.
        /// </summary>
        kRenderTileLayerNum = 8,
    }

    /// <summary>One tile mesh's record: water or not, its shader names, its water settings and chosen textures.</summary>
    public sealed class Layer
    {
        public enum Type
        {
            kNone = 0,
            kWater = 1,
        }

        public Type type { get; set; }

        public MapTileProperty? tileProperty { get; set; }

        public MapWaterLayerProperty? waterProperty { get; set; }

        /// <summary>
        /// Null means no custom textures. WaterCustomTextureIsExist tests only for null, so an
        /// empty dictionary counts as having them.
        /// </summary>
        public Dictionary<string, Texture?>? customTextures { get; set; }
    }

    /// <summary>
    /// Effects by name, compared by exact characters. A name holds a list because several effects
    /// can share it, as the four ocean effects do, and are then told apart by id.
    /// </summary>
    private readonly Dictionary<string, List<ShaderEffect>> shaderEffects = new(StringComparer.Ordinal);

    public string assetGroupName { get; private set; } = string.Empty;

    /// <summary>
    /// The size in map cells; the ocean multiplies it by the dots per cell before giving it to its
    /// shader.
    /// </summary>
    public Vector2 mapSize { get; private set; }

    public bool isLoop { get; private set; }

    public MapWaterLayerProperty? generalWaterProperty { get; private set; }

    /// <summary>
    /// Indexed by RenderTileLayers. It is empty until SetBasicProperties runs, and until then the
    /// bounds checks make setters drop their value and getters return null.
    /// </summary>
    public Layer[] layers { get; private set; } = Array.Empty<Layer>();

    /// <summary>
    /// This is the live dictionary, not a copy: its lists can be changed through it, and
    /// SetBasicProperties empties it.
    /// </summary>
    public IReadOnlyDictionary<string, List<ShaderEffect>> ShaderEffects => shaderEffects;

    public string MapGroupName => assetGroupName;

    public int MapWidth => (int)mapSize.X;

    public int MapHeight => (int)mapSize.Y;

    public bool IsLoop => isLoop;

    /// <summary>
    /// Starts the object afresh for a map. Anything set earlier (tile and water settings, effects)
    /// is lost, so call this before the other setters and before any material set-up.
    /// </summary>
    public void SetBasicProperties(string mapGroupName, int width, int height, bool loop)
    {
        assetGroupName = mapGroupName;
        mapSize = new Vector2(width, height);
        isLoop = loop;
        // AddShaderEffect only appends, so without this the effects of the former set-up would go
        // on writing to their materials and would start along with the new ones of the same name.
        shaderEffects.Clear();
        layers = new Layer[(int)RenderTileLayers.kRenderTileLayerNum];
        // A new array of a class type holds nulls, and the setters and getters use a slot without
        // testing it, so each needs its own record.
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new Layer();
        }
        generalWaterProperty = null;
    }

    /// <summary>
    /// The group's general water settings, and each of its per-layer entries on the opaque mesh of that layer: entry i
    /// (0 bottom to 3 ceil) belongs to layer number 2i.
    /// </summary>
    public void SetWaterGroupProperty(MapWaterGroupProperty? property)
    {
        // Null leaves the present settings as they are; it does not clear them.
        if (property == null)
        {
            return;
        }
        generalWaterProperty = property.general;
        // With eight layer records, entries 0 to 3 land on 0, 2, 4 and 6. A fifth entry would give
        // 8, so the loop stops there and ignores the rest.
        for (var i = 0; i < property.layers.Length && (2 * i) < layers.Length; i++)
        {
            layers[2 * i].waterProperty = property.layers[i];
        }
    }

    /// <summary>
    /// A number outside the array is ignored, and a null property clears the layer's entry.
    /// </summary>
    public void SetTileProperty(int layerNumber, MapTileProperty? property)
    {
        if (layerNumber >= 0 && layerNumber < layers.Length)
        {
            layers[layerNumber].tileProperty = property;
        }
    }

    /// <summary>
    /// Null stands both for a number outside the array and for a layer with no property set.
    /// </summary>
    public MapTileProperty? GetTileProperty(int layerNumber) => layerNumber >= 0 && layerNumber < layers.Length ? layers[layerNumber].tileProperty : null;

    /// <summary>
    /// SetWaterGroupProperty fills even numbers only, so a transparent layer's number gives null
    /// unless its record was set directly.
    /// </summary>
    public MapWaterLayerProperty? GetWaterProperty(int layerNumber) => layerNumber >= 0 && layerNumber < layers.Length ? layers[layerNumber].waterProperty : null;

    /// <summary>Sets the layer's material up with the map's own values: water when its program is the water one, and the palette animation.</summary>
    public virtual void SetupTileLayerCustomShaderEnvironments(BaseMapRenderer renderer, Material material, int layerNumber) =>
        SetupTileLayerCustomShaderEnvironments(this, renderer, material, layerNumber);

    public static void SetupTileLayerCustomShaderEnvironments(MapCustomProperties properties, BaseMapRenderer renderer, Material material, int layerNumber)
    {
        // A material without a shader gives an empty short name and so skips the water step.
        if (ShortName(material.shader?.name) == "MapWaterOpaqueTileShader")
        {
            WaterLayer.Setup(properties, renderer, material, layerNumber);
        }
        // Runs for water and plain tiles alike, because either may have a palette picture.
        PaletteAnimation.Setup(properties, material);
    }

    /// <summary>A distant view drawn by the ocean or the cross-fade program gets that program's set-up; others get nothing.</summary>
    public static void SetupFarBgLayerCustomShaderEnvironments(MapCustomProperties properties, MapMultipleScroll layer, Material material, MapSceneryProperty sceneryProperty)
    {
        // Only the last part of the name is compared, so a bare name and one with a path both
        // match. An empty or null name matches no case.
        switch (ShortName(sceneryProperty.opaque_shader))
        {
            case WorldmapFarBgOcean.kShaderName:
                WorldmapFarBgOcean.Setup(properties, layer, material, sceneryProperty);
                break;
            case CrossFadeFarBg.kShaderName:
                CrossFadeFarBg.Setup(properties, layer, material, sceneryProperty);
                break;
        }
    }

    /// <summary>The layer's extra pictures (its comma-separated "textures") as the listed texture properties, in order.</summary>
    public static void SetFarBgCustomTexturesCommon(Material material, IReadOnlyList<string> properties, MapSceneryProperty sceneryProperty)
    {
        if (string.IsNullOrEmpty(sceneryProperty.textures))
        {
            return;
        }
        var names = sceneryProperty.textures.Split(',');
        // Stops at the shorter of the two lists: surplus names are ignored, and properties without
        // a name keep their texture.
        for (var i = 0; i < names.Length && i < properties.Count; i++)
        {
            // Names are trimmed, so "a, b" works. A picture that is not found leaves its property
            // untouched without shifting the rest: in "a,b,c" with b missing, c still goes to the
            // third property.
            if (MapUtility.GetImageLayerTextureAsset(sceneryProperty.tex_asset_group, names[i].Trim()) is { } sprite)
            {
                material.SetTexture(properties[i], sprite.texture);
            }
        }
    }

    /// <summary>
    /// Turns a scene layer number into its opaque mesh's number: 9 gives 0, 10 gives 2 and 12 gives
    /// 6. The result is always even, and lies outside the tile layers for any other scene layer,
    /// such as 8, which gives -2.
    /// </summary>
    public static int ConvertLayerIndex(int sceneLayer) => (2 * sceneLayer) - 18;

    /// <summary>No list takes every position; a list takes the opaque position 2 × L − 18 of each scene layer L in it.</summary>
    public static bool IsExistInLayerList(int position, IReadOnlyList<Layers>? layerList)
    {
        // Null and empty differ: null accepts every position, while an empty list falls through
        // the loop and accepts none.
        if (layerList == null)
        {
            return true;
        }
        foreach (var layer in layerList)
        {
            if (position == ConvertLayerIndex((int)layer))
            {
                return true;
            }
        }
        return false;
    }

    public bool WaterCustomTextureIsExist(int sceneLayer)
    {
        var n = ConvertLayerIndex(sceneLayer);
        // The range 0 to 6 admits scene layers 9 to 12 only. The length test covers the time
        // before SetBasicProperties, when the array is still empty.
        return n >= 0 && n <= 6 && n < layers.Length && layers[n].customTextures != null;
    }

    /// <summary>
    /// Effects are appended without a check for duplicates, so two with the same name and id are
    /// both started by one call.
    /// </summary>
    public void AddShaderEffect(string name, ShaderEffect effect)
    {
        if (!shaderEffects.TryGetValue(name, out var list))
        {
            shaderEffects[name] = list = new List<ShaderEffect>();
        }
        list.Add(effect);
    }

    /// <summary>
    /// Without an id every effect under the name starts, each with its own curves built from the
    /// same key frames. An unknown name or id does nothing.
    /// </summary>
    public void StartShaderEffect(string name, IReadOnlyDictionary<string, KeyFrame[]> keyFrames, int? id = null)
    {
        if (!shaderEffects.TryGetValue(name, out var list))
        {
            return;
        }
        foreach (var effect in list)
        {
            if (id == null || effect.Id == id)
            {
                effect.Start(keyFrames);
            }
        }
    }

    /// <summary>
    /// True as soon as one matching effect is active. A preset ocean effect stays active once
    /// started, so for those this does not tell that the curves have ended.
    /// </summary>
    public bool ShaderEffectIsActive(string name, int? id = null)
    {
        if (!shaderEffects.TryGetValue(name, out var list))
        {
            return false;
        }
        foreach (var effect in list)
        {
            if ((id == null || effect.Id == id) && effect.IsActive())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Once a frame, after the field's other updates.</summary>
    public void UpdateShaderEffects()
    {
        // Nothing may add effects during this walk: adding to a dictionary or list while it is
        // being enumerated makes the enumeration throw.
        foreach (var list in shaderEffects.Values)
        {
            foreach (var effect in list)
            {
                if (effect.IsActive())
                {
                    effect.Update();
                }
            }
        }
    }

    /// <summary>The program's name after its last slash or backslash.</summary>
    internal static string ShortName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }
        // LastIndexOf gives -1 when there is no separator, so the cut starts at 0 and keeps the
        // whole name; "Vesk/Abc" is cut at 5 and gives "Abc".
        var cut = Math.Max(name.LastIndexOf('/'), name.LastIndexOf('\\'));
        return name[(cut + 1)..];
    }

    /// <summary>
    /// Timed curves on one material. A key is a float property, or a colour property, a colon and one of R, G, B, A.
    /// </summary>
    public class ShaderEffect
    {
        /// <summary>
        /// The numbers pick the channel in Update's switch, whose last arm serves A. Letters are
        /// case-sensitive, so "r" is rejected.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, int> kColorIndices = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["R"] = 0,
            ["G"] = 1,
            ["B"] = 2,
            ["A"] = 3,
        };

        protected readonly Material material;
        protected readonly int id;
        /// <summary>
        /// The running curves by key. An effect counts as active while this holds any, so removing
        /// keys here is what ends it.
        /// </summary>
        protected readonly Dictionary<string, TimeLerper> lerpers = new(StringComparer.Ordinal);

        // An update's colours and finished keys, kept from frame to frame.
        private readonly Dictionary<string, Color> colours = new(StringComparer.Ordinal);
        /// <summary>
        /// Finished keys are gathered here and removed after the loop, so that lerpers does not
        /// change while it is being walked.
        /// </summary>
        private readonly List<string> finished = new();
        private readonly Dictionary<string, string[]> keyParts = new(StringComparer.Ordinal);

        public ShaderEffect(Material material, int id)
        {
            this.material = material;
            this.id = id;
        }

        public int Id => id;

        public Material Material => material;

        /// <summary>Starts a curve per key on the game clock; a key still running is replaced by its new curve.</summary>
        public virtual void Start(IReadOnlyDictionary<string, KeyFrame[]> keyFrames)
        {
            // Only the keys given are touched; curves already running under other keys carry on.
            foreach (var (key, frames) in keyFrames)
            {
                var lerper = new TimeLerper(frames);
                lerpers[key] = lerper;
                lerper.Start();
                // The key's parts are split here, with the curve, not at its first written frame.
                Parts(key);
            }
        }

        public virtual bool IsActive() => lerpers.Count > 0;

        /// <summary>Writes every curve's value; a finished curve is written once more at its end and then dropped.</summary>
        public virtual void Update()
        {
            colours.Clear();
            finished.Clear();
            foreach (var (key, curve) in lerpers)
            {
                // "_Speed" gives one part and is written as a float; "_Tint:R" gives two and
                // changes one channel of a colour.
                var parts = Parts(key);
                if (parts.Length > 2)
                {
                    LogManager.LogError(LogManager.Tag.General, "Shader property key has more than 3 separator:" + key);
                    continue;
                }
                var value = (float)curve.Get();
                if (parts.Length == 2)
                {
                    if (!kColorIndices.TryGetValue(parts[1], out var index))
                    {
                        LogManager.LogError(LogManager.Tag.General, "Shader property key has invalid coloro index:" + key);
                        continue;
                    }
                    // Channels of one colour build on each other within an update. With _Tint at
                    // (1, 1, 1, 1), R at 0.2 gives (0.2, 1, 1, 1), and A at 0.5 then gives (0.2,
                    // 1, 1, 0.5). Only the first channel reads the material, so channels without a
                    // curve keep their present value.
                    if (!colours.TryGetValue(parts[0], out var c))
                    {
                        c = material.GetColor(parts[0], new Color(0, 0, 0, 0));
                    }
                    colours[parts[0]] = index switch
                    {
                        0 => c with { r = value },
                        1 => c with { g = value },
                        2 => c with { b = value },
                        _ => c with { a = value },
                    };
                }
                else
                {
                    material.SetFloat(key, value);
                }
                if (curve.IsFinished())
                {
                    finished.Add(key);
                }
            }
            // Colours are written after all curves have been read, so each is set once with all
            // its channels.
            foreach (var (name, c) in colours)
            {
                material.SetColor(name, c);
            }
            foreach (var key in finished)
            {
                lerpers.Remove(key);
            }
        }

        // A key split at its colons once: the curves write every frame.
        private string[] Parts(string key)
        {
            if (!keyParts.TryGetValue(key, out var parts))
            {
                parts = key.Split(':');
                keyParts[key] = parts;
            }
            return parts;
        }
    }

    /// <summary>The world map ocean's effects.</summary>
    public class OceanShaderEffect : ShaderEffect
    {
        /// <summary>
        /// For the preset effects the number becomes part of the shader property names, so
        /// renumbering would make them write to other properties.
        /// </summary>
        public enum OceanEffectID
        {
            kGeneral = 0,
            kRipple = 1,
            kVortex = 2,
            kRage = 3,
            kNone = 4,
        }

        public OceanShaderEffect(Material material, int id)
            : base(material, id)
        {
        }
    }

    /// <summary>
    /// Keeps the base Update, so its keys are written as given, may name colour channels, and are
    /// dropped when their curve ends.
    /// </summary>
    public sealed class OceanShaderGeneralEffect : OceanShaderEffect
    {
        public OceanShaderGeneralEffect(Material material)
            : base(material, (int)OceanEffectID.kGeneral)
        {
        }
    }

    /// <summary>A preset ocean effect writes "_Effect" + id + key and keeps its curves (and their end values) once started.</summary>
    public class OceanShaderPresetEffect : OceanShaderEffect
    {
        public const string kShaderParamPrefix = "_Effect";

        public OceanShaderPresetEffect(Material material, int id)
            : base(material, id)
        {
        }

        // The program's name of each key, made once: the curves write every frame.
        private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

        /// <summary>
        /// Replaces the base update completely: keys are not split at colons, so each is a float,
        /// and no curve is removed. The effect therefore stays active and writes its values every
        /// frame until SetBasicProperties drops it.
        /// </summary>
        public override void Update()
        {
            foreach (var (key, curve) in lerpers)
            {
                if (!names.TryGetValue(key, out var name))
                {
                    // Id 2 with the key "Power" gives "_Effect2Power". The invariant culture keeps
                    // the number's form the same on every system, as the property name must match
                    // exactly.
                    name = kShaderParamPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + key;
                    names[key] = name;
                }
                material.SetFloat(name, (float)curve.Get());
            }
        }
    }

    /// <summary>
    /// With id 1, its properties start with "_Effect1".
    /// </summary>
    public sealed class OceanShaderRippleEffect : OceanShaderPresetEffect
    {
        public OceanShaderRippleEffect(Material material)
            : base(material, (int)OceanEffectID.kRipple)
        {
        }
    }

    public sealed class OceanShaderVortexEffect : OceanShaderPresetEffect
    {
        public OceanShaderVortexEffect(Material material)
            : base(material, (int)OceanEffectID.kVortex)
        {
        }
    }

    public sealed class OceanShaderRageEffect : OceanShaderPresetEffect
    {
        public OceanShaderRageEffect(Material material)
            : base(material, (int)OceanEffectID.kRage)
        {
        }
    }
}

/// <summary>Tiles whose colours cycle through a palette picture named after their tile picture.</summary>
public static class PaletteAnimation
{
    /// <summary>
    /// Added to the tile picture's name to find its palette: "grass" looks for "grass_pal_anim".
    /// </summary>
    public const string kTexSuffix = "_pal_anim";
    public const string kShaderPropertyName = "_PalAnimTex";

    public static void Setup(MapCustomProperties properties, Material material)
    {
        // Black is set first so that a tile without a palette picture ends with a known texture,
        // not one left on the material.
        material.SetTexture(kShaderPropertyName, MapUtility.DefaultTextures.Textures[MapUtility.DefaultTextures.kBlack]);
        // Takes the name from _MainTex, then from the main texture. With neither, only the suffix
        // is left and is looked up as it stands.
        var name = (material.GetTexture("_MainTex")?.name ?? material.mainTexture?.name ?? string.Empty) + kTexSuffix;
        var group = properties.assetGroupName;
        if (MapUtility.LoadedAsset<Texture2D>(group, name) is { } texture)
        {
            // Repeat lets a palette coordinate beyond the edge come round again. The mode is set
            // on the texture itself, so it holds for every material that uses it.
            texture.wrapMode = TextureWrapMode.Repeat;
            material.SetTexture(kShaderPropertyName, texture);
            return;
        }
        // Many tiles may have no palette, so a missing one is logged as plain information and
        // black stays in place.
        LogManager.Log(LogManager.Tag.General, "No Palette Anim :" + name);
    }
}

/// <summary>The world map's ocean drawn as a distant view: its pictures, values, effects and world position.</summary>
public static class WorldmapFarBgOcean
{
    /// <summary>
    /// Compared letter by letter with the scenery's shader name, and also the name under which
    /// scripts reach the ocean's effects, so its spelling must stay as it is.
    /// </summary>
    public const string kShaderName = "WorldmapFarBgWarterSurfaceShader";
    public const float kEntityCameraPosDiffY = 6.0f;

    /// <summary>
    /// The order is the contract with the scenery data: the first name in "textures" goes to
    /// _OceanTex, the second to _FreshTex, and so on.
    /// </summary>
    public static readonly IReadOnlyList<string> s_csutom_texture_property_name = new[] { "_OceanTex", "_FreshTex", "_NoiseTex", "_ExtraTex1", "_ExtraTex2" };

    public static readonly Vector2 kDeltaOffset = new(16, -6);

    /// <summary>
    /// Pairs each shader property with the scenery member it is read from. Using nameof keeps the
    /// member names right when a member is renamed; the shader names are plain strings and must be
    /// kept in step by hand.
    /// </summary>
    public static readonly IReadOnlyList<MapUtility.CustomShaderParam<MapSceneryProperty>> s_custom_params = new MapUtility.CustomShaderParam<MapSceneryProperty>[]
    {
        new("_OceanBaseColor", nameof(MapSceneryProperty.ocean_surface_base_color), MapUtility.CustomShaderParamType.kColor),
        new("_OceanAddColor", nameof(MapSceneryProperty.ocean_surface_add_color), MapUtility.CustomShaderParamType.kColor),
        new("_OceanAlphaIntensity", nameof(MapSceneryProperty.ocean_whitecap_intensity), MapUtility.CustomShaderParamType.kFloat),
        new("_OceanScrollSpeed", nameof(MapSceneryProperty.ocean_tidal_speed_bias), MapUtility.CustomShaderParamType.kFloat),
        new("_SubSolarX", nameof(MapSceneryProperty.ocean_subsolar_point_x), MapUtility.CustomShaderParamType.kFloat),
        new("_SubSolarY", nameof(MapSceneryProperty.ocean_subsolar_point_y), MapUtility.CustomShaderParamType.kFloat),
        new("_SubSolarRadius", nameof(MapSceneryProperty.ocean_subsolar_radius), MapUtility.CustomShaderParamType.kFloat),
        new("_OceanRiverBlendRatio", nameof(MapSceneryProperty.ocean_river_blend_bias), MapUtility.CustomShaderParamType.kFloat),
    };

    /// <summary>
    /// Shared by the whole class, not held per map: each Setup replaces it, and OnScroll uses
    /// whichever was stored last.
    /// </summary>
    private static readonly RuntimeLocal<MapUtility.LoopedPositionCorrector?> s_loop_pos_corrector = new();

    public static MapUtility.LoopedPositionCorrector? LoopPosCorrector => s_loop_pos_corrector.Value;

    public static void Setup(MapCustomProperties properties, MapMultipleScroll layer, Material material, MapSceneryProperty sceneryProperty)
    {
        // Cells become dots here: a map 100 cells wide gives 100 × DotPerCell.
        material.SetFloat("_Width", properties.mapSize.X * MapConstants.DotPerCell);
        material.SetFloat("_Height", properties.mapSize.Y * MapConstants.DotPerCell);
        MapCustomProperties.SetFarBgCustomTexturesCommon(material, s_csutom_texture_property_name, sceneryProperty);
        MapUtility.CustomShaderParam<MapSceneryProperty>.SetParams(material, sceneryProperty, s_custom_params);
        // The layer may hand back another material than the one given. Everything after this must
        // use the returned one, or the effects would write to a material that is not drawn.
        var used = layer.SetMaterial(material) ?? material;
        if (used.GetTexture("_MainTex") is { } main)
        {
            main.wrapMode = properties.isLoop ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        }
        // All four share one name and one material and differ by id: starting kShaderName with id
        // 2 runs the vortex alone, and with no id runs all four.
        properties.AddShaderEffect(kShaderName, new MapCustomProperties.OceanShaderGeneralEffect(used));
        properties.AddShaderEffect(kShaderName, new MapCustomProperties.OceanShaderRippleEffect(used));
        properties.AddShaderEffect(kShaderName, new MapCustomProperties.OceanShaderVortexEffect(used));
        properties.AddShaderEffect(kShaderName, new MapCustomProperties.OceanShaderRageEffect(used));
        layer.ReplaceActiveMaterialList(new List<Material> { used });
        // An ocean that scrolls by itself gets no callback, so this class does not write its world
        // position as the view moves.
        if (!sceneryProperty.auto_scroll)
        {
            layer.SetScrollCallback(OnScroll);
        }
        bool h = false, v = false;
        MapUtility.GetIsLoop(sceneryProperty.LoopType, ref h, ref v);
        s_loop_pos_corrector.Value = new MapUtility.LoopedPositionCorrector(properties.mapSize, kDeltaOffset, h, v);
    }

    public static void OnScroll(Material material, Vector2 position)
    {
        var corrector = s_loop_pos_corrector.Value;
        // Before the first Setup there is no corrector, and the shader's position values are left
        // as they are.
        if (corrector == null)
        {
            return;
        }
        var g = corrector.GetGlobalPos(position);
        material.SetFloat("_WorldX", g.X);
        // The fixed offset is taken from Y only: a global Y of 40 is written as 34.
        material.SetFloat("_WorldY", g.Y - kEntityCameraPosDiffY);
        material.SetInt("_LoopCntX", (int)corrector.LoopCount.X);
        material.SetInt("_LoopCntY", (int)corrector.LoopCount.Y);
    }
}

/// <summary>A distant view that cross-fades between its picture and a second one.</summary>
public static class CrossFadeFarBg
{
    public const string kShaderName = "MapFarBgCrossFadeShader";
    public const string kCrossFadeTexName = "_MainTex2";

    /// <summary>
    /// With a single property listed, only the first name in the scenery's "textures" is used.
    /// </summary>
    public static readonly IReadOnlyList<string> s_csutom_texture_property_name = new[] { kCrossFadeTexName };

    public static void Setup(MapCustomProperties properties, MapMultipleScroll layer, Material material, MapSceneryProperty sceneryProperty)
    {
        MapCustomProperties.SetFarBgCustomTexturesCommon(material, s_csutom_texture_property_name, sceneryProperty);
        var used = layer.SetMaterial(material) ?? material;
        foreach (var view in layer.NinePatchViews)
        {
            // Skips empty views, views without a material, and those already drawing with the
            // layer's material, which need no copy.
            if (view?.Material is { } previous && !ReferenceEquals(previous, used))
            {
                // Each view needs its own material because its main picture and float values can
                // differ. The copy starts from the layer's material, which brings the shader and
                // the second picture, and then takes back the view's own floats and _MainTex.
                var copy = new Material(used);
                MapMultipleScroll.CopyShaderFloatValues(previous, copy);
                copy.SetTexture("_MainTex", previous.GetTexture("_MainTex"));
                view.Material = copy;
            }
        }
        // Comes after the loop so that it works on the views' new materials, not on those just
        // replaced.
        layer.SetNinePatchCustomShaderParamSynchronous();
    }
}
