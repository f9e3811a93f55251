using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using MasterManager = Vesk.Data.Master.MasterManager;
using RowBase = Serial.Template.UI.StatusWindowContentControllerBase;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The widgets of one row of the touch party list; any may be absent from the row's asset, and every setter skips
/// what is absent. The picture's parent is moved along x to stand in the front or the back row.
/// </summary>
public class StatusWindowContentViewBase : Component
{
    public SceneObject? frontParent;
    public SceneObject? backParent;
    public Image? leftBaseImage;
    public Image? rightBaseImage;
    public SceneObject? cursorParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? jobNameText;
    public SceneObject? jobLevelView;
    public Label? nameText;
    public Label? fixedHpText;
    public Label? separationHpText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? fixedMpText;
    public Label? separationMpText;
    public Label? currentMpText;
    public Label? maxMpText;
    public List<Label?> currentLvMpTextList = new();
    public List<Label?> separationLvMpTextList = new();
    public Label? fixedLevelText;
    public Label? currentLevelText;
    public Label? fixedNextText;
    public Label? nextExpText;
    public Image? lineImage;
    public SceneObject? defaultFrame;
    public SceneObject? focusFrame;
    public SimpleButton? contentButton;
    public SimpleButton? rightButton;
    public SimpleButton? leftButton;
    public SimpleButton? swichCorpsButton;
    public Graphic? touchBase;
    public SceneObject? rootObject;
    public CanvasGroup? canvasGroup;
    public SimpleButton? focusChangeButton;
    public SceneObject? characterImage;
    public Label? fixedJobLevel;
    public Label? jobLevelText;
    public Label? jobMasterText;
    public Label? fixedABPText;
    public Label? separationABPText;
    public Label? currentABPText;
    public Label? maxABPText;
    public Image? backImage;
    public Label? fiexdJobLevelText;
    public Label? currentJobLevelText;

    public SceneObject? FrontParent => frontParent;

    public SceneObject? BackParent => backParent;

    public SceneObject? RootObject => rootObject;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public SimpleButton? ContentButton => contentButton;

    public SimpleButton? SwichCorpsButton => swichCorpsButton;

    public SimpleButton? FocusChangeButton => focusChangeButton;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SceneObject? CharacterImage => characterImage;

    public SceneObject? DefaultFrame => defaultFrame;

    public SceneObject? FocusFrame => focusFrame;

    /// <summary>The parts this title shows, with their labels.</summary>
    public virtual void Initalize() => CommonInitilize();

    /// <summary>
    /// Every text hidden and empty (labels blue, values white); the line, both frames, the guide images and the
    /// left, right and switch buttons hidden; the back image off; then the default frame shown.
    /// </summary>
    public virtual void CommonInitilize()
    {
        foreach (var value in Values())
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var label in new[] { fixedHpText, fixedMpText, fixedLevelText, fixedNextText, fixedJobLevel, fixedABPText, fiexdJobLevelText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        UICommonProvider.Initialize(jobLevelView);
        foreach (var part in new Component?[] { lineImage, leftBaseImage, rightBaseImage, leftButton, rightButton, swichCorpsButton, backImage })
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
        SafeSetFunction.SafeActiveSet(focusFrame, false);
        SafeSetFunction.SafeActiveSet(defaultFrame, true);
    }

    /// <summary>The job's name, the job level's label and the job level.</summary>
    public virtual void UseJob()
    {
        UICommonProvider.Use(jobNameText);
        UICommonProvider.SetTextByMessageConclusion(fiexdJobLevelText, UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL);
        UICommonProvider.Use(fiexdJobLevelText);
        UICommonProvider.Use(currentJobLevelText);
    }

    private IEnumerable<Label?> Values()
    {
        foreach (var text in new[] { jobNameText, nameText, separationHpText, currentHpText, maxHpText, separationMpText, currentMpText, maxMpText, currentLevelText, nextExpText, jobLevelText, jobMasterText, separationABPText, currentABPText, maxABPText, currentJobLevelText })
        {
            yield return text;
        }
        foreach (var text in currentLvMpTextList)
        {
            yield return text;
        }
        foreach (var text in separationLvMpTextList)
        {
            yield return text;
        }
    }
}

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

    /// <summary>Where the sliding part rests, in its parent's space.</summary>
    protected Vector3 defalutRootPostion = Vector3.Zero;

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
        var view = BaseView;
        if (view == null)
        {
            return;
        }
        if (data == null)
        {
            view.CommonInitilize();
            return;
        }
        view.Initalize();
        CharacterStatusProvider.SettingStatusText(MasterManager.InstanceOrNull, MessageManager.InstanceOrNull, data, view.nameText, view.currentLevelText,
            view.jobNameText, view.jobLevelView, view.nextExpText, view.currentHpText, view.maxHpText, view.currentMpText, view.maxMpText,
            view.currentLvMpTextList, null, view.currentJobLevelText);
        SettingCondition(data);
    }

    /// <summary>The picture (a face with the face setting), the ordinary conditions that have an icon, the colours the conditions give.</summary>
    public virtual void SettingCondition(OwnedCharacterData data)
    {
        menuCharacterController?.SetData(data, SystemConfig.Instance.IsFaceImage());
        conditionIconController?.UpdateView(Serial.Template.UI.KeyInput.StatusWindowContentControllerBase.ShownConditions(data));
        if (BaseView is { } view)
        {
            CharacterStatusProvider.SettingConditionTextColor(data, view.currentHpText, view.maxHpText, view.separationHpText, view.currentMpText,
                view.maxMpText, view.separationMpText, view.currentLvMpTextList, view.separationLvMpTextList);
        }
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
        foreach (var graphic in BaseView?.characterImage?.GetComponentsInChildren<Graphic>(true) ?? new List<Graphic>())
        {
            graphic.raycastTarget = isEnable;
        }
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

    public IEnumerator ToOutLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) =>
        SmoothInOutObject(root, canvasGroup, defalutRootPostion, defalutRootPostion - Width(root), false, Serial.Template.UI.StatusWindowControllerBase.SlideSeconds, endCallback);

    public IEnumerator ToInLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) =>
        SmoothInOutObject(root, canvasGroup, defalutRootPostion - Width(root), defalutRootPostion, true, Serial.Template.UI.StatusWindowControllerBase.SlideSeconds, endCallback);

    public IEnumerator ToOutRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) =>
        SmoothInOutObject(root, canvasGroup, defalutRootPostion, defalutRootPostion + Width(root), false, Serial.Template.UI.StatusWindowControllerBase.SlideSeconds, endCallback);

    public IEnumerator ToInRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) =>
        SmoothInOutObject(root, canvasGroup, defalutRootPostion + Width(root), defalutRootPostion, true, Serial.Template.UI.StatusWindowControllerBase.SlideSeconds, endCallback);

    private void SetFlag(string flag, bool value)
    {
        if (BaseView?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(flag, value);
        }
    }

    private static Vector3 Width(SceneObject? root) => new(SlideDistance(root), 0, 0);
}
