using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Serial.Template.UI.KeyInput;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad battle's command input for one member: the command list, then by the command the target cursor,
/// the item window (with the equipment slots and their candidates), the spell list, the key sequence of a
/// special ability or the slot panel, until the member's acts are made and handed to the battle. It keeps the
/// member's cursor memory, tells the battle when the gauges must wait and shows a timed key hint.
/// </summary>
public partial class BattleInfomationController : Component
{
    public const string WindowKey = "battle_info_window";
    public const string CommandOpen = "Open";
    public const string CommandClose = "Close";
    public const string CommandWait = "Wait";
    public const float KeyHintSeconds = 3f;

    // The hint's two entries, the same at every showing.
    private static readonly KeyHelpIconManager.KeyHelpIconData AutoBattleHint = KeyHelpIconManager.CreateIconData("MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_16", false, Key.Shortcut);
    private static readonly KeyHelpIconManager.KeyHelpIconData PauseHint = KeyHelpIconManager.CreateIconData("CS_MENU_PAUSE_00", false, Key.Start);

    public enum State
    {
        None = 0,
        CommandSelect = 1,
        UseItemSelect = 2,
        UseItemTargetSelect = 3,
        AbilitySelect = 4,
        AbilityTargetSelect = 5,
        TargetSelect = 6,
        EquipSelect = 7,
        EquipChange = 8,
        SpecialAbilityInput = 9,
        Slot = 10,
    }

    public int playerMaxCount = 5;
    public int enemyMaxCount = 9;
    public int commandMaxCount = 6;
    public BattleInfomationView? view;
    public BattlePlayerInfomationController? playerInfoController;
    public BattleEnemyInfomationController? enemyInfoController;
    public BattleCommandSelectController? commandSelectController;
    public BattleTargetSelectController? targetSelectController;
    public BattleItemInfomationController? itemSelectController;
    public BattleTargetInfomationController? targetInfomationController;
    public BattleSlotControllerBase? slotController;
    public Host.Animation.Animator? baseAnimator;
    public BattleAbilityInfomationControllerBase? abilityController;
    private WindowOnDemand<BattleEquipInfomationConroller>? equipWindow;

    /// <summary>The equipment change window of the Equip command, made when first asked for (many battles never equip).</summary>
    public BattleEquipInfomationConroller? equipInfomationConroller
    {
        get => equipWindow?.Get();
        set => equipWindow = value == null ? null : new(() => value);
    }
    public KeyIconController? iconController;

    private readonly StateMachine<State> stateMachine = new();
    private readonly List<BattlePlayerData> targets = new();

    // The party's characters handed to the command list at each member's turn, filled anew each time.
    private readonly List<OwnedCharacterData> ownedTargets = new();
    private readonly List<OwnedItemData> itemList = new();
    private readonly List<BattleActData> selectedBattleActData = new(8);
    private BattlePlayerData? selectedTargetPlayer;
    private Action<List<BattleActData>>? onCommandDone;
    private Action? onEquipChange;
    private bool isBackAttack;
    private Routine? keyHintClock;
    // The choices' calls, made with the window, so no choice's first opening makes one.
    private readonly Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType> onTargetChosen;
    private readonly Action backToCommands;
    private readonly Action onUnavailable;
    private readonly Action onCommandSelected;
    private readonly Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType> onItemTargetChosen;
    private readonly Action backToItems;
    private readonly Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType> onAbilityTargetChosen;
    private readonly Action backToAbilities;
    private double keyHintEnds = double.NaN;
    private int selectCount;
    private bool isEquipSlotChosen;

    public BattleInfomationController()
    {
        onTargetChosen = OnTargetChosen;
        backToCommands = BackToCommands;
        onUnavailable = OnUnavailable;
        onCommandSelected = OnCommandSelected;
        onItemTargetChosen = OnItemTargetChosen;
        backToItems = BackToItems;
        onAbilityTargetChosen = OnAbilityTargetChosen;
        backToAbilities = BackToAbilities;
    }

