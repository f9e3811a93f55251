/*
 * Turns the custom properties of a map's tile and water groups into typed settings. The
 * constructors pass themselves to MapUtility.ParseTileMapCustomPropertyData, which fills members
 * by name, so the lower-case property names are part of the map format and renaming one cuts it
 * off from its key. The tile settings then derive a preload list and an active flag. The water
 * settings are loaded in two passes: a general bag first, then a copy of it per layer, overlaid
 * with that layer's prefixed keys.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Data.Master;

/// <summary>The screen-effect settings a map's "TileGroup" group carries as custom properties.</summary>
public sealed class MapTileGroupProperty
{
    public MapTileGroupProperty(IReadOnlyList<TileMapCustomPropertyData>? properties)
    {
        // Initializers have already run, so a member the parser does not set keeps its default.
        // The texture checks below read the parsed names and must stay after this call.
        MapUtility.ParseTileMapCustomPropertyData(this, properties);
        // Only names that are set are listed, the normal map first. With neither set the list
        // stays empty, and the same name in both members is listed twice.
        if (!string.IsNullOrEmpty(normalmap_texture_name))
        {
            LoadTextureList.Add(normalmap_texture_name);
        }
        if (!string.IsNullOrEmpty(affected_texture_name))
        {
            LoadTextureList.Add(affected_texture_name);
        }
    }

    public string normalmap_texture_name { get; set; } = string.Empty;

    public string affected_texture_name { get; set; } = string.Empty;

    public float distortion_strength { get; set; }

    public bool use_raster { get; set; }

    public bool use_magnetic_effect { get; set; }

    public bool auto_scroll { get; set; }

    public bool use_wave { get; set; }

    public bool specify_wave_dest_cell { get; set; }

    public int wave_dest_cell_x { get; set; }

    public int wave_dest_cell_y { get; set; }

    public float raster_time_scale { get; set; } = 1f;

    public float frequency { get; set; } = 1f;

    public float amplitude { get; set; }

    public float h_speed { get; set; }

    public float v_speed { get; set; }

    public float wave_interval { get; set; }

    public float wave_max_scale { get; set; }

    public float wave_min_scale { get; set; }

    public float wave_time_scale { get; set; }

    /// <summary>
    /// Turns the filter on by itself when above 0; a ratio of 0 or below does not.
    /// </summary>
    public float sepia_ratio { get; set; }

    /// <summary>
    /// Not part of IsActive, nor is blur_ratio: a map that sets only these two leaves IsActive
    /// false.
    /// </summary>
    public float vignette_scale { get; set; }

    public float blur_ratio { get; set; }

    /// <summary>The textures the loader preloads for the screen effect; not a key of the map.</summary>
    public List<string> LoadTextureList { get; } = new();

    public Color backdrop { get; set; } = new(0, 0, 0, 1);

    public float magnetic_h_scale { get; set; }

    public float magnetic_time_scale { get; set; }

    public float magnetic_interval { get; set; }

    public float magnetic_move_scale { get; set; }

    public float magnetic_interval_time { get; set; }

    public bool apply_change_saturation { get; set; }

    public float saturation_value { get; set; }

    /// <summary>Whether the screen-effect filter has anything to show.</summary>
    public bool IsActive => use_wave || use_raster || auto_scroll || use_magnetic_effect || sepia_ratio > 0 || apply_change_saturation;
}

/// <summary>The water settings of one map layer.</summary>
public sealed class MapWaterLayerProperty
{
    /// <summary>
    /// Built once by reflection and shared by the copy constructor and GetValue. A new public
    /// property with getter and setter joins both without further code.
    /// </summary>
    private static readonly Dictionary<string, PropertyInfo> Members = BuildMembers();

    public MapWaterLayerProperty()
    {
    }

    /// <summary>A copy of another bag.</summary>
    public MapWaterLayerProperty(MapWaterLayerProperty source)
    {
        // Copies each listed member, whether or not the map set it, so defaults and loaded values
        // carry over alike. Later changes to a member of the source do not reach the copy.
        foreach (var member in Members.Values)
        {
            member.SetValue(this, member.GetValue(source));
        }
    }

    public string noise_texture_name { get; set; } = string.Empty;

    public string normal_small_texture_name { get; set; } = string.Empty;

    public string normal_large_texture_name { get; set; } = string.Empty;

    public string pattern_texture_name { get; set; } = string.Empty;

    public float scroll_speed_x { get; set; }

    public float scroll_speed_y { get; set; }

    /// <summary>
    /// This and the other non-zero defaults apply when neither the general keys nor a layer's own
    /// keys give a value.
    /// </summary>
    public float noise_speed { get; set; } = 0.05f;

    public float noise_aspect_ratio { get; set; } = 0.1f;

    public float noise_magnification { get; set; } = 1f;

    public float normal_map_scroll_speed_x { get; set; } = -0.01f;

    public float normal_map_scroll_speed_y { get; set; } = 0.01f;

    public float normal_map_speed_scale { get; set; } = 2f;

    public float highlight_cutoff_threshold { get; set; } = 1.235f;

    public float highlight_intensity { get; set; } = 25f;

    public float reflection_intensity { get; set; } = 0.25f;

    public bool use_custom_water_color { get; set; }

    public Color custom_water_color { get; set; } = new(0.01f, 0.02f, 0.2f, 1f);

    public float water_blend_ratio { get; set; } = 0.2f;

    public float base_color_saturation { get; set; } = 0.78f;

    public float base_color_brightness { get; set; } = 0.45f;

    public float water_depth_level { get; set; }

    public bool unified_water_depth_alpha { get; set; }

    public float condensing_pattern_speed { get; set; } = 1f;

    public float condensing_pattern_scale { get; set; } = 4f;

    public float condensing_pattern_intensity { get; set; } = 0.05f;

    public Color condensing_pattern_color { get; set; } = new(1, 1, 1, 1);

    public float falling_fluctuation_speed { get; set; } = 0.4f;

    public float falling_fluctuation_height { get; set; } = 4f;

    public float falling_speed { get; set; } = 0.04f;

    public float falling_splash_length { get; set; } = 0.16f;

    /// <summary>Reads custom properties into this bag, with a "PREFIX%SUFFIX" pattern or plain names.</summary>
    public void LoadProperties(IReadOnlyList<TileMapCustomPropertyData>? properties, string? pattern) =>
        MapUtility.ParseTileMapCustomPropertyData(this, properties, pattern);

    /// <summary>The text member of that name; an unknown name (or a member that is no text) warns and gives none.</summary>
    public string? GetValue(string memberName)
    {
        // The exception thrown inside is caught below, so an unknown name and a non-text member
        // share one warning path. "noise_speed" exists but is a float, so it warns and gives null;
        // a text member that was never set gives an empty string without a warning. A null name is
        // not covered: the dictionary lookup throws ArgumentNullException, which passes through.
        try
        {
            if (!Members.TryGetValue(memberName, out var member) || member.PropertyType != typeof(string))
            {
                throw new MissingMemberException(nameof(MapWaterLayerProperty), memberName);
            }
            return (string?)member.GetValue(this);
        }
        catch (MissingMemberException e)
        {
            LogManager.LogWarning(LogManager.Tag.General, "MapWaterLayerProperty: メンバ名が見つかりません:" + memberName + "\n" + e.Message);
            return null;
        }
    }

    private static Dictionary<string, PropertyInfo> BuildMembers()
    {
        // Ordinal comparison makes names case-sensitive: "Noise_texture_name" is not found.
        var members = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var p in typeof(MapWaterLayerProperty).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The copy constructor needs both accessors, so a read-only property added later is
            // left out of copies and of GetValue.
            if (p.CanRead && p.CanWrite)
            {
                members[p.Name] = p;
            }
        }
        return members;
    }
}

/// <summary>The water settings of a map's "WaterGroup" group: one general bag and one per layer that may override it.</summary>
public sealed class MapWaterGroupProperty
{
    /// <summary>The per-layer patterns, by layer number 0 bottom to 3 ceil.</summary>
    public static readonly IReadOnlyList<string> LayerPatterns = new[] { "bottom_%", "ground_%", "upper_%", "ceil_%" };

    public MapWaterGroupProperty(IReadOnlyList<TileMapCustomPropertyData>? properties)
    {
        general = new MapWaterLayerProperty();
        // The general bag must be complete before the loop, because each layer starts as a copy of
        // it.
        general.LoadProperties(properties, string.Empty);
        // The array length follows LayerPatterns, so the index is the layer number used there.
        layers = new MapWaterLayerProperty[LayerPatterns.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            // Copy first, overlay second; the reverse order would wipe out the layer's own values.
            // If the map has noise_speed 0.1 and upper_noise_speed 0.3, layer 2 ends with 0.3 and
            // the other three with 0.1.
            layers[i] = new MapWaterLayerProperty(general);
            layers[i].LoadProperties(properties, LayerPatterns[i]);
        }
    }

    public MapWaterLayerProperty[] layers { get; set; }

    /// <summary>
    /// The layers hold their own copies, so changing this bag after construction does not alter
    /// them.
    /// </summary>
    public MapWaterLayerProperty general { get; set; }
}
