/*
 * Tests the resource loaders directly, without opening a gallery scene. WindowFixture supplies the
 * booted game, its tables and the frames that loading needs: a test requests the assets, runs
 * frames until the loader reports completion, and then asks for them. The loaders, ResourceManager
 * and MasterManager are reached through shared instances, so what a test changes in their lists or
 * rows is what the loader works with next. Refusals give null or an ended task, and the captured
 * log tells the reasons apart.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Windows;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.CloudSave;
using Vesk.OutGame.Gallery;
using Vesk.Systems;
using Xunit;

namespace Game.Tests.OutGame;

/// <summary>The gallery and cloud-save loaders: their lists by UI variant, what they hand out, and the gallery's images.</summary>
public sealed class GalleryLoaderTests : IDisposable
{
    private readonly WindowFixture f = new(isKey: true);

    public void Dispose() => f.Dispose();

    private static List<string> Warnings(LogCapture log) => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    /// <summary>
    /// The variant decides the group names. With the key variant the gallery loader lists
    /// key_gallery and the cloud-save loader its two touch_ groups; after the switch the gallery
    /// loader lists touch_gallery, and touch_menu is no longer a group the cloud-save loader knows.
    /// Instance is read anew after the switch to see this.
    /// </summary>
    [Fact]
    public void Each_loader_lists_the_templates_of_the_variant_it_was_made_in()
    {
        Assert.Equal(new[] { "key_gallery" }, GalleryResourceLoader.Instance.prefabList.Keys);
        Assert.Equal(new[] { "gallerytop_base", "gallerydetails_base" }, GalleryResourceLoader.Instance.prefabList["key_gallery"]);
        var cloud = CloudSaveResourceLoader.Instance;
        Assert.Equal(new[] { "touch_cloudsave", "touch_menu" }, cloud.prefabList.Keys);
        Assert.Equal(10, cloud.prefabList.Values.Sum(names => names.Count));

        InputSettingUtility.SetTouchGamepadEnabled(false);
        Assert.Equal(new[] { "touch_gallery" }, GalleryResourceLoader.Instance.prefabList.Keys);
        Assert.Equal("touch_gallery", GalleryResourceLoader.GroupName.Ui);
        using var log = HostLog.Capture();
        Assert.Null(CloudSaveResourceLoader.Instance.GetAssetData<TemplateAsset>("touch_menu", CloudSaveResourceLoader.Details_SaveSlot));
        Assert.Contains("Not Define AssetGroupName : touch_menu", Warnings(log));
    }

    [Fact]
    public void The_getter_hands_out_only_listed_loaded_templates_and_says_why_it_refuses()
    {
        var loader = GalleryResourceLoader.Instance;
        loader.RequestLoadAssetBundle();
        Assert.True(f.Until(loader.CheckLoadAssetCompleted));
        Assert.NotNull(loader.GetAssetData<TemplateAsset>("key_gallery", "gallerytop_base"));
        using var log = HostLog.Capture();
        // Each call has one thing wrong: the type, then the group, then the name. All three return
        // null, and the warnings come in the same order, one for each call.
        Assert.Null(loader.GetAssetData<Sprite>("key_gallery", "gallerytop_base"));
        Assert.Null(loader.GetAssetData<TemplateAsset>("touch_gallery", "gallerytop_base"));
        Assert.Null(loader.GetAssetData<TemplateAsset>("key_gallery", "gallery_01"));
        Assert.Equal(new[] { "Not Supported GenericType. >>> Sprite", "Not Define AssetGroupName : touch_gallery", "Not Define AssetName : key_gallery, gallery_01" }, Warnings(log));

        // Released with the gallery: the page back to the first and the images forgotten.
        loader.ContentId = 3;
        loader.ContentList[4] = Sprite.FromTexture(new Texture2D(1, 1));
        loader.Desttoy();
        Assert.Equal((0, 0), (loader.ContentId, loader.ContentList.Count));
        // Desttoy also gives the templates back to ResourceManager, which no longer counts them as
        // loaded.
        Assert.False(ResourceManager.Instance.CheckLoadAssetCompleted("key_gallery", "gallerytop_base"));
    }

    [Fact]
    public void A_template_the_content_lacks_is_refused_and_counts_as_done_so_nothing_waits_for_it()
    {
        var loader = GalleryResourceLoader.Instance;
        // The name is replaced before the request, as that is when the list is read. The load then
        // ends although the template does not exist; completion alone is therefore no proof of
        // success, and IsLoadFailed tells the two templates apart.
        loader.prefabList["key_gallery"][0] = "gallerytop_missing";
        loader.RequestLoadAssetBundle();
        Assert.True(f.Until(loader.CheckLoadAssetCompleted));
        Assert.True(loader.IsLoadFailed("key_gallery", "gallerytop_missing"));
        Assert.False(loader.IsLoadFailed("key_gallery", "gallerydetails_base"));
        Assert.Null(loader.GetAssetData<TemplateAsset>("key_gallery", "gallerytop_missing"));
    }

    /// <summary>
    /// ContentId counts pages from zero while GalleryList rows and the keys of ContentList count
    /// from one: page 3 loads row 4 and stores its sprite under 4.
    /// </summary>
    [Fact]
    public void The_image_task_stores_the_page_image_once_and_ends_at_once_for_a_page_it_cannot_show()
    {
        var loader = GalleryResourceLoader.Instance;
        var row = MasterManager.Instance.GetData<GalleryList>(4)!;
        ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Sprite, row.AssetGroupName, row.AssetName, false);
        loader.ContentId = 3;
        f.Run(loader.LoadImageResource());
        var stored = loader.ContentList[4];
        Assert.Same(ResourceManager.Instance.GetAssetData<Sprite>(row.AssetGroupName, row.AssetName), stored);
        // With the image already stored, a new task ends on its first MoveNext and so costs no
        // frame.
        var again = loader.LoadImageResource();
        Assert.False(again.MoveNext());

        using var log = HostLog.Capture();
        loader.ContentId = 9;
        Assert.False(loader.LoadImageResource().MoveNext());
        MasterManager.Instance.GetData<GalleryList>(2)!.AssetName = "gallery_missing";
        loader.ContentId = 1;
        // The task is run twice for the missing image, but the log holds a single error for it, so
        // turning back to the page does not repeat the message. Neither failure adds an entry, and
        // ContentList still holds row 4's image alone.
        Assert.False(loader.LoadImageResource().MoveNext());
        Assert.False(loader.LoadImageResource().MoveNext());
        Assert.Equal(
            new[] { "GalleryResourceLoader: there is no gallery row 10; its page stays empty.", "GalleryResourceLoader: the image gallery/gallery_missing of gallery row 2 is not in the content; its page stays empty." },
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        Assert.Single(loader.ContentList);
    }
}