    public State CurrentState => stateMachine.Current;

    public BattlePlayerData? SelectedTargetPlayer => selectedTargetPlayer;

    /// <summary>The acts chosen so far in a command of several choices.</summary>
    public IReadOnlyList<BattleActData> SelectedActs => selectedBattleActData;

    public IReadOnlyList<OwnedItemData> ItemList => itemList;

    private Command? SelectedCommand => commandSelectController?.SelectedCommand;

    /// <summary>
    /// Makes ahead, hidden, what the first drawing of the window and of each of its parts makes
    /// (<see cref="UiFrame.MakeFirstDrawAhead"/>), each part as it stands, so a part's first showing in a battle
    /// only draws.
    /// </summary>
    public void MakeFirstDrawAhead()
    {
        MakeAhead(this);
        MakeAhead(playerInfoController);
        MakeAhead(enemyInfoController);
        MakeAhead(commandSelectController);
        MakeAhead(targetSelectController);
        MakeAhead(itemSelectController);
        MakeAhead(targetInfomationController);
        MakeAhead(slotController);
        MakeAhead(abilityController);
    }

    internal static void MakeAhead(Component? part)
    {
        if (part != null)
        {
            Host.UI.UiFrame.MakeFirstDrawAhead(part.transform);
        }
    }

    public void Initalize()
    {
        var steps = InitalizeStepwise();
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="Initalize"/> a part a step, for a build spread over the frames of a load: the party's rows, the
    /// enemies' and the command list, the item window, the spell window, the equipment window, then the rest.
    /// </summary>
    public IEnumerator InitalizeStepwise()
    {
        view?.Initalize();
        stateMachine.Add(State.None, NoneInit, NoneUpdate);
        stateMachine.Add(State.CommandSelect, CommandSelectInit, CommandSelectUpdate, CommandSelectExit);
        stateMachine.Add(State.UseItemSelect, UseItemSelectInit, UseItemSelectUpdate, UseItemSelectExit);
        stateMachine.Add(State.UseItemTargetSelect, UseItemTargetSelectInit, UseItemTargetSelectUpdate, UseItemTargetSelectExit);
        stateMachine.Add(State.AbilitySelect, AbilitySelectInit, AbilitySelectUpdate, AbilitySelectExit);
        stateMachine.Add(State.AbilityTargetSelect, AbilityTargetSelectInit, TargetSelectUpdate, AbilityTargetSelectExit);
        stateMachine.Add(State.TargetSelect, TargetSelectInit, TargetSelectUpdate, TargetSelectExit);
        stateMachine.Add(State.EquipSelect, EquipSelectInit, () => equipInfomationConroller?.UpdateController(), EquipSelectExit);
        stateMachine.Add(State.EquipChange, EquipChangeInit, () => itemSelectController?.UpdateController(), EquipChangeExit);
        stateMachine.Add(State.SpecialAbilityInput, SpecialAbilityInputInit, SpecialAbilityInputUpdate, SpecialAbilityInputExit);
        stateMachine.Add(State.Slot, SlotInit, () => slotController?.UpdateController(), () => slotController?.Close());
        if (playerInfoController != null)
        {
            playerInfoController.Initalize();
            playerInfoController.CreateContents(playerMaxCount);
            playerInfoController.UseGTM();
        }
        yield return null;
        if (enemyInfoController != null)
        {
            enemyInfoController.Initalize();
            enemyInfoController.CreateContents(enemyMaxCount);
        }
        if (commandSelectController != null)
        {
            commandSelectController.Initalize();
            commandSelectController.CreateContents(commandMaxCount);
        }
        targetInfomationController?.Initalize();
        targetSelectController?.Initalize(playerMaxCount, enemyMaxCount);
        yield return null;
        if (itemSelectController != null)
        {
            itemSelectController.Inialize();
            itemSelectController.Close();
        }
        yield return null;
        var group = UIResourceLoader.GroupName.Battle;
        abilityController ??= UIWindowAssets.Create(group, BattleAbilityInfomationControllerBase.WindowKey, view?.abilityRoot ?? gameObject)?.GetComponent<BattleAbilityInfomationControllerBase>();
        abilityController?.Inialize();
        abilityController?.Close();
        yield return null;
        // A window given before is set up now; otherwise the window is made at the first Equip.
        if (equipWindow != null)
        {
            SetUpEquipWindow(equipWindow.Get());
        }
        else
        {
            equipWindow = new(() => SetUpEquipWindow(UIWindowAssets.Create(group, BattleEquipInfomationConroller.WindowKey, view?.equipRoot ?? gameObject)?.GetComponent<BattleEquipInfomationConroller>()));
        }
        yield return null;
        if (slotController != null)
        {
            slotController.Initialize();
            slotController.gameObject.SetActive(false);
        }
        if (iconController != null)
        {
            iconController.Initialize(true);
            SetFirstViewIconText();
        }
        baseAnimator?.SetTrigger(CommandWait);
        stateMachine.Change(State.None);
        // The member lists are made with the window, so the first turn grows neither.
        targets.EnsureCapacity(playerMaxCount);
        ownedTargets.EnsureCapacity(playerMaxCount);
    }

    /// <summary>Opens the input for the member: the command list on the member's commands, the start sound.</summary>
    public void SetCommandSelected(BattlePlayerData? member, IEnumerable<BattlePlayerData>? party, Action<List<BattleActData>>? callback, bool isBackAttack)
    {
        this.isBackAttack = isBackAttack;
        selectedTargetPlayer = member;
        targets.Clear();
        if (party != null)
        {
            targets.AddRange(party);
        }
        onCommandDone = callback;
        ownedTargets.Clear();
        foreach (var target in targets)
        {
            ownedTargets.Add(target.ownedCharacterData);
        }
        commandSelectController?.SetCommandData(member?.ownedCharacterData, ownedTargets, itemList);
        baseAnimator?.ResetTrigger(CommandClose);
        baseAnimator?.SetTrigger(CommandOpen);
        playerInfoController?.SetFocus(member, true);
        stateMachine.Change(State.CommandSelect);
        ShowKeyHint();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CommandInputStartId);
    }

