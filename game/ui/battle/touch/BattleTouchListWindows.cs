using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The plain list the command input's item, ability and target windows show their entries in: a strip in the
/// lower left, three rows a column. A first tap on an entry moves the cursor there, a second decides; an entry
/// that cannot be used beeps. A tap on the free screen decides the entry under the cursor.
/// </summary>
public abstract class BattleTouchListWindow : Component
{
    public const int RowCount = 9;

    public ListWindowView? listView;
    private readonly List<string> texts = new();
    private readonly List<bool> usable = new();

    public static readonly Vector2 Size = new(1016, BattleMenuControllerBase.StripHeight);

    /// <summary>The texts of the entries on show.</summary>
    public IReadOnlyList<string> Rows => listView != null && listView.gameObject.activeSelf ? texts.Take(listView.ShownRows).ToList() : new List<string>();

    public int Focus => listView?.Focus ?? -1;

    public bool IsOpen => listView != null && listView.gameObject.activeSelf;

    /// <summary>Makes the strip under the parent, at its lower-left corner plus the offset, closed.</summary>
    public void BuildList(Transform parent, Vector2 position)
    {
        listView = ListWindowView.Build(GetType().Name, Size, RowCount, true, false);
        var rt = (RectTransform)listView.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        if (listView.closeButton != null)
        {
            SceneObject.Destroy(listView.closeButton.gameObject);
            listView.closeButton = null;
        }
        BattleMenuControllerBase.LayOutStrip(listView, Size, 0);
    }

    protected void ShowList(string title, string message, IEnumerable<(string Text, bool Usable)> entries)
    {
        texts.Clear();
        usable.Clear();
        foreach (var (text, isUsable) in entries)
        {
            texts.Add(text);
            usable.Add(isUsable);
        }
        if (listView == null)
        {
            return;
        }
        listView.Title = title;
        listView.Message = message;
        listView.SetRows(texts);
        listView.OnRowTap(Tap);
        SafeSetFunction.SafeActiveSet(listView, true);
        SetFocus(texts.Count == 0 ? -1 : 0);
    }

    protected void HideList() => SafeSetFunction.SafeActiveSet(listView, false);

    /// <summary>A tap on an entry: the first moves the cursor there, the second on the same entry decides.</summary>
    public void Tap(int row)
    {
        if (!IsOpen || row < 0 || row >= usable.Count)
        {
            return;
        }
        if (!usable[row])
        {
            SetFocus(row);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        if (row != decidedFocus)
        {
            SetFocus(row);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        Decide(row);
    }

    /// <summary>A tap on the free screen decides the entry under the cursor.</summary>
    public void OnClickScreen()
    {
        if (IsOpen && decidedFocus >= 0 && decidedFocus < usable.Count && usable[decidedFocus])
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Decide(decidedFocus);
        }
    }

    private int decidedFocus = -1;

    private void SetFocus(int row)
    {
        decidedFocus = row;
        listView?.SetFocus(row);
        for (var i = 0; listView != null && i < listView.ShownRows; i++)
        {
            if (!usable[i])
            {
                SafeSetFunction.SafeColorSet(listView.rows[i], i == row ? TextColors.Yellow : TextColors.Gray);
            }
        }
    }

    protected abstract void Decide(int row);

    protected static string MemberName(BattlePlayerData member) =>
        member.ownedCharacterData.Name.Length > 0 ? member.ownedCharacterData.Name : Text(member.ownedCharacterData.CharacterStatus?.MesIdName);

    protected static string Text(string? key) => MessageManager.InstanceOrNull?.GetMessage(key) ?? string.Empty;
}

/// <summary>The ability list of the touch command input (its plain form): the member's abilities of the command with their costs.</summary>
public class BattleAbilityInfomationControllerBase : BattleTouchListWindow
{
    public const string WindowKey = "ability_info_window";

    private readonly List<OwnedAbility> abilities = new();
    private System.Action<List<Ability>>? onChosen;

    public List<Ability> SelectedAbilityList { get; } = new();

    /// <summary>Runs when the chosen ability turns out not to be usable.</summary>
    public Action? onUnavailableAbility;

    public virtual void Inialize() => HideList();

    public virtual void Close() => HideList();

    public virtual void ShowUseSelect(BattlePlayerData player, Command command, System.Action<List<Ability>> callback)
    {
        onChosen = callback;
        SelectedAbilityList.Clear();
        abilities.Clear();
        abilities.AddRange(AbilityFilter.GetAbilityList(MasterManager.Instance, command, player.ownedCharacterData.OwnedAbilityList, true).Where(a => a.Ability != null));
        var mp = player.BattleUnitDataInfo.Parameter?.CurrentMP ?? 0;
        ShowList(MemberName(player), Text(command.MesIdName), abilities.Select(owned =>
            (ItemMessages.Get(owned.MesIdName) + "  " + owned.Ability!.UseValue.ToString(CultureInfo.InvariantCulture), owned.Ability.UseValue <= mp && owned.Ability.BattleFunctionGroupId != 0)));
    }

    public virtual void UpdateView()
    {
    }

    public virtual void UpdateController()
    {
    }

    protected override void Decide(int row)
    {
        SelectedAbilityList.Clear();
        SelectedAbilityList.Add(abilities[row].Ability!);
        onChosen?.Invoke(new List<Ability>(SelectedAbilityList));
    }
}
