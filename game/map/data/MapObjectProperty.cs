/*
 * Holds the raw values of map objects and scenery layers and returns out-of-range ones to their
 * defaults. A MapObjectProperty is filled in stages by its callers, so its checks sit in a
 * separate call, CorrectOutOfRangeValues, which belongs after the values and the name are set and
 * before a typed record such as PropertyEntity copies them. A MapSceneryProperty does the whole
 * job in its constructor: layer number, custom properties, then checks. Both use MapValueRange,
 * which logs a warning and substitutes a value without throwing. A missing master row does throw,
 * as a MapDataException, and PropertyEntity.Create turns one raised during conversion into a
 * logged error and no record.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Data.Master;

namespace Vesk.Map;

/// <summary>A map document whose data cannot give what a record needs (a missing master row, an unreadable list).</summary>
public sealed class MapDataException : Exception
{
    public MapDataException()
    {
    }

    /// <summary>
    /// PropertyEntity.Create puts this message in the middle of its log line, before "; the object
    /// is left out", so it reads best without a closing full stop.
    /// </summary>
    public MapDataException(string message)
        : base(message)
    {
    }

    public MapDataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// Keeps editor values inside the range their readers handle: a value outside is reported with its owner and
/// replaced by the field's default, so one mistyped property never leaves a map half set up.
/// </summary>
internal static class MapValueRange
{
    /// <summary>
    /// Both bounds are inclusive. The fallback is returned without being checked itself, so a
    /// caller must pass one its readers can handle. With the range 0..3 and fallback 0, a value of
    /// 3 is kept and 4 or -1 becomes 0 with a warning.
    /// </summary>
    public static int Check(int value, int min, int max, int fallback, string field, string owner)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2} is out of range {3}..{4}; the default {5} is used", owner, field, value, min, max, fallback));
        return fallback;
    }

    /// <summary>
    /// For values whose permitted codes have gaps, where a minimum and maximum would let wrong ones
    /// through. The scan is linear, which suits short lists, and an empty list gives the fallback
    /// for every value.
    /// </summary>
    public static int CheckIn(int value, IReadOnlyCollection<int> allowed, int fallback, string field, string owner)
    {
        foreach (var a in allowed)
        {
            if (a == value)
            {
                return value;
            }
        }
        HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2} is none of {3}; the default {4} is used", owner, field, value, string.Join(", ", allowed), fallback));
        return fallback;
    }

    public static float CheckAtLeast(float value, float min, float fallback, string field, string owner)
    {
        // NaN compares false with everything, so it fails this test and is replaced like a value
        // that is too low. There is no upper limit: positive infinity passes.
        if (value >= min)
        {
            return value;
        }
        HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2} is below {3}; the default {4} is used", owner, field, value, min, fallback));
        return fallback;
    }
}

/// <summary>
/// Every custom property a map object may have, named as in the map files. Made with the object's id and the
/// defaults; the custom properties are applied next, then the object-layer parser sets the position, size,
/// routes and name from the document object.
/// </summary>
public sealed class MapObjectProperty
{
    /// <summary>
    /// The codes are not contiguous, so they are checked by membership: 50 lies between 3 and 100
    /// but is refused and becomes 0. A new movement code must be added here, or
    /// CorrectOutOfRangeValues resets it to 0.
    /// </summary>
    private static readonly int[] MoveTypes = { 0, 1, 2, 3, 100, 101, 102 };

    /// <summary>
    /// Property initialisers run before this body, so a property the map leaves out keeps its
    /// initial value, for example collision_type 1 or zoffset -1.
    /// </summary>
    public MapObjectProperty(int uniqueId)
    {
        TmeId = uniqueId;
    }

    public int TmeId { get; set; }

    public int object_id { get; set; }

    /// <summary>
    /// Selects the record class in PropertyEntity.Create. It is left out of
    /// CorrectOutOfRangeValues; a number that matches no kind is reported by Create, which then
    /// gives no record.
    /// </summary>
    public int object_type { get; set; }

    public int direction { get; set; }

    public int entity_id { get; set; }

    /// <summary>
    /// PropertyEvent looks up the action's name with this id. A missing row only leaves that name
    /// null, unlike asset_id, where GetAssetName throws.
    /// </summary>
    public int action_id { get; set; }

    public int script_id { get; set; }

    public int asset_id { get; set; }

    public int link_object_id { get; set; }

    public int master_id { get; set; }

    public int layer { get; set; }

    public int map_id { get; set; }

    public int point_id { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public bool is_loop { get; set; }

    public bool collision { get; set; }

    public int collision_type { get; set; } = 1;

    /// <summary>
    /// Comma-separated integers, with spaces around each allowed. Empty becomes a null list in
    /// PropertyEntity, which matches every vehicle. "3, 5" gives 3 and 5, but "3,,5" throws a
    /// MapDataException because the middle piece is no integer, and Create then drops the object.
    /// </summary>
    public string target_transportation_ids { get; set; } = string.Empty;

    public int through_condition_type { get; set; }

    public int interactive_icon_type { get; set; }

    public bool play_on_awake { get; set; } = true;

    public int content_id { get; set; }

    public int content_num { get; set; }

    public bool pick_up { get; set; }

    public string message_key { get; set; } = string.Empty;

    public string title_id { get; set; } = string.Empty;

    public int title_type { get; set; }

    public string texture_asset_group_name { get; set; } = string.Empty;

    public string texture_asset_name { get; set; } = string.Empty;

    public string shader_asset_group_name { get; set; } = string.Empty;

    public string shader_asset_name { get; set; } = string.Empty;

    public string name { get; set; } = string.Empty;

    public int flag_id { get; set; }

    /// <summary>
    /// Reaches PropertyEvent under another name, SoundId.
    /// </summary>
    public int se_id { get; set; }

    public int move_type { get; set; }

    /// <summary>Dots from the map range's top-left corner, y downwards.</summary>
    public Vector2 TilePos { get; set; }

    /// <summary>Map coordinates (y upwards, from the range's centre) with the layer's depth as z.</summary>
    public Vector3 pos { get; set; }

    /// <summary>
    /// PropertyEntity takes its Size from this and origin_height, not from width and height, so the
    /// centred areas and cell areas computed there depend on this pair.
    /// </summary>
    public int origin_width { get; set; }

    public int origin_height { get; set; }

    public List<TileMapPolyLineData>? polyLineDatas { get; set; }

    public List<TileMapPolyLineData>? polygonDatas { get; set; }

    public int move_speed_id { get; set; }

    public int move_interval_id { get; set; }

    public int move_step { get; set; }

    public bool idling { get; set; }

    public bool pushed { get; set; } = true;

    public int offset_x { get; set; }

    public int offset_y { get; set; }

    public int shadow_offset_x { get; set; }

    public int shadow_offset_y { get; set; }

    public int product_group_id { get; set; }

    public string close_message_key { get; set; } = string.Empty;

    public int minimap_icon_type { get; set; }

    public bool gimmick { get; set; }

    public bool front { get; set; } = true;

    /// <summary>Absent unless the map gives it; its readers choose the meaning of absent.</summary>
    public bool? split { get; set; }

    public int zoffset { get; set; } = -1;

    public bool reverse { get; set; }

    public bool eye_contact { get; set; } = true;

    public bool turn_around { get; set; } = true;

    public int goto_entity_id { get; set; }

    public int pointin_entity_id { get; set; }

    public bool birdview_puppet { get; set; }

    /// <summary>
    /// A factor on MapConstants.BirdViewFlightAltitude: 1 gives that full altitude, 0.5 half of it,
    /// and 0 is accepted and gives none.
    /// </summary>
    public float flight_altitude_ratio { get; set; } = 1.0f;

    public bool ignore_depth_test { get; set; }

    public bool screen { get; set; }

    public bool affected { get; set; }

    public int blend_type { get; set; }

    /// <summary>Absent unless the map gives it; its readers choose the meaning of absent.</summary>
    public bool? all_layers { get; set; }

    public int accept_action_direction { get; set; } = MapConstants.AcceptActionAniwhare;

    /// <summary>
    /// Reaches PropertyTalk under another name, ChangeCharacterStatusId.
    /// </summary>
    public int target_character_status_id { get; set; }

    public int ignore_route_link_object_id { get; set; } = -1;

    public bool visible_minimap { get; set; }

    public float switch_seconds { get; set; }

    public bool gimmick_enabled { get; set; }

    public int sliding_direction { get; set; }

    public string sliding_anim_name { get; set; } = string.Empty;

    public int sliding_speed_id { get; set; }

    public bool move_while_display_message { get; set; }

    /// <summary>
    /// Uses the same format as target_transportation_ids, but empty means something else:
    /// PropertyTalk then builds the list from the transportation master, taking ships, submarines
    /// and types absent from MapConstants.SymbolTable. If the master list is unavailable too, the
    /// list stays empty and no vehicle matches.
    /// </summary>
    public string talk_target_transportation_ids { get; set; } = string.Empty;

    public bool confirm_landing { get; set; }

    public bool building { get; set; }

    public int v_top_height { get; set; }

    public int v_center_height { get; set; } = int.MaxValue;

    public int v_bottom_height { get; set; }

    public int h_right_width { get; set; }

    public int h_center_width { get; set; } = int.MaxValue;

    public int h_left_width { get; set; }

    /// <summary>
    /// Brings the enumerated and sized values into the ranges their readers handle, each reported with the
    /// object's id and name; <paramref name="document"/> names where the object came from.
    /// </summary>
    public void CorrectOutOfRangeValues(string document)
    {
        // The name is read at this moment, so calling this before the name is set produces
        // warnings with an empty name.
        var owner = string.Format(CultureInfo.InvariantCulture, "MapObjectProperty ({0}, object {1} \"{2}\")", document, TmeId, name);
        collision_type = MapValueRange.Check(collision_type, 0, (int)MapConstants.CollisionId.DECREASING, 1, nameof(collision_type), owner);
        layer = MapValueRange.Check(layer, 0, (int)MapConstants.ChangeLayer.ToUpper, 0, nameof(layer), owner);
        title_type = MapValueRange.Check(title_type, 0, (int)MapConstants.MapTitleType.SilenceMapOnly, 0, nameof(title_type), owner);
        move_type = MapValueRange.CheckIn(move_type, MoveTypes, 0, nameof(move_type), owner);
        sliding_speed_id = MapValueRange.Check(sliding_speed_id, 0, (int)FieldEntityConstants.FieldSpriteSpeedID.OneAndHarf, 0, nameof(sliding_speed_id), owner);
        blend_type = MapValueRange.Check(blend_type, 0, (int)MapConstants.BlendType.Multiply, 0, nameof(blend_type), owner);
        // The upper bound is also the fallback, so both -1 and a number that is too large become
        // AcceptActionAniwhare. sliding_direction has the same range but falls back to 0.
        accept_action_direction = MapValueRange.Check(accept_action_direction, 0, MapConstants.AcceptActionAniwhare, MapConstants.AcceptActionAniwhare, nameof(accept_action_direction), owner);
        sliding_direction = MapValueRange.Check(sliding_direction, 0, MapConstants.AcceptActionAniwhare, 0, nameof(sliding_direction), owner);
        content_num = MapValueRange.Check(content_num, 0, int.MaxValue, 0, nameof(content_num), owner);
        // With int.MaxValue as the upper bound, only negative numbers are replaced here.
        width = MapValueRange.Check(width, 0, int.MaxValue, 0, nameof(width), owner);
        height = MapValueRange.Check(height, 0, int.MaxValue, 0, nameof(height), owner);
        // The minimum is 1, not 0, so an explicit 0 is replaced by int.MaxValue, the same value
        // the property has when the map leaves it out.
        v_center_height = MapValueRange.Check(v_center_height, 1, int.MaxValue, int.MaxValue, nameof(v_center_height), owner);
        h_center_width = MapValueRange.Check(h_center_width, 1, int.MaxValue, int.MaxValue, nameof(h_center_width), owner);
        switch_seconds = MapValueRange.CheckAtLeast(switch_seconds, 0, 0, nameof(switch_seconds), owner);
        flight_altitude_ratio = MapValueRange.CheckAtLeast(flight_altitude_ratio, 0, 1, nameof(flight_altitude_ratio), owner);
    }

    /// <summary>The asset group of the object's graphics (its map-object master row's asset name) and the name, that text in upper case.</summary>
    public void GetAssetName(out string? group, out string? assetName)
    {
        group = GetAssetName();
        // Upper-casing is culture-independent, so the name is the same on every system locale:
        // "tree_i" gives "TREE_I". When the row has no asset name, both results are null.
        assetName = group?.ToUpperInvariant();
    }

    /// <summary>The asset group of the object's graphics; a missing master row is a data error.</summary>
    public string? GetAssetName()
    {
        // The throw covers two cases, no master manager at all and no row for asset_id, so the
        // message can also appear when master data is not loaded.
        var row = MasterManager.InstanceOrNull?.GetData<Mapobject>(asset_id)
            ?? throw new MapDataException("Not Found \"Mapobject\" Master. >>> MasterID : " + asset_id.ToString(CultureInfo.InvariantCulture));
        // An empty name in an existing row is not an error: it becomes null, so callers have one
        // value to test for "no graphics".
        return string.IsNullOrEmpty(row.AssetName) ? null : row.AssetName;
    }
}

/// <summary>The scenery properties of one image layer, named as in the map files.</summary>
public sealed class MapSceneryProperty
{
    public MapSceneryProperty(string? layerName, int loopType, IReadOnlyList<TileMapCustomPropertyData>? properties)
    {
        id = LayerNumber(layerName);
        LoopType = loopType;
        // Must come before the checks below, which would otherwise see only the initial values and
        // let the map's own values through unchecked.
        MapUtility.ParseTileMapCustomPropertyData(this, properties);
        var owner = "MapSceneryProperty (layer \"" + layerName + "\")";
        // Nine values, 0 to 8, are accepted; anything else becomes 0.
        pivot_type = MapValueRange.Check(pivot_type, 0, 8, 0, nameof(pivot_type), owner);
        blend_type = MapValueRange.Check(blend_type, 0, (int)MapConstants.BlendType.Multiply, 0, nameof(blend_type), owner);
        width = MapValueRange.Check(width, 0, int.MaxValue, 0, nameof(width), owner);
        height = MapValueRange.Check(height, 0, int.MaxValue, 0, nameof(height), owner);
        v_center_height = MapValueRange.Check(v_center_height, 1, int.MaxValue, int.MaxValue, nameof(v_center_height), owner);
        h_center_width = MapValueRange.Check(h_center_width, 1, int.MaxValue, int.MaxValue, nameof(h_center_width), owner);
        LoopType = MapValueRange.Check(LoopType, 0, (int)MapConstants.LoopType.All, 0, nameof(LoopType), owner);
    }

    public int id { get; set; }

    public string tex_asset_group { get; set; } = string.Empty;

    public bool auto_scroll { get; set; }

    public float h_speed { get; set; }

    public float v_speed { get; set; }

    public bool h_manual_scroll { get; set; }

    public bool v_manual_scroll { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public int v_top_height { get; set; }

    public int v_center_height { get; set; } = int.MaxValue;

    public int v_bottom_height { get; set; }

    public int h_right_width { get; set; }

    public int h_center_width { get; set; } = int.MaxValue;

    public int h_left_width { get; set; }

    public string mask_asset_group { get; set; } = string.Empty;

    public string mask_asset { get; set; } = string.Empty;

    public float h_manual_speed_scale { get; set; } = 1.0f;

    public float v_manual_speed_scale { get; set; } = 1.0f;

    public string textures { get; set; } = string.Empty;

    public string opaque_shader { get; set; } = string.Empty;

    public string transparent_shader { get; set; } = string.Empty;

    public int asset_id { get; set; }

    public bool active { get; set; } = true;

    public bool front { get; set; }

    public bool screen_effect { get; set; }

    public int blend_type { get; set; }

    public bool use_far_clip { get; set; }

    public bool zero_clip { get; set; } = true;

    public int pivot_type { get; set; }

    public bool h_pivot_center { get; set; }

    public bool v_pivot_middle { get; set; }

    public bool fit_screen_width { get; set; }

    public bool fit_screen_height { get; set; }

    /// <summary>
    /// The channels are fractions of 255, so 8, 18 and 89 become about 0.031, 0.071 and 0.349. The
    /// f suffix matters: integer division would make each of them 0.
    /// </summary>
    public Host.Rendering.Color ocean_surface_base_color { get; set; } = new(8 / 255f, 18 / 255f, 89 / 255f, 1f);

    public Host.Rendering.Color ocean_surface_add_color { get; set; } = new(83 / 255f, 83 / 255f, 1f, 1f);

    public float ocean_whitecap_intensity { get; set; } = 0.72f;

    public float ocean_tidal_speed_bias { get; set; } = 0.08f;

    public float ocean_subsolar_point_x { get; set; } = 0.994f;

    public float ocean_subsolar_point_y { get; set; } = 0.672f;

    public float ocean_subsolar_radius { get; set; } = 1.86f;

    public float ocean_river_blend_bias { get; set; } = 1.0f;

    public int CameraId { get; set; }

    public int LoopType { get; set; }

    /// <summary>The layer's number: its name without "NearBGLayer" (or else "FarBGLayer"), read as an integer; 0 otherwise.</summary>
    public static int LayerNumber(string? layerName)
    {
        if (layerName == null)
        {
            return 0;
        }
        string rest;
        // The match is case-sensitive and the text may stand anywhere in the name. The near and
        // far names share one number range, so "NearBGLayer2" and "FarBGLayer2" both give 2, and
        // the number alone does not tell them apart.
        if (layerName.Contains(MapConstants.NearBgLayerName, StringComparison.Ordinal))
        {
            rest = layerName.Replace(MapConstants.NearBgLayerName, string.Empty, StringComparison.Ordinal);
        }
        else if (layerName.Contains(MapConstants.FarBgLayerName, StringComparison.Ordinal))
        {
            rest = layerName.Replace(MapConstants.FarBgLayerName, string.Empty, StringComparison.Ordinal);
        }
        else
        {
            return 0;
        }
        // Only an optional leading sign and digits are accepted. "FarBGLayer-1" gives -1, while a
        // bare "NearBGLayer", "NearBGLayer 2" with its space, "NearBGLayer2_sky" and a number too
        // large for an int all give 0.
        return int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
