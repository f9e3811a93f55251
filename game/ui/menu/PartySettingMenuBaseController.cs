using System;
using System.Collections.Generic;
using System.Globalization;
using System.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>
/// What the party-setting windows of both variants share, in their first form: one row per member who may join
/// a formation with the party it is in, the focused member moved between the parties with Left and Right (a tap
/// on touch), the parties fixed when each holds someone, or the window cancelled.
/// </summary>
public abstract class PartySettingMenuBaseController : ListWindowController
{
    private readonly List<OwnedCharacterData> members = new();
    private int[] partyOf = Array.Empty<int>();
    private int slotCount;
    private Action<List<int>, List<int>, List<int>>? fixedCallback;
    private Action? cancelCallback;

    /// <summary>The party (1 to the slot count) of each listed member, 0 for none.</summary>
    public IReadOnlyList<int> Parties => partyOf;

    public IReadOnlyList<OwnedCharacterData> Members => members;

    public virtual void Initialized() => Initialize();

    /// <summary>
    /// Opens on the members with the parties their default lists give them: the first <paramref name="slotCount"/>
    /// lists of <paramref name="defaultMembers"/> in the map's order.
    /// </summary>
    public virtual void Open(List<OwnedCharacterData> members, int slotCount, Action<List<int>, List<int>, List<int>>? fixedCallback, Action? cancelCallback, IDictionary<int, List<int>>? defaultMembers)
    {
        this.members.Clear();
        this.members.AddRange(members);
        this.slotCount = Math.Clamp(slotCount, 1, 3);
        this.fixedCallback = fixedCallback;
        this.cancelCallback = cancelCallback;
        partyOf = new int[this.members.Count];
        var party = 0;
        foreach (var ids in defaultMembers?.Values ?? Array.Empty<List<int>>())
        {
            if (++party > this.slotCount)
            {
                break;
            }
            foreach (var id in ids)
            {
                var index = this.members.FindIndex(member => member.Id == id);
                if (index >= 0 && partyOf[index] == 0)
                {
                    partyOf[index] = party;
                }
            }
        }
        if (view != null)
        {
            view.Title = CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_FORMATION);
            Redraw();
            view.SetFocus(this.members.Count > 0 ? 0 : -1);
        }
        base.Open();
    }

    public virtual void UpdateStateMachine()
    {
        if (IsOpen && view?.closeButton == null && InputListener.InstanceOrNull is { } input)
        {
            var step = input.GetKeyDown(Key.Right, DeviceType.None, false, false) ? 1 : input.GetKeyDown(Key.Left, DeviceType.None, false, false) ? -1 : 0;
            if (step != 0)
            {
                MoveFocused(step);
            }
        }
        UpdateController();
    }

    /// <summary>Moves the focused member to the next or previous party, round through none.</summary>
    public void MoveFocused(int step)
    {
        var index = view?.Focus ?? -1;
        if (index < 0 || index >= partyOf.Length)
        {
            return;
        }
        partyOf[index] = (partyOf[index] + step + slotCount + 1) % (slotCount + 1);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        Redraw();
    }

    /// <summary>The members of each party in list order; the lists past the slot count are empty.</summary>
    public List<int>[] Result()
    {
        var result = new[] { new List<int>(), new List<int>(), new List<int>() };
        for (var i = 0; i < members.Count; i++)
        {
            if (partyOf[i] > 0)
            {
                result[partyOf[i] - 1].Add(members[i].Id);
            }
        }
        return result;
    }

    protected override void OnDecide()
    {
        var result = Result();
        for (var party = 0; party < slotCount; party++)
        {
            if (result[party].Count == 0)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        fixedCallback?.Invoke(result[0], result[1], result[2]);
    }

    protected override void OnCancel()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        cancelCallback?.Invoke();
    }

    private void Redraw()
    {
        var rows = new List<string>();
        for (var i = 0; i < members.Count; i++)
        {
            rows.Add(members[i].Name + "  " + (partyOf[i] == 0 ? "-" : partyOf[i].ToString(CultureInfo.InvariantCulture)));
        }
        var focus = view?.Focus ?? -1;
        view?.SetRows(rows);
        view?.SetFocus(focus);
    }
}
