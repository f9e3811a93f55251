/*
 * Checks the tables in which UIResourceLoader names the assets of the key and touch variants, then
 * how those assets are loaded, released and swapped when the variant changes. The table tests make
 * loaders with Build under a HeadlessHost, and two of them compare every listed name with the
 * built content and with the templates made in code. The loading tests use a UiRig and the shared
 * UIResourceLoader.Instance. Each build rewrites the static GroupName values, so a test that reads
 * them depends on which variant was built last.
 */
using System.Asset;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Rendering;
using Vesk;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using TitleTable = Serial.Tevik.UI.Common.ResourceTable;

namespace Game.Tests.UI;

public class UIResourceLoaderTests
{
    /// <summary>
    /// Sets the config flag to the variant being built, so that the two agree. The samples hold a
    /// tag used twice, a speaker named twice and an empty speaker name, to exercise duplicates and
    /// blanks. Without samples the loader gets null for both lists and names nothing that comes
    /// from the test.
    /// </summary>
    private static UIResourceLoader Build(bool isKey, BattleType battle = BattleType.GTM, bool withSamples = true)
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        return withSamples
            ? UIResourceLoader.Build(isKey, battle, new TitleTable(), new[] { (7, "<IC_BOW>"), (12, "<IC_BOW>"), (3, "<IC_BOOK>") }, new[] { "speaker_a", "", "speaker_a" })
            : UIResourceLoader.Build(isKey, battle, new TitleTable(), null, null);
    }

    /// <summary>
    /// The same key can lead to different names by group and variant, and a group that the variant
    /// does not list yields no name. The battle group of the other variant is listed in a key build
    /// only: touch_battle resolves there, while key_battle does not in a touch build.
    /// </summary>
    [Theory]
    [InlineData(true, "option", "option", "option")]
    [InlineData(false, "touch_option", "option", "option")]
    [InlineData(false, "touch_title", "title", "Molds/title")]
    [InlineData(true, "key_title", "title", "title")]
    [InlineData(true, "touch_battle", "result_menu", "Serial/Res/UI/Touch/Result/Molds/result_menu")]
    [InlineData(false, "key_battle", "result_menu", "")]
    [InlineData(false, "common", "splash", "Splash/splash")]
    [InlineData(true, "common", "splash", "")]
    [InlineData(true, "common", "icon_text", "icon_text")]
    [InlineData(false, "common", "common_window", "")]
    [InlineData(true, "key_common", "click_filter", "click_filter")]
    [InlineData(false, "touch_common", "click_filter", "")]
    [InlineData(true, "key_menu", "jobchange_info", "Serial/Res/UI/Key/MainMenu/JobChange/Molds/jobchange_info")]
    [InlineData(false, "touch_menu", "jobchange_info", "Serial/Res/UI/Touch/MainMenu/JobChange/Molds/jobchange_info")]
    [InlineData(true, "key_menu", "key_help", "Common/UI/Key/MainMenu/Common/Mold/key_help")]
    [InlineData(true, "key_menu", "comand_menu", "Serial/Res/UI/Key/MainMenu/Common/Molds/comand_menu")]
    [InlineData(false, "touch_menu", "use_info", "Serial/Res/UI/Touch/MainMenu/Item/Molds/use_info")]
    [InlineData(true, "key_battle", "skill_contents", "Serial/Res/UI/Key/Result/Molds/skill_contents")]
    [InlineData(true, "touch_battle", "skill_content", "Serial/Res/UI/Touch/Result/Molds/skill_content")]
    [InlineData(false, "touch_battle", "ability_content", "Serial/Res/UI/Touch/Battle/Molds/ability_content")]
    [InlineData(true, "key_screen_timer", "key_screen_timer_base", "timer_parent_key")]
    [InlineData(false, "touch_screen_timer", "touch_screen_timer_base", "timer_parent_touch")]
    [InlineData(true, "map_ui", "gps_icon_list", "Serial/Res/UI/Common/Map/GpsIcon/GpsIconList")]
    [InlineData(true, "nowhere", "title", "")]
    public void Template_names_come_from_the_variants_table(bool isKey, string group, string key, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Build(isKey).GetResouceName<TemplateAsset>(group, key));
    }

    [Fact]
    public void The_pause_view_follows_the_battle_type_and_only_templates_sprites_and_atlases_resolve()
    {
        using var host = new HeadlessHost();
        // Only the key battle's pause view is seen to take the GTM suffix; with the Command type
        // it has the plain name.
        Assert.Equal("Common/UI/Key/Battle/Molds/pause_view_GTM", Build(true, BattleType.GTM).GetResouceName<TemplateAsset>("key_battle", "pause_view"));
        var command = Build(true, BattleType.Command);
        Assert.Equal("Common/UI/Key/Battle/Molds/pause_view", command.GetResouceName<TemplateAsset>("key_battle", "pause_view"));
        Assert.Equal("Common/UI/Touch/Battle/Molds/pause_view", command.GetResouceName<TemplateAsset>("touch_battle", "pause_view"));
        Assert.Equal("dualshok/UI_Common_Tenkeybutton01", command.GetResouceName<Sprite>("key_icon_gamepadmode", "Dualshok_Tenkeybutton_Base"));
        Assert.Equal("xinput/UI_Common_RTbutton01", command.GetResouceName<Sprite>("key_icon_gamepadmode", "Xinput_R2button01"));
        Assert.Equal("content/ContentIconAtlas", command.GetResouceName<SpriteAtlas>("ui_icons", "ContentIconAtlas"));
        // The requested type picks the table. The same group and key that gave an atlas above give
        // nothing for a TextAsset.
        Assert.Equal("", command.GetResouceName<TextAsset>("ui_icons", "ContentIconAtlas"));
        // A touch build does not list this icon group, so a key that resolved above has no name
        // here.
        Assert.Equal("", Build(false).GetResouceName<Sprite>("key_icon_gamepadmode", "Dualshok_Tenkeybutton_Base"));
    }

    [Fact]
    public void Group_names_start_as_touch_literals_and_follow_each_build()
    {
        using var host = new HeadlessHost();
        // Read before the first Build, while the fields still hold their starting values. At that
        // point even the two Other names are touch ones.
        Assert.Equal(("touch_title", "touch_option", "touch_serial_common", "touch_battle"), Names());
        Build(true);
        // The Other names point at the variant that was not built: touch names after a key build,
        // key names after a touch build.
        Assert.Equal(("key_title", "option", "touch_serial_common", "touch_battle"), Names());
        Assert.Equal("key_menu", UIResourceLoader.GroupName.Menu);
        Build(false);
        Assert.Equal(("touch_title", "touch_option", "key_serial_common", "key_battle"), Names());
        // This name stays the same in a touch build, although the touch sprite table has no such
        // group.
        Assert.Equal("key_icon_gamepadmode", UIResourceLoader.GroupName.KeyIconGamepadMode);

        static (string, string, string, string) Names() =>
            (UIResourceLoader.GroupName.Title, UIResourceLoader.GroupName.Option, UIResourceLoader.GroupName.SerialTypeCommonOther, UIResourceLoader.GroupName.BattleOther);
    }

    [Fact]
    public void Tables_hold_their_groups_in_registration_order_with_their_sizes()
    {
        using var host = new HeadlessHost();
        var pad = Build(true);
        // The order is compared as well as the content, so a group registered at another place
        // fails here.
        Assert.Equal(
            new[] { "key_title", "key_loadgame", "key_newgame", "option", "common", "key_common", "key_menu", "key_battle", "touch_battle", "key_shop", "key_change_name", "key_gps", "key_expand_minimap", "map_ui", "condition_effect", "key_screen_timer", "key_party_setting", "key_field_ui", "key_license", "key_play_data", "key_warehouse_ui", "key_colosseum", "common_expand_minimap" },
            pad.MoldList.Keys);
        // Menu, battle and the other variant's battle grow by the title's rows (the menu by its load screen too).
        Assert.Equal(new[] { 2, 1, 5, 1, 2, 14, 38, 22, 25, 24 }, pad.MoldList.Values.Take(10).Select(m => m.Count));
        // The touch table has no battle group for the other variant, so one group fewer is counted
        // than for the key table.
        var touch = Build(false);
        Assert.DoesNotContain("key_battle", touch.MoldList.Keys);
        Assert.Equal(new[] { 2, 1, 5, 1, 1, 13, 32, 25, 19 }, touch.MoldList.Values.Take(9).Select(m => m.Count));
        Assert.Equal(new[] { "common", "key_icon_gamepadmode", "key_icon", "condition_effect", "touch_serial_common", "touch_common_gamepadmode", "common_message", "common_title", "key_menu" }, pad.SpriteList.Keys);
        Assert.Equal(32, pad.SpriteList["key_icon_gamepadmode"].Count);
        Assert.Equal(13, pad.SpriteList["touch_common_gamepadmode"].Count);
        // The three sample speakers come down to one entry: the blank is skipped and the repeat is
        // merged.
        Assert.Equal(new[] { "speaker_a" }, pad.SpriteList["common_message"].Values);
        // The menu group is registered even with no sprite in it, so finding the group does not
        // mean it has names.
        Assert.Empty(pad.SpriteList["key_menu"]);
        Assert.Equal(new[] { "common", "condition_effect", "touch_serial_common", "touch_common_gamepadmode", "common_message", "common_title", "touch_menu" }, touch.SpriteList.Keys);
    }

    [Fact]
    public void Icon_tags_name_zero_padded_sprites_and_a_repeated_tag_keeps_its_first()
    {
        using var host = new HeadlessHost();
        // The samples are 7 and 12 for the same bow tag, and 3 for the book. The 12 is dropped
        // because its tag is taken, 7 and 3 become 07 and 03, and the order of arrival is kept.
        var loader = Build(true);
        Assert.Equal(new[] { "<IC_BOW>", "<IC_BOOK>" }, loader.CommonIconList.Keys);
        Assert.Equal(new[] { "UI_Common_Icon07", "UI_Common_Icon03" }, loader.CommonIconList.Values);
        Assert.Equal("UI_Yarsk_AttributeIcon08", loader.AttributeIconList["holy"]);
        Assert.Equal("UI_Yarsk_AttributeIcon03", loader.AttributeIconList["Ice"]);
    }

    /// <summary>
    /// Works in both directions. Names from the loader's tables and the popup table must exist in
    /// the built path table, and each template of the framework must be listed under a name that
    /// those tables give.
    /// </summary>
    [Fact]
    public void Every_name_of_both_tables_and_of_the_popup_table_is_in_the_built_asset_path_table()
    {
        var table = AssetPathUtilty.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "AssetsPath")));
        using var host = new HeadlessHost();
        var missing = new List<string>();
        foreach (var isKey in new[] { true, false })
        {
            foreach (var battle in new[] { BattleType.GTM, BattleType.Command })
            {
                // Built without samples so that no name supplied by the test is looked for in the
                // content. All four pairs of variant and battle type are tried, since both change
                // the names.
                var loader = Build(isKey, battle, withSamples: false);
                foreach (var list in new[] { loader.MoldList, loader.SpriteList, loader.AtlasList })
                {
                    foreach (var (group, names) in list)
                    {
                        // A group absent from the path table counts all its names as missing. They
                        // are collected as group/name, so one failure shows the whole list.
                        missing.AddRange(names.Values.Where(n => !table.TryGetValue(group, out var g) || !g.ContainsKey(n)).Select(n => group + "/" + n));
                    }
                }
            }
        }
        // Here the group is looked up directly, so an unknown popup group throws instead of
        // joining the list.
        missing.AddRange(PopupManager.AssetTable.Where(p => !table[p.Group].ContainsKey(p.Name)).Select(p => p.Group + "/" + p.Name));
        Assert.Empty(missing);
        // The framework's own templates are listed under names the tables give them.
        var named = PopupManager.AssetTable.Select(p => p.Group + "/" + p.Name).ToHashSet();
        foreach (var isKey in new[] { true, false })
        {
            foreach (var (group, names) in Build(isKey).MoldList)
            {
                named.UnionWith(names.Values.Select(n => group + "/" + n));
            }
        }
        Assert.All(UiTemplates.All, t => Assert.Contains(t.Address, named));
    }

    [Fact]
    public void Every_template_name_of_both_tables_has_a_template_the_game_builds()
    {
        // The preload asks for every name; one without a template logs a warning in every game of that variant.
        var templates = GameEntry.CodeBuiltAssets.Where(a => !a.IsScene).Select(a => a.Address).ToHashSet();
        using var host = new HeadlessHost();
        // A sorted set, because the four builds share many names: each gap is reported once and in
        // a steady order.
        var missing = new SortedSet<string>();
        foreach (var isKey in new[] { true, false })
        {
            foreach (var battle in new[] { BattleType.GTM, BattleType.Command })
            {
                foreach (var (group, names) in Build(isKey, battle, withSamples: false).MoldList)
                {
                    // AddressOf joins group and name in the way the code-built assets are
                    // registered, so the two sides can be compared as plain strings.
                    missing.UnionWith(names.Values.Select(n => CodeBuiltAsset.AddressOf(group, n)).Where(a => !templates.Contains(a)));
                }
            }
        }
        Assert.True(missing.Count == 0, "no template under: " + string.Join(", ", missing));
    }

    [Fact]
    public void Listed_assets_count_as_loaded_when_their_group_is_not_listed()
    {
        using var rig = new UiRig();
        var loader = UIResourceLoader.Instance;
        // An unlisted group, like an empty list of groups, has nothing to wait for and counts as
        // loaded. A mistyped group name therefore reads as ready, not as an error.
        Assert.True(UIResourceLoader.CheckLoadListedAssets(new[] { "no_such_group" }, loader.MoldList));
        Assert.True(UIResourceLoader.CheckLoadListedAssets(new string[0], loader.MoldList));
        // Asked before the request: a listed group whose sprites are not loaded must read false,
        // or the wait below would prove nothing.
        Assert.False(UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.KeyIcon }, loader.SpriteList));
        UIResourceLoader.RequestLoadListedAssets<Sprite>(UIResourceLoader.GroupName.KeyIcon, loader.SpriteList);
        // Loading is finished over frames, so the check is repeated while the host runs, for at
        // most 10 of them.
        Assert.True(rig.Host.RunUntil(() => UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.KeyIcon }, loader.SpriteList), 10));
        Assert.NotNull(rig.Resources.GetAssetData<Sprite>("key_icon", "keyboard/keyboard_s"));
    }

    [Fact]
    public void The_title_set_loads_once_even_when_asked_twice_and_the_await_completes()
    {
        using var rig = new UiRig();
        var loader = UIResourceLoader.Instance;
        loader.RequestLoadTitleAssets();
        loader.RequestLoadTitleAssets();
        // Taken while the load is still under way, so it has to complete by itself once the frames
        // have run.
        var awaited = loader.CheckLoadTitleAssetsAwaitask();
        Assert.True(rig.Host.RunUntil(loader.CheckLoadTitleAssets, 30));
        Assert.True(rig.Host.RunUntil(() => awaited.IsCompleted, 10));
        Assert.NotNull(rig.Resources.GetAssetData<TemplateAsset>("key_common", "common_cursor"));
        Assert.True(rig.Resources.CheckLoadAssetCompleted("common_title", "TitleLogoImage"));
        // One unload is enough although the set was requested twice, so requests are not counted.
        // The cursor of the common key group stays loaded, as it is not released with the title.
        loader.UnloadTitleAssets();
        Assert.False(rig.Resources.CheckLoadAssetCompleted("common_title", "TitleLogoImage"));
        Assert.True(rig.Resources.CheckLoadAssetCompleted("key_common", "common_cursor"));
    }

    [Fact]
    public void Switching_the_variant_rebuilds_the_table_and_releases_only_what_the_new_one_does_not_name()
    {
        using var rig = new UiRig(isKeyVariant: true);
        var pad = UIResourceLoader.Instance;
        // Two of these are named by both variants (common and map_ui) and two by the key variant
        // only. The checks at the end rely on that split.
        rig.Load(AssetKind.Sprite, "common", "Sprites/UI_Common_ShopEquipped01");
        rig.Load(AssetKind.Sprite, "key_icon", "keyboard/keyboard_s");
        rig.Load(AssetKind.Template, "key_common", "common_cursor");
        rig.Load(AssetKind.Template, "map_ui", "Common/UI/Map/Gps/point_item");
        // The old loader has to go before the variant is set. The next read of Instance then
        // builds a table for the new variant instead of returning the old one.
        InputSettingUtility.DestroyInstances();
        Assert.False(UIResourceLoader.HasInstance);
        UiRig.SetVariant(false);
        var touch = UIResourceLoader.Instance;
        Assert.NotSame(pad, touch);
        Assert.Equal("touch_common", UIResourceLoader.GroupName.TypeCommon);
        // The touch variant has its cursor under another name in another group, so the key
        // variant's loaded cursor is not reused and is released below.
        Assert.Equal("Molds/common_cursor", touch.kCursorAssetName);
        Assert.True(rig.Resources.CheckLoadAssetCompleted("common", "Sprites/UI_Common_ShopEquipped01"));
        Assert.True(rig.Resources.CheckLoadAssetCompleted("map_ui", "Common/UI/Map/Gps/point_item"));
        Assert.False(rig.Resources.CheckLoadAssetCompleted("key_icon", "keyboard/keyboard_s"));
        Assert.False(rig.Resources.CheckLoadAssetCompleted("key_common", "common_cursor"));
    }

    /// <summary>
    /// The first argument is the table to keep and the second the one being left. A loaded asset is
    /// released when the old table lists it and the new one does not list it under the same group.
    /// </summary>
    [Fact]
    public void Destroy_unused_keeps_shared_names_and_releases_a_name_the_new_table_lists_under_another_group()
    {
        using var rig = new UiRig();
        rig.Load(AssetKind.Template, "key_common", "common_cursor", "battle_use_cursor");
        // Makes a table of one group in which each key is also its asset name.
        OrderedDictionary<string, OrderedDictionary<string, string>> Table(string group, params string[] names)
        {
            var map = new OrderedDictionary<string, string>();
            foreach (var n in names)
            {
                map[n] = n;
            }
            return new OrderedDictionary<string, OrderedDictionary<string, string>> { [group] = map };
        }
        // With no old table there is nothing to compare, so even a loaded name that the new table
        // omits is left alone.
        InputSettingUtility.DestroyUnused(Table("key_common", "common_cursor"), null);
        Assert.True(rig.Resources.CheckLoadAssetCompleted("key_common", "battle_use_cursor"));
        // The name battle_use_cursor is in both tables but under different groups. Group and name
        // count together, so the copy in key_common goes.
        InputSettingUtility.DestroyUnused(Table("touch_common", "battle_use_cursor"), Table("key_common", "common_cursor", "battle_use_cursor"));
        Assert.False(rig.Resources.CheckLoadAssetCompleted("key_common", "battle_use_cursor"));
        Assert.False(rig.Resources.CheckLoadAssetCompleted("key_common", "common_cursor"));
        // Loaded again because the call before released it; the same table on both sides must then
        // keep it.
        rig.Load(AssetKind.Template, "key_common", "common_cursor");
        InputSettingUtility.DestroyUnused(Table("key_common", "common_cursor"), Table("key_common", "common_cursor"));
        Assert.True(rig.Resources.CheckLoadAssetCompleted("key_common", "common_cursor"));
    }

    [Fact]
    public void Switching_variants_turns_the_input_objects_and_the_library_uses_the_touch_battle_interface()
    {
        using var rig = new UiRig();
        var touch = new SceneObject("TouchSingleton");
        var key = new SceneObject("KeySingleton");
        // Registers the pair that the switch turns on and off: exactly one of the two is active
        // after each call.
        InputSettingUtility.SetInputSingletons(touch, key);
        InputSettingUtility.SetTouchGamepadEnabled(true);
        Assert.Equal((false, true, true), (touch.activeSelf, key.activeSelf, InputSettingUtility.IsTouchGamepadEnabledAfterLoad));
        InputSettingUtility.SetTouchGamepadEnabled(false);
        Assert.Equal((true, false, false), (touch.activeSelf, key.activeSelf, InputSettingUtility.IsTouchGamepadEnabledAfterLoad));
        // True is passed as the default, so false can only come from the value that the switch
        // stored.
        Assert.False(DeviceStoreUtility.Get(DeviceStoreUtility.TouchVersionGamepad, true));
        Assert.False(InputSettingUtility.UseOtherBattleUI());

        // Each switch, there and back, leaves the out-game loaders of the variant in use, made before or not.
        foreach (var isKey in new[] { true, false, true, false })
        {
            // Reading the three instances makes sure they exist before the switch, so a loader
            // left over from the old variant would show in the checks below.
            _ = (Vesk.OutGame.Library.LibraryResourceLoader.Instance, Vesk.OutGame.Gallery.GalleryResourceLoader.Instance, Vesk.OutGame.CloudSave.CloudSaveResourceLoader.Instance);
            InputSettingUtility.SetTouchGamepadEnabled(isKey);
            Assert.Equal(
                new[] { isKey ? "key_library" : "touch_library" },
                Vesk.OutGame.Library.LibraryResourceLoader.Instance.PrefabList.Keys);
            Assert.Equal(
                new[] { isKey ? "key_gallery" : "touch_gallery" },
                Vesk.OutGame.Gallery.GalleryResourceLoader.Instance.prefabList.Keys);
            // This loader is the other way round from the two above: it lists touch_menu in the
            // key variant and not in the touch one.
            Assert.Equal(isKey, Vesk.OutGame.CloudSave.CloudSaveResourceLoader.Instance.prefabList.ContainsKey("touch_menu"));
        }
        // The loop ended on the touch variant. Changing the config flag alone, without the switch,
        // must not alter the answer.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Assert.False(InputSettingUtility.UseOtherBattleUI());
    }

    /// <summary>
    /// The stored integer 2 is neither taken as true nor treated as missing: the read gives false
    /// even though the default passed is true. The default is used for a key that was not stored.
    /// </summary>
    [Fact]
    public void A_bool_stored_as_two_reads_false()
    {
        using var host = new HeadlessHost();
        DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, 2, false);
        Assert.False(DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, true));
        Assert.True(DeviceStoreUtility.Get("NoSuchKey", true));
    }
}