    public void UpdateController() => stateMachine.Update();

    public void Reset() => stateMachine.Change(State.None);

    public void ClearCommandSelected()
    {
        playerInfoController?.AllFocus(false);
        playerInfoController?.AllSelect(false);
        enemyInfoController?.SetSelectAll(false);
        commandSelectController?.FocusClear();
        commandSelectController?.SetEnableCommandContent(false);
        baseAnimator?.SetTrigger(CommandClose);
    }

    public bool IsWaiting() => CurrentState is State.UseItemSelect or State.UseItemTargetSelect or State.AbilitySelect or State.AbilityTargetSelect
        or State.TargetSelect or State.EquipSelect or State.EquipChange;

    public bool IsForceWaiting() => CurrentState is State.SpecialAbilityInput or State.Slot;

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        targetSelectController?.UpdateView(players, enemys, startEnemys);
        targetSelectController?.SetTargetData(selectedTargetPlayer, players, enemys, isBackAttack);
        UpdatePlayerInfo(players);
        UpdateEnemyInfo(enemys, startEnemys);
    }

    public void UpdatePlayerInfo(IEnumerable<BattlePlayerData>? players) => playerInfoController?.UpdateView(players, false);

    public void UpdateEnemyInfo(IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys) =>
        enemyInfoController?.UpdateView(enemys, startEnemys);

    public void UpdateGTMView(BattlePlayerData player, float value) => playerInfoController?.UpdateGTM(player, value);

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable) => playerInfoController?.UpdateTrance(player, value, isEnable);

    public void SetItemList(IEnumerable<OwnedItemData>? items)
    {
        itemList.Clear();
        if (items != null)
        {
            itemList.AddRange(items);
        }
        // The command list copies the bag at each member's turn: it takes the room for it now.
        commandSelectController?.MakeItemRoom(itemList.Count);
    }

    public void SetEquipChangeListner(Action? callback) => onEquipChange = callback;

    /// <summary>Puts the glyphs the window first shows (the members' names, the monsters' names, the figures) on the
    /// glyph pages, so the frame that fills it sends nothing new to them.</summary>
    public void PrepareGlyphs(IReadOnlyList<string> memberNames, IReadOnlyList<string> monsterNames)
    {
        playerInfoController?.PrepareGlyphs(memberNames);
        enemyInfoController?.PrepareGlyphs(monsterNames, playerInfoController?.FirstNameLabel);
    }

    /// <summary>Starts the key hint's clock unless it runs (a battle's load does it, so the battle's first turn starts
    /// none): it waits for a hint from the frame after it starts, as one the first hint started would.</summary>
    public void StartKeyHintClock()
    {
        if (gameObject.activeInHierarchy && keyHintClock is not { IsDone: false })
        {
            keyHintClock = StartRoutine(KeyHintClock());
        }
    }

    /// <summary>The key hint names the auto battle key again.</summary>
    public void SetFirstViewIconText() => iconController?.SetIconData(AutoBattleHint, false);

    public void ShowKeyIconAutoBattle() => ShowKeyHint();

    /// <summary>Hands the acts over: a list of their own, since the reset that follows empties the working list.</summary>
    public void CommandDone(List<BattleActData> acts) => onCommandDone?.Invoke(BattleActReserve.TakeList(acts));

    // The one ability a plain or self act names, handed to the act, which copies it into its own list.
    private readonly List<Ability> oneAbility = new(1);

    private List<Ability> OneAbility(Ability ability)
    {
        oneAbility.Clear();
        oneAbility.Add(ability);
        return oneAbility;
    }

    // The hint and the list's own key icon show for 3 s of the game clock from now, a hint still showing starting
    // its time anew; afterwards the hint names the pause key. One clock serves every turn while the window stays up.
    private void ShowKeyHint()
    {
        SafeSetFunction.SafeActiveSet(iconController, true);
        commandSelectController?.SetKeyIconActive(true);
        keyHintEnds = GameClock + KeyHintSeconds;
        if (keyHintClock is not { IsDone: false })
        {
            keyHintClock = StartRoutine(KeyHintClock());
        }
    }

    // Steps with the routines from the frame after it starts, as a wait for the hint's seconds would.
    private IEnumerator KeyHintClock()
    {
        while (true)
        {
            yield return null;
            if (GameClock >= keyHintEnds)
            {
                keyHintEnds = double.NaN;
                iconController?.SetIconData(PauseHint, false);
                SafeSetFunction.SafeActiveSet(iconController, false);
                commandSelectController?.SetKeyIconActive(false);
            }
        }
    }

    private static double GameClock => HostRuntime.RequireCurrent().Time.time;

    private void Change(State state) => stateMachine.Change(state);

    private void ShowRoot(bool isShow) => view?.SetActiveRoot(isShow);

    private void ShowPanel(Command? command)
    {
        targetInfomationController?.ShowWindow(true);
        targetInfomationController?.SetData(selectedTargetPlayer, command);
    }

    private void ShowPanel(string messageKey)
    {
        targetInfomationController?.ShowWindow(true);
        targetInfomationController?.SetData(selectedTargetPlayer, messageKey);
    }

    private void HidePanel() => targetInfomationController?.ShowWindow(false);

    private void HandOver()
    {
        CommandDone(selectedBattleActData);
    }

    private void NoneInit()
    {
        ShowRoot(true);
        commandSelectController?.FocusClear();
        commandSelectController?.CursorClear();
        playerInfoController?.AllSelect(false);
        playerInfoController?.AllFocus(false);
        playerInfoController?.Reset();
        enemyInfoController?.SetSelectAll(false);
        if (targetSelectController != null)
        {
            targetSelectController.SetActiveCursor(false);
            targetSelectController.Reset();
        }
        HidePanel();
        abilityController?.Close();
        itemSelectController?.Close();
        equipWindow?.Built?.Close();
        selectCount = 0;
        selectedBattleActData.Clear();
    }

    private void NoneUpdate() => ClearHighlights();

    private void ClearHighlights()
    {
        playerInfoController?.AllSelect(false);
        enemyInfoController?.SetSelectAll(false);
    }

    // The command input's rows show what the cursor covers.
    private void HighlightTargets()
    {
        if (targetSelectController == null)
        {
            return;
        }
        var members = targetSelectController.GetPlayerTarget();
        playerInfoController?.SetSelect(members, members.Count > 0);
        enemyInfoController?.SetSelect(targetSelectController.GetEnemyTarget(), true);
    }

    private void CommandSelectInit()
    {
        commandSelectController?.SetOnCommandSelect(onCommandSelected);
        commandSelectController?.CommandEnableUpdate();
        commandSelectController?.FocusClear();
        commandSelectController?.SetEnableClick(true);
        enemyInfoController?.SetSelectAll(false);
        HidePanel();
        selectCount = 0;
        selectedBattleActData.Clear();
        targetSelectController?.SetOnUnavailableAbility(null);
    }

    private void CommandSelectUpdate()
    {
        commandSelectController?.UpdateController();
        ClearHighlights();
    }

    private void CommandSelectExit() => commandSelectController?.SetOnCommandSelect(null);

    // The command list reported a choice: remember it (the return command forgets the member's acts instead), then route it.
    private void OnCommandSelected()
    {
        var command = SelectedCommand;
        if (command != null && selectedTargetPlayer?.ownedCharacterData is { } owned)
        {
            BattleScreenRules.RememberCommand(command, owned);
        }
        OnCommandSelect(command);
    }

    private void OnCommandSelect(Command? command)
    {
        if (command == null)
        {
            return;
        }
        itemSelectController?.Reset();
        abilityController?.Reset();
        var (route, ability) = BattleScreenRules.RouteCommand(command, selectedTargetPlayer?.ownedCharacterData?.BattleCommandHistory);
        switch (route)
        {
            case BattleCommandRoute.SelfAct:
                selectedBattleActData.Clear();
                selectedBattleActData.Add(MakeAct(new BattleUnitData[] { selectedTargetPlayer! }, command, OneAbility(ability!), BattleActData.TargetType.Self));
                oneAbility.Clear();
                HandOver();
                break;
            case BattleCommandRoute.EquipSelect or BattleCommandRoute.EquipChange:
                // Entered from the cursor memory, the candidates take the member's remembered slot.
                isEquipSlotChosen = false;
                Change(route == BattleCommandRoute.EquipSelect ? State.EquipSelect : State.EquipChange);
                break;
            case BattleCommandRoute.UseItemSelect:
                Change(State.UseItemSelect);
                break;
            case BattleCommandRoute.AbilitySelect:
                Change(State.AbilitySelect);
                break;
            case BattleCommandRoute.Slot:
                Change(State.Slot);
                break;
            default:
                Change(State.TargetSelect);
                break;
        }
    }

    private void RememberListMode(BattleCommandHistory.ItemListMode mode)
    {
        if (SelectedCommand is { } command)
        {
            selectedTargetPlayer?.ownedCharacterData?.BattleCommandHistory.SetItemListMode(command.Id, mode);
        }
    }

    // The act, its targets' array and the list handed on are new ones the battle's load made ready.
    private BattleActData MakeAct(BattleUnitData[] units, Command? command, List<Ability>? abilities, BattleActData.TargetType type) =>
        BattleActData.NewAbilityAct(selectedTargetPlayer, units, command, abilities, BattleActData.ActType.Normal, type, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);

    private static BattleUnitData[] Units(IReadOnlyList<BattleUnitData> units)
    {
        var array = units.Count == 0 ? new BattleUnitData[0] : BattleActReserve.TakeTargets(units.Count);
        for (var i = 0; i < units.Count; i++)
        {
            array[i] = units[i];
        }
        return array;
    }

    private void OpenCursor(Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType> onTarget, Action onCancel)
    {
        if (targetSelectController == null)
        {
            return;
        }
        targetSelectController.SetOnTargetSelect(onTarget);
        targetSelectController.SetOnCancel(onCancel);
        targetSelectController.SetOnUnavailableAbility(onUnavailable);
    }

    private void CloseCursor()
    {
        if (targetSelectController == null)
        {
            return;
        }
        targetSelectController.SetOnTargetSelect(null);
        targetSelectController.SetOnCancel(null);
        targetSelectController.SetActiveCursor(false);
        targetSelectController.DisableClickFilter();
    }

    // Item and ability targeting show the cursor's window with its target-choice rows, the member marked.
    private void ShowTargetWindow()
    {
        if (targetSelectController == null)
        {
            return;
        }
        targetSelectController.UsePlayerInfoContent(false);
        targetSelectController.UseTargetSelectContent(true);
        targetSelectController.ShowWindow(true);
        targetSelectController.SetFocus(selectedTargetPlayer, true);
    }

    // The rows' units; before the rows were given any, the battle's own.
    private void GiveTargets()
    {
        if (playerInfoController is { PlayerList.Count: > 0 } rows)
        {
            targetSelectController?.SetTargetData(selectedTargetPlayer, rows.PlayerList, enemyInfoController?.EnemyList, isBackAttack);
            return;
        }
        var plugs = BattlePlugManager.Instance;
        var players = new List<BattlePlayerData>();
        foreach (var unit in plugs.GetPlayerUnits())
        {
            if (unit is BattlePlayerData member)
            {
                players.Add(member);
            }
        }
        var enemies = new List<BattleEnemyData>();
        foreach (var unit in plugs.GetEnemyUnits())
        {
            if (unit is BattleEnemyData enemy && !enemy.IsRemove)
            {
                enemies.Add(enemy);
            }
        }
        targetSelectController?.SetTargetData(selectedTargetPlayer, players, enemies, isBackAttack);
    }

    // The member lost the use of the command while choosing: back to the command list.
    private void OnUnavailable()
    {
        if (CurrentState == State.AbilityTargetSelect)
        {
            abilityController?.Close();
        }
        ShowRoot(true);
        HidePanel();
        targetSelectController?.UnavailableAbilityInit();
        Change(State.CommandSelect);
    }

    private void TargetSelectInit()
    {
        commandSelectController?.SetEnableClick(false);
        GiveTargets();
        targetSelectController?.SetCommandData(SelectedCommand, (Ability?)null);
        commandSelectController?.SetFocus(SelectedCommand, true);
        OpenCursor(onTargetChosen, backToCommands);
    }

    // The plain command's target: the act is made and handed over.
    private void OnTargetChosen(IReadOnlyList<BattleUnitData> units, BattleActData.TargetType type)
    {
        var ability = SelectedCommand == null ? null : MasterManager.InstanceOrNull?.GetData<Ability>(SelectedCommand.AbilityId);
        selectedBattleActData.Add(MakeAct(Units(units), SelectedCommand, ability == null ? null : OneAbility(ability), type));
        oneAbility.Clear();
        HandOver();
        Change(State.None);
    }

    private void BackToCommands() => Change(State.CommandSelect);

    private void TargetSelectUpdate()
    {
        targetSelectController?.UpdateController();
        HighlightTargets();
    }

    private void TargetSelectExit()
    {
        CloseCursor();
        HidePanel();
        ClearHighlights();
    }

    private void UseItemSelectInit()
    {
        RememberListMode(BattleCommandHistory.ItemListMode.UseList);
        var owned = selectedTargetPlayer?.ownedCharacterData;
        var items = owned == null || SelectedCommand == null ? new List<OwnedItemData>()
            : ItemUtility.GetSortedDataList(new List<OwnedItemData>(ItemFilters.GetBattleUseItems(owned, SelectedCommand, itemList)), UserDataManager.Instance.NormalOwnedItemSortIdList);
        ShowRoot(false);
        itemSelectController?.SetData(items, true);
        itemSelectController?.ShowUseSelect(selectedTargetPlayer, SelectedCommand, _ => Change(State.UseItemTargetSelect), () => Change(State.CommandSelect), () => Change(State.EquipSelect));
        ShowPanel(SelectedCommand);
    }

    private void UseItemSelectUpdate()
    {
        itemSelectController?.UpdateController();
        itemSelectController?.UpdateView();
    }

    private void UseItemSelectExit()
    {
        itemSelectController?.Close();
        ShowRoot(true);
    }

    private void UseItemTargetSelectInit()
    {
        ShowRoot(false);
        ShowTargetWindow();
        GiveTargets();
        var items = itemSelectController?.SelectedItemDataList;
        targetSelectController?.SetCommandData(SelectedCommand, items is { Count: > 0 } ? items[0] : null);
        commandSelectController?.SetFocus(SelectedCommand, true);
        OpenCursor(onItemTargetChosen, backToItems);
        ShowPanel(SelectedCommand);
    }

    // The item's target: the act, which copies the chosen items into a list of its own, is made and handed over.
    private void OnItemTargetChosen(IReadOnlyList<BattleUnitData> units, BattleActData.TargetType type)
    {
        selectedBattleActData.Add(new BattleActData(selectedTargetPlayer, Units(units), SelectedCommand, itemSelectController?.SelectedItemDataList, BattleActData.ActType.Normal,
            type, BattleActData.ArmType.Non));
        HandOver();
        Change(State.None);
    }

    private void BackToItems() => Change(State.UseItemSelect);

    private void UseItemTargetSelectUpdate() => targetSelectController?.UpdateController();

    private void UseItemTargetSelectExit()
    {
        targetSelectController?.SetPrevUseItem();
        CloseCursor();
        targetSelectController?.ShowWindow(false);
        HidePanel();
        enemyInfoController?.SetSelectAll(false);
        ShowRoot(true);
    }

    private void AbilitySelectInit()
    {
        ShowRoot(false);
        abilityController?.ShowUseSelect(selectedTargetPlayer, SelectedCommand, abilities =>
        {
            var first = abilities.Count > 0 ? abilities[0] : null;
            Change(first != null && (AbilityType)first.TypeId == AbilityType.SpecialAbility ? State.SpecialAbilityInput : State.AbilityTargetSelect);
        }, () => Change(State.CommandSelect));
        ShowPanel(SelectedCommand);
        abilityController?.SettingClick();
        abilityController?.SetEnableClick(true);
    }

    private void AbilitySelectUpdate()
    {
        abilityController?.UpdateView();
        abilityController?.UpdateController();
    }

    private void AbilitySelectExit()
    {
        abilityController?.Close();
        ShowRoot(true);
        HidePanel();
        abilityController?.SetEnableClick(false);
    }

    private void AbilityTargetSelectInit()
    {
        ShowRoot(false);
        ShowTargetWindow();
        GiveTargets();
        var abilities = abilityController?.SelectedAbilityList;
        targetSelectController?.SetCommandData(SelectedCommand, abilities is { Count: > 0 } ? abilities[0] : null);
        commandSelectController?.SetFocus(SelectedCommand, true);
        OpenCursor(onAbilityTargetChosen, backToAbilities);
        ShowPanel(SelectedCommand);
    }

    // The ability's target: the act, which copies the chosen abilities into a list of its own, is made; handed over
    // once the command's number of choices is made, else the next is chosen.
    private void OnAbilityTargetChosen(IReadOnlyList<BattleUnitData> units, BattleActData.TargetType type)
    {
        selectedBattleActData.Add(MakeAct(Units(units), SelectedCommand, abilityController?.SelectedAbilityList, type));
        selectCount++;
        if ((SelectedCommand?.NumberSelect ?? 1) <= selectCount)
        {
            HandOver();
            abilityController?.Close();
            ShowRoot(true);
            Change(State.None);
        }
        else
        {
            Change(State.AbilitySelect);
        }
    }

    private void BackToAbilities()
    {
        abilityController?.Close();
        Change(State.AbilitySelect);
    }

    private void AbilityTargetSelectExit()
    {
        CloseCursor();
        targetSelectController?.ShowWindow(false);
        HidePanel();
    }

    private static BattleEquipInfomationConroller? SetUpEquipWindow(BattleEquipInfomationConroller? window)
    {
        window?.Inialize();
        window?.Close();
        return window;
    }

    private void EquipSelectInit()
    {
        RememberListMode(BattleCommandHistory.ItemListMode.SlotSelect);
        ShowRoot(false);
        targetSelectController?.SetFocus(selectedTargetPlayer, true);
        equipInfomationConroller?.ShowSelect(selectedTargetPlayer, _ =>
        {
            isEquipSlotChosen = true;
            Change(State.EquipChange);
        }, () => Change(State.CommandSelect), () => Change(State.UseItemSelect));
        ShowPanel("MENU_COMMAND_EQUIPMENT");
    }

    private void EquipSelectExit()
    {
        equipInfomationConroller?.Close();
        ShowRoot(true);
    }

    // The candidates for the chosen slot, headed by the take-off entry; entered from the cursor memory the slot is
    // the member's own remembered one.
    private void EquipChangeInit()
    {
        RememberListMode(BattleCommandHistory.ItemListMode.EquipSelect);
        var member = selectedTargetPlayer?.ownedCharacterData;
        if (member == null || equipInfomationConroller == null)
        {
            return;
        }
        if (!isEquipSlotChosen)
        {
            var (rememberedSlot, rememberedItem) = equipInfomationConroller.RememberedSlot(member);
            equipInfomationConroller.Select(rememberedSlot, rememberedItem);
        }
        isEquipSlotChosen = false;
        var slot = equipInfomationConroller.EquipSlotType;
        var current = equipInfomationConroller.SelectedItemData;
        var candidates = BattleEquipChangeRules.Candidates(itemList, slot, current, member);
        ShowRoot(false);
        itemSelectController?.SetData(candidates, false);
        itemSelectController?.ShowEquipSelect(selectedTargetPlayer, SelectedCommand, FixEquped, () => Change(State.EquipSelect), null);
        ShowPanel("MENU_COMMAND_EQUIPMENT");
    }

    private void EquipChangeExit()
    {
        itemSelectController?.Close();
        ShowRoot(true);
    }

    // Equips the candidate at once; the turn stays open.
    private void FixEquped(OwnedItemData item)
    {
        var member = selectedTargetPlayer?.ownedCharacterData;
        if (member != null && equipInfomationConroller != null)
        {
            BattleEquipChangeRules.FixEquped(member, itemList, equipInfomationConroller.EquipSlotType, item, targets);
        }
        onEquipChange?.Invoke();
        Change(State.EquipSelect);
    }

    private void SlotInit()
    {
        ShowRoot(false);
        abilityController?.Close();
        ShowPanel(SelectedCommand);
        slotController?.Show(abilities =>
        {
            selectedBattleActData.Clear();
            selectedBattleActData.Add(MakeAct(Array.Empty<BattleUnitData>(), SelectedCommand, abilities, BattleActData.TargetType.Non));
            HandOver();
            ShowRoot(true);
            abilityController?.Close();
            HidePanel();
            Change(State.None);
        }, () =>
        {
            ShowRoot(true);
            HidePanel();
            Change(State.CommandSelect);
        });
    }
}
