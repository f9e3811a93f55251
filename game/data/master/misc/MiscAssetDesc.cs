/*
 * Holds the settings of one parsed JSON document as plain data, with nested classes mirroring its
 * nested objects. MiscAssetDescParser fills the public fields, which works only because its
 * options set IncludeFields, and MiscAssetDescAccessor then stores the result for readers of Desc.
 * These readers share one instance, so a change made to it or its lists reaches the others.
 * Renaming a field silently drops its setting, since keys match case exactly and unknown ones are
 * ignored, while class names never appear in the JSON.
 */
using System.Collections.Generic;

namespace Vesk.Data.Master;

// The misc asset description: one JSON document of per-title settings. Field names are the JSON keys;
// an absent key leaves its field at the default given here.
public sealed class MiscAssetDesc
{
    /// <summary>
    /// Reference fields without an initializer stay null when their key is absent, and a list may
    /// itself hold null elements, so readers test both, as CreateStaticMessageTags does.
    /// </summary>
    public List<int>? corps_order;
    public bool characteristics;
    public List<string>? title_preload_character_assets;
    public bool black_fadeout_splash;
    public bool start_with_advertisement;
    public SkyboxSpriteAssets? skybox;
    public List<ResidentCharacterList>? resident_characters;
    public List<GpsPointExtensionData>? gps_point_extension_data_list;
    public List<AssetGroupElement>? extra_field_resident_sprite_assets;
    public List<AssetGroupElement>? extra_field_resident_text_assets;
    public List<CrossoverScreenAirShip>? crossover_screen_airship_list;
    public List<CharacterViewPointOffset>? character_viewpoint_offset_list;
    public TransportationTwoStepActionAssetData? transportation_two_step_asset_data;
    public List<TransportationUniqueSpeedScale>? transportation_unique_speed_scale_list;
    public List<AffectedConditionCompanion>? affected_condition_companion_list;
    public List<SkinColorAssets>? skin_color;
    public List<MagicLevelAcquisitionTableList>? magic_level_acquisition_table;
    public List<ChangeCharacterConditionList>? change_character_condition_list;
    /// <summary>
    /// Handed over in list order, so for a repeated key the later value is passed last.
    /// </summary>
    public List<StaticMessageTag>? static_message_tags;
    public List<BattleAnimAliasTable>? battle_anim_alias_table;
    public List<BattleExtraParams>? battle_extra_params;
    public List<MagicItem>? magic_items;
    public List<SummonCharaView>? summon_chara_view;
    public List<TransPortationMessageKey>? transportation_messagekey;
    public List<LoadingAnimeSettings>? loading_anime_settings;
    /// <summary>
    /// Stays 2 only when the key is absent: a written 0 gives 0, and a written null cannot fill a
    /// float, so the parse throws and no part of the document is stored.
    /// </summary>
    public float escaped_message_view_time = 2f;
    public List<UniqueDownEffectData>? unique_down_effect_data;
    public List<NotReverseDeathAbilityData>? not_reverse_death_ability_data;
    public List<NotReverseDeathItemData>? not_reverse_death_item_data;
    public string? brightness_settings_image_name;
    public List<OriginalBgmSetting>? original_bgm_settings;

    /// <summary>
    /// Each level below can be null on its own, so reaching a sprite name means testing data, the
    /// entry and its sprites in turn.
    /// </summary>
    public sealed class SkyboxSpriteAssets
    {
        public string? group;
        public List<SkyboxSpriteData>? data;
    }

    public sealed class SkyboxSpriteData
    {
        public string? name;
        public SkyboxSpriteList? sprites;
    }

    public sealed class SkyboxSpriteList
    {
        public string? skybox;
        public string? skyfog;
        public string? fogtex;
    }

    public sealed class ResidentCharacterList
    {
        public int asset_id;
        public bool is_corps;
        public int character_id;
    }

    public sealed class GpsPointExtensionData
    {
        public int gps_point_id;
        /// <summary>
        /// An absent flag reads 0, the same as a written 0, so the record cannot tell the two
        /// apart.
        /// </summary>
        public int start_flag;
        public int end_flag;
    }

    public sealed class AssetGroupElement
    {
        public string? group;
        public List<string>? assets;
    }

    public sealed class CrossoverScreenAirShip
    {
        public int resident_mapobject_id;
        public int se_id;
        public int map_id;
        public int start_flag;
        public int end_flag;
    }

    public sealed class CharacterViewPointOffset
    {
        public int asset_id;
        public float viewpoint_offsetx;
        public float viewpoint_offsety;
    }

    public sealed class TransportationTwoStepActionAssetData
    {
        public int up_arrow_resident_mapobject_id;
        public int down_arrow_resident_mapobject_id;
    }

    public sealed class TransportationUniqueSpeedScale
    {
        public int transportation_id;
        /// <summary>
        /// Reads 0, not 1, when an entry leaves the key out.
        /// </summary>
        public float speed_scale;
    }

    public sealed class AffectedConditionCompanion
    {
        public int character_asset_id;
        public bool affected;
    }

    public sealed class SkinColorAssets
    {
        public string? group;
        public List<SkinColorData>? data;
    }

    public sealed class SkinColorData
    {
        public int character_id;
        public int job_id;
        public List<SkinColorRGB>? override_color_before;
        public List<SkinColorRGB>? override_color_after;
    }

    /// <summary>
    /// A channel left out reads 0, so an entry holding only red 255 gives 255, 0, 0.
    /// </summary>
    public sealed class SkinColorRGB
    {
        public int red;
        public int green;
        public int blue;
    }

    public sealed class MagicLevelAcquisitionTableList
    {
        public int current_ability_id;
        public int next_ability_id;
    }

    public sealed class ChangeCharacterConditionList
    {
        public int condition_type;
        public int field_character_asset_cid;
    }

    public sealed class StaticMessageTag
    {
        public string? key;
        public string? val;
    }

    /// <summary>
    /// Being a list and not a dictionary, the table keeps repeated keys as separate entries in
    /// document order.
    /// </summary>
    public sealed class BattleAnimAliasTable
    {
        public string? key;
        public List<string>? names;
    }

    public sealed class BattleExtraParams
    {
        /// <summary>
        /// Camel case here is part of the JSON key; a key spelled class_name would be ignored and
        /// leave this null.
        /// </summary>
        public string? className;
        public string? fileName;
    }

    /// <summary>
    /// Elements are objects such as {"content_id": 5}; a bare 5 in the list fails the parse of the
    /// whole document.
    /// </summary>
    public sealed class MagicItem
    {
        public int content_id;
    }

    public sealed class SummonCharaView
    {
        public int ability_id;
    }

    public sealed class TransPortationMessageKey
    {
        public int transportation_id;
        public string? message_key;
        public string? game_key;
    }

    public sealed class LoadingAnimeSettings
    {
        public float period_anime_time_interval;
        public float icon_anime_time_interval;
        public string? group;
        public List<string>? sprite_names;
    }

    public sealed class UniqueDownEffectData
    {
        public int monster_id;
        public float play_effect_delay;
    }

    public sealed class NotReverseDeathAbilityData
    {
        public int ability_id;
    }

    public sealed class NotReverseDeathItemData
    {
        public int item_id;
    }

    /// <summary>
    /// The initializers make an absent key read as an empty string, but a written null still
    /// replaces it with null.
    /// </summary>
    public sealed class OriginalBgmSetting
    {
        public string vesk_bgm_asset_name = string.Empty;
        public string original_bgm_asset_name = string.Empty;
        public string group_name = string.Empty;
    }
}
