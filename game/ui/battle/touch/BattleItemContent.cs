/*
 * Presents one list row through one of two child controllers, chosen by the stored type. An
 * Initalize overload must run first: it sets the type, passes the click callback to its controller
 * and hides both parts. UpdateView then fills the matching part and shows it, and later calls are
 * routed by the same type.
 */
using System;
using Host;
using Host.Rendering;

namespace Vesk.UI.Touch;

/// <summary>One row of the item window: the item part for an item row, the equipment part for a strip row.</summary>
public class BattleItemContent : Component
{
    public enum Type
    {
        Item = 0,
        Equip = 1,
    }

    public BattleItemInfomationContentController? itemInfoController;
    public BattleEquipContentController? equipInfoController;
    public Action<ItemListContentData?>? onClickContent;
    public Type type;

    /// <summary>A record slot this list never fills.</summary>
    public ItemListContentData? Data => null;

    /// <summary>
    /// Follows the current type and is null when the matching controller is missing.
    /// </summary>
    public SceneObject? CursorParent => type == Type.Equip ? equipInfoController?.CursorParent : itemInfoController?.CursorParent;

    public string NameText => type == Type.Equip ? equipInfoController?.NameText ?? string.Empty : itemInfoController?.NameText ?? string.Empty;

    /// <summary>
    /// Passes the callback to the item part only, so this overload suits Type.Item; kind is stored
    /// without being checked against it.
    /// </summary>
    public void Initalize(Action<ItemListContentData?> onClick, Type kind)
    {
        type = kind;
        itemInfoController?.Initalize(onClick);
        Hide();
    }

    /// <summary>
    /// Counterpart for Type.Equip, whose callback also takes an int; only the equipment part
    /// receives it.
    /// </summary>
    public void Initalize(Action<ItemListContentData?, int> onClick, Type kind)
    {
        type = kind;
        equipInfoController?.Initalize(onClick);
        Hide();
    }

    private void Hide()
    {
        SafeSetFunction.SafeActiveSet(itemInfoController, false);
        SafeSetFunction.SafeActiveSet(equipInfoController, false);
    }

    /// <summary>
    /// Shows the matching part but does not hide the other, relying on Initalize having hidden
    /// both. An equipment row ignores isActive.
    /// </summary>
    public void UpdateView(ItemListContentData record, bool isActive)
    {
        if (type == Type.Equip)
        {
            equipInfoController?.UpdateView(record);
            SafeSetFunction.SafeActiveSet(equipInfoController, true);
        }
        else
        {
            itemInfoController?.UpdateView(record, isActive);
            SafeSetFunction.SafeActiveSet(itemInfoController, true);
        }
    }

    /// <summary>
    /// Takes effect on item rows only; on an equipment row the call does nothing, so callers can
    /// treat mixed rows alike.
    /// </summary>
    public void SetFocus(bool isFocus)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetFocus(isFocus);
        }
    }

    public void SetTextColor(Color32 color)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetTextColor(color);
        }
    }

    public void SetHighlight(bool isHighlight)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetHighlight(isHighlight);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetEnableButton(isEnable);
        }
    }

    public void SetInteractableButton(bool isEnable)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetInteractableButton(isEnable);
        }
    }

    public void SetCountActive(bool isActive)
    {
        if (type == Type.Item)
        {
            itemInfoController?.SetCountActive(isActive);
        }
    }

    /// <summary>
    /// Unlike the item-only setters above, the index reaches whichever part the type selects.
    /// </summary>
    public void SetContentIndex(int index)
    {
        if (type == Type.Equip)
        {
            equipInfoController?.SetContentIndex(index);
        }
        else
        {
            itemInfoController?.SetContentIndex(index);
        }
    }
}
