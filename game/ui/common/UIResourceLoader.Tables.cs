/*
 * Builds the tables that lead from a group name and an asset key to a resource name: BuildMolds
 * fills MoldList with templates, BuildSprites fills SpriteList with pictures. Both choose pad or
 * touch content by IsKeyVariant and file it under the names in GroupName, so GroupName.Set must
 * already have run for the same variant. The larger maps come from one method each, and the
 * optional hook can change or swap some of them before Register stores them. Groups go in with
 * Add, which throws on a repeated name, so neither list may already hold a group when its build
 * starts.
 */
using System;
using System.Collections.Generic;
using Host;
using NameMap = System.Collections.Generic.OrderedDictionary<string, string>;
using ResourceTable = Serial.Template.UI.Common.ResourceTable;

namespace Vesk.UI;

public sealed partial class UIResourceLoader
{
    /// <summary>Attribute names (the member names of the attribute type) and their icons, in their fixed order.</summary>
    private static readonly (string Name, string Sprite)[] AttributeIcons =
    {
        ("Flame", "UI_Yarsk_AttributeIcon01"),
        ("Water", "UI_Yarsk_AttributeIcon02"),
        ("Ice", "UI_Yarsk_AttributeIcon03"),
        ("Thunder", "UI_Yarsk_AttributeIcon04"),
        ("Poison", "UI_Yarsk_AttributeIcon05"),
        ("Ground", "UI_Yarsk_AttributeIcon06"),
        ("Wind", "UI_Yarsk_AttributeIcon07"),
        ("holy", "UI_Yarsk_AttributeIcon08"),
    };

    /// <summary>The two icons of the maker's portal app on the touch gamepad-mode title.</summary>
    public static readonly string[] PortalIconNames = { "UI_Touch_Title_Icon_Portal01", "UI_Touch_Title_Icon_Portal02" };

    /// <summary>
    /// The asset groups of the UI. Twelve are fixed; the others take the pad or touch literal when a table is
    /// built and keep it until the next build (before the first, the touch literals).
    /// </summary>
    public static class GroupName
    {
        public const string Common = "common";
        public const string CommonTitle = "common_title";
        public const string ConditionEffect = "condition_effect";
        public const string Icons = "ui_icons";
        public const string MapUI = "map_ui";
        public const string CommonExpandMinimap = "common_expand_minimap";
        public const string CommonMessage = "common_message";
        public const string SerialLicenseText = "common_serial_license";
        public const string Splash = "key_splash";
        public const string TypeCommonGamepadMode = "touch_common_gamepadmode";
        public const string KeyIcon = "key_icon";
        public const string KeyIconGamepadMode = "key_icon_gamepadmode";

        /// <summary>
        /// Runs once, before the first use of a property or method here; reading a constant does
        /// not start it, since constants are compiled into the code that uses them. Handing Reset
        /// to RuntimeStatics keeps a variant set under one runtime from carrying over into the
        /// next.
        /// </summary>
        static GroupName()
        {
            Reset();
            RuntimeStatics.OnNewRuntime(Reset);
        }

        /// <summary>
        /// The value given here is replaced by Reset in the static constructor before outside code
        /// can read it; the same goes for the properties below.
        /// </summary>
        public static string Title { get; private set; } = "";

        public static string LoadGame { get; private set; } = "";

        public static string NewGame { get; private set; } = "";

        public static string Menu { get; private set; } = "";

        public static string Option { get; private set; } = "";

        public static string TypeCommon { get; private set; } = "";

        public static string SerialTypeCommon { get; private set; } = "";

        public static string Battle { get; private set; } = "";

        public static string SerialTypeCommonOther { get; private set; } = "";

        public static string BattleOther { get; private set; } = "";

        public static string Shop { get; private set; } = "";

        public static string ChangeName { get; private set; } = "";

        public static string Gps { get; private set; } = "";

        public static string ExpandMinimap { get; private set; } = "";

        public static string ScreenTimer { get; private set; } = "";

        public static string PartySetting { get; private set; } = "";

        public static string Field { get; private set; } = "";

        public static string License { get; private set; } = "";

        public static string PlayData { get; private set; } = "";

        public static string Warehouse { get; private set; } = "";

        public static string Colosseum { get; private set; } = "";

