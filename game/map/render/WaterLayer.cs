/*
 * Turns a map's tile layer into water and gives the same water to characters. Setup marks the
 * layer, picks its textures, registers its shader effect, writes its values and registers the
 * handler for characters. ApplyParamsForWaterShader is the shared path: layers pass it the full
 * texture list, characters a shorter one. It reads the under-water picture from a water camera's
 * target at the time of the call, so WaterViewMapRenderer.PreRender has to run first for anything
 * but black to show. Characters go through one static CharacterWater object, filled before each
 * use and released after it.
 */
using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Renderer;
using Param = MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>;
using ParamType = MapUtility.CustomShaderParamType;

namespace Vesk.Map;

/// <summary>
/// Makes an opaque tile layer water: its textures (the map's own replacing the resident ones), its tuning values,
/// the picture of what lies under it (the layer's water pre-render), and the same values on the characters that
/// stand in it, so they look submerged in the same water.
/// </summary>
public static class WaterLayer
{
    public const string kWaterTex = "_WaterTex";
    public const string kWaterSTex = "_WaterSTex";
    public const string kShaderNoise = "_NoiseTex";
    public const string kShaderNormalS = "_NormalSmallTex";
    public const string kShaderNormalL = "_NormalLargeTex";
    public const string kShaderPattern = "_CondensingPatternTex";

    public static readonly IReadOnlyList<string> s_map_water_layer_shader_texuters = new[] { kShaderNoise, kShaderNormalS, kShaderNormalL, kShaderPattern };

    /// <summary>
    /// The layer's list without its two normal maps. ApplyParamsForWaterShader writes just the
    /// properties it is handed, besides the two under-water pictures, so this list decides which
    /// textures reach a character's material.
    /// </summary>
    public static readonly IReadOnlyList<string> s_entity_water_layer_shader_texuters = new[] { kShaderNoise, kShaderPattern };

    /// <summary>The default texture of each property (none for the second under-water picture).</summary>
    public static readonly IReadOnlyList<(string property, string? texture)> s_map_water_layer_default_textures = new (string, string?)[]
    {
        (kShaderNoise, MapUtility.DefaultTextures.kGray),
        (kShaderNormalL, MapUtility.DefaultTextures.kBump),
        (kShaderPattern, MapUtility.DefaultTextures.kWhite),
        (kShaderNormalS, MapUtility.DefaultTextures.kBump),
        (kWaterTex, MapUtility.DefaultTextures.kBlack),
        (kWaterSTex, null),
    };

    /// <summary>The textures a water layer may replace: property, resident default, and the water member naming a replacement.</summary>
    public static readonly IReadOnlyList<(string property, string resident, string member)> s_overridable_textures = new[]
    {
        (kShaderNoise, "water_fluctuation_noise", nameof(MapWaterLayerProperty.noise_texture_name)),
        (kShaderNormalS, "water_normal_small", nameof(MapWaterLayerProperty.normal_small_texture_name)),
        (kShaderNormalL, "water_normal_large", nameof(MapWaterLayerProperty.normal_large_texture_name)),
        (kShaderPattern, "water_condensing_pattern", nameof(MapWaterLayerProperty.pattern_texture_name)),
    };

    /// <summary>
    /// Each row ties a shader property to a member of MapWaterLayerProperty and the kind of value
    /// it holds. A renamed member is caught by nameof, but the shader names are plain strings that
    /// have to match the shader by hand.
    /// </summary>
    public static readonly IReadOnlyList<Param> s_map_water_layer_params = new Param[]
    {
        new("_ScrollSpeedX", nameof(MapWaterLayerProperty.scroll_speed_x), ParamType.kFloat),
        new("_ScrollSpeedY", nameof(MapWaterLayerProperty.scroll_speed_y), ParamType.kFloat),
        new("_FluctuationSpeedScale", nameof(MapWaterLayerProperty.noise_speed), ParamType.kFloat),
        new("_FluctuationMagnification", nameof(MapWaterLayerProperty.noise_magnification), ParamType.kFloat),
        new("_FluctuationAspectRatio", nameof(MapWaterLayerProperty.noise_aspect_ratio), ParamType.kFloat),
        new("_NormalSpeedX", nameof(MapWaterLayerProperty.normal_map_scroll_speed_x), ParamType.kFloat),
        new("_NormalSpeedY", nameof(MapWaterLayerProperty.normal_map_scroll_speed_y), ParamType.kFloat),
        new("_NormalSpeedScaleL", nameof(MapWaterLayerProperty.normal_map_speed_scale), ParamType.kFloat),
        new("_HighlightCutoffThreshold", nameof(MapWaterLayerProperty.highlight_cutoff_threshold), ParamType.kFloat),
        new("_HighlightIntensity", nameof(MapWaterLayerProperty.highlight_intensity), ParamType.kFloat),
        new("_ReflectionIntensity", nameof(MapWaterLayerProperty.reflection_intensity), ParamType.kFloat),
        new("_UseCustomWaterColor", nameof(MapWaterLayerProperty.use_custom_water_color), ParamType.kBool),
        new("_WaterColor", nameof(MapWaterLayerProperty.custom_water_color), ParamType.kColor),
        new("_WaterBlendRatio", nameof(MapWaterLayerProperty.water_blend_ratio), ParamType.kFloat),
        new("_BaseColorSaturation", nameof(MapWaterLayerProperty.base_color_saturation), ParamType.kFloat),
        new("_BaseColorBrightness", nameof(MapWaterLayerProperty.base_color_brightness), ParamType.kFloat),
        new("_WaterDepthLevel", nameof(MapWaterLayerProperty.water_depth_level), ParamType.kFloat),
        new("_UnifiedWaterDepthAlpha", nameof(MapWaterLayerProperty.unified_water_depth_alpha), ParamType.kBool),
        new("_CondensingPatternSpeed", nameof(MapWaterLayerProperty.condensing_pattern_speed), ParamType.kFloat),
        new("_CondensingPatternScale", nameof(MapWaterLayerProperty.condensing_pattern_scale), ParamType.kFloat),
        new("_CondensingPatternIntensity", nameof(MapWaterLayerProperty.condensing_pattern_intensity), ParamType.kFloat),
        new("_CondensingPatternColor", nameof(MapWaterLayerProperty.condensing_pattern_color), ParamType.kColor),
        new("_FallFluctuationSpeed", nameof(MapWaterLayerProperty.falling_fluctuation_speed), ParamType.kFloat),
        new("_FallFluctuationHeight", nameof(MapWaterLayerProperty.falling_fluctuation_height), ParamType.kFloat),
        new("_FallSpeed", nameof(MapWaterLayerProperty.falling_speed), ParamType.kFloat),
        new("_FallLength", nameof(MapWaterLayerProperty.falling_splash_length), ParamType.kFloat),
    };

