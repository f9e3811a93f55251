using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Action = System.Action;
using ConditionSlot = Vesk.UI.BattleConditionController;

namespace Vesk.UI.Touch;

/// <summary>
/// One target row: a unit's name (a member's with its condition icons when it has any), or the side-change row,
/// or a blank. "Focus" and "Highlight" are the row button's animation flags; the highlight comes back when the
/// row shows again.
/// </summary>
public class BattleTargetSelectContentController : Component
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    public readonly Quaternion openQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    public readonly Quaternion closeQuaternion = Quaternion.Identity;
    public BattleTargetSelectContentView? view;
    public ConditionSlot? condtionController;
    private bool isFocus;
    private bool isHighlight;
    private readonly List<Condition> confirmedConditionListChache = new();
    private readonly List<Condition> conditionListChache = new();
    private readonly BattleRowConditions rowConditions = new();

    public BattleUnitData? Data { get; set; }

    public SceneObject? CursorParent => view?.CursorParent;

    public SceneObject? AllCursorParent => view?.AllCursorParent;

    public SimpleButton? ContentButton => view?.ContentButton;

    public bool IsFocus => isFocus;

    public bool IsHighlight => isHighlight;

    /// <summary>The name the row shows.</summary>
    public string NameText => view?.nameText?.text ?? string.Empty;

    public bool IsChangeButtonShown => view?.changeButton != null && view.changeButton.gameObject.activeSelf;

    public bool IsDefaultViewShown => view?.defaultObjectRoot != null && view.defaultObjectRoot.activeSelf;

    /// <summary>How many times the row has filtered a member's conditions (only when they changed).</summary>
    public int ConditionRebuilds { get; private set; }

    /// <summary>The filtered condition list the row last gave its icons (reused while the member's list stays the same).</summary>
    public IReadOnlyList<Condition> ConditionList => conditionListChache;

    public void Initalize()
    {
        view?.Initalize();
        condtionController?.Initalize();
    }

    public void Reset() => condtionController?.Reset();

    /// <summary>Shows a unit: an enemy and a member without conditions in the plain layout, a member with some in the condition layout.</summary>
    public void updateview(BattleUnitData? data, string name)
    {
        Data = data;
        view?.SetNameText(name);
        if (data is not BattlePlayerData member)
        {
            view?.UseDefaultView();
            return;
        }
        var conditions = ConditionsOf(member);
        condtionController?.UpdateConditionView(conditions);
        if (conditions.Count > 0)
        {
            view?.UseConditionView();
        }
        else
        {
            view?.UseDefaultView();
        }
    }

    /// <summary>
    /// The member's confirmed conditions but those of system type Non and Other and its start conditions; rebuilt only when the confirmed
    /// list is not the same entries in the same order as last time.
    /// </summary>
    public List<Condition> ConditionsOf(BattlePlayerData member)
    {
        var confirmed = member.BattleUnitDataInfo.Parameter?.ConfirmedConditionList() ?? new List<Condition>();
        if (SameEntries(confirmed, confirmedConditionListChache))
        {
            return conditionListChache;
        }
        ConditionRebuilds++;
        confirmedConditionListChache.Clear();
        confirmedConditionListChache.AddRange(confirmed);
        conditionListChache.Clear();
        foreach (var condition in confirmed)
        {
            if (rowConditions.IsShown(condition, member))
            {
                conditionListChache.Add(condition);
            }
        }
        return conditionListChache;
    }

    private static bool SameEntries(List<Condition> a, List<Condition> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Shows or hides the filled layout; without it the row's plate goes too, so a row kept blank for the layout
    /// (or under the side-change button) shows no empty button.
    /// </summary>
    public void SerEnableDefalutView(bool isEnable)
    {
        view?.SetEnableDefaultUI(isEnable);
        SafeSetFunction.SafeActiveSet(view?.contentButton, isEnable);
        Data = null;
    }

    public void SetEnableChangeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.changeButton, isEnable);

    public void SetEnableFocusView(bool isEnable)
    {
        view?.SetNameColor(isEnable ? TextColors.White : TextColors.Gray);
        if (view?.contentButton?.Button is { } button)
        {
            button.interactable = isEnable;
            button.enabled = isEnable;
        }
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

    public void SetArrowLeftDirection() => TurnArrow(openQuaternion);

    public void SetArrowRightDirection() => TurnArrow(closeQuaternion);

    public Quaternion ArrowRotation => view?.changeButton?.arrowImage?.transform.localRotation ?? Quaternion.Identity;

    public void SetOnClickContentButton(Action<BattleTargetSelectContentController>? action)
    {
        if (view?.contentButton?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action?.Invoke(this));
    }

    public void SetOnClickChangeButton(Action? action)
    {
        if (view?.changeButton?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action?.Invoke());
    }

    private void TurnArrow(Quaternion rotation)
    {
        if (view?.changeButton?.arrowImage is { } arrow)
        {
            arrow.transform.localRotation = rotation;
        }
    }

    private void SetFlag(string name, bool value)
    {
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(name, value);
        }
    }
}