        /// <summary>The values before any table is built: the touch literals, the two "other" groups included.</summary>
        internal static void Reset()
        {
            Set(false);
            // Must follow Set(false), which gives the two "other" groups their pad names,
            // "key_serial_common" and "key_battle". After these two lines SerialTypeCommonOther
            // equals SerialTypeCommon and BattleOther equals Battle, which is true only until the
            // next Set.
            SerialTypeCommonOther = "touch_serial_common";
            BattleOther = "touch_battle";
        }

        /// <summary>
        /// Changes the names only, not tables that are already filled. A map filed while Shop was
        /// "touch_shop" is not found once Shop reads "key_shop", so the names and the tables have
        /// to change together.
        /// </summary>
        internal static void Set(bool isKey)
        {
            var p = isKey ? "key_" : "touch_";
            Title = p + "title";
            LoadGame = p + "loadgame";
            NewGame = p + "newgame";
            Menu = p + "menu";
            // The pad name has no "key_" prefix here, so the shared prefix cannot be used: the
            // pair is "option" and "touch_option".
            Option = isKey ? "option" : "touch_option";
            TypeCommon = p + "common";
            SerialTypeCommon = p + "serial_common";
            Battle = p + "battle";
            // The "other" names point at the opposite variant: with isKey true, SerialTypeCommon
            // is "key_serial_common" and this is "touch_serial_common". BattleOther follows the
            // same pattern, which lets a pad build file touch assets beside its own.
            SerialTypeCommonOther = isKey ? "touch_serial_common" : "key_serial_common";
            BattleOther = isKey ? "touch_battle" : "key_battle";
            Shop = p + "shop";
            ChangeName = p + "change_name";
            Gps = p + "gps";
            ExpandMinimap = p + "expand_minimap";
            ScreenTimer = p + "screen_timer";
            PartySetting = p + "party_setting";
            Field = p + "field_ui";
            License = p + "license";
            PlayData = p + "play_data";
            Warehouse = p + "warehouse_ui";
            Colosseum = p + "colosseum";
        }
    }

    /// <summary>
    /// Ends in a slash because the menu methods append their folder directly, as in
    /// "Serial/Res/UI/Key/" + "MainMenu/Config/Mold/".
    /// </summary>
    private static string SerialRoot(bool isKey) => isKey ? "Serial/Res/UI/Key/" : "Serial/Res/UI/Touch/";

