/*
 * Checks the library's resource loader against the built content, with a WindowFixture supplying
 * the master data and the frames that loads need. A load is requested, polled through its check
 * method while frames run, and then read with a getter. The first test follows monster pictures
 * and dungeon thumbnails until Destroy drops them; the second covers refused lookups, the shared
 * load and the switch between key and touch templates. Both use the single loader instance, which
 * picks its template group when it is created.
 */
using System;
using Game.Tests.Windows;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.Library;
using Xunit;

namespace Game.Tests.Library;

/// <summary>The library's loader over the built content: its shared loads, its thumbnails per dungeon and its refusals.</summary>
public sealed class LibraryLoaderTests
{
    /// <summary>
    /// Needs the master data in place, so a fixture must exist before the call. Each call makes a
    /// new record, and the tests set its unique id themselves.
    /// </summary>
    private static MonsterData Record(int pictureBookId) => new(MasterManager.Instance.GetData<PictureBook>(pictureBookId)!);

    /// <summary>
    /// Builds a new point on every call, so two points with the same monsters are still different
    /// objects.
    /// </summary>
    private static DungeonPointData Dungeon(params MonsterData[] monsters)
    {
        var point = new DungeonPointData();
        foreach (var monster in monsters)
        {
            point.AddMonsterData(monster);
        }
        return point;
    }

    [Fact]
    public void Monsters_of_one_look_share_a_picture_and_a_dungeon_keeps_only_its_own_thumbnails()
    {
        using var f = new WindowFixture();
        var loader = LibraryResourceLoader.Instance;
        // The basilisk's bestiary row shows the cave toad's look.
        var (toad, basilisk, bat) = (Record(7), Record(15), Record(5));
        toad.SetUniqueId(7);
        basilisk.SetUniqueId(15);
        bat.SetUniqueId(5);
        // Asking about a monster that was never requested throws instead of returning false, so
        // the request must come first.
        Assert.Throws<InvalidOperationException>(() => loader.CheckMonsterAsset(toad));
        loader.RequestMonsterAsset(toad);
        loader.RequestMonsterAsset(basilisk);
        // Only the basilisk is awaited; the toad's picture is then ready as well because both use
        // one load.
        Assert.True(f.Until(() => loader.CheckMonsterAsset(basilisk)));
        // This must come before the identity check, which would also pass if both pictures were
        // null.
        Assert.NotNull(loader.GetMonsterAsset(toad));
        Assert.Same(loader.GetMonsterAsset(toad), loader.GetMonsterAsset(basilisk));
        Assert.NotNull(loader.GetMonsterShadowAsset(toad));
        // The bat flies: the content has no shadow for it, so none is asked for.
        loader.RequestMonsterAsset(bat);
        Assert.True(f.Until(() => loader.CheckMonsterAsset(bat)));
        Assert.Null(loader.GetMonsterShadowAsset(bat));

        var caves = Dungeon(toad, bat);
        loader.RequestMonsterThumbnail(caves);
        Assert.True(f.Until(() => loader.CheckThumbnailAsset(caves)));
        Assert.NotNull(loader.GetThumbnailAsset(toad));
        // Requesting another dungeon drops the thumbnails it does not use: the toad's is gone at
        // once, while the bat's can be read again after some frames.
        loader.RequestMonsterThumbnail(Dungeon(bat));
        Assert.Null(loader.GetThumbnailAsset(toad));
        // The basilisk's thumbnail was never requested, yet the check reports true. Unlike the
        // monster check, it does not throw for something unrequested.
        Assert.True(loader.CheckThumbnailAsset(Dungeon(basilisk)));
        Assert.True(f.Until(() => loader.GetThumbnailAsset(bat) != null));

        loader.Destroy();
        Assert.Null(loader.GetThumbnailAsset(bat));
        Assert.Null(loader.GetMonsterAsset(toad));
    }

    [Fact]
    public void Only_listed_templates_and_sprites_are_handed_out_and_a_new_loader_follows_the_ui_in_use()
    {
        using var f = new WindowFixture();
        using var log = HostLog.Capture();
        var loader = LibraryResourceLoader.Instance;
        Assert.Equal(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.GroupName.Ui);
        // Each of the three lookups has one thing wrong: the type, then the group, then the asset
        // name. Each returns null and logs its own message, so the log tells which test refused
        // it.
        Assert.Null(loader.GetAssetData<TextAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.MenuBasePrefabName));
        Assert.Null(loader.GetAssetData<TemplateAsset>("key_menu", LibraryResourceLoader.MenuBasePrefabName));
        Assert.Null(loader.GetAssetData<Sprite>(LibraryResourceLoader.GroupName.FieldSpreite, "UI_Common_Library_Unknown"));
        Assert.Contains("Not Supported GenericType. >>> TextAsset", log.Messages);
        Assert.Contains("Not Define AssetGroupName : key_menu", log.Messages);
        Assert.Contains("Not Define AssetName : common_extralibrary, UI_Common_Library_Unknown", log.Messages);

        loader.RequestLoadAssetBundle();
        Assert.False(loader.IsRequestRefused);
        Assert.True(f.Until(loader.CheckLoadAssetCompleted));
        // The same group and name as in the first refused lookup now succeed, since the type is
        // supported and the load has finished.
        Assert.NotNull(loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.MenuBasePrefabName));

        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        // The setting alone does not change a loader that already exists. Dropping the instance
        // makes the next access build a new one, whose only template group is the touch one.
        LibraryResourceLoader.DestroyInstance();
        Assert.Equal(new[] { LibraryResourceLoader.GroupName.TouchUi }, LibraryResourceLoader.Instance.PrefabList.Keys);
        Assert.Equal(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.GroupName.Ui);
    }
}
