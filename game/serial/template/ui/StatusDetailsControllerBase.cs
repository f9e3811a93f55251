using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Command = Vesk.Data.Master.Command;
using CommandType = Vesk.Data.Master.CommandType;

namespace Serial.Template.UI;

/// <summary>
/// What both status details pages share: the states None and Display (a change asked for in a handler happens at
/// the end of the frame step), the formation place shown, the member steps over occupied places, and whether party
/// formation opened the page for one character. The variants supply the views and the state handlers.
/// </summary>
public abstract class StatusDetailsControllerBase : Component
{
    public Action? OnCancelDetails;
    public Action<int>? OnChange;
    protected int targetIndex;
    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected bool isPartySetting;
    protected OwnedCharacterData? partySettingTarget;

    public enum State
    {
        None = 0,
        Display = 1,
        CommandChange = 2,
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int TargetIndex => targetIndex;

    public bool IsPartySetting => isPartySetting;

    /// <summary>
    /// The member the page shows: the character party formation handed in (read fresh from the owned characters),
    /// else a copy of the member at the formation place.
    /// </summary>
    public OwnedCharacterData? GetTargetCharacterData()
    {
        if (isPartySetting && partySettingTarget != null)
        {
            var owned = UserDataManager.Instance.OwnedCharacterList.Find(member => member.Id == partySettingTarget.Id);
            return owned?.Clone() ?? partySettingTarget;
        }
        return UserDataManager.Instance.GetMemberData(targetIndex);
    }

    /// <summary>Whether SwitchLeft and SwitchRight (or the arrow buttons) step through the party: not for a character party formation handed in.</summary>
    public bool CanBrowse => !(isPartySetting && partySettingTarget != null);

    public virtual void Initialize() => CreateState();

    public void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Display, InitDisplay, UpdateDisplay, ExitDisplay);
    }

    public void SetNextState(State state) => nextState = state;

    protected void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>The frame step: the current state's update, then the change asked for during it.</summary>
    public virtual void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>An <see cref="EquipmentArgument"/> gives the place, whether party formation opened the page, and its character.</summary>
    public virtual void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
            isPartySetting = equipment.IsPartySetting;
            partySettingTarget = equipment.Data;
        }
    }

    public virtual void ResetController() => targetIndex = 0;

    public virtual void SetNextPlayer()
    {
        targetIndex = UserDataManager.Instance.GetCorpsNextIndex(targetIndex);
        OnChange?.Invoke(targetIndex);
    }

    public virtual void SetPrevPlayer()
    {
        targetIndex = UserDataManager.Instance.GetCorpsPrevIndex(targetIndex);
        OnChange?.Invoke(targetIndex);
    }

    /// <summary>The member's place among the occupied formation places (the page dot that marks it); 0 when it stands in none.</summary>
    public static int OccupiedRank(int targetIndex) => System.Math.Max(0, UserDataManager.Instance.GetMemberIndexList().IndexOf(targetIndex));

    /// <summary>The level of the member's current job, read in the job experience table with the job as its group; 0 without one.</summary>
    public static int GetJobExp(OwnedCharacterData? data) =>
        data?.OwnedJob is { } job ? ExpUtility.GetExpLevel(job.Id, job.CurrentProficiency, ExpTableType.JobExp) : 0;

    /// <summary>The names of the member's battle commands of the default kind, in its order.</summary>
    public static List<string> DefaultCommandNames(OwnedCharacterData? data)
    {
        var names = new List<string>();
        foreach (var command in data?.CommandList ?? new List<Command>())
        {
            if (command != null && command.CommandType == (int)CommandType.Default)
            {
                names.Add(MessageManager.InstanceOrNull?.GetMessage(command.MesIdName2, true) ?? string.Empty);
            }
        }
        return names;
    }

    /// <summary>Empties every command text, then gives text i the name of the member's i-th default command.</summary>
    public static void SetBattleCommandText(IReadOnlyList<Host.UI.Label?> texts, OwnedCharacterData? data)
    {
        foreach (var text in texts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        var names = DefaultCommandNames(data);
        for (var i = 0; i < names.Count && i < texts.Count; i++)
        {
            SafeSetFunction.SafeTextSet(texts[i], names[i]);
        }
    }

    /// <summary>
    /// Fills each parameter row: the stat's name, its value and the value of its count's stat; with the title's
    /// rules the attack row counts the attacks and the accuracy row shows the title's accuracy. The percent sign shows
    /// for a percent stat, the count for a counted stat whose row has a count.
    /// </summary>
    public static void SetParameter(IEnumerable<ParameterContentControllerBase?> rows, OwnedCharacterData? data, bool isTitleRules)
    {
        foreach (var row in rows)
        {
            if (row == null)
            {
                continue;
            }
            var label = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(ParameterUtility.GetMessageId(row.Type)) ?? string.Empty;
            var value = ParameterUtility.GetValue(data, row.Type, false);
            var count = ParameterUtility.GetValue(data, row.SubType, false);
            if (isTitleRules && row.Type == ParameterType.Attack)
            {
                count = Serial.Tevik.UI.TevikAccuracy.GetAttackCount(data);
            }
            else if (isTitleRules && row.Type == ParameterType.AccuracyRate)
            {
                value = Serial.Tevik.UI.TevikAccuracy.GetAccuracyRate(data);
            }
            row.SetData(label, value);
            row.SetCountValue(count);
            row.SetEnablePercentText(ParameterUtility.IsPercent(row.Type));
            row.SetEnableCountText(row.SubType != ParameterType.Non && ParameterUtility.IsCount(row.Type));
        }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected abstract void InitNone();

    protected abstract void InitDisplay();

    protected abstract void UpdateDisplay();

    protected abstract void ExitDisplay();
}
