using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Management;

namespace Serial.Template.UI;

/// <summary>
/// What both magic windows keep alike: the formation place shown, the member switch over occupied places (with the
/// handler the current state installs), and the command and cursor memory per member, which lives as long as the
/// window and is used on a new visit only with cursor memory on, or when a state forces it.
/// </summary>
public abstract class AbilityWindowControllerCore : Component
{
    protected int targetIndex;
    protected readonly Dictionary<int, int> commandPostions = new();
    protected readonly Dictionary<int, Dictionary<int, int>> cursorPostions = new();

    /// <summary>Raised with the new place after the shown member was switched; each state installs its own.</summary>
    public Action<int>? OnChange { get; set; }

    public int TargetIndex => targetIndex;

    /// <summary>A fresh copy of the member shown.</summary>
    public OwnedCharacterData? Member => UserDataManager.Instance.GetMemberData(targetIndex);

    /// <summary>The member shown itself, no copy: for what only shows it or names it by id.</summary>
    public OwnedCharacterData? ShownMember => UserDataManager.Instance.ReadMemberData(targetIndex);

    public virtual void SetNextPlayer()
    {
        targetIndex = UserDataManager.Instance.GetCorpsNextIndex(targetIndex);
        AfterSwitch();
        OnChange?.Invoke(targetIndex);
    }

    public virtual void SetPrevPlayer()
    {
        targetIndex = UserDataManager.Instance.GetCorpsPrevIndex(targetIndex);
        AfterSwitch();
        OnChange?.Invoke(targetIndex);
    }

    /// <summary>The remembered command of the member when memory is on or forced, else 0.</summary>
    public int GetCommandIndex(int characterId, bool isForced) =>
        (isForced || SystemConfig.Instance.IsCursorPositionMemory()) && commandPostions.TryGetValue(characterId, out var value) ? value : 0;

    public void UpdateCommandMemory(int characterId, int value) => commandPostions[characterId] = value;

    /// <summary>The list cursor remembered for the state and member when memory is on or forced, else 0.</summary>
    public int GetCurosrIndex(int state, int characterId, bool isForced) =>
        (isForced || SystemConfig.Instance.IsCursorPositionMemory()) && cursorPostions.TryGetValue(state, out var members) && members.TryGetValue(characterId, out var index) ? index : 0;

    public void UpdateCursorMemory(int state, int characterId, int index)
    {
        if (!cursorPostions.TryGetValue(state, out var members))
        {
            members = new Dictionary<int, int>();
            cursorPostions[state] = members;
        }
        members[characterId] = index;
    }

    /// <summary>What a variant does once the place changed, before the state's handler hears of it.</summary>
    protected virtual void AfterSwitch()
    {
    }
}
