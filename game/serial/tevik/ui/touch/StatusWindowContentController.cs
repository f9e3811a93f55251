using System;
using System.Collections;
using System.Numerics;
using Vesk.Defaine;
using Vesk.UI;
using RowBase = Serial.Template.UI.Touch.StatusWindowContentControllerBase;
using ViewBase = Serial.Template.UI.Touch.StatusWindowContentViewBase;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// This title's row of the touch party list: the picture stands at x 8 in the front row and x 55 in the back row;
/// in the formation's target choice a switch button on each member flips its row, with an arrow toward the row it
/// goes to. While the row slides it takes no tap.
/// </summary>
public class StatusWindowContentController : RowBase
{
    /// <summary>The picture's x in the front row.</summary>
    public const float FrontImageX = 8;

    /// <summary>The picture's x in the back row.</summary>
    public const float BackImageX = 55;

    public StatusWindowContentView? view;

    /// <summary>Kept for the row's arrows; nothing raises them in this title.</summary>
    public Action? OnClickLeft;

    public Action? OnClickRight;

    /// <summary>The switch button: the row's place and the row it stands in now.</summary>
    public Action<int, CorpsId>? OnSwitchCorps;

    protected override ViewBase? BaseView => view;

    public override void Initalize()
    {
        view ??= GetComponent<StatusWindowContentView>();
        base.Initalize();
        UICommonProvider.SetTextByMessageConclusion(view?.swichCorpsButton?.Text, UiMessageConstants.MENU_KEY_HELP_FORMATION_CHANGE);
    }

    /// <summary>The picture's parent to the front or the back row's x, keeping its y and z.</summary>
    public void SetCorps(CorpsId id)
    {
        currentCorpsId = id;
        if (view?.characterImage?.transform.parent is { } parent)
        {
            var at = parent.localPosition;
            parent.localPosition = new Vector3(id == CorpsId.Back ? BackImageX : FrontImageX, at.Y, at.Z);
        }
    }

    /// <summary>The switch button in the formation, with the arrow toward the other row; out of it neither.</summary>
    public void SetCorpsButton(CorpsId id, bool isSort)
    {
        SafeSetFunction.SafeActiveSet(view?.swichCorpsButton, isSort);
        if (view?.swichCorpsButton is { } button)
        {
            button.Interactable = isSort;
        }
        SetCorps(id == CorpsId.Back ? CorpsId.Back : CorpsId.Front);
        currentCorpsId = id;
        SafeSetFunction.SafeActiveSet(view?.leftButton, id == CorpsId.Back && isSort);
        SafeSetFunction.SafeActiveSet(view?.rightButton, id != CorpsId.Back && isSort);
    }

    public override void InitializeButtons()
    {
        base.InitializeButtons();
        if (view?.swichCorpsButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnSwitchCorps?.Invoke(index, currentCorpsId));
        }
    }

    public override IEnumerator ToOutLeft(Action? endCallback) => WithoutTaps(ToOutLeft(endCallback, view?.rootObject, view?.canvasGroup));

    public override IEnumerator ToInLeft(Action? endCallback) => WithoutTaps(ToInLeft(endCallback, view?.rootObject, view?.canvasGroup));

    public override IEnumerator ToOutRight(Action? endCallback) => WithoutTaps(ToOutRight(endCallback, view?.rootObject, view?.canvasGroup));

    public override IEnumerator ToInRight(Action? endCallback) => WithoutTaps(ToInRight(endCallback, view?.rootObject, view?.canvasGroup));

    /// <summary>The sliding part at rest and fully shown.</summary>
    public void SetDefaultPositionAndAlpha()
    {
        if (view?.rootObject is { } root)
        {
            root.transform.localPosition = defalutRootPostion;
        }
        if (view?.canvasGroup is { } group)
        {
            group.alpha = 1;
        }
    }

    private IEnumerator WithoutTaps(IEnumerator slide)
    {
        SetButtonInteractable(false);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
        SetButtonInteractable(true);
    }

    private void SetButtonInteractable(bool isEnable)
    {
        if (view?.contentButton is { } button)
        {
            button.Interactable = isEnable;
        }
    }
}
