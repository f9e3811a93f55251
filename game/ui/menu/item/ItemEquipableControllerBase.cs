using System.Collections.Generic;
using Host;

namespace Vesk.UI;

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