    private static Texture2D DefaultTexture(string name) => MapUtility.DefaultTextures.Textures[name];

    /// <summary>The black picture shown as the under-water view of layers that are not water.</summary>
    public static Texture2D s_map_water_layer_default_render_texture => DefaultTexture(MapUtility.DefaultTextures.kBlack);

    /// <summary>A per-layer water shader effect: its id is the layer number.</summary>
    public sealed class ShaderEffect : MapCustomProperties.ShaderEffect
    {
        public ShaderEffect(Material material, int layerNumber)
            : base(material, layerNumber)
        {
        }
    }

    public static void Setup(MapCustomProperties p, BaseMapRenderer renderer, Material material, int layerNumber)
    {
        // Accepts even numbers inside the layer array and returns with nothing changed for the
        // rest. The even rule matters later, where the number is halved to find a camera: layer 3
        // would land on camera 1, the one layer 2 uses.
        if ((layerNumber & 1) != 0 || layerNumber < 0 || layerNumber >= p.layers.Length)
        {
            return;
        }
        var layer = p.layers[layerNumber];
        layer.type = MapCustomProperties.Layer.Type.kWater;
        var entries = new List<MapUtility.OverridableTextureProperty>();
        foreach (var (property, resident, member) in s_overridable_textures)
        {
            // Two candidate names go in, the map-wide water's first and this layer's own second. A
            // missing record or an unset member is passed as an empty string, not null.
            entries.Add(new MapUtility.OverridableTextureProperty(property, resident, p.generalWaterProperty?.GetValue(member) ?? string.Empty, layer.waterProperty?.GetValue(member) ?? string.Empty));
        }
        // The type and this dictionary must both be set before ApplyParamsForWaterShader runs
        // below, because it reads them from the layer: without the type the picture stays black,
        // without the dictionary the default textures are used.
        layer.customTextures = MapUtility.CreateOverriddenTextureDictionary(p.assetGroupName, entries);
        p.AddShaderEffect(MapCustomProperties.WaterEffectName, new ShaderEffect(material, layerNumber));
        ApplyParamsForWaterShader(material, layerNumber, p, s_map_water_layer_shader_texuters, true);
        renderer.SetOnShiftTileUV(renderer.SendCameraCentredCellAsCustomShaderWorldPosition);
        // The map's properties travel with the registration and come back as the handler's
        // argument.
        EntityManager.Instance.SetRegisteredCallback(ApplyCustomPropertiesToCharacterEntity, p);
    }