    /// <summary>
    /// Needs GroupName set for the variant that IsKeyVariant reports. With the names as Reset
    /// leaves them, a pad build would file its battle map as "touch_battle" and then throw on
    /// adding BattleOther under the same name. battleType matters only to the pad battle map.
    /// </summary>
    private void BuildMolds(Management.BattleType battleType, ResourceTable? hook)
    {
        var key = IsKeyVariant;
        var s = SerialRoot(key);
        // The asset keys are the same in both variants, so callers need not know which one is
        // active; only the touch templates are looked for under "Molds/".
        MoldList.Add(GroupName.Title, key ? Plain("title", "title_command_content") : Under("Molds/", "title", "title_command_content"));
        MoldList.Add(GroupName.LoadGame, Plain("loadGame"));
        MoldList.Add(GroupName.NewGame, Plain("new_game", "command_content", "character_content", "job_content", "name_content"));
        MoldList.Add(GroupName.Option, Plain("option"));
        // This group name is the same in both variants but its content is not: a pad build has the
        // window and icon text templates, a touch build only the splash. Code that asks for
        // "common_window" here has to be running on the pad variant.
        MoldList.Add(GroupName.Common, key ? Plain("common_window", "icon_text") : Map(("splash", "Splash/splash")));
        MoldList.Add(GroupName.TypeCommon, key ? Plain(KeyCommonMolds) : Under("Molds/", TouchCommonMolds));

        var menu = key ? KeyMenu(s) : TouchMenu(s);
        // The hook gets the map by reference and may put another in its place, so it has to run
        // before Register, which stores whatever the variable holds at that moment. Without a hook
        // the map is stored as built.
        hook?.SetMenuTable(ref menu);
        Register(MoldList, GroupName.Menu, menu);

        // The pad battle map is built in both variants; only the pad variant registers it.
        var keyBattle = KeyBattle(battleType);
        // Registered in both variants: as Battle in a touch build and as BattleOther in a pad
        // build, where the pad map takes Battle.
        var touchBattle = TouchBattle();
        if (key)
        {
            hook?.SetBattleTable(ref keyBattle);
            Register(MoldList, GroupName.Battle, keyBattle);
            // The same touch map reaches the hook through a different method in each variant,
            // SetBattleOtherTable here and SetBattleTable in the touch branch, so a hook that
            // changes touch battle assets for both must handle both calls.
            hook?.SetBattleOtherTable(ref touchBattle);
            Register(MoldList, GroupName.BattleOther, touchBattle);
            // The pad shop map is added without passing the hook; only the touch shop goes through
            // SetShopTable.
            MoldList.Add(GroupName.Shop, KeyShop());
        }
        else
        {
            hook?.SetBattleTable(ref touchBattle);
            Register(MoldList, GroupName.Battle, touchBattle);
            var shop = TouchShop();
            hook?.SetShopTable(ref shop);
            Register(MoldList, GroupName.Shop, shop);
        }

        MoldList.Add(GroupName.ChangeName, Plain("change_name_base"));
        MoldList.Add(GroupName.Gps, Plain("gps_menu_base", "gps_list_content", "point_item"));
        MoldList.Add(GroupName.ExpandMinimap, Plain("expand_minimap_base"));
        MoldList.Add(GroupName.MapUI, Map(("gps_icon_list", "Serial/Res/UI/Common/Map/GpsIcon/GpsIconList"), ("point_item", "Common/UI/Map/Gps/point_item")));
        MoldList.Add(GroupName.ConditionEffect, Map(("EffectBase", "Molds/EffectBase")));
        // The keys themselves carry the variant here, unlike in most groups: a pad build knows
        // "key_screen_timer", a touch build "touch_screen_timer". Both lead to the same
        // "screen_timer" asset, while the base leads to a different parent in each.
        MoldList.Add(GroupName.ScreenTimer, key
            ? Map(("key_screen_timer", "screen_timer"), ("key_screen_timer_base", "timer_parent_key"))
            : Map(("touch_screen_timer", "screen_timer"), ("touch_screen_timer_base", "timer_parent_touch")));
        MoldList.Add(GroupName.PartySetting, Plain("party_setting"));
        // The airship and Tevik contents exist only in the pad map, so a touch build must not ask
        // this group for them.
        MoldList.Add(GroupName.Field, key ? Plain("field_help", "select_field_content", "select_field_content_airship", "select_field_content_Tevik") : Plain("field_help", "select_field_content"));
        MoldList.Add(GroupName.License, Plain("license_window"));
        MoldList.Add(GroupName.PlayData, Plain("play_data_window"));
        // The key comes from the window's manager, so the table and the code that loads the window
        // cannot drift apart; the colosseum group below does the same.
        MoldList.Add(GroupName.Warehouse, Plain(WarehouseWindowManager.AssetKey));
        MoldList.Add(GroupName.Colosseum, Plain(ColosseumWindowManager.AssetKey));
        MoldList.Add(GroupName.CommonExpandMinimap, Plain("map"));
    }

