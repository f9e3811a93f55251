using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using RowBase = Serial.Template.UI.StatusWindowContentControllerBase;

namespace Serial.Template.UI.Touch;

/// <summary>
/// One row of the touch party list: the member it shows at its formation place, the row's tap (which raises
/// <see cref="OnClick"/> and then <see cref="OnSelected"/>), the leader button, and the row's looks: the "Focus"
/// and "Highlight" flags of its button's animator, the leader frame, and which parts take touches.
/// </summary>
public abstract class StatusWindowContentControllerBase : RowBase
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    public Action<int, OwnedCharacterData?>? OnClick;
    public Action<int, OwnedCharacterData?>? OnSelected;
    public Action<int>? OnCharacterClick;
    protected bool isFocus;
    protected bool isHighlight;
    protected bool islocalTouching;
    protected int index;
    protected CorpsId currentCorpsId = CorpsId.Front;
    private readonly List<Graphic> pictureGraphics = new();

    public int Index => index;

    public CorpsId CurrentCorpsId => currentCorpsId;

    public bool IsFocus => isFocus;

    public bool IsHighlight => isHighlight;

    protected abstract StatusWindowContentViewBase? BaseView { get; }

    public virtual SceneObject? DefaultCursorParent => BaseView?.defaultCursorParent;

    public virtual SceneObject? FocusCursorParent => BaseView?.focusCursorParent;

    public virtual void Initalize()
    {
        islocalTouching = false;
        conditionIconController?.Initalize();
        menuCharacterController?.Initialize();
        BaseView?.Initalize();
        InitializeButtons();
    }

    /// <summary>Shows the member of formation place <paramref name="i"/>, or none for an empty place.</summary>
    public virtual void SetData(int i, OwnedCharacterData? data)
    {
        CharacterData = data;
        index = i;
        conditionIconController?.Initalize();
        menuCharacterController?.Initialize();
        BaseView?.ShowMember(data);
        if (BaseView != null && data != null)
        {
            SettingCondition(data);
        }
    }

    /// <summary>The picture (a face with the face setting), the ordinary conditions that have an icon, the colours the conditions give.</summary>
    public virtual void SettingCondition(OwnedCharacterData data)
    {
        menuCharacterController?.SetData(data, SystemConfig.Instance.IsFaceImage());
        conditionIconController?.UpdateView(Serial.Template.UI.KeyInput.StatusWindowContentControllerBase.ShownConditions(data));
        BaseView?.ShowConditionColours(data);
    }

    /// <summary>The row's button takes taps and its touch area is on, or neither.</summary>
    public virtual void SetEnableRaycastTarget(bool isEnable)
    {
        if (BaseView?.contentButton is { } button)
        {
            button.Interactable = isEnable;
        }
        if (BaseView?.touchBase is { } area)
        {
            area.raycastTarget = isEnable;
        }
    }

    public virtual void SetFocus(bool isEnable)
    {
        isFocus = isEnable;
        SetFlag(FocusFlag, isEnable);
    }

    public virtual void SetHighlight(bool isEnable)
    {
        isHighlight = isEnable;
        SetFlag(HighlightFlag, isEnable);
    }

    public virtual void SetCorpsFocus(bool isEnable) => SetFocus(isEnable);

    public virtual void SetEnableLineImage(bool isEnable) => SafeSetFunction.SafeActiveSet(BaseView?.lineImage, isEnable);

    /// <summary>The leader's frame, or the default frame.</summary>
    public virtual void SetEnableFrame(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(BaseView?.focusFrame, isEnable);
        SafeSetFunction.SafeActiveSet(BaseView?.defaultFrame, !isEnable);
    }

    /// <summary>Whether the picture takes touches.</summary>
    public virtual void SetEnableCharacterButton(bool isEnable)
    {
        if (BaseView?.characterImage is not { } picture)
        {
            return;
        }
        // The picture's graphics are found again each time (a member's picture may change them), into a kept list.
        picture.GetComponentsInChildren(true, pictureGraphics);
        foreach (var graphic in pictureGraphics)
        {
            graphic.raycastTarget = isEnable;
        }
        pictureGraphics.Clear();
    }

    /// <summary>The leader button shown and taking taps, or neither.</summary>
    public virtual void SetEnableFocusChange(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(BaseView?.focusChangeButton, isEnable);
        if (BaseView?.focusChangeButton is { } button)
        {
            button.Interactable = isEnable;
        }
    }

    /// <summary>The guide images of the two places, shown on the member being moved.</summary>
    public void SetEnableGuidImage(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(BaseView?.leftBaseImage, isEnable);
        SafeSetFunction.SafeActiveSet(BaseView?.rightBaseImage, isEnable);
    }

    /// <summary>The row's tap raises the tap and the choice, the leader button its own tap; earlier listeners go.</summary>
    public virtual void InitializeButtons()
    {
        if (BaseView?.contentButton?.Button is { } row)
        {
            row.onClick.RemoveAllListeners();
            row.onClick.AddListener(() =>
            {
                OnClick?.Invoke(index, CharacterData);
                OnSelected?.Invoke(index, CharacterData);
            });
        }
        if (BaseView?.focusChangeButton?.Button is { } leader)
        {
            leader.onClick.RemoveAllListeners();
            leader.onClick.AddListener(() => OnCharacterClick?.Invoke(index));
        }
    }

    // Shown again with a button that takes taps, the row's focus comes back with it.
    public override void OnEnable()
    {
        if (BaseView?.contentButton is { Interactable: true })
        {
            SetFlag(FocusFlag, isFocus);
        }
    }

    public IEnumerator ToOutLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, -1, false, endCallback);

    public IEnumerator ToInLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, -1, true, endCallback);

    public IEnumerator ToOutRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, 1, false, endCallback);

    public IEnumerator ToInRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, 1, true, endCallback);

    private void SetFlag(string flag, bool value)
    {
        if (BaseView?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(flag, value);
        }
    }

}
