/*
 * Runs one slot row, which remembers its slot, shows the worn item's name and reports taps through
 * a callback. Initalize must come first, as it assigns the slot that the tap reports and that the
 * owner compares to choose the highlighted row. Focus and highlight are kept in fields besides
 * being sent to the button's animator, so OnEnable can send them again.
 */
using System;
using Host;
using Systems;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>A touch slot row: a tap chooses its slot; its highlight and focus flags come back when it is shown again.</summary>
public class EquipmentInfoContentController : Component
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public EquipmentInfoContentView? view;
    private Action<EquipSlotType>? onClickContent;
    /// <summary>
    /// Kept so that a later Initalize can remove exactly this delegate; a new lambda would not
    /// match the old one.
    /// </summary>
    private Action? listener;
    private bool isFocus;
    private bool isHighlight;

    public EquipSlotType EquipSlotType { get; private set; }

    public OwnedItemData? Data { get; private set; }

    public bool IsHighlight => isHighlight;

    public void Initalize(EquipSlotType slot, Action<EquipSlotType>? onClick)
    {
        EquipSlotType = slot;
        onClickContent = onClick;
        view?.equipTextView?.Initalize();
        if (view?.contentButton?.Button is { } button)
        {
            // Removes only this row's own listener, so any others on the button stay, and one tap
            // still gives one report.
            if (listener != null)
            {
                button.onClick.RemoveListener(listener);
            }
            listener = () =>
            {
                onClickContent?.Invoke(EquipSlotType);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
            button.onClick.AddListener(listener);
        }
        // The owner passes Non to rows beyond its slot list, which hides them.
        SafeSetFunction.SafeActiveSet(gameObject, slot != EquipSlotType.Non);
    }

    public override void OnEnable()
    {
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, FocusFlag, isFocus);
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, HighlightFlag, isHighlight);
    }

    /// <summary>
    /// Null is accepted; the name to show then comes from WornName.
    /// </summary>
    public void SetItem(OwnedItemData? item)
    {
        Data = item;
        IconTextUtility.SetIconText(view?.equipTextView, EquipmentMembers.WornName(item), false);
    }

    public void SetFocus(bool focus)
    {
        isFocus = focus;
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, FocusFlag, focus);
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        AnimatorUtil.SafeSetBool(view?.contentButton?.ButtonAnimator, HighlightFlag, highlight);
    }
}
