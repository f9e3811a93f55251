using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The battle menu's command input as both variants share it: a plain window that asks the member at the
/// command screen for a command, then for the spell or item the command lists, then for the target, and hands
/// the act to its owner. Going back leaves the
/// step; the first step has nowhere to go back to. The variants differ only in how a row is chosen.
/// </summary>
public abstract class BattleMenuControllerBase : Component, IBattleCommandInput
{
    /// <summary>Where the input stands.</summary>
    public enum Step
    {
        None = 0,
        Command = 1,
        List = 2,
        Target = 3,
    }

    public const int RowCount = 6;

    public ListWindowView? view;

    private readonly List<Command> commands = new();
    private readonly List<OwnedAbility> abilities = new();
    private readonly List<OwnedItemData> items = new();
    private readonly List<BattleUnitData[]> targetChoices = new();
    private readonly List<bool> usable = new();
    private Command? command;
    private Ability? ability;
    private OwnedItemData? item;

    public Step CurrentStep { get; private set; }

    /// <summary>Hears the acts the member decided; the input has closed by then.</summary>
    public System.Action<List<BattleActData>>? onCommandDone;

    /// <summary>A list or a target choice is open (the gauges may wait for it).</summary>
    public virtual bool IsWaiting() => CurrentStep is Step.List or Step.Target;

    /// <summary>Nothing in this input holds the battle on its own.</summary>
    public virtual bool IsForceWaiting() => false;

    /// <summary>The member choosing a command now, or none.</summary>
    public BattlePlayerData? SelectedTarget { get; private set; }

    /// <summary>The texts of the rows on show, for the screens' tests and the demonstration.</summary>
    public IReadOnlyList<string> Rows
    {
        get
        {
            var rows = new List<string>();
            for (var i = 0; i < (view?.ShownRows ?? 0); i++)
            {
                rows.Add(view!.RowText(i));
            }
            return rows;
        }
    }

    // The window is a low strip in the lower left corner, below the monsters' lowest row (y -35 of the battle
    // view) and left of the party: the member's name and the step's caption on its top line, the rows in columns
    // of three under it, and in the touch variant the back button at its right end.
    private const int ColumnRows = 3;
    private const float Inset = 40f;
    private const float HeaderHeight = 56f;
    private const float RowHeight = 46f;
    private const float RowsTop = 20f + HeaderHeight + 8f;
    private const float TouchButtonWidth = 400f;
    private static readonly Vector2 KeySize = new(1040, StripHeight);
    private static readonly Vector2 TouchSize = KeySize + new Vector2(TouchButtonWidth, 0);