    /// <summary>
    /// Uses the same group names as the templates but a separate list, so Common or Menu can stand
    /// in both without a clash. speakerAssetNames may be null, which leaves the speaker group empty
    /// rather than absent.
    /// </summary>
    private void BuildSprites(ResourceTable? hook, IEnumerable<string>? speakerAssetNames)
    {
        SpriteList.Add(GroupName.Common, Under("Sprites/",
            "UI_Common_ItemIcon_Sample01", "UI_Common_StatusIcon_Sample01", "UI_Common_ShopEquipped01",
            "UI_Common_ShopMagicIcon01", "UI_Common_ShopMagicIcon02", "UI_Common_ShopMagicIcon03"));
        // The two key icon groups are added only in a pad build; in a touch build this method
        // leaves them out of SpriteList altogether.
        if (IsKeyVariant)
        {
            SpriteList.Add(GroupName.KeyIconGamepadMode, GamepadIcons());
            SpriteList.Add(GroupName.KeyIcon, Map(KeyboardIcons));
        }
        SpriteList.Add(GroupName.ConditionEffect, Map(
            ("Blind", "Sprites/Common_Conditon_Effect_Blind"),
            ("Poison", "Sprites/Common_Conditon_Effect_Poison"),
            ("Venom", "Sprites/Common_Conditon_Effect_Venom")));
        // Both choices give the same group, "touch_serial_common": in a pad build that is the
        // "other" name, in a touch build the variant's own. The battle icons are therefore filed
        // under one name whichever variant is built.
        SpriteList.Add(IsKeyVariant ? GroupName.SerialTypeCommonOther : GroupName.SerialTypeCommon, Under("BattleIcon/",
            "UI_Touch_Battle_Icon_Entire", "UI_Touch_Battle_Icon_Single", "UI_Touch_Battle_Icon_Item", "UI_Touch_Battle_Icon_Equipment"));
        // The portal and language icons share one group, and a group can be added only once, so
        // the 2 and 11 names are merged first. Add throws on a repeated key, so the two lists must
        // not share a name.
        var gamepadMode = Plain(PortalIconNames);
        foreach (var (k, v) in Plain(LanguageIcons))
        {
            gamepadMode.Add(k, v);
        }
        SpriteList.Add(GroupName.TypeCommonGamepadMode, gamepadMode);
        // Ordinal comparison keeps names that differ only in case as separate entries.
        var speakers = new NameMap(StringComparer.Ordinal);
        foreach (var name in speakerAssetNames ?? Array.Empty<string>())
        {
            if (!string.IsNullOrEmpty(name))
            {
                // TryAdd ignores a name that is already there, where Add would throw, so the
                // caller may pass repeats. The names "A", "", "A", "a" leave two entries, "A" and
                // "a", each mapped to itself.
                speakers.TryAdd(name, name);
            }
        }
        SpriteList.Add(GroupName.CommonMessage, speakers);
        SpriteList.Add(GroupName.CommonTitle, Map(("TitleLogo", "TitleLogoImage"), ("TitleLogo_EN", "TitleLogoImage_EN"), ("TitleLogo_ZH-CH", "TitleLogoImage_ZH-CH"), ("TitleBackdrop", "TitleBackdropImage")));
        // Starts empty and is filled by the hook alone; without a hook the Menu group is still
        // registered, with no sprites in it.
        var brightness = new NameMap(StringComparer.Ordinal);
        hook?.SetBrightnesSpriteTable(ref brightness);
        Register(SpriteList, GroupName.Menu, brightness);
    }

    /// <summary>Registers the map the hook's reference holds afterwards (none registers an empty map).</summary>
    private static void Register(OrderedDictionary<string, NameMap> list, string group, NameMap? map) =>
        list.Add(group, map ?? new NameMap(StringComparer.Ordinal));

    /// <summary>
    /// Differs from the touch list by one entry, "click_filter". A template meant for both variants
    /// has to be added to both lists.
    /// </summary>
    private static readonly string[] KeyCommonMolds =
    {
        "common_cursor", "battle_use_cursor", "message_window", "message_parent", "message_system_window", "battle_message_window",
        "screen_message", "message_selected_window", "message_multiple_window", "scroll_message_window", "fade_message_window",
        "click_filter", "message_choices_window", "op_ed_skip_icon",
    };

    /// <summary>
    /// BuildMolds puts these under "Molds/", while the pad list is used without that folder, so the
    /// entries stay bare names.
    /// </summary>
    private static readonly string[] TouchCommonMolds =
    {
        "common_cursor", "battle_use_cursor", "message_window", "message_parent", "message_system_window", "battle_message_window",
        "screen_message", "message_selected_window", "message_multiple_window", "scroll_message_window", "fade_message_window",
        "message_choices_window", "op_ed_skip_icon",
    };

