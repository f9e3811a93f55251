using System;
using Host;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// A touch ability row: the name (and, hidden here, the cost) on a button; a tap reports the row's ability or
/// item, then its index. "Highlight" marks the selected row and comes back when the row shows again.
/// </summary>
public class BattleAbilityInfomationContentController : BattleAbilityInfomationContentControllerBase
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public SimpleButton? button;
    public SceneObject? cursorParent;
    private Action<OwnedAbility?>? onClickAbility;
    private Action<OwnedItemData?>? onClickItem;
    private Action<int>? onClickIndex;
    private int contentIndex;
    private bool isHighlight;
    private bool isLightUp;

    public SceneObject? CursorParent => cursorParent;

    public int ContentIndex => contentIndex;

    public bool IsHighlight => isHighlight;

    public bool IsButtonEnabled => button?.Button is { interactable: true };

    /// <summary>Prepares the row; a tap reports its ability to the handler.</summary>
    public void Initialize(Action<OwnedAbility?>? handler, int index)
    {
        onClickAbility = handler;
        onClickItem = null;
        Prepare(index);
    }

    /// <summary>Prepares the row; a tap reports its item to the handler.</summary>
    public void Initialize(Action<OwnedItemData?>? handler, int index)
    {
        onClickItem = handler;
        onClickAbility = null;
        Prepare(index);
    }

    /// <summary>Prepares the row again with the handler it has; set up twice, a tap still reports once.</summary>
    public void Initialize() => Prepare(contentIndex);

    /// <summary>Replaces the ability handler and the index without touching the button.</summary>
    public void SetOnClick(Action<OwnedAbility?>? handler, int index)
    {
        onClickAbility = handler;
        contentIndex = index;
    }

    public void SetOnClick(Action<int>? handler, int index)
    {
        onClickIndex = handler;
        contentIndex = index;
    }

    /// <summary>Shows the ability; the flag hides the cost on touch.</summary>
    public void UpdateView(OwnedAbility? ownedAbility, bool isHideCost) => ShowAbility(ownedAbility, !isHideCost);

    public void SetEnableButton(bool isEnable)
    {
        if (button?.Button is { } target)
        {
            target.interactable = isEnable;
        }
    }

    public void SetHighlight(bool isEnable)
    {
        isHighlight = isEnable;
        ApplyHighlight();
    }

    public void SetFocus(bool isEnable)
    {
        isLightUp = isEnable;
        ApplyHighlight();
    }

    public override void OnEnable() => ApplyHighlight();

    /// <summary>Runs the row's tap as its button does.</summary>
    public void OnClick()
    {
        if (onClickAbility != null)
        {
            onClickAbility(Data);
        }
        else
        {
            onClickItem?.Invoke(ItemData);
        }
        onClickIndex?.Invoke(contentIndex);
    }

    private void Prepare(int index)
    {
        InitializeTexts(false);
        contentIndex = index;
        if (button?.Button is { } target)
        {
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(OnClick);
        }
    }

    private void ApplyHighlight()
    {
        if (button?.ButtonAnimator is { } animator && animator.IsAlive && animator.isActiveAndEnabled)
        {
            animator.SetBool(HighlightFlag, isHighlight);
            animator.SetBool(FocusFlag, isLightUp);
        }
    }
}
