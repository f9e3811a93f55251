using System;
using System.Collections;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using RowBase = Serial.Template.UI.KeyInput.StatusWindowContentControllerBase;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// This title's row of the pad party list: the member's picture in its front or back place, its texts and
/// conditions, the formation's marks and arrows, and the slides of the part that moves while two members swap.
/// </summary>
public class StatusWindowContentController : RowBase
{
    public StatusWindowContentView? view;

    public override SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public override SceneObject? FocusCursorParent => view?.focusCursorParent;

    public override void Initalize()
    {
        view ??= GetComponent<StatusWindowContentView>();
        base.Initalize();
        view?.CommonInitilize();
    }

    public override void SetData(OwnedCharacterData? data)
    {
        base.SetData(data);
        view?.ShowMember(data);
        if (view != null && data != null)
        {
            SettingCondition(data);
        }
    }

    public override void SettingCondition(OwnedCharacterData data)
    {
        base.SettingCondition(data);
        view?.ShowConditionColours(data);
    }

    public override void SetEnableLineImage(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.lineImage, isEnable);

    public override void SetEnableFrame(bool isFocus)
    {
        SafeSetFunction.SafeActiveSet(view?.focusFrame, isFocus);
        SafeSetFunction.SafeActiveSet(view?.defaultFrame, !isFocus);
    }

    /// <summary>The picture in the front place (Front) or the back place (Back).</summary>
    public void SetCorps(CorpsId id)
    {
        if (id == CorpsId.Back)
        {
            SetImageBack();
        }
        else
        {
            SetImageFront();
        }
        currentCorpsId = id;
    }

    /// <summary>The picture in the front place, its shadow under it (an empty place casts none).</summary>
    public void SetImageFront()
    {
        MovePicture(view?.frontParent);
        SafeSetFunction.SafeActiveSet(view?.leftShadow, CharacterData != null);
        SafeSetFunction.SafeActiveSet(view?.rightShadow, false);
    }

    public void SetImageBack()
    {
        MovePicture(view?.backParent);
        SafeSetFunction.SafeActiveSet(view?.leftShadow, false);
        SafeSetFunction.SafeActiveSet(view?.rightShadow, CharacterData != null);
    }

    /// <summary>The formation's look: the mark of the place a member stands in.</summary>
    public void SetSortView()
    {
        var hasMember = CharacterData != null;
        SafeSetFunction.SafeActiveSet(view?.backImgae, hasMember && currentCorpsId == CorpsId.Back);
        SafeSetFunction.SafeActiveSet(view?.frontImage, hasMember && currentCorpsId == CorpsId.Front);
    }

    public void SetDefaultView()
    {
        foreach (var part in (ReadOnlySpan<SceneObject?>)[view?.backImgae, view?.frontImage, view?.leftArrowImage, view?.rightArrowImage])
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
    }

    /// <summary>The arrow toward the row the member can go to: left from the back row, right from the front row.</summary>
    public void SetEnableArrowImage(bool isEnable)
    {
        var hasMember = CharacterData != null;
        SafeSetFunction.SafeActiveSet(view?.leftArrowImage, hasMember && currentCorpsId == CorpsId.Back && isEnable);
        SafeSetFunction.SafeActiveSet(view?.rightArrowImage, hasMember && currentCorpsId == CorpsId.Front && isEnable);
    }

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

    public override IEnumerator ToOutLeft(Action? endCallback) => ToOutLeft(endCallback, view?.rootObject, view?.canvasGroup);

    public override IEnumerator ToInLeft(Action? endCallback) => ToIntLeft(endCallback, view?.rootObject, view?.canvasGroup);

    public override IEnumerator ToOutRight(Action? endCallback) => ToOutRight(endCallback, view?.rootObject, view?.canvasGroup);

    public override IEnumerator ToInRight(Action? endCallback) => ToInRight(endCallback, view?.rootObject, view?.canvasGroup);

    // The whole picture (sprite and face) moves to the place, at its origin.
    private void MovePicture(SceneObject? place)
    {
        if (place == null || menuCharacterController == null)
        {
            return;
        }
        menuCharacterController.transform.SetParent(place.transform, false);
        menuCharacterController.transform.localPosition = Vector3.Zero;
    }
}