    /// <summary>
    /// Expects s to be the pad root from SerialRoot. A template needs its key in the array and,
    /// unless it belongs in the ability folder, an arm in the switch as well.
    /// </summary>
    private static NameMap KeyMenu(string s)
    {
        var keys = new[]
        {
            "menu_base", "common_command_content", "status_info", "crystal_info", "key_help", "key_help_content", "equipment_info",
            "equip_command_content", "equip_info_content", "equip_status_content", "equipment_select_other_item_content", "comand_menu",
            "comand_menu_content", "player_info", "item_info", "item_equipable_list", "item_equipable_list_content", "item_equipment_detail",
            "item_command_content", "item_list_content", "item_target_select_content", "item_target_select_list", "status_info_content",
            "status_details", "equipment_status_window", "equipment_description_window", "ability_info", "ability_command_content",
            "ability_select_content", "ability_select_content_list", "save_slot", "save_info", "save_popup", "load_info", "config",
            "words_info", "templeate_info",
        };
        // Gives the folder for each key. The last arm catches the four ability keys, and would
        // also catch a new key without an arm, sending it to the ability folder without any error.
        // Related keys can live apart: "comand_menu_content" is under "Common/UI/Key/",
        // "comand_menu" under s. The folders end in "Mold/" or "Molds/" depending on the arm, so
        // copy them exactly.
        return Paths(keys, k => k switch
        {
            "menu_base" or "common_command_content" or "crystal_info" or "key_help" or "key_help_content" or "comand_menu_content" or "templeate_info" => "Common/UI/Key/MainMenu/Common/Mold/",
            "equipment_info" or "equip_command_content" or "equip_info_content" or "equip_status_content" or "equipment_select_other_item_content" => "Common/UI/Key/MainMenu/Equipment/Mold/",
            "item_info" or "item_equipment_detail" or "item_command_content" or "item_list_content" => "Common/UI/Key/MainMenu/Item/Mold/",
            "save_info" or "save_popup" or "load_info" => "Common/UI/Key/MainMenu/Save/Mold/",
            "words_info" => Vesk.Message.WordsWindowTemplates.KeyPath,
            "status_info" or "status_info_content" => s + "MainMenu/StatusList/Molds/",
            "comand_menu" => s + "MainMenu/Common/Molds/",
            "player_info" => s + "MainMenu/PlayerInfo/Molds/",
            "item_equipable_list" or "item_equipable_list_content" or "item_target_select_content" or "item_target_select_list" => s + "MainMenu/Item/Molds/",
            "status_details" => s + "MainMenu/StatusDetails/Molds/",
            "equipment_status_window" or "equipment_description_window" => s + "MainMenu/Equipment/Molds/",
            "save_slot" => s + "MainMenu/Save/Molds/",
            "config" => s + "MainMenu/Config/Mold/",
            _ => s + "MainMenu/Ability/Molds/",
        });
    }

    /// <summary>
    /// Keys are compared letter by letter and are not all shared with the pad menu: this map has
    /// "command_menu" where that one has "comand_menu", and only this one has "use_info" and
    /// "interruption_info".
    /// </summary>
    private static NameMap TouchMenu(string s)
    {
        var keys = new[]
        {
            "templeate_info", "menu_base", "command_menu", "command_menu_content", "status_info", "equipment_item_content",
            "equipment_item_list_content", "equipment_status_content", "player_info", "item_list_content", "item_info", "use_info",
            "item_target_select_content", "item_equipable_list", "item_equipable_list_content", "item_command_content", "item_command_line",
            "status_info_content", "status_details", "equipment_info", "equipment_status_info", "interruption_info", "ability_info",
            "ability_command_content", "ability_select_content_list", "config", "save_slot", "save_info", "save_popup",
            "words_info", "words_content",
        };
        // Works like the pad switch, with three ability keys left to the last arm. The folder of a
        // shared key may differ by more than the variant: "item_list_content" is in the Common
        // folder here but in the Item folder for the pad.
        return Paths(keys, k => k switch
        {
            "templeate_info" or "menu_base" or "item_list_content" => "Common/UI/Touch/MainMenu/Common/Molds/",
            "command_menu" or "command_menu_content" => "Common/UI/Touch/MainMenu/CommandMenu/Molds/",
            "equipment_item_content" or "equipment_item_list_content" or "equipment_status_content" => "Common/UI/Touch/MainMenu/Equipment/Molds/",
            "item_info" or "item_command_content" or "item_command_line" => "Common/UI/Touch/MainMenu/Item/Molds/",
            "save_info" or "save_popup" => "Common/UI/Touch/MainMenu/Save/Molds/",
            "words_info" or "words_content" => Vesk.Message.WordsWindowTemplates.TouchPath,
            "status_info" or "status_info_content" => s + "MainMenu/StatusList/Molds/",
            "player_info" => s + "MainMenu/PlayerInfo/Molds/",
            "use_info" or "item_target_select_content" or "item_equipable_list" or "item_equipable_list_content" => s + "MainMenu/Item/Molds/",
            "status_details" => s + "MainMenu/StatusDetails/Molds/",
            "equipment_info" or "equipment_status_info" => s + "MainMenu/Equipment/Molds/",
            "interruption_info" => s + "MainMenu/Interruption/Molds/",
            "config" => s + "MainMenu/Config/Molds/",
            "save_slot" => s + "MainMenu/Save/Molds/",
            _ => s + "MainMenu/Ability/Molds/",
        });
    }