    /// <summary>
    /// Writes the whole water state to one material: map size, tuning values, under-water picture,
    /// then the listed textures. Custom textures are used only when applyCustom is true and the
    /// layer has them.
    /// </summary>
    public static void ApplyParamsForWaterShader(Material m, int l, MapCustomProperties p, IReadOnlyList<string> textures, bool applyCustom)
    {
        m.SetFloat("_WorldW", p.mapSize.X * MapConstants.DotPerCell);
        m.SetFloat("_WorldH", p.mapSize.Y * MapConstants.DotPerCell);
        // A number outside the array does not throw; it leaves no layer, so the material gets the
        // map-wide values, the black picture and the default textures.
        var layer = l >= 0 && l < p.layers.Length ? p.layers[l] : null;
        // One record is chosen whole, never mixed member by member: a layer with its own record
        // takes every value from it, even where the map-wide record differs.
        var water = layer?.waterProperty ?? p.generalWaterProperty ?? NoWaterProperty;
        Param.SetParams(m, water, s_map_water_layer_params);
        Texture under = s_map_water_layer_default_render_texture;
        // Halving turns the even layer numbers 0, 2, 4 and 6 into cameras 0 to 3, the four that
        // WaterViewMapRenderer renders. A missing camera or target leaves black. PreRender
        // releases the old texture and makes a new one, so a material written before a new
        // pre-render has to be written again.
        if (layer?.type == MapCustomProperties.Layer.Type.kWater && CommonCamera.InstanceOrNull?.GetWaterLayerCamera(l / 2)?.targetTexture is { } target)
        {
            under = target;
        }
        m.SetTexture(kWaterTex, under);
        m.SetTexture(kWaterSTex, under);
        // By index: the lists come as interfaces, whose enumerators would be made a call.
        for (var i = 0; i < textures.Count; i++)
        {
            var property = textures[i];
            Texture? texture = DefaultOf(property);
            // The default is replaced only by a non-null custom entry. Each listed property is
            // written either way, so a material that moves from one water to another keeps no
            // listed texture of the first.
            if (applyCustom && layer?.customTextures != null && layer.customTextures.TryGetValue(property, out var custom) && custom != null)
            {
                texture = custom;
            }
            m.SetTexture(property, texture);
        }
    }

    /// <summary>
    /// Gives null both for a property missing from the table and for one listed without a texture.
    /// </summary>
    private static Texture2D? DefaultOf(string property)
    {
        for (var i = 0; i < s_map_water_layer_default_textures.Count; i++)
        {
            var (p, texture) = s_map_water_layer_default_textures[i];
            if (p == property)
            {
                return texture == null ? null : DefaultTexture(texture);
            }
        }
        return null;
    }

    // The values of a water that names none, read only.
    private static readonly MapWaterLayerProperty NoWaterProperty = new();

    // What a character's materials are given when it stands in a water layer, and the one handler that gives it,
    // filled at each application instead of a closure made for it (the main thread's, never nested).
    private static readonly CharacterWater characterWater = new();

    /// <summary>
    /// Holds the arguments Apply needs beyond the material. As one instance serves all characters,
    /// the fields must be set before each use, and a nested use would overwrite them.
    /// </summary>
    private sealed class CharacterWater
    {
        /// <summary>
        /// The lambda captures this object, not the field values, so it reads whatever the fields
        /// hold when it runs. It must run only while properties is set; afterwards the null would
        /// make ApplyParamsForWaterShader throw. The second argument is ignored.
        /// </summary>
        public CharacterWater() => Apply = (m, _) => ApplyParamsForWaterShader(m, layer, properties!, s_entity_water_layer_shader_texuters, custom);

        public int layer;
        public MapCustomProperties? properties;
        public bool custom;

        public Action<Material, int> Apply { get; }
    }

    /// <summary>The entity registry's handler: a character standing in a water layer gets that water on its materials.</summary>
    public static void ApplyCustomPropertiesToCharacterEntity(Entities entity, object? argument)
    {
        // Other kinds of entity are skipped silently, while a missing or wrongly typed argument
        // below is logged and leaves the materials as they are.
        if (entity is not FieldCharaEntity)
        {
            return;
        }
        if (argument == null)
        {
            LogManager.LogError(LogManager.Tag.General, "ApplyCustomPropertiesToCharacterEntitiy: 引数オブジェクトがありません");
            return;
        }
        if (argument is not MapCustomProperties p)
        {
            LogManager.LogError(LogManager.Tag.General, "ApplyCustomPropertiesToCharacterEntitiy: 引数オブジェクト型が違います");
            return;
        }
        var n = MapCustomProperties.ConvertLayerIndex(entity.gameObject.layer);
        // The index must lie in 0 to 6 and also inside this map's array, which may be shorter:
        // with 4 layers, index 5 gives null and the character is left alone.
        var layer = n >= 0 && n <= 6 && n < p.layers.Length ? p.layers[n] : null;
        // The layer's type is not tested here. A layer not marked as water still has its values
        // written, but with the black under-water picture.
        if (layer != null)
        {
            var water = characterWater;
            water.layer = n;
            water.properties = p;
            water.custom = layer.customTextures != null;
            try
            {
                entity.ManipulateMaterial(water.Apply);
            }
            finally
            {
                // Runs even if a material callback throws, so the static object does not keep the
                // map's properties alive after the call.
                water.properties = null;
            }
        }
    }

    /// <summary>The sprite looks dry again: every texture of the default table.</summary>
    public static void UnapplyCustomTextures(Material material)
    {
        // Resets all six textures, including the normal maps that characters are not given, and
        // clears the second under-water picture to null. The numbers and colours written by
        // SetParams stay on the material.
        foreach (var (property, texture) in s_map_water_layer_default_textures)
        {
            material.SetTexture(property, texture == null ? null : DefaultTexture(texture));
        }
    }
}