    /// <summary>Makes the window under the canvas: a low strip in the lower left corner, closed.</summary>
    public void Build(Transform canvas, bool isTouch)
    {
        var size = isTouch ? TouchSize : KeySize;
        view = ListWindowView.Build(isTouch ? "TouchBattleCommand" : "KeyBattleCommand", size, RowCount, isTouch, false);
        var rt = (RectTransform)view.transform;
        rt.SetParent(canvas, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(20, 20);
        LayOut(view, size, isTouch);
        Initialize();
    }

    private static void LayOut(ListWindowView view, Vector2 size, bool isTouch) => LayOutStrip(view, size, isTouch ? TouchButtonWidth : 0);

    /// <summary>The strip's layout: the title and the message on the top line, the rows in columns of three under it, the close button at the right end.</summary>
    public static void LayOutStrip(ListWindowView view, Vector2 size, float buttonWidth)
    {
        var width = size.X - (2 * Inset) - buttonWidth;
        var titleWidth = width * 0.4f;
        PlaceTopLeft(view.titleText, new Vector2(Inset, -20), new Vector2(titleWidth, HeaderHeight));
        if (view.titleText != null)
        {
            view.titleText.alignment = TextAnchor.MiddleLeft;
        }
        PlaceTopLeft(view.messageText, new Vector2(Inset + titleWidth, -20), new Vector2(width - titleWidth, HeaderHeight));
        if (view.messageText != null)
        {
            view.messageText.alignment = TextAnchor.MiddleLeft;
        }
        var columns = (view.rows.Count + ColumnRows - 1) / ColumnRows;
        var columnWidth = width / Math.Max(columns, 1);
        for (var i = 0; i < view.rows.Count; i++)
        {
            var position = new Vector2(Inset + (i / ColumnRows * columnWidth), -RowsTop - (i % ColumnRows * RowHeight));
            PlaceTopLeft(view.rows[i], position, new Vector2(columnWidth - 16, RowHeight));
        }
        if (view.closeButton != null)
        {
            var button = (RectTransform)view.closeButton.transform;
            button.anchorMin = new Vector2(1, 0.5f);
            button.anchorMax = new Vector2(1, 0.5f);
            button.pivot = new Vector2(1, 0.5f);
            button.anchoredPosition = new Vector2(-20, 0);
        }
    }

    /// <summary>The height of a strip of three rows a column.</summary>
    public const float StripHeight = RowsTop + (ColumnRows * RowHeight) + 28f;

    private static void PlaceTopLeft(Label? label, Vector2 position, Vector2 size)
    {
        if (label == null)
        {
            return;
        }
        var rt = (RectTransform)label.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    protected virtual void Initialize()
    {
    }

    /// <summary>One frame of the open input: the variant's keys or taps.</summary>
    public virtual void UpdateController()
    {
        if (CurrentStep != Step.None)
        {
            UpdateInput();
        }
    }

    /// <summary>The variant's input of one frame.</summary>
    protected abstract void UpdateInput();

    /// <summary>Opens the input on the member's commands.</summary>
    public void SetCommandSelectTarget(BattlePlayerData member)
    {
        SelectedTarget = member;
        // The normal commands first, then the extra ones (row, back, ...), each in the member's order.
        commands.Clear();
        // The commands limited to this battle mode come after the normal ones; those of the other mode are not offered.
        var mode = SystemConfig.Instance.BattleType == BattleType.Command ? CommandType.LimitedTurnBattle : CommandType.LimitedGTMBattle;
        commands.AddRange(member.ownedCharacterData.CommandList.FindAll(entry => entry.CommandType is not ((int)CommandType.Extra or (int)CommandType.LimitedTurnBattle or (int)CommandType.LimitedGTMBattle)));
        commands.AddRange(member.ownedCharacterData.CommandList.FindAll(entry => entry.CommandType == (int)mode));
        commands.AddRange(member.ownedCharacterData.CommandList.FindAll(entry => entry.CommandType == (int)CommandType.Extra));
        ShowCommands();
        SafeSetFunction.SafeActiveSet(view, true);
    }

    /// <summary>Ends a selection in progress without a decision.</summary>
    public virtual void FoaceExit()
    {
        SelectedTarget = null;
        CurrentStep = Step.None;
        command = null;
        ability = null;
        item = null;
        SafeSetFunction.SafeActiveSet(view, false);
    }

    /// <summary>Chooses the row of the current step; a row that cannot be used now beeps.</summary>
    public void Choose(int row)
    {
        if (SelectedTarget is not { } member || row < 0 || row >= usable.Count)
        {
            return;
        }
        if (!usable[row])
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        switch (CurrentStep)
        {
            case Step.Command:
                ChooseCommand(member, commands[row]);
                break;
            case Step.List:
                if ((CommandListType)(command?.ListType ?? 0) == CommandListType.Item)
                {
                    item = items[row];
                    ability = null;
                    AskTarget(member, item.Item?.BattleRengeId ?? 0, item.Item?.SystemId ?? 0);
                }
                else
                {
                    ability = abilities[row].Ability;
                    item = null;
                    AskTarget(member, ability?.BattleRengeId ?? 0, ability?.SystemId ?? 0);
                }
                break;
            case Step.Target:
                Decide(member, targetChoices[row]);
                break;
        }
    }

    /// <summary>Goes back one step; the command step stays.</summary>
    public void Back()
    {
        if (SelectedTarget is not { } member || CurrentStep == Step.Command || CurrentStep == Step.None)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (CurrentStep == Step.Target && command != null && (CommandListType)command.ListType != CommandListType.Non)
        {
            ShowList(member, command);
            return;
        }
        ShowCommands();
    }

    private void ShowCommands()
    {
        CurrentStep = Step.Command;
        command = null;
        var texts = new List<string>();
        usable.Clear();
        foreach (var entry in commands)
        {
            texts.Add(Text(entry.MesIdName));
            // A command whose list would be empty (no spell learnt, no item left) is grey and beeps.
            usable.Add((CommandListType)entry.ListType == CommandListType.Non || ListEntries(SelectedTarget!, entry) > 0);
        }
        Show(MemberName(SelectedTarget!), string.Empty, texts);
    }

    // A command without a list acts with its own ability; the others list their spells or the battle's items.
    private void ChooseCommand(BattlePlayerData member, Command chosen)
    {
        command = chosen;
        if ((CommandListType)chosen.ListType == CommandListType.Non)
        {
            ability = MasterManager.Instance.GetData<Ability>(chosen.AbilityId);
            item = null;
            if (ability == null)
            {
                LogManager.LogError(LogManager.Tag.Battle, "BattleMenu: command " + chosen.Id + " names no ability row " + chosen.AbilityId);
                ShowCommands();
                return;
            }
            AskTarget(member, ability.BattleRengeId, ability.SystemId);
            return;
        }
        ShowList(member, chosen);
    }

    private void ShowList(BattlePlayerData member, Command chosen)
    {
        CurrentStep = Step.List;
        var texts = new List<string>();
        usable.Clear();
        CollectList(member, chosen);
        foreach (var owned in items)
        {
            texts.Add(owned.Name + "  x" + owned.Count.ToString(CultureInfo.InvariantCulture));
            usable.Add(owned.Item!.BattleFunctionGroupId != 0);
        }
        var mp = member.BattleUnitDataInfo.Parameter?.CurrentMP ?? 0;
        foreach (var owned in abilities)
        {
            var row = owned.Ability!;
            texts.Add(ItemMessages.Get(owned.MesIdName) + "  " + row.UseValue.ToString(CultureInfo.InvariantCulture));
            usable.Add(row.UseValue <= mp && row.BattleFunctionGroupId != 0);
        }
        Show(MemberName(member), Text(chosen.MesIdName), texts);
    }

    private int ListEntries(BattlePlayerData member, Command entry)
    {
        CollectList(member, entry);
        return items.Count + abilities.Count;
    }

    // The item command lists the battle's usable stock, a spell command the member's spells of its group.
    private void CollectList(BattlePlayerData member, Command chosen)
    {
        abilities.Clear();
        items.Clear();
        if ((CommandListType)chosen.ListType == CommandListType.Item)
        {
            foreach (var owned in BattlePlugManager.Instance.FixedStatusInfo?.GetItemData() ?? new List<OwnedItemData>())
            {
                if (owned.TypeId == (int)Vesk.Defaine.Content.ContentType.Item && owned.Item != null && owned.Count > 0)
                {
                    items.Add(owned);
                }
            }
            return;
        }
        foreach (var owned in AbilityFilter.GetAbilityList(MasterManager.Instance, chosen, member.ownedCharacterData.OwnedAbilityList, true))
        {
            if (owned.Ability != null)
            {
                abilities.Add(owned);
            }
        }
    }

    // The targets the range allows: one row per unit of a single range, one row for a whole side; an act on
    // the member itself or on everyone needs no question.
    private void AskTarget(BattlePlayerData member, int rangeId, int systemId)
    {
        var plugs = BattlePlugManager.Instance;
        var enemies = System.Array.FindAll<BattleUnitData>(plugs.GetEnemyUnits(), unit => !BattleUtility.IsNotTargeting(unit) && !BattleUtility.IsNotFight(unit));
        var party = System.Array.FindAll<BattleUnitData>(plugs.GetPlayerUnits(), unit => !unit.IsRemove);
        targetChoices.Clear();
        switch ((AbilityRangeType)rangeId)
        {
            case AbilityRangeType.Self:
                Decide(member, new BattleUnitData[] { member });
                return;
            case AbilityRangeType.All:
                Decide(member, plugs.GetUnits());
                return;
            case AbilityRangeType.SingleMember:
            case AbilityRangeType.AllOtherSelf:
                foreach (var unit in party)
                {
                    targetChoices.Add(new[] { unit });
                }
                break;
            case AbilityRangeType.AllMember:
                targetChoices.Add(party);
                break;
            case AbilityRangeType.AllEnemy:
            case AbilityRangeType.OneSideAll:
            case AbilityRangeType.EnemySide:
                targetChoices.Add(enemies);
                break;
            case AbilityRangeType.SingleEnemy:
            case AbilityRangeType.OneSideSingle:
            case AbilityRangeType.OneSide:
                foreach (var unit in enemies)
                {
                    targetChoices.Add(new[] { unit });
                }
                break;
            default:
                Decide(member, ActUtility.GetDefaultTarget(systemId, rangeId, member, System.Array.Empty<BattleUnitData>(), true, false, false));
                return;
        }
        CurrentStep = Step.Target;
        var texts = new List<string>();
        usable.Clear();
        foreach (var choice in targetChoices)
        {
            texts.Add(string.Join(", ", System.Array.ConvertAll(choice, UnitName)));
            usable.Add(choice.Length > 0);
        }
        Show(MemberName(member), ability != null ? ItemMessages.Get(AbilityName(ability)) : item?.Name ?? string.Empty, texts);
    }

    private void Decide(BattlePlayerData member, BattleUnitData[] targets)
    {
        BattleActData act;
        if (item != null)
        {
            act = new BattleActData(member, targets, command, new List<OwnedItemData> { item }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        }
        else
        {
            act = new BattleActData(member, targets, command, ability == null ? null : new List<Ability> { ability }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        }
        FoaceExit();
        onCommandDone?.Invoke(new List<BattleActData> { act });
    }

    private void Show(string title, string message, List<string> texts)
    {
        if (view == null)
        {
            return;
        }
        view.Title = title;
        view.Message = message;
        view.SetRows(texts);
        view.SetFocus(texts.Count == 0 ? -1 : 0);
        for (var i = 0; i < view.ShownRows; i++)
        {
            if (!usable[i])
            {
                SafeSetFunction.SafeColorSet(view.rows[i], TextColors.Gray);
            }
        }
    }

    /// <summary>The message id of the ability's name, through the content row that names it.</summary>
    public static string AbilityName(Ability row)
    {
        foreach (var content in MasterManager.Instance.GetList<Content>()?.Values ?? (IEnumerable<Content>)System.Array.Empty<Content>())
        {
            if (content.TypeId == (int)Vesk.Defaine.Content.ContentType.Ability && content.TypeValue == row.Id)
            {
                return content.MesIdName;
            }
        }
        return string.Empty;
    }

    private static string Text(string? key) => MessageManager.InstanceOrNull?.GetMessage(key) ?? string.Empty;

    private static string UnitName(BattleUnitData unit) => unit switch
    {
        BattlePlayerData member => MemberName(member),
        BattleEnemyData enemy => Text(enemy.MonsterMaster.MesIdName),
        _ => string.Empty,
    };

    private static string MemberName(BattlePlayerData member) =>
        member.ownedCharacterData.Name.Length > 0 ? member.ownedCharacterData.Name : Text(member.ownedCharacterData.CharacterStatus?.MesIdName);
}
