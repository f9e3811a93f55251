/*
 * Draws one row of the battle item window and reports taps on it. BattleItemContent holds two
 * alternative parts, one for items and one for worn equipment, and its type field decides which
 * part a fill or a read goes to. Each part pairs a controller, which keeps the record and the
 * handler, with a view, which holds the widgets. A row first gets its handler through Initalize,
 * which hides both parts; UpdateView then fills the matching part and shows it. A tap goes from
 * the view's button through the controller to the handler, with the record the row holds at that
 * moment.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Management;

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
    /// <summary>
    /// Set by Initalize and read by the later calls to pick a part, so it has to agree with the
    /// overload that was used.
    /// </summary>
    public Type type;

    /// <summary>A record slot this list never fills.</summary>
    public ItemListContentData? Data => null;

    public SceneObject? CursorParent => type == Type.Equip ? equipInfoController?.CursorParent : itemInfoController?.CursorParent;

    public string NameText => type == Type.Equip ? equipInfoController?.NameText ?? string.Empty : itemInfoController?.NameText ?? string.Empty;

    /// <summary>
    /// Wires the item part only. The kind passed in should be Item, because UpdateView fills the
    /// part named by the kind, not the part that was wired.
    /// </summary>
    public void Initalize(Action<ItemListContentData?> onClick, Type kind)
    {
        type = kind;
        itemInfoController?.Initalize(onClick);
        // Neither part shows until UpdateView turns on the one that fits.
        Hide();
    }

    /// <summary>
    /// This handler also takes an index, because the equipment part hands back the position given
    /// by SetContentIndex; the item part hands back its record alone.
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
    /// The isActive value picks the text colour of an item row and is not passed on for an
    /// equipment row. The other part is not hidden here: that relies on Hide having run in
    /// Initalize and on the type staying the same since.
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
    /// Equipment rows ignore focus, as they do the colour, highlight, button and count calls below,
    /// so a caller may send these without checking the row's type.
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

/// <summary>The widgets of an item row: the name with icons, the count after its colon, the remove entry's text.</summary>
public class BattleItemInfomationContentView : Component
{
    public SceneObject? cursorParent;
    /// <summary>
    /// Cursor anchor for the remove entry; the controller uses it in place of cursorParent when the
    /// record has the no-display list type.
    /// </summary>
    public SceneObject? otherCursorParent;
    public IconTextView? IconTextView;
    public Label? nonItemTextView;
    public SimpleButton? contentButton;
    public Label? countText;
    public Label? separationCountText;
    public SceneObject? rootObject;
    public SceneObject? itemObjectParent;
    public SceneObject? noObjectParent;

    /// <summary>
    /// Brings the widgets to a blank state: hidden, without text, white. It has to run before the
    /// Use calls, since it would undo what they show and write.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        IconTextView?.CommonInitalize();
        SafeSetFunction.SafeActiveSet(IconTextView, false);
        foreach (var text in new[] { countText, separationCountText, nonItemTextView })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(itemObjectParent, false);
        SafeSetFunction.SafeActiveSet(noObjectParent, false);
    }

    /// <summary>
    /// Afterwards itemObjectParent and noObjectParent are both still off; the controller's
    /// UpdateView turns one of them on once it has a record.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseCursorParent();
        UseIconTextView();
        UseChanegText();
        UseCountText();
    }

    /// <summary>
    /// The remove text is written at set-up and left alone when records change. Without a message
    /// manager the label stays empty.
    /// </summary>
    public void UseChanegText()
    {
        SafeSetFunction.SafeActiveSet(nonItemTextView, true);
        SafeSetFunction.SafeTextSet(nonItemTextView, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_EQUIPMENT_REMOVE) ?? string.Empty);
    }

    /// <summary>
    /// Writes only the colon. The number comes later through SetCountText, so until the first fill
    /// countText keeps the empty text from CommonInitalize.
    /// </summary>
    public void UseCountText()
    {
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        SafeSetFunction.SafeTextSet(separationCountText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_TOP_COLON) ?? string.Empty);
    }

    /// <summary>
    /// Colours the name, the count and the colon together. The remove label is left out and keeps
    /// the white it got in CommonInitalize.
    /// </summary>
    public void SetTextColor(Color32 color)
    {
        IconTextView?.SetTextColor(color);
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }

    public void SetIconTextColor(Color32 color) => IconTextView?.SetTextColor(color);

    /// <summary>
    /// This method and UseNonItemView both set the two parents, so a row reused for another kind of
    /// record does not keep the old side on show.
    /// </summary>
    public void UseItemView()
    {
        SafeSetFunction.SafeActiveSet(itemObjectParent, true);
        SafeSetFunction.SafeActiveSet(noObjectParent, false);
    }

    public void UseNonItemView()
    {
        SafeSetFunction.SafeActiveSet(itemObjectParent, false);
        SafeSetFunction.SafeActiveSet(noObjectParent, true);
    }

    public void SetIconText(string text) => IconTextUtility.SetIconText(IconTextView, text, true);

    public void SetCountText(string text) => SafeSetFunction.SafeTextSet(countText, text);

    /// <summary>
    /// Number and colon switch as a pair, so that hiding the count leaves no lone colon.
    /// </summary>
    public void SetCountActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(countText, isActive);
        SafeSetFunction.SafeActiveSet(separationCountText, isActive);
    }

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void UseIconTextView()
    {
        SafeSetFunction.SafeActiveSet(IconTextView, true);
        IconTextView?.UseNameText(string.Empty);
    }
}

/// <summary>The item part of a row: the item's record, its name, count and colour; "Focus" and "Highlight" on its button.</summary>
public class BattleItemInfomationContentController : Component
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    public BattleItemInfomationContentView? view;
    private Action<ItemListContentData?>? onClickContent;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private bool isFocus;
    /// <summary>
    /// Kept as well as sent, because SetFlag drops a value while the animator is not alive;
    /// OnEnable sends it again.
    /// </summary>
    private bool isHighlight;
    private int contentIndex;
    /// <summary>
    /// Null until the first UpdateView. CursorParent then falls back to the view's normal anchor,
    /// as it also does when the view has no otherCursorParent.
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
            // Without this, a second set-up would make one tap report twice, and the window takes
            // a second report on the selected row as the decision.
            button.onClick.RemoveAllListeners();
            // Data and the handler are read when the tap comes, so refilling the row needs no new
            // listener.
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
        // Shows the pieces nobody wears: Count 5 with EquipCount 2 gives the text 3.
        view?.SetCountText((record.Count - record.EquipCount).ToString(CultureInfo.InvariantCulture));
        // A first colour only: the window sets its own through SetTextColor right after this call.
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

    public override void OnEnable() => SetFlag(HighlightFlag, isHighlight);

    /// <summary>
    /// Switches the button component itself, whereas SetInteractableButton sets the Interactable
    /// property of the SimpleButton that holds it.
    /// </summary>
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

    /// <summary>
    /// Does nothing when the view, the button or the animator is missing, or the animator is not
    /// alive, so callers need no check of their own.
    /// </summary>
    private void SetFlag(string name, bool value)
    {
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(name, value);
        }
    }
}

/// <summary>The widgets of an equipment row: the button, the piece's name, the row's body and the equipped mark.</summary>
public class BattleEquipContentView : Component
{
    public SceneObject? cursorParent;
    public SimpleButton? contentButton;
    public IconTextView? iconTextView;
    public SceneObject? rootObject;
    public Image? equipedIcon;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? RootObject => rootObject;

    public SimpleButton? ContentButton => contentButton;

    public IconTextView? IconTextView => iconTextView;

    public Image? EquipedIconImage => equipedIcon;

    public void Initalize()
    {
        CommonInitalize();
        // Has to follow CommonInitalize, which hides the mark. The controller sets the mark again
        // for each record.
        SafeSetFunction.SafeActiveSet(equipedIcon, true);
    }

    public void CommonInitalize()
    {
        iconTextView?.CommonInitalize();
        iconTextView?.UseNameText(string.Empty);
        SafeSetFunction.SafeActiveSet(equipedIcon, false);
    }
}

/// <summary>An equipment row of the item screen: the piece the member wears in a slot, with the equipped mark unless
/// the slot holds the remove entry; a tap reports the row and its index.</summary>
public class BattleEquipContentController : Component
{
    public BattleEquipContentView? view;
    private Action<ItemListContentData?, int>? onClickContent;
    /// <summary>
    /// Stored by SetFocus and sent to the animator by the next UpdateView, not at once.
    /// </summary>
    private bool isFocus;
    private int contentIndex;

    public ItemListContentData? Data { get; private set; }

    public SceneObject? CursorParent => view?.cursorParent;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public bool IsEquipedMarkShown => view?.equipedIcon != null && view.equipedIcon.gameObject.activeSelf;

    public void Initalize(Action<ItemListContentData?, int>? handler)
    {
        onClickContent = handler;
        view?.Initalize();
        if (view?.contentButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            // The index is read at the tap, like the record, so the window can call
            // SetContentIndex after Initalize.
            button.onClick.AddListener(() => onClickContent?.Invoke(Data, contentIndex));
        }
    }

    public void UpdateView(ItemListContentData record)
    {
        Data = record;
        IconTextUtility.SetIconText(view?.iconTextView, record.Name, false);
        SafeSetFunction.SafeActiveSet(view?.equipedIcon, record.ListType != Vesk.Data.OwnedItemData.ListNoDisplayType);
        // The flag goes only to a live animator on a row that is active in the hierarchy;
        // otherwise the stored value waits for a later UpdateView.
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive && gameObject.activeInHierarchy)
        {
            animator.SetBool(BattleItemInfomationContentController.FocusFlag, isFocus);
        }
    }

    public void SetFocus(bool focus) => isFocus = focus;

    public void SetContentIndex(int index) => contentIndex = index;
}
