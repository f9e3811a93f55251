/*
 * Holds the starting values of a screen effect as plain data; it computes and checks nothing, so
 * whoever reads it must cope with any number set here. A fresh instance has each switch off, empty
 * texture names and zero for its numbers, except raster_time_scale and frequency, which start at
 * 1.
 */
namespace Vesk.Map.Filter;

/// <summary>What a screen effect starts with: its textures, distortion, raster, wave, scroll, magnetic swell and colour values.</summary>
public sealed class ScreenEffectSetting
{
    public string normalmap_texture_name { get; set; } = string.Empty;
    public string affected_texture_name { get; set; } = string.Empty;
    public float distortion_strength { get; set; }
    public bool use_raster { get; set; }
    public bool use_magnetic_effect { get; set; }
    public bool auto_scroll { get; set; }
    public bool use_wave { get; set; }
    public float raster_time_scale { get; set; } = 1;
    public float frequency { get; set; } = 1;
    public float amplitude { get; set; }
    public float h_speed { get; set; }
    public float v_speed { get; set; }
    public float wave_interval { get; set; }
    public float wave_max_scale { get; set; }
    public float wave_min_scale { get; set; }
    public float wave_time_scale { get; set; }
    /// <summary>
    /// Unset coordinates also read as (0, 0), so this flag, not the coordinates, has to tell
    /// whether a cell was chosen.
    /// </summary>
    public bool specify_wave_dest_cell { get; set; }
    public int wave_dest_cell_x { get; set; }
    public int wave_dest_cell_y { get; set; }
    public float sepia_ratio { get; set; }
    public float vignette_scale { get; set; }
    public float blur_ratio { get; set; }
    public float magnetic_h_scale { get; set; }
    public float magnetic_time_scale { get; set; }
    public float magnetic_interval { get; set; }
    public float magnetic_move_scale { get; set; }
    public float magnetic_interval_time { get; set; }
    public bool apply_change_saturation { get; set; }
    public float saturation_value { get; set; }
}
