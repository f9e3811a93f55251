using System;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The drop-down part of a settings row: its caption or picture, and the list it opens.</summary>
public partial class ConfigCommandView
{
    public const string DropDownListName = "Dropdown List";

    public SceneObject? dropDownTypeRoot;
    public SceneObject? dropDownListParent;
    public Dropdown? dropDown;
    public Image? dropDownLavelImage;

    /// <summary>The height of the open list; 0 keeps the list's own.</summary>
    public float dropDownListSize;

    /// <summary>Builds the open list for a count of entries: a scroll view of entries between two arrows.</summary>
    public Func<int, RectTransform>? dropDownListFactory;

    private RectTransform? openList;

    public RectTransform? OpenList => openList != null && openList.gameObject.IsAlive ? openList : null;

    /// <summary>Opens the list under the row's list holder, at its set height.</summary>
    public void SetShowOption()
    {
        SetHideOption();
        if (dropDown == null || dropDownListFactory == null || dropDown.options.Count == 0)
        {
            return;
        }
        var list = dropDownListFactory(dropDown.options.Count);
        list.gameObject.name = DropDownListName;
        if (dropDownListSize > 0)
        {
            list.SetSizeWithCurrentAnchors(RectAxis.Vertical, dropDownListSize);
        }
        if (list.gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.blocksRaycasts = true;
        }
        if (dropDownListParent != null)
        {
            list.SetParent(dropDownListParent.transform, false);
        }
        // Laid out at once: the cursor scrolls the list to the entry in use in this frame, by the entries' places.
        UiFrame.ForceRebuildLayoutImmediate(list);
        openList = list;
    }

    public void SetHideOption()
    {
        if (OpenList is { } open)
        {
            SceneObject.Destroy(open.gameObject);
        }
        openList = null;
    }
}
