using System;
using System.Collections.Generic;
using System.Globalization;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>
/// The camp menu's first screen, in its least form until the main menu's own screens arrive: the party, one row a
/// member (name, HP, the conditions it carries). Choosing a member makes it the one who walks; Cancel (or the
/// close button) asks the field to close the menu. Both variants share it.
/// </summary>
public class CampMenuWindow : ListWindowController
{
    private readonly List<int> rowSlots = new();

    /// <summary>Raised when the player asks to leave the menu.</summary>
    public event Action? OnCloseAction;

    /// <summary>Raised whenever the window closes.</summary>
    public event Action? OnClose;

    /// <summary>The slots shown, one a row, in the party's order.</summary>
    public IReadOnlyList<int> RowSlots => rowSlots;

    public bool IsOpne => IsOpen;

    public override void Initialize()
    {
        base.Initialize();
        view?.OnRowTap(_ => OnDecide());
    }

    /// <summary>Opens on the party as it stands; the cursor on the member who walks.</summary>
    public void Show(bool isSavePoint)
    {
        _ = isSavePoint;
        Refresh();
        Open();
    }

    /// <summary>The rows again from the party.</summary>
    public void Refresh()
    {
        rowSlots.Clear();
        var user = UserDataManager.Instance;
        var rows = new List<string>();
        foreach (var slot in user.GetMemberIndexList())
        {
            if (user.GetMemberData(slot) is { } member)
            {
                rowSlots.Add(slot);
                rows.Add(RowText(member));
            }
        }
        if (view == null)
        {
            return;
        }
        view.Title = CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_FORMATION);
        view.SetRows(rows);
        var walking = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        view.SetFocus(Math.Max(0, rowSlots.IndexOf(walking)));
    }

    public static string RowText(OwnedCharacterData member)
    {
        var parameter = member.Parameter;
        var text = member.Name + "  HP " + (parameter?.CurrentHP ?? 0).ToString(CultureInfo.InvariantCulture)
            + "/" + (parameter?.ConfirmedMaxHp() ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var condition in parameter?.CurrentConditionList ?? new List<Condition>())
        {
            if (condition != null && condition.MesIdName.Length > 0)
            {
                text += "  " + (MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(condition.MesIdName) ?? string.Empty);
            }
        }
        return text;
    }

    /// <summary>The focused member walks from now on; the field dresses the party so when the menu closes.</summary>
    protected override void OnDecide()
    {
        var focus = view?.Focus ?? -1;
        if (focus < 0 || focus >= rowSlots.Count)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SaveMapManager.Instance.SetCharacterCorpsId(rowSlots[focus]);
        Refresh();
    }

    protected override void OnCancel()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (OnCloseAction is { } close)
        {
            close();
            return;
        }
        Close();
    }

    public override void Close()
    {
        var was = IsOpen;
        base.Close();
        if (was)
        {
            OnClose?.Invoke();
        }
    }
}