    /// <summary>
    /// Joins templates from three folders, then sets the pause view by battle type. The root is
    /// written out rather than taken from SerialRoot, because BuildMolds also calls this in a touch
    /// build.
    /// </summary>
    private static NameMap KeyBattle(Management.BattleType battleType)
    {
        const string common = "Common/UI/Key/Battle/Molds/";
        var map = Join(
            Under(common, "menu_parent", "command_message_window", "enamy_info_content", "command_select_content", "item_equip_content",
                "item_select_content", "machine_item_select_content", "pause_view", "game_over_popup", "special_ability_help", "command_input_window"),
            Under("Serial/Res/UI/Key/Battle/Molds/", "player_info_content", "player_info_content_target", "battle_info_window",
                "ability_info_window", "ability_scroll_content", "ability_content", "ability_single_content", "equip_select_window"),
            Under("Serial/Res/UI/Key/Result/Molds/", "result_menu"));
        // The key is already in the map, so this must be an indexer assignment; Add would throw.
        // Callers ask for "pause_view" in every battle type: for GTM it leads to
        // "Common/UI/Key/Battle/Molds/pause_view_GTM", otherwise to
        // "Common/UI/Key/Battle/Molds/pause_view".
        map["pause_view"] = common + (battleType == Management.BattleType.GTM ? "pause_view_GTM" : "pause_view");
        return map;
    }

    /// <summary>
    /// Takes no battle type, so the touch pause view is the same for all of them. The touch folders
    /// are written out because a pad build uses this map too, and SerialRoot would then be asked
    /// for the pad root.
    /// </summary>
    private static NameMap TouchBattle()
    {
        var keys = new[]
        {
            "menu_parent", "player_info_content", "enamy_info_content", "command_select_content", "target_select_content", "battle_target",
            "battle_info_window", "battle_target_pointer", "command_message_window", "item_select_content", "item_equip_content",
            "battle_item_content", "ability_info_window", "ability_scroll_content", "ability_select_content", "ability_content", "equip_select_window",
            "pause_view", "result_menu", "game_over_popup", "special_ability_help", "command_input_window",
        };
        // Here the last arm is the shared battle folder, not a special one: of the 22 keys, six go
        // to the Serial battle folder, "result_menu" to the result folder and the other 15 fall
        // through.
        return Paths(keys, k => k switch
        {
            "player_info_content" or "ability_info_window" or "ability_scroll_content" or "ability_select_content" or "ability_content" or "equip_select_window" => "Serial/Res/UI/Touch/Battle/Molds/",
            "result_menu" => "Serial/Res/UI/Touch/Result/Molds/",
            _ => "Common/UI/Touch/Battle/Molds/",
        });
    }

    /// <summary>
    /// "trade_magic_popup" and "magic_trade_popup" are two different keys from two different
    /// folders, so neither can stand in for the other.
    /// </summary>
    private static NameMap KeyShop() => Join(
        Under("Common/UI/Key/Shop/Molds/", "shop_base", "equip_content", "item_content", "trade_popup", "get_magic_chara_status_content",
            "get_magic_content", "equip_list_window", "item_list_window", "equip_menu_window", "item_menu_window", "sell_list_window",
            "trade_magic_popup", "magic_item_list_window", "magic_item_menu_window", "magic_item_content", "magic_item_chara_status_content"),
        Under("Serial/Res/UI/Key/Shop/Molds/", "equip_chara_status_content", "magic_chara_status_content", "magic_content", "party_contents",
            "magic_trade_popup", "magic_list_window", "get_magic_list_window", "magic_menu_window"));

    /// <summary>
    /// Not the pad shop with another root: the party entry is "party_content" here and
    /// "party_contents" there, and "get_magic_list_window" sits in the Common folder here but in
    /// the Serial one there.
    /// </summary>
    private static NameMap TouchShop() => Join(
        Under("Common/UI/Touch/Shop/Molds/", "shop_base", "trade_popup", "info_window", "equip_list_window", "item_list_window",
            "get_magic_list_window", "equip_content", "item_content", "shop_party_menu", "trade_magic_popup", "magic_item_list_window",
            "magic_item_content", "magic_item_chara_status_content"),
        Under("Serial/Res/UI/Touch/Shop/Molds/", "party_content", "equip_chara_status_content", "magic_chara_status_content", "magic_content",
            "magic_list_window", "magic_trade_popup"));

