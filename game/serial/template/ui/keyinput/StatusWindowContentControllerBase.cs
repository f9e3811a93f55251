using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Condition = Vesk.Data.Master.Condition;
using ConditionSystemType = Vesk.Data.Master.ConditionSystemType;
using RowBase = Serial.Template.UI.StatusWindowContentControllerBase;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// One row of the pad party list: its click area, the rest place of the part that slides, and the formation row
/// its place stands in. Filling it shows the member; an empty formation place leaves the row blank and unclickable.
/// </summary>
public abstract class StatusWindowContentControllerBase : RowBase
{
    public GUIClickController? clickController;

    public CorpsId currentCorpsId = CorpsId.Front;

    public GUIClickController? ClickController => clickController;

    public abstract SceneObject? DefaultCursorParent { get; }

    public abstract SceneObject? FocusCursorParent { get; }

    public virtual void Initalize()
    {
        conditionIconController?.Initalize();
        menuCharacterController?.Initialize();
    }

    /// <summary>Shows a member, or none for an empty formation place.</summary>
    public virtual void SetData(OwnedCharacterData? data)
    {
        CharacterData = data;
        menuCharacterController?.Initialize();
        conditionIconController?.Initalize();
        if (data == null)
        {
            clickController?.SetEnableClick(false);
        }
    }

    public abstract void SetEnableLineImage(bool isEnable);

    public abstract void SetEnableFrame(bool isFocus);

    /// <summary>The picture, the condition icons of the ordinary kind that have an icon, and the colours the conditions give.</summary>
    public virtual void SettingCondition(OwnedCharacterData data)
    {
        menuCharacterController?.SetData(data, SystemConfig.Instance.IsFaceImage());
        // The icons read the list within the call: the row's kept list, refilled.
        ShownConditions(data, shownConditions);
        conditionIconController?.UpdateView(shownConditions);
    }

    private readonly List<Condition?> shownConditions = new();

    /// <summary>What <see cref="ShownConditions(OwnedCharacterData)"/> answers, into a list of the caller's.</summary>
    public static void ShownConditions(OwnedCharacterData data, List<Condition?> into)
    {
        into.Clear();
        foreach (var c in data.Parameter.CurrentConditionList)
        {
            if (c != null && c.IconId != 0 && c.SystemType == (int)ConditionSystemType.Default)
            {
                into.Add(c);
            }
        }
    }

    /// <summary>The conditions a party row shows: those with an icon whose kind is the ordinary one (buffs and debuffs are left out).</summary>
    public static List<Condition?> ShownConditions(OwnedCharacterData data) =>
        data.Parameter.CurrentConditionList.FindAll(c => c != null && c.IconId != 0 && c.SystemType == (int)ConditionSystemType.Default).ConvertAll(c => (Condition?)c);

    public IEnumerator ToOutLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, -1, false, endCallback);

    public IEnumerator ToIntLeft(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, -1, true, endCallback);

    public IEnumerator ToOutRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, 1, false, endCallback);

    public IEnumerator ToInRight(Action? endCallback, SceneObject? root, CanvasGroup? canvasGroup) => Slide(root, canvasGroup, 1, true, endCallback);

}
