using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A page of the jobs that can wear a piece: the parent the entries are made under.</summary>
public class ItemEquipableView : Component
{
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;

    public void Initalize()
    {
        CommonInitalize();
        UseContentParent();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentParent, false);

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);
}

/// <summary>An entry's texts and picture: the job's name under the character in that job.</summary>
public abstract class ItemEquipableContentViewBase : Component
{
    /// <summary>The tint of an entry whose job cannot wear the piece: half brightness, fully opaque.</summary>
    public static readonly Color InactiveTint = new(0.5f, 0.5f, 0.5f, 1f);

    public Label? nameText;
    public Image? charaImage;

    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseCharaImage();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeActiveSet(charaImage, false);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCharaImage() => SafeSetFunction.SafeActiveSet(charaImage, true);

    public void SetName(string? name) => SafeSetFunction.SafeTextSet(nameText, name);

    /// <summary>The picture; without a sprite it is hidden rather than drawn as a blank box.</summary>
    public void SetImage(Sprite? sprite)
    {
        if (charaImage != null)
        {
            charaImage.sprite = sprite;
            charaImage.preserveAspect = true;
            SafeSetFunction.SafeActiveSet(charaImage, sprite != null);
        }
    }

    public void SetEffectiveness(bool isEffectiveness) => SafeSetFunction.SafeColorSet(charaImage, isEffectiveness ? Color.white : InactiveTint);
}

/// <summary>
/// One entry of a page. The picture is asked for when it is not loaded yet and put in once it is, so an entry made
/// before its job's sprite has loaded still shows it.
/// </summary>
public abstract class ItemEquipableContentControllerBase<TView> : Component
    where TView : ItemEquipableContentViewBase
{
    public TView? view;
    private ItemEquipableContetnData? pending;

    public ItemEquipableContetnData? Data { get; private set; }

    public void Initalize() => view?.Initalize();

    public void UpdateView(ItemEquipableContetnData? data)
    {
        Data = data;
        pending = null;
        view?.SetName(data?.Name);
        view?.SetImage(data == null ? null : Picture(data, request: true));
        if (data != null && view?.charaImage is { sprite: null } && !string.IsNullOrEmpty(data.AssetName))
        {
            pending = data;
        }
        view?.SetEffectiveness(data?.IsActive ?? false);
    }

    public override void Update()
    {
        if (pending != null && Picture(pending, request: false) is { } sprite)
        {
            view?.SetImage(sprite);
            pending = null;
        }
    }

    private static Sprite? Picture(ItemEquipableContetnData data, bool request)
    {
        if (string.IsNullOrEmpty(data.GroupName) || string.IsNullOrEmpty(data.AssetName) || !ResourceManager.IsAvailable)
        {
            return null;
        }
        return request
            ? UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, data.GroupName, data.AssetName)
            : UiAssetAccess.Loaded<Sprite>(data.GroupName, data.AssetName);
    }
}

/// <summary>
/// A page of either variant: it makes its entries from the menu group's "item_equipable_list_content" and owns
/// them until the next fill.
/// </summary>
public abstract class ItemEquipableControllerBase<TContent, TContentView> : Component
    where TContent : ItemEquipableContentControllerBase<TContentView>
    where TContentView : ItemEquipableContentViewBase
{
    public const string ContentKey = "item_equipable_list_content";

    public List<TContent> contentList = new();

    protected abstract ItemEquipableView? PageView { get; }

    public IReadOnlyList<TContent> ContentList => contentList;

    public void Initalize() => PageView?.Initalize();

    public bool IsContentEmpty() => contentList != null && contentList.Count == 0;

    /// <summary>Replaces the page's entries with one a record, in order.</summary>
    public void UpdateView(IEnumerable<ItemEquipableContetnData>? entries)
    {
        foreach (var entry in contentList)
        {
            if (entry != null && entry.IsAlive)
            {
                SceneObject.Destroy(entry.gameObject);
            }
        }
        contentList.Clear();
        foreach (var data in entries ?? new List<ItemEquipableContetnData>())
        {
            if (CreateEquipable(PageView?.contentParent) is { } entry)
            {
                entry.UpdateView(data);
                contentList.Add(entry);
            }
        }
    }

    /// <summary>A new entry under the parent, its view set up; none when the template has no entry controller.</summary>
    public TContent? CreateEquipable(SceneObject? parent)
    {
        var entry = UiAssetAccess.Create<TContent>(UIResourceLoader.GroupName.Menu, ContentKey, parent?.transform);
        entry?.view?.Initalize();
        return entry;
    }
}

/// <summary>The pad equipment detail's widgets: the piece's row, the parent of the job pages and the no-job text.</summary>
public class ItemEquipmentView : Component
{
    public ItemListContentView? selectItemView;
    public Label? emptyText;
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(selectItemView, false);
        SafeSetFunction.SafeActiveSet(contentParent, false);
        UICommonProvider.Initialize(emptyText, TextColors.White);
        UseSelectItemView();
        UseContentParent();
        UICommonProvider.SetTextByMessageConclusion(emptyText, UiMessageConstants.MENU_ITEM_EQUIPABLE_OCCUPATION_WITHOUT);
    }

    /// <summary>The piece's row, lit; with <paramref name="isMinusEquipCount"/> its count leaves out the worn pieces.</summary>
    public void SetSelectedItem(ItemListContentData? data, bool isMinusEquipCount)
    {
        selectItemView?.UpdateView(data, isMinusEquipCount);
        selectItemView?.SetFocus(true, false);
    }

    public void SetEnableEmptyText(bool isEnable) => SafeSetFunction.SafeActiveSet(emptyText, isEnable);

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItemView, true);

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);
}
