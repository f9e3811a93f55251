using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the result windows of both variants share: the result being shown, the questions the page order asks of
/// it, and the window's place against the left edge, or the right one after a back attack.
/// </summary>
public abstract class ResultMenuControllerBase : Component
{
    public ResultMenuView? view;

    /// <summary>The window's height above the middle of the screen, in canvas units.</summary>
    public int postionY;

    protected BattleResultData targetData = new();
    protected RectTransform? baseRectTransform;

    public BattleResultData TargetData => targetData;

    public abstract bool IsFinish();

    public bool IsToSkillLevel() => targetData.IsSkillLevel;

    public bool IsToItemList() => targetData.ItemList.Count > 0;

    public bool IsToAbilityList() => targetData.CharacterList.Exists(c => c.AbilityList.Count > 0 || c.LearningList.Count > 0);

    public bool IsWeaponSkillLevelUp() => targetData.CharacterList.Exists(c => c.IsWeaponSkillLevelUp);

    public bool IsToAbilityLevelUp() => targetData.CharacterList.Exists(c => c.IsAbilityLevelUp) || IsWeaponSkillLevelUp();

    public bool IsToStatusUp() => targetData.CharacterList.Exists(c => c.IsStatusUp);

    public bool IsToJobProficiencyLevelUp() => targetData.CharacterList.Exists(c => c.IsJobProficiencyLevelUp);

    protected void TakeBaseRect() => baseRectTransform = transform as RectTransform;

    /// <summary>
    /// Makes ahead, while the window is hidden, what the first drawing of each of its parts makes
    /// (<see cref="UiFrame.MakeFirstDrawAhead"/>): the window, the points page's parts, the learned lines and the
    /// spoils, each as it stands, so the frame that first shows a page lays out only the result's own texts.
    /// </summary>
    public void MakeFirstDrawAhead()
    {
        var parts = new List<Component?> { this };
        AddDrawnParts(parts);
        foreach (var part in parts)
        {
            if (part != null)
            {
                UiFrame.MakeFirstDrawAhead(part.transform);
            }
        }
    }

    /// <summary>The parts the pages show and hide, for <see cref="MakeFirstDrawAhead"/>.</summary>
    protected abstract void AddDrawnParts(List<Component?> parts);

    /// <summary>The points page's learned list: what was learned, then the job levels reached, when there are any.</summary>
    protected void ShowLearnedLines(ResultSkillControllerBase? skill)
    {
        if (IsToAbilityList())
        {
            Show(skill, true);
            skill?.Show(targetData, false, () => { });
        }
        if (IsToJobProficiencyLevelUp())
        {
            Show(skill, true);
            skill?.ShowJobProficiencyLevelUp(targetData, () => { });
        }
    }

    /// <summary>Against the left edge, or against the right one after a back attack, at <see cref="postionY"/>.</summary>
    public void SetPostion(bool isReverse)
    {
        if (baseRectTransform == null)
        {
            return;
        }
        var side = isReverse ? 1f : 0f;
        baseRectTransform.anchorMin = baseRectTransform.anchorMax = new Vector2(side, 0.5f);
        baseRectTransform.pivot = new Vector2(side, 0.5f);
        baseRectTransform.anchoredPosition = new Vector2(0, postionY);
    }

    protected static void Show(Component? part, bool isShown) => SafeSetFunction.SafeActiveSet(part, isShown);
}

/// <summary>The frame steps the result pages share.</summary>
internal static class ResultStates
{
    public const float InputWaitSeconds = 0.23f;

    /// <summary>The current state's update, then the change to the next state when it differs.</summary>
    public static void Step<T>(StateMachine<T>? machine, T next)
        where T : struct, Enum
    {
        if (machine == null)
        {
            return;
        }
        machine.Update();
        // Compared without boxing: this runs every frame, the battle's too.
        if (!EnumKeys<T>.Instance.Equals(machine.Current, next))
        {
            machine.Change(next);
        }
    }

    /// <summary>While 0.23 s of frame time have not passed, adds this frame's time and answers false.</summary>
    public static bool Waited(ref float wait)
    {
        if (wait <= InputWaitSeconds)
        {
            wait += Time.deltaTime;
            return false;
        }
        return true;
    }
}
