using System.Asset;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.OutGame.Gallery;

/// <summary>
/// The gallery's loader: the list and viewer templates of the UI variant in use when it was made, the page the
/// viewer shows (also the list's choice on its way to the viewer), the highest page, and the images shown so far.
/// </summary>
public sealed class GalleryResourceLoader : OutGameResourceLoader
{
    public const string GalleryTopPrefab = "gallerytop_base";
    public const string GalleryDetailsPrefab = "gallerydetails_base";

    private static readonly RuntimeLocal<GalleryResourceLoader?> instance = new();
    private static readonly RuntimeLocal<string> uiGroup = new(() => GroupName.TouchUi);

    // The images already reported missing, so paging back to one does not log it again.
    private readonly HashSet<int> reportedImages = new();

    private GalleryResourceLoader()
    {
        GroupName.Ui = SystemConfig.Instance.IsTouchGamepadEnabled ? GroupName.KeyUi : GroupName.TouchUi;
        prefabList[GroupName.Ui] = new List<string> { GalleryTopPrefab, GalleryDetailsPrefab };
    }

    public static class GroupName
    {
        public const string KeyUi = "key_gallery";
        public const string TouchUi = "touch_gallery";

        /// <summary>The UI group of the loader made last ("touch_gallery" before the first).</summary>
        public static string Ui
        {
            get => uiGroup.Value;
            internal set => uiGroup.Value = value;
        }
    }

    public static GalleryResourceLoader Instance => instance.Value ??= new GalleryResourceLoader();

    public static bool HasInstance => instance.Value != null;

    /// <summary>The page the viewer shows, from 0 (the image of gallery row n + 1); the list's choice before the viewer opens.</summary>
    public int ContentId { get; set; }

    /// <summary>The highest page: the number of gallery rows minus 1.</summary>
    public int ContentCount { get; set; }

    /// <summary>The images loaded so far, by gallery row id.</summary>
    public Dictionary<int, Sprite> ContentList { get; } = new();

    protected override string LogName => "GalleryResourceLoader";

    /// <summary>
    /// The list shows the title's logo, which the title lets go when it is left: the gallery asks for the title's
    /// logos with its templates (the title's own request finds them there on the way back).
    /// </summary>
    public override void RequestLoadAssetBundle()
    {
        base.RequestLoadAssetBundle();
        Vesk.UI.UIResourceLoader.RequestLoadListedAssets<Sprite>(Vesk.UI.UIResourceLoader.GroupName.CommonTitle, Vesk.UI.UIResourceLoader.Instance.SpriteList);
    }

    public override bool CheckLoadAssetCompleted() =>
        base.CheckLoadAssetCompleted() && Vesk.UI.UIResourceLoader.CheckLoadListedAssets(new[] { Vesk.UI.UIResourceLoader.GroupName.CommonTitle }, Vesk.UI.UIResourceLoader.Instance.SpriteList);

    /// <summary>Forgets the instance without releasing anything, so the next one follows a changed UI variant.</summary>
    public static void DestroyInstance() => instance.Value = null;

    /// <summary>The page back to the first, the images forgotten (not released: the viewer's sub-scene owns them).</summary>
    public override void Destory(OrderedDictionary<string, List<string>> list)
    {
        ContentId = 0;
        ContentList.Clear();
        reportedImages.Clear();
        base.Destory(list);
    }

    /// <summary>
    /// Puts the image of the current page into <see cref="ContentList"/> once the resource manager has it; the
    /// caller has requested it. A page without a gallery row, or whose image the content lacks or cannot read,
    /// ends at once with nothing stored (logged once), so the viewer shows the page empty and paging goes on.
    /// </summary>
    public IEnumerator LoadImageResource()
    {
        var id = ContentId + 1;
        if (ContentList.ContainsKey(id))
        {
            yield break;
        }
        var row = MasterManager.IsAvailable ? MasterManager.Instance.GetData<GalleryList>(id) : null;
        if (row == null)
        {
            Report(id, "there is no gallery row " + id);
            yield break;
        }
        var resources = ResourceManager.Instance;
        if (!AssetBundlePathMatch.Instance.IsExist(row.AssetGroupName, row.AssetName))
        {
            Report(id, "the image " + row.AssetGroupName + "/" + row.AssetName + " of gallery row " + id + " is not in the content");
            yield break;
        }
        while (!resources.CheckLoadAssetCompleted(row.AssetGroupName, row.AssetName))
        {
            yield return null;
        }
        var sprite = resources.IsLoadedEmpty(row.AssetGroupName, row.AssetName) ? null : resources.GetAssetData<Sprite>(row.AssetGroupName, row.AssetName);
        if (sprite == null)
        {
            Report(id, "the image " + row.AssetGroupName + "/" + row.AssetName + " of gallery row " + id + " did not load");
            yield break;
        }
        ContentList[id] = sprite;
    }

    private void Report(int id, string what)
    {
        if (reportedImages.Add(id))
        {
            HostLog.Error("GalleryResourceLoader: " + what + "; its page stays empty.");
        }
    }
}

/// <summary>One entry of the gallery's list: the row's id (also the image the viewer opens), its name, its focus.</summary>
public sealed class GalleryListCotentData
{
    public GalleryListCotentData(int number, string name)
    {
        this.number = number;
        this.name = name;
    }

    public int number { get; }

    public string name { get; }

    public bool isFocus { get; set; }
}