    /// <summary>Pad pictures: the key names the shapes of the one family, the sprite the buttons of each.</summary>
    private static NameMap GamepadIcons()
    {
        // The three arrays are read in step, so position i must mean the same button in each, and
        // all three need the same length, now 14. An entry missing from a sprite array throws in
        // its loop; an extra one there is never read.
        string[] keys = { "Circlebutton01", "Crossbutton01", "L1button01", "R1button01", "Squarebutton01", "Trianglebutton01", "Option01", "L2button01", "R2button01", "Tenkeybutton_Base", "Tenkeybutton_Up", "Tenkeybutton_Down", "Tenkeybutton_Left", "Tenkeybutton_Right" };
        string[] dualshock = { "Circlebutton01", "Crossbutton01", "L1button01", "R1button01", "Squarebutton01", "Trianglebutton01", "Option01", "L2button01", "R2button01", "Tenkeybutton01", "Tenkeybutton_up", "Tenkeybutton_down", "Tenkeybutton_l", "Tenkeybutton_r" };
        string[] xinput = { "Abutton01", "Bbutton01", "LBbutton01", "RBbutton01", "Xbutton01", "Ybutton01", "Menubutton01", "LTbutton01", "RTbutton01", "Tenkeybutton01", "Tenkeybutton_up", "Tenkeybutton_down", "Tenkeybutton_l", "Tenkeybutton_r" };
        var map = new NameMap(StringComparer.Ordinal);
        // For i = 12 the key "Dualshok_Tenkeybutton_Left" gets
        // "dualshok/UI_Common_Tenkeybutton_l"; key and sprite spell the direction differently,
        // which is why keys has its own array.
        for (var i = 0; i < keys.Length; i++)
        {
            map.Add("Dualshok_" + keys[i], "dualshok/UI_Common_" + dualshock[i]);
        }
        // The key keeps the shape name while the sprite has the letter: i = 0 maps
        // "Xinput_Circlebutton01" to "xinput/UI_Common_Abutton01". A caller can thus change family
        // by changing only the prefix.
        for (var i = 0; i < keys.Length; i++)
        {
            map.Add("Xinput_" + keys[i], "xinput/UI_Common_" + xinput[i]);
        }
        // The title pictures have no family prefix and stand outside the parallel arrays; with
        // them the map has 14 + 14 + 4 = 32 entries.
        map.Add("title_gamepad_generic", "title/UI_Common_TitleGamepad_Generic");
        map.Add("title_gamepad_ps4", "title/UI_Common_TitleGamepad_PS4");
        map.Add("title_gamepad_switch", "title/UI_Common_TitleGamepad_Switch");
        map.Add("title_gamepad_xbox", "title/UI_Common_TitleGamepad_Xbox");
        return map;
    }

    /// <summary>Keyboard and mouse pictures, by the icon names of the key layer's keyboard icon table.</summary>
    private static readonly (string Key, string Name)[] KeyboardIcons =
    {
        ("keyboard_s", "keyboard/keyboard_s"),
        ("keyboard_l", "keyboard/keyboard_l"),
        ("mouse_l", "keyboard/mouse_l"),
        ("mouse_r", "keyboard/mouse_r"),
        ("mouse_rad", "keyboard/mouse_rad"),
    };

    /// <summary>
    /// Filed by BuildSprites in the gamepad-mode group together with PortalIconNames, in both
    /// variants. A new language needs its icon name here to be found in that group.
    /// </summary>
    private static readonly string[] LanguageIcons =
    {
        "UI_Touch_Title_Icon_de", "UI_Touch_Title_Icon_en", "UI_Touch_Title_Icon_es", "UI_Touch_Title_Icon_fr", "UI_Touch_Title_Icon_it",
        "UI_Touch_Title_Icon_ja", "UI_Touch_Title_Icon_ko", "UI_Touch_Title_Icon_pt", "UI_Touch_Title_Icon_ru", "UI_Touch_Title_Icon_th",
        "UI_Touch_Title_Icon_zh",
    };
}
