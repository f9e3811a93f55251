/*
 * Ties a row of the slot panel to an equipment slot. Inialize stores the tap callback and the
 * row's index and wires the button; UpdateView keeps the piece and has BattleEquipSlotRow draw it.
 * A tap then reports the kept piece with the index, so Inialize has to run before the row can
 * answer taps.
 */
using System;
using Host;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>A slot row: bound to one slot in the template; shows the member's piece in it and reports a tap with it and the row's index.</summary>
public class BattleEquipSelectContentController : Component, IBattleEquipSlotRow
{
    public const string FocusFlag = "Focus";

    public BattleEquipSelectContentView? view;
    public EquipSlotType slotType;
    private Action<OwnedItemData?, int>? onClickContent;
    private bool isFocus;
    private int contentIndex;

    public OwnedItemData? Data { get; private set; }

    public EquipSlotType SlotType => slotType;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsFocus => isFocus;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public string PartsText => view?.partsText?.text ?? string.Empty;

    public bool IsDominantShown => view?.dominantText != null && view.dominantText.gameObject.activeSelf && view.dominantText.text.Length > 0;

    public void Inialize(Action<OwnedItemData?, int>? onClick, int index)
    {
        onClickContent = onClick;
        contentIndex = index;
        view?.Inialize();
        if (view?.contentButton?.Button is { } button)
        {
            // Inialize may run again on the same row; without this clearing, a tap would then
            // report twice.
            button.onClick.RemoveAllListeners();
            // The lambda reads the fields at the moment of the tap, so a piece set later by
            // UpdateView is reported without binding again.
            button.onClick.AddListener(() => onClickContent?.Invoke(Data, contentIndex));
        }
    }

    public void UpdateView(OwnedCharacterData? data, OwnedItemData? itemData)
    {
        Data = itemData;
        BattleEquipSlotRow.UpdateView(view, slotType, data, itemData);
    }

    public void SetFocus(bool b)
    {
        // Kept even when there is no living animator to show it, so IsFocus still answers
        // correctly.
        isFocus = b;
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(FocusFlag, b);
        }
    }

    public void SetEnableRootObject(bool isEnable) => view?.SetEnableRoot(isEnable);

    public void SetPartsText(string text) => view?.SetPartsText(text);
}
