using System;
using Host;

namespace Vesk.UI.Touch;

/// <summary>An equipment row of the item screen: the piece the member wears in a slot, with the equipped mark unless
/// the slot holds the remove entry; a tap reports the row and its index.</summary>
public class BattleEquipContentController : Component
{
    public BattleEquipContentView? view;
    private Action<ItemListContentData?, int>? onClickContent;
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
            button.onClick.AddListener(() => onClickContent?.Invoke(Data, contentIndex));
        }
    }

    public void UpdateView(ItemListContentData record)
    {
        Data = record;
        IconTextUtility.SetIconText(view?.iconTextView, record.Name, false);
        SafeSetFunction.SafeActiveSet(view?.equipedIcon, record.ListType != Vesk.Data.OwnedItemData.ListNoDisplayType);
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive && gameObject.activeInHierarchy)
        {
            animator.SetBool(BattleItemInfomationContentController.FocusFlag, isFocus);
        }
    }

    public void SetFocus(bool focus) => isFocus = focus;

    public void SetContentIndex(int index) => contentIndex = index;
}
