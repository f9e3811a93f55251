/*
 * Keeps the record of an item row and turns it into what the row shows. UpdateView stores the
 * record, picks the item side or the remove side of the view, and passes on the name, the free
 * count and the colour. Initalize has to come first, because it resets the view and ties the
 * button to the handler; a tap then hands over the record stored last. Focus and highlight travel
 * apart from the record, as animator flags on the button.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Host;
using Host.Rendering;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>The item part of a row: the item's record, its name, count and colour; "Focus" and "Highlight" on its button.</summary>
public class BattleItemInfomationContentController : Component
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    public BattleItemInfomationContentView? view;
    private Action<ItemListContentData?>? onClickContent;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private bool isFocus;
    private bool isHighlight;
    private int contentIndex;
    /// <summary>
    /// Chosen by UpdateView from the record's list type; while it is null, CursorParent answers
    /// with the view's cursorParent.
    /// </summary>
    private SceneObject? cursorParent;

    public ItemListContentData? Data { get; private set; }

    public SceneObject? CursorParent => cursorParent ?? view?.cursorParent;

    public string NameText => view?.IconTextView?.NameText?.text ?? string.Empty;

    public Color NameColor => view?.IconTextView?.NameText?.color ?? (Color)TextColors.White;

    public bool IsHighlight => isHighlight;

    public int ContentIndex => contentIndex;

    public void Initalize(Action<ItemListContentData?> handler)
    {
        onClickContent = handler;
        view?.Initalize();
        if (view?.contentButton?.Button is { } button)
        {
            // Keeps set-up repeatable: one listener remains, so one tap gives one report.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onClickContent?.Invoke(Data));
        }
    }

    public void UpdateView(ItemListContentData record, bool isActive)
    {
        Data = record;
        if (record.ListType == OwnedItemData.ListNoDisplayType)
        {
            view?.UseNonItemView();
            cursorParent = view?.otherCursorParent;
        }
        else
        {
            view?.UseItemView();
            cursorParent = view?.cursorParent;
        }
        view?.SetIconText(record.Name);
        // Worn pieces are taken off the total, so 3 owned with 3 worn shows 0.
        view?.SetCountText((record.Count - record.EquipCount).ToString(CultureInfo.InvariantCulture));
        view?.SetTextColor(isActive ? TextColors.White : TextColors.Gray);
    }

    public void SetFocus(bool b)
    {
        isFocus = b;
        SetFlag(FocusFlag, b);
    }

    public void SetHighlight(bool b)
    {
        isHighlight = b;
        SetFlag(HighlightFlag, b);
    }

    /// <summary>
    /// A highlight set while the animator was not alive was dropped by SetFlag, so the stored value
    /// is sent once more here.
    /// </summary>
    public override void OnEnable() => SetFlag(HighlightFlag, isHighlight);

    public void SetEnableButton(bool isEnable)
    {
        if (view?.contentButton?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }

    public void SetInteractableButton(bool isEnable)
    {
        if (view?.contentButton != null)
        {
            view.contentButton.Interactable = isEnable;
        }
    }

    public void SetCountActive(bool isActive) => view?.SetCountActive(isActive);

    public void SetTextColor(Color32 color) => view?.SetTextColor(color);

    public void SetContentIndex(int index) => contentIndex = index;

    private void SetFlag(string name, bool value)
    {
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(name, value);
        }
    }
}
