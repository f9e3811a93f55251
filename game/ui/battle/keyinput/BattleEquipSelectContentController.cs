/*
 * Ties one fixed equipment slot to a pad row. UpdateView keeps the piece in Data and has
 * BattleEquipSlotRow fill the widgets; Click later hands that same Data to the callback stored by
 * Inialize.
 */
using System;
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>A pad slot row: bound to one slot in the template; shows the member's piece in it, yellow under the cursor.</summary>
public class BattleEquipSelectContentController : Component, IBattleEquipSlotRow
{
    public GUIClickController? clickController;
    public BattleEquipSelectContentView? view;
    public EquipSlotType slotType;
    private Action<OwnedItemData?>? onClickContent;
    private bool isFocus;

    public OwnedItemData? Data { get; private set; }

    public EquipSlotType SlotType => slotType;

    public SceneObject? CursorParent => view?.cursorParent;

    public GUIClickController? ClickController => clickController;

    public bool IsFocus => isFocus;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public string PartsText => view?.partsText?.text ?? string.Empty;

    public Color NameColor => view?.iconTextView?.NameText?.color ?? TextColors.White;

    public void Inialize(Action<OwnedItemData?>? onClick)
    {
        onClickContent = onClick;
        view?.Inialize();
    }

    public void UpdateView(OwnedCharacterData? data, OwnedItemData? itemData)
    {
        // Set even when the row has no view, since Click and the panel's search by piece read it.
        Data = itemData;
        BattleEquipSlotRow.UpdateView(view, slotType, data, itemData);
    }

    /// <summary>
    /// Only records the flag; the name's colour changes through SetFocusColor alone.
    /// </summary>
    public void SetFocus(bool b) => isFocus = b;

    /// <summary>
    /// The parameter hides the field of the same name, so colouring a row leaves IsFocus as it was.
    /// </summary>
    public void SetFocusColor(bool isFocus) => view?.SetIconTextColor(isFocus ? TextColors.Yellow : TextColors.White);

    public void SetEnableRootObject(bool isEnable) => view?.SetEnableRoot(isEnable);

    public void SetPartsText(string text) => view?.SetPartsText(text);

    /// <summary>Reports the row's piece as a click on it would.</summary>
    public void Click() => onClickContent?.Invoke(Data);
}
