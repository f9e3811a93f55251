using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using Rule = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch target chooser of one command: markers and tap areas over the units, a list of their names, and taps
/// that move between one unit and a whole side and between the two sides. A second tap on the chosen unit, a tap on
/// the screen, or the all-targets row while a side is chosen confirms; the chosen units and their target type go to
/// <see cref="OnTargetSelect"/>. Cursors, rows, markers and tap areas are made once and only moved afterwards.
/// </summary>
public class BattleTargetSelectController : Component
{
    public const string RowKey = "target_select_content";
    public const string ColiderKey = "battle_target";
    public const string PointerKey = "battle_target_pointer";
    public const string EntireSprite = "UI_Touch_Battle_Icon_Entire";
    public const string SingleSprite = "UI_Touch_Battle_Icon_Single";
    public const int EnemyCount = 9;
    public const int PlayerCount = 5;
    public const int ContentCount = 15;

    public enum State
    {
        None = 0,
        Players = 1,
        PlayerAll = 2,
        Enemys = 3,
        EnemyAll = 4,
        All = 5,
    }

    public Action? OnChangeTarget;
    public BattleTargetSelectView? view;
    public BattleTargetSelectContentController? allSelectContent;
    public CursorRangeWatcher? cursorWatcher;

    private readonly List<Cursor?> playerCursorList = new();
    private readonly List<Cursor?> enemyCursorList = new();
    private readonly List<BattleTargetColider?> playerColiderList = new();
    private readonly List<BattleTargetColider?> enemyColiderList = new();
    private readonly List<BattleTargetPointers?> playerPointerList = new();
    private readonly List<BattleTargetPointers?> enemyPointerList = new();
    private readonly List<BattleTargetSelectContentController> contentList = new();
    private readonly List<Cursor?> contentCursorList = new();
    private Cursor? selectCursor;
    private Cursor? allTargetCursor;
    private StateMachine<State>? stateMachine;
    private State nextState;
    private AbilityRangeType rangeType;
    private AbilitySystemType systemType;
    private Action<int>? onClickPlayer;
    private Action<int>? onClickEnenmy;
    private Action? onClickAll;
    private Action? onClickScreen;
    private Action? onClickAllLeft;
    private Action? onClickAllRight;
    private BattlePlayerData? useTarget;
    private List<BattlePlayerData> prevPlayers = new();
    private List<BattleEnemyData> prevEnemys = new();
    private int prevPlayerIndex;
    private int prevEnemyIndex;
    private int cursorIndex;
    private int confirmations;
    private bool isPooled;

    public Command? TargetCommand { get; private set; }

    public Ability? TargetAbility { get; private set; }

    /// <summary>Settable; nothing reads it.</summary>
    public int TargetAbilityId { get; set; }

    public List<BattlePlayerData> TargetPlayerList { get; private set; } = new();

    public List<BattleEnemyData> TargetEnamyList { get; private set; } = new();

    public Action<BattleUnitData[], BattleActData.TargetType>? OnTargetSelect { get; private set; }

    public Action? OnCancel { get; private set; }

    public Action? OnUnavailableAbility { get; private set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public State NextState => nextState;

    public AbilityRangeType RangeType => rangeType;

    /// <summary>The index of the one chosen unit (the single-target cursor's).</summary>
    public int CursorIndex => selectCursor?.Index ?? cursorIndex;

    public IReadOnlyList<BattleTargetSelectContentController> ContentList => contentList;

    public IReadOnlyList<BattleTargetPointers?> PlayerPointers => playerPointerList;

    public IReadOnlyList<BattleTargetPointers?> EnemyPointers => enemyPointerList;

    public IReadOnlyList<BattleTargetColider?> PlayerColiders => playerColiderList;

    public IReadOnlyList<BattleTargetColider?> EnemyColiders => enemyColiderList;

    public IReadOnlyList<Cursor?> PlayerCursors => playerCursorList;

    public IReadOnlyList<Cursor?> EnemyCursors => enemyCursorList;

    public Cursor? SelectCursor => selectCursor;

    public bool IsShown => view?.IsShown ?? false;

    private int RangeId => (int)rangeType;

    // ---- Building ----

    public void Initalize()
    {
        prevPlayerIndex = prevEnemyIndex = 0;
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None);
            stateMachine.Add(State.Players, PlayersInit, PlayersUpdate);
            stateMachine.Add(State.Enemys, EnemysInit, EnemysUpdate);
            stateMachine.Add(State.PlayerAll, PlayerAllInit, PlayerAllUpdate, PlayerAllExit);
            stateMachine.Add(State.EnemyAll, EnemyAllInit, EnemyAllUpdate, EnemyAllExit);
            stateMachine.Add(State.All, AllInit, AllUpdate, AllExit);
        }
        view?.Initalize();
        if (!isPooled)
        {
            isPooled = true;
            BuildPools();
        }
        ClearHandlers(toNothing: true);
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    private void BuildPools()
    {
        var ui = BattleUIManager.InstanceOrNull;
        selectCursor = Cursor.GenelateOrBare(ui?.keyMenuParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        var touchParent = ui?.touchMenuParent ?? gameObject;
        BuildSide(touchParent, EnemyCount, enemyCursorList, enemyColiderList, enemyPointerList, i => onClickEnenmy?.Invoke(i));
        BuildSide(touchParent, PlayerCount, playerCursorList, playerColiderList, playerPointerList, i => onClickPlayer?.Invoke(i));

        if (allSelectContent == null)
        {
            allSelectContent = view?.allSelectContent;
        }
        if (allSelectContent != null)
        {
            allSelectContent.Initalize();
            allSelectContent.SetEnableChangeButton(false);
            SetAllName(UiMessageConstants.MENU_BATTLE_WHOLE);
            allSelectContent.SetOnClickContentButton(_ =>
            {
                PlayChoice();
                onClickAll?.Invoke();
            });
        }
        for (var i = 0; i < ContentCount; i++)
        {
            var row = CreateContent();
            if (row == null)
            {
                break;
            }
            row.Initalize();
            row.gameObject.SetActive(false);
            row.SetOnClickContentButton(OnClickContent);
            row.SetOnClickChangeButton(OnClickChange);
            var cursor = Cursor.GenelateOrBare(view?.listCursorParent ?? gameObject);
            SafeSetFunction.SafeActiveSet(cursor, false);
            cursor?.SetSource(row.CursorParent);
            contentCursorList.Add(cursor);
            contentList.Add(row);
        }
        allTargetCursor = Cursor.GenelateOrBare(view?.listCursorParent ?? gameObject);
        allTargetCursor?.SetSource(allSelectContent?.AllCursorParent);
        SafeSetFunction.SafeActiveSet(allTargetCursor, false);
    }

    private void BuildSide(SceneObject parent, int count, List<Cursor?> cursors, List<BattleTargetColider?> coliders, List<BattleTargetPointers?> pointers, Action<int> onTap)
    {
        cursors.Clear();
        for (var i = 0; i < count; i++)
        {
            var cursor = Cursor.GenelateOrBare(parent);
            SafeSetFunction.SafeActiveSet(cursor, false);
            cursors.Add(cursor);
            var colider = CreateBattleTargetColider(parent);
            if (colider != null)
            {
                colider.SetOnClick(i, position =>
                {
                    PlayChoice();
                    onTap(position);
                });
                colider.gameObject.SetActive(false);
            }
            coliders.Add(colider);
            var pointer = CreateBattleTargetPointers(parent);
            if (pointer != null)
            {
                pointer.Initialize();
                pointer.gameObject.SetActive(false);
            }
            pointers.Add(pointer);
        }
    }

    private static string Group => InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;

    private static SceneObject? Instantiate(string key, SceneObject? parent)
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var name = UIWindowAssets.NameOf(Group, key);
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(Group, name);
        return template == null ? null : Host.UI.Templates.Instantiate(template, parent?.transform);
    }

    public BattleTargetColider? CreateBattleTargetColider(SceneObject? parent) => Instantiate(ColiderKey, parent)?.GetComponent<BattleTargetColider>();

    public BattleTargetPointers? CreateBattleTargetPointers(SceneObject? parent) => Instantiate(PointerKey, parent)?.GetComponent<BattleTargetPointers>();

    private BattleTargetSelectContentController? CreateContent() =>
        Instantiate(RowKey, view?.contentParent ?? gameObject)?.GetComponent<BattleTargetSelectContentController>();

    /// <summary>Adds a row made elsewhere (the tests build the window without the asset table).</summary>
    public void AddContent(BattleTargetSelectContentController row)
    {
        row.transform.SetParent((view?.contentParent ?? gameObject).transform, false);
        row.Initalize();
        row.gameObject.SetActive(false);
        row.SetOnClickContentButton(OnClickContent);
        row.SetOnClickChangeButton(OnClickChange);
        var cursor = Cursor.GenelateOrBare(view?.listCursorParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(cursor, false);
        cursor?.SetSource(row.CursorParent);
        contentCursorList.Add(cursor);
        contentList.Add(row);
    }

    /// <summary>Puts a marker pair and a tap area made elsewhere at a side's position.</summary>
    public void SetPoolEntry(bool isPlayer, int index, BattleTargetColider? colider, BattleTargetPointers? pointer)
    {
        var coliders = isPlayer ? playerColiderList : enemyColiderList;
        var pointers = isPlayer ? playerPointerList : enemyPointerList;
        if (colider != null)
        {
            colider.SetOnClick(index, position =>
            {
                PlayChoice();
                (isPlayer ? onClickPlayer : onClickEnenmy)?.Invoke(position);
            });
            colider.gameObject.SetActive(false);
        }
        pointer?.Initialize();
        SafeSetFunction.SafeActiveSet(pointer, false);
        coliders[index] = colider;
        pointers[index] = pointer;
    }

    // ---- The caller's operations ----

    public void ShowWindow(bool isShow) => view?.SetRoorEnable(isShow);

    public void SetOnTargetSelect(Action<BattleUnitData[], BattleActData.TargetType>? callback) => OnTargetSelect = callback;

    public void SetOnCancel(Action? callback) => OnCancel = callback;

    public void SetOnUnavailableAbility(Action? callback) => OnUnavailableAbility = callback;

    /// <summary>The acting member and the units now; the markers and tap areas are placed again when the counts or the layout changed.</summary>
    public void SetTargetData(BattlePlayerData? useTarget, IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys)
    {
        var playerList = players?.ToList() ?? new List<BattlePlayerData>();
        var enemyList = enemys?.ToList() ?? new List<BattleEnemyData>();
        var layoutChanged = BattleUIManager.InstanceOrNull?.MainCanvasLayoutIsChanged ?? false;
        if (playerList.Count != prevPlayers.Count || enemyList.Count != prevEnemys.Count || layoutChanged)
        {
            PlaceMarkers(GetSelectedPlayerTarget(playerList), enemyList);
        }
        var countChanged = TargetEnamyList.Count != enemyList.Count;
        if (CurrentState == State.Enemys && countChanged)
        {
            var chosen = TargetEnamyList.ElementAtOrDefault(CursorIndex);
            if (chosen != null && chosen.BattleUnitDataInfo.GetConditionType().Contains(ConditionType.UnableFight))
            {
                prevEnemyIndex = enemyList.Count - 1;
                SelectEnenmyContent(prevEnemyIndex, new List<BattleEnemyData>(enemyList));
            }
        }
        else if (CurrentState == State.EnemyAll && countChanged)
        {
            var selectable = GetSelectedEnemyTarget(enemyList);
            SetTargetList(selectable);
            SetEnableAllHighlight(true);
            SelectAllEnenmyContent(selectable, true, true);
        }
        else if (CurrentState == State.All && countChanged)
        {
            SetTargetList(AllUnits(GetSelectedEnemyTarget(TargetEnamyList), GetSelectedPlayerTarget(TargetPlayerList)));
            SelectAllEnenmyContent(GetSelectedEnemyTarget(TargetEnamyList), false, true);
            SelectAllPlayerContent(GetSelectedPlayerTarget(TargetPlayerList), false, true);
        }
        TargetPlayerList = OnlySelf(playerList, useTarget);
        TargetEnamyList = new List<BattleEnemyData>(enemyList);
        this.useTarget = useTarget;
        prevPlayers = playerList;
        prevEnemys = enemyList;
        HideOtherSideMarkers();
    }

    /// <summary>Targets a command and its ability (or the command's own ability when none is given).</summary>
    public void SetCommandData(Command? command, Ability? ability)
    {
        TargetCommand = command;
        if (ability == null && command != null && command.AbilityId != 0)
        {
            ability = MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        }
        TargetAbility = ability;
        rangeType = (AbilityRangeType)(ability?.BattleRengeId ?? 0);
        systemType = (AbilitySystemType)(ability?.SystemId ?? 0);
        Target(ability?.Id ?? 0);
    }

    /// <summary>Targets the use of an owned item: a thrown item (and a command without ability) by the item's own range.</summary>
    public void SetCommandData(Command? command, OwnedItemData? item)
    {
        TargetCommand = command;
        if (item == null)
        {
            return;
        }
        var ability = command == null ? null : MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        if (ability == null || (ability.TypeId == (int)AbilityType.Throw && item.TypeId == (int)Vesk.Defaine.Content.ContentType.Item))
        {
            rangeType = item.BattleRengeId;
            systemType = item.SystemType;
        }
        else
        {
            rangeType = (AbilityRangeType)ability.BattleRengeId;
            systemType = (AbilitySystemType)ability.SystemId;
        }
        TargetAbility = ability;
        Target(ability?.Id ?? 0);
    }

    private void Target(int abilityId)
    {
        TargetPlayerList = OnlySelf(prevPlayers, useTarget);
        prevPlayers = new List<BattlePlayerData>();
        prevEnemys = new List<BattleEnemyData>();
        SetDefaultTarget(rangeType, systemType);
        SetTargetPointerColor(systemType);
        useTarget?.ownedCharacterData?.BattleCommandHistory.SetLastDoneTargetSelectAbilityId(TargetCommand?.Id ?? 0, abilityId);
    }

    private List<BattlePlayerData> OnlySelf(List<BattlePlayerData> players, BattlePlayerData? user) =>
        rangeType == AbilityRangeType.Self && user != null
            ? players.FindAll(p => p.ownedCharacterData?.characterStatusId == user.ownedCharacterData?.characterStatusId)
            : new List<BattlePlayerData>(players);

    /// <summary>Once a frame while choosing: the unusable command reported, the state's step, then a requested change.</summary>
    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        if (useTarget?.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.IsSelectableCommand(parameter, TargetAbility, TargetCommand))
        {
            OnUnavailableAbility?.Invoke();
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public List<BattlePlayerData> GetPlayerTarget() => CurrentState switch
    {
        State.Players => TargetPlayerList.ElementAtOrDefault(CursorIndex) is { } one ? new List<BattlePlayerData> { one } : new List<BattlePlayerData>(),
        State.PlayerAll or State.All => new List<BattlePlayerData>(TargetPlayerList),
        _ => new List<BattlePlayerData>(),
    };

    public List<BattleEnemyData> GetEnemyTarget() => CurrentState switch
    {
        State.Enemys => TargetEnamyList.ElementAtOrDefault(CursorIndex) is { } one ? new List<BattleEnemyData> { one } : new List<BattleEnemyData>(),
        State.EnemyAll or State.All => new List<BattleEnemyData>(TargetEnamyList),
        _ => new List<BattleEnemyData>(),
    };

    public void OnClickScreen()
    {
        PlayChoice();
        onClickScreen?.Invoke();
    }

    public void OnClickAllLeft()
    {
        PlayChoice();
        onClickAllLeft?.Invoke();
    }

    public void OnClickAllRight()
    {
        PlayChoice();
        onClickAllRight?.Invoke();
    }

    public void OnClickPlayer(int index) => onClickPlayer?.Invoke(index);

    public void OnClickEnemy(int index) => onClickEnenmy?.Invoke(index);

    /// <summary>A tap on the all-targets row, as its button reports it.</summary>
    public void OnClickAll()
    {
        PlayChoice();
        onClickAll?.Invoke();
    }

    public bool IsShowAllLeft() => CurrentState switch
    {
        State.Enemys => Rule.IsEnemyAll(RangeId),
        State.EnemyAll => Rule.IsEnemySingle(RangeId),
        _ => false,
    };

    public bool IsShowAllRight() => CurrentState switch
    {
        State.Players => Rule.IsMemberAll(RangeId),
        State.PlayerAll => Rule.IsPlayerSingle(RangeId),
        _ => false,
    };

    /// <summary>The side buttons' picture: "all" while one unit is chosen, "one" otherwise.</summary>
    public Sprite? GetAllSprite()
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.SerialTypeCommonOther : UIResourceLoader.GroupName.SerialTypeCommon;
        var key = CurrentState is State.Players or State.Enemys ? EntireSprite : SingleSprite;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, key);
        return name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<Sprite>(group, name);
    }

    public void SetActiveCursor(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, isActive);
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
        }
    }

    public void Reset()
    {
        foreach (var row in contentList)
        {
            row.Reset();
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        prevPlayerIndex = prevEnemyIndex = 0;
        SetFoucus(-1, false);
        HideListCursors();
        ResetTargetCursor(playerCursorList);
        ResetTargetCursor(enemyCursorList);
        ResetTargetColider(playerColiderList);
        ResetTargetColider(enemyColiderList);
        ResetTargetPointer(playerPointerList);
        ResetTargetPointer(enemyPointerList);
        stateMachine?.Change(State.None);
        nextState = State.None;
        ClearHandlers(toNothing: false);
    }

    // ---- Selectable units ----

    /// <summary>The members that can be chosen: with their parameters and conditions, none of them untargetable, an owned character; for AllOtherSelf not the acting member.</summary>
    public List<BattlePlayerData> GetSelectedPlayerTarget(IEnumerable<BattlePlayerData> list) => list.Where(p => IsChoosable(p) && p.ownedCharacterData != null
        && !(rangeType == AbilityRangeType.AllOtherSelf && p.ownedCharacterData.characterStatusId == useTarget?.ownedCharacterData?.characterStatusId)).ToList();

    public List<BattleEnemyData> GetSelectedEnemyTarget(IEnumerable<BattleEnemyData> list) => list.Where(IsChoosable).ToList();

    private static bool IsChoosable(BattleUnitData? unit)
    {
        var parameter = unit?.BattleUnitDataInfo?.Parameter;
        if (parameter?.CurrentConditionList is not { } conditions)
        {
            return false;
        }
        return !conditions.Exists(c => c != null && c.TargetType == 1);
    }

    private List<BattlePlayerData> P => GetSelectedPlayerTarget(TargetPlayerList);

    private List<BattleEnemyData> E => GetSelectedEnemyTarget(TargetEnamyList);

    // ---- Default state and memory ----

    public static State GetDefaultState(AbilityRangeType range, AbilitySystemType system)
    {
        if (range == AbilityRangeType.All)
        {
            return State.All;
        }
        if (system is AbilitySystemType.Recovery or AbilitySystemType.Support or AbilitySystemType.Movement)
        {
            return Rule.IsPlayerSingle((int)range) ? State.Players : State.PlayerAll;
        }
        return Rule.IsEnemySingle((int)range) ? State.Enemys : State.EnemyAll;
    }

    private static bool Allows(State state, AbilityRangeType range) => state switch
    {
        State.Players => Rule.IsPlayerSingle((int)range),
        State.PlayerAll => Rule.IsMemberAll((int)range),
        State.Enemys => Rule.IsEnemySingle((int)range),
        State.EnemyAll => Rule.IsEnemyAll((int)range),
        State.All => range == AbilityRangeType.All,
        _ => false,
    };

    public void SetDefaultTarget(AbilityRangeType range, AbilitySystemType system)
    {
        var state = GetDefaultState(range, system);
        var history = useTarget?.ownedCharacterData?.BattleCommandHistory;
        var commandId = TargetCommand?.Id ?? 0;
        var lastAbility = history != null && history.LastDoneTargetSelectAbilityIds.TryGetValue(commandId, out var last) ? last : 0;
        var remembered = State.None;
        var hasMemory = SystemConfig.Instance.IsCursorPositionMemory() && TargetAbility != null && history != null
            && lastAbility == TargetAbility.Id && history.CommandTargetState.TryGetValue(commandId, out var s);
        if (hasMemory)
        {
            remembered = (State)history!.CommandTargetState[commandId];
        }
        if (!hasMemory)
        {
            prevPlayerIndex = prevEnemyIndex = 0;
        }
        else
        {
            var allowed = Allows(remembered, range) ? remembered : state;
            if (remembered != allowed || !SystemConfig.Instance.IsCursorPositionMemory())
            {
                prevPlayerIndex = prevEnemyIndex = 0;
                history!.SetCommandTargetPlayerId(commandId, 0);
                history.SetCommandTargetEnemyId(commandId, 0);
                state = allowed;
            }
            else
            {
                prevPlayerIndex = prevEnemyIndex = 0;
                if (remembered == State.Enemys)
                {
                    var id = history!.CommandTargetEnemyId.TryGetValue(commandId, out var e) ? e : 0;
                    prevEnemyIndex = Math.Max(0, TargetEnamyList.FindIndex(enemy => enemy.UniqueId == id));
                }
                else if (remembered == State.Players)
                {
                    var id = history!.CommandTargetPlayerId.TryGetValue(commandId, out var p) ? p : 0;
                    prevPlayerIndex = Math.Max(0, TargetPlayerList.FindIndex(member => member.ownedCharacterData?.characterStatusId == id));
                }
                state = remembered;
            }
        }
        stateMachine?.Change(state);
        nextState = state;
    }

    // ---- Markers and tap areas ----

    private void PlaceMarkers(List<BattlePlayerData> players, List<BattleEnemyData> enemys)
    {
        UpdateTargetColider(players, enemys);
        UpdateTargetPointer(players, enemys);
    }

    public void UpdateTargetColider(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemys)
    {
        ResetTargetColider(playerColiderList);
        ResetTargetColider(enemyColiderList);
        PlaceColiders(playerColiderList, players);
        PlaceColiders(enemyColiderList, enemys);
    }

    private static void PlaceColiders<T>(List<BattleTargetColider?> coliders, IReadOnlyList<T> units)
        where T : BattleUnitData
    {
        for (var i = 0; i < coliders.Count && i < units.Count; i++)
        {
            if (coliders[i] is { } colider && BattleTargetPlacement.Place(colider, units[i]))
            {
                colider.gameObject.SetActive(true);
            }
        }
    }

    public void UpdateTargetPointer(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemys)
    {
        ResetTargetPointer(playerPointerList);
        ResetTargetPointer(enemyPointerList);
        for (var i = 0; i < playerPointerList.Count && i < players.Count; i++)
        {
            BattleTargetPlacement.Place(playerPointerList[i], players[i]);
        }
        for (var i = 0; i < enemyPointerList.Count && i < enemys.Count; i++)
        {
            BattleTargetPlacement.Place(enemyPointerList[i], enemys[i]);
        }
    }

    /// <summary>Chosen-unit pointers green for help (recovery, support, movement), red otherwise; candidates keep their colour.</summary>
    public void SetTargetPointerColor(AbilitySystemType system)
    {
        var color = system is AbilitySystemType.Recovery or AbilitySystemType.Support or AbilitySystemType.Movement
            ? ImageColor.BattlePostiveColor
            : ImageColor.BattleNegativeColor;
        foreach (var pointer in playerPointerList.Concat(enemyPointerList))
        {
            pointer?.SetSelectedColor(color);
        }
    }

    public static void SetSelectedTargetPointer(IReadOnlyList<BattleTargetPointers?> list, int index, int count)
    {
        for (var p = 0; p < list.Count; p++)
        {
            if (list[p] is not { } pointer)
            {
                continue;
            }
            if (p == index)
            {
                pointer.UseSelectedTarget();
            }
            else
            {
                pointer.UseCandidateTarget();
            }
            pointer.gameObject.SetActive(p < count);
        }
    }

    public static void SetAllSelectedTargetPointer(IReadOnlyList<BattleTargetPointers?> list, int count)
    {
        for (var p = 0; p < list.Count; p++)
        {
            if (list[p] is { } pointer)
            {
                pointer.UseSelectedTarget();
                pointer.gameObject.SetActive(p < count);
            }
        }
    }

    public static void ResetTargetPointerSelected(IReadOnlyList<BattleTargetPointers?> list)
    {
        foreach (var pointer in list)
        {
            pointer?.UseCandidateTarget();
        }
    }

    public static void ResetTargetPointerAnime(IReadOnlyList<BattleTargetPointers?> list)
    {
        foreach (var pointer in list)
        {
            pointer?.ResetAnimation();
        }
    }

    public static void ResetTargetPointer(IReadOnlyList<BattleTargetPointers?> list)
    {
        foreach (var pointer in list)
        {
            SafeSetFunction.SafeActiveSet(pointer, false);
        }
    }

    public static void ResetTargetColider(IReadOnlyList<BattleTargetColider?> list)
    {
        foreach (var colider in list)
        {
            SafeSetFunction.SafeActiveSet(colider, false);
        }
    }

    public static void ResetTargetCursor(IReadOnlyList<Cursor?> list)
    {
        foreach (var cursor in list)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
    }

    private void HideOtherSideMarkers()
    {
        if (Rule.IsMemberOnly(RangeId))
        {
            ResetTargetPointer(enemyPointerList);
        }
        else if (Rule.IsEnemyOnly(RangeId))
        {
            ResetTargetPointer(playerPointerList);
        }
    }

    private static int ActiveCount(IEnumerable<BattleTargetPointers?> list) => list.Count(p => p != null && p.gameObject.activeSelf);

    // ---- Choosing ----

    private void SelectPlayerContent(int i)
    {
        var p = P;
        cursorIndex = i;
        if (selectCursor != null)
        {
            selectCursor.Index = i;
        }
        ResetTargetPointerSelected(enemyPointerList);
        SetSelectedTargetPointer(playerPointerList, i, p.Count);
        BattleCursorUtility.SetTargetPlayer(selectCursor, p.ElementAtOrDefault(i));
        int row;
        if (Rule.IsMemberOnly(RangeId))
        {
            row = i;
            ResetTargetPointer(enemyPointerList);
        }
        else
        {
            row = i >= GetChangeButtonIndex(TargetPlayerList.Count) ? i + 1 : i;
        }
        FocusRow(row);
        ResetTargetPointerAnime(playerPointerList);
        prevPlayerIndex = i;
        if (useTarget?.ownedCharacterData?.BattleCommandHistory is { } history)
        {
            history.SetCommandTargetPlayerId(TargetCommand?.Id ?? 0, TargetPlayerList.ElementAtOrDefault(CursorIndex)?.ownedCharacterData?.characterStatusId ?? 0);
        }
    }

    private void SelectEnenmyContent(int i, List<BattleEnemyData>? list = null)
    {
        list ??= new List<BattleEnemyData>(TargetEnamyList);
        cursorIndex = i;
        if (selectCursor != null)
        {
            selectCursor.Index = i;
        }
        ResetTargetPointerSelected(playerPointerList);
        SetSelectedTargetPointer(enemyPointerList, i, TargetEnamyList.Count);
        BattleCursorUtility.SetTargetEnemy(selectCursor, list.ElementAtOrDefault(i));
        int row;
        if (Rule.IsEnemyOnly(RangeId))
        {
            row = i;
            ResetTargetPointer(playerPointerList);
        }
        else
        {
            row = i >= GetChangeButtonIndex(TargetEnamyList.Count) ? i + 1 : i;
        }
        FocusRow(row);
        ResetTargetPointerAnime(enemyPointerList);
        prevEnemyIndex = i;
        if (useTarget?.ownedCharacterData?.BattleCommandHistory is { } history)
        {
            history.SetCommandTargetEnemyId(TargetCommand?.Id ?? 0, list.ElementAtOrDefault(i)?.UniqueId ?? 0);
        }
    }

    private void FocusRow(int row)
    {
        SetFoucus(row, true);
        HideListCursors();
        if (contentCursorList.ElementAtOrDefault(row) is { } cursor)
        {
            cursor.gameObject.SetActive(true);
            cursorWatcher?.SetTarget(cursor);
        }
    }

    private void SelectAllPlayerContent(List<BattlePlayerData> list, bool isFocus, bool isAnimeReset)
    {
        for (var i = 0; i < playerCursorList.Count; i++)
        {
            var member = list.ElementAtOrDefault(i);
            BattleCursorUtility.SetTargetPlayer(playerCursorList[i], member);
            SafeSetFunction.SafeActiveSet(playerCursorList[i], member != null);
        }
        if (Rule.IsMemberOnly(RangeId))
        {
            ResetTargetPointer(enemyPointerList);
        }
        else
        {
            ResetTargetPointerSelected(enemyPointerList);
        }
        SetAllSelectedTargetPointer(playerPointerList, list.Count);
        SelectAllRows(isFocus);
        if (isAnimeReset)
        {
            ResetTargetPointerAnime(playerPointerList);
        }
    }

    private void SelectAllEnenmyContent(List<BattleEnemyData> list, bool isFocus, bool isAnimeReset)
    {
        for (var i = list.Count; i < enemyCursorList.Count; i++)
        {
            SafeSetFunction.SafeActiveSet(enemyCursorList[i], false);
        }
        for (var i = 0; i < list.Count && i < enemyCursorList.Count; i++)
        {
            BattleCursorUtility.SetTargetEnemy(enemyCursorList[i], list[i]);
            SafeSetFunction.SafeActiveSet(enemyCursorList[i], true);
        }
        if (Rule.IsEnemyOnly(RangeId))
        {
            ResetTargetPointer(playerPointerList);
        }
        else
        {
            ResetTargetPointerSelected(playerPointerList);
        }
        SetAllSelectedTargetPointer(enemyPointerList, list.Count);
        SelectAllRows(isFocus);
        if (isAnimeReset)
        {
            ResetTargetPointerAnime(enemyPointerList);
        }
    }

    private void SelectAllRows(bool isFocus)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(isFocus);
        }
        HideListCursors();
        if (allTargetCursor != null)
        {
            allTargetCursor.gameObject.SetActive(true);
            cursorWatcher?.SetTarget(allTargetCursor);
        }
    }

    private void SetFoucus(int row, bool isFocus)
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetHighlight(false);
        }
        if (row >= 0 && row < contentList.Count)
        {
            contentList[row].SetHighlight(isFocus);
        }
    }

    private void HideListCursors()
    {
        foreach (var cursor in contentCursorList)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
        SafeSetFunction.SafeActiveSet(allTargetCursor, false);
    }

    private void SetEnableAllHighlight(bool isEnable) => allSelectContent?.SetHighlight(isEnable);

    private void SetAllName(string key) =>
        allSelectContent?.view?.SetNameText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty);

    // ---- Rows ----

    /// <summary>Where the side-change row stands among n units: 3 up to two units, else the largest multiple of 3 up to n.</summary>
    public static int GetChangeButtonIndex(int n) => n <= 2 ? 3 : n / 3 * 3;

    private void SetTargetList(List<BattleEnemyData> enemies) => SetSideList(enemies.Cast<BattleUnitData>().ToList(), isEnemy: true);

    private void SetTargetList(List<BattlePlayerData> players) => SetSideList(players.Cast<BattleUnitData>().ToList(), isEnemy: false);

    private void SetSideList(List<BattleUnitData> units, bool isEnemy)
    {
        var c = GetChangeButtonIndex(units.Count);
        var keepsToSide = isEnemy ? Rule.IsEnemyOnly(RangeId) : Rule.IsMemberOnly(RangeId);
        var k = 0;
        var j = 0;
        foreach (var row in contentList)
        {
            if (j == c && !keepsToSide)
            {
                Show(row, true);
                row.SetEnableChangeButton(true);
                row.SerEnableDefalutView(false);
                if (isEnemy)
                {
                    row.SetArrowRightDirection();
                }
                else
                {
                    row.SetArrowLeftDirection();
                }
                j = c + 1;
                continue;
            }
            if (units.ElementAtOrDefault(k) is { } unit)
            {
                Show(row, true);
                row.SetEnableChangeButton(false);
                row.SerEnableDefalutView(true);
                row.updateview(unit, UnitName(unit));
            }
            else if (j < c)
            {
                Show(row, true);
                row.SetEnableChangeButton(false);
                row.SerEnableDefalutView(false);
            }
            else
            {
                Show(row, false);
            }
            k++;
            j++;
        }
        SafeSetFunction.SafeActiveSet(view?.allButtonParent, isEnemy ? Rule.IsEnemyAll(RangeId) : Rule.IsMemberAll(RangeId));
    }

    private void SetTargetList(List<BattleUnitData> units)
    {
        var c = GetChangeButtonIndex(units.Count);
        for (var k = 0; k < contentList.Count; k++)
        {
            var row = contentList[k];
            row.SetEnableChangeButton(false);
            if (units.ElementAtOrDefault(k) is { } unit)
            {
                Show(row, true);
                row.SerEnableDefalutView(true);
                row.updateview(unit, UnitName(unit));
            }
            else if (k > c)
            {
                Show(row, false);
            }
            else
            {
                Show(row, true);
                row.SerEnableDefalutView(false);
            }
        }
        SafeSetFunction.SafeActiveSet(view?.allButtonParent, true);
    }

    private static List<BattleUnitData> AllUnits(List<BattleEnemyData> enemies, List<BattlePlayerData> players) =>
        enemies.Cast<BattleUnitData>().Concat(players).ToList();

    private static void Show(BattleTargetSelectContentController row, bool isShow)
    {
        if (row.gameObject.activeSelf != isShow)
        {
            row.gameObject.SetActive(isShow);
        }
    }

    private static string UnitName(BattleUnitData unit) => unit switch
    {
        BattleEnemyData enemy => MessageManager.InstanceOrNull?.GetMessage(enemy.GetMesIdName(), true) ?? string.Empty,
        BattlePlayerData member => member.ownedCharacterData?.Name ?? string.Empty,
        _ => string.Empty,
    };

    // ---- Taps ----

    private void Confirm(IEnumerable<BattleUnitData> units, BattleActData.TargetType type)
    {
        var chosen = units.ToArray();
        confirmations++;
        // A side where nobody can be chosen confirms nothing: no act is built without a target.
        if (chosen.Length == 0)
        {
            return;
        }
        OnTargetSelect?.Invoke(chosen, type);
    }

    private void ConfirmPlayer(int index)
    {
        if (P.ElementAtOrDefault(index) is { } member)
        {
            Confirm(new BattleUnitData[] { member }, BattleActData.TargetType.SingleMember);
        }
    }

    private void ConfirmEnemy(int index)
    {
        if (TargetEnamyList.ElementAtOrDefault(index) is { } enemy)
        {
            Confirm(new BattleUnitData[] { enemy }, BattleActData.TargetType.SingleEnemy);
        }
    }

    private void OnClickContent(BattleTargetSelectContentController row)
    {
        if (row.Data == null)
        {
            return;
        }
        PlayChoice();
        if (row.Data is BattlePlayerData member)
        {
            onClickPlayer?.Invoke(Math.Max(0, P.FindIndex(p => p.ownedCharacterData?.characterStatusId == member.ownedCharacterData?.characterStatusId)));
        }
        else if (row.Data is BattleEnemyData enemy)
        {
            onClickEnenmy?.Invoke(Math.Max(0, TargetEnamyList.IndexOf(enemy)));
        }
    }

    private void OnClickChange()
    {
        PlayChoice();
        if (CurrentState is State.Players or State.PlayerAll)
        {
            nextState = Rule.IsEnemySingle(RangeId) ? State.Enemys : State.EnemyAll;
        }
        else if (CurrentState is State.Enemys or State.EnemyAll)
        {
            nextState = Rule.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
        }
    }

    private static void PlayChoice() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);

    private void ClearHandlers(bool toNothing)
    {
        Action<int>? none = toNothing ? _ => { } : null;
        Action? nothing = toNothing ? () => { } : null;
        onClickPlayer = none;
        onClickEnenmy = none;
        onClickAll = nothing;
        onClickScreen = nothing;
        onClickAllLeft = nothing;
        onClickAllRight = nothing;
    }

    private void SetHandlers(State state)
    {
        var r = RangeId;
        switch (state)
        {
            case State.Players:
                onClickPlayer = i =>
                {
                    if (Rule.IsEnemyOnly(r) || !Rule.IsPlayerSingle(r))
                    {
                        return;
                    }
                    var was = CursorIndex;
                    SelectPlayerContent(i);
                    if (was == i)
                    {
                        ConfirmPlayer(i);
                    }
                };
                onClickEnenmy = i =>
                {
                    if (Rule.IsMemberOnly(r) || !Rule.IsEnemySingle(r))
                    {
                        return;
                    }
                    prevEnemyIndex = i;
                    SelectEnenmyContent(i);
                    nextState = State.Enemys;
                };
                onClickAll = () => ToState(State.PlayerAll, Rule.IsMemberAll(r));
                onClickScreen = () => ConfirmPlayer(prevPlayerIndex);
                onClickAllLeft = () => { };
                onClickAllRight = () => ToState(State.PlayerAll, Rule.IsMemberAll(r));
                break;
            case State.Enemys:
                onClickPlayer = i =>
                {
                    if (Rule.IsEnemyOnly(r) || !Rule.IsPlayerSingle(r))
                    {
                        return;
                    }
                    SelectPlayerContent(i);
                    nextState = State.Players;
                };
                onClickEnenmy = i =>
                {
                    if (Rule.IsMemberOnly(r) || !Rule.IsEnemySingle(r))
                    {
                        return;
                    }
                    var was = CursorIndex;
                    SelectEnenmyContent(i);
                    if (was == i)
                    {
                        ConfirmEnemy(i);
                    }
                };
                onClickAll = () => ToState(State.EnemyAll, Rule.IsEnemyAll(r));
                onClickScreen = () => ConfirmEnemy(prevEnemyIndex);
                onClickAllLeft = () => ToState(State.EnemyAll, Rule.IsEnemyAll(r));
                onClickAllRight = () => { };
                break;
            case State.PlayerAll:
                onClickPlayer = i =>
                {
                    if (Rule.IsEnemyOnly(r))
                    {
                        return;
                    }
                    if (Rule.IsPlayerSingle(r))
                    {
                        SelectPlayerContent(i);
                        nextState = State.Players;
                    }
                    else
                    {
                        Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                    }
                };
                onClickEnenmy = i =>
                {
                    if (Rule.IsMemberOnly(r))
                    {
                        return;
                    }
                    if (Rule.IsEnemySingle(r))
                    {
                        SelectEnenmyContent(i);
                        nextState = State.Enemys;
                    }
                    else
                    {
                        nextState = State.EnemyAll;
                    }
                };
                onClickAll = () =>
                {
                    if (Rule.IsMemberAll(r))
                    {
                        Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                    }
                };
                onClickScreen = () => Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                onClickAllLeft = () => { };
                onClickAllRight = () => ToState(State.Players, Rule.IsPlayerSingle(r));
                break;
            case State.EnemyAll:
                onClickPlayer = i =>
                {
                    if (Rule.IsEnemyOnly(r))
                    {
                        return;
                    }
                    if (Rule.IsPlayerSingle(r))
                    {
                        SelectPlayerContent(i);
                        nextState = State.Players;
                    }
                    else
                    {
                        nextState = State.PlayerAll;
                    }
                };
                onClickEnenmy = i =>
                {
                    if (Rule.IsMemberOnly(r))
                    {
                        return;
                    }
                    if (Rule.IsEnemySingle(r))
                    {
                        SelectEnenmyContent(i);
                        nextState = State.Enemys;
                    }
                    else if (Rule.IsEnemyAll(r))
                    {
                        Confirm(TargetEnamyList, BattleActData.TargetType.AllEnemy);
                    }
                };
                onClickAll = () =>
                {
                    if (Rule.IsEnemyAll(r))
                    {
                        Confirm(TargetEnamyList, BattleActData.TargetType.AllEnemy);
                    }
                };
                onClickScreen = () => Confirm(TargetEnamyList, BattleActData.TargetType.AllEnemy);
                onClickAllLeft = () => ToState(State.Enemys, Rule.IsEnemyAll(r));
                onClickAllRight = () => { };
                break;
            case State.All:
                onClickPlayer = _ => { };
                onClickEnenmy = _ => { };
                onClickAll = () => Confirm(TargetEnamyList.Cast<BattleUnitData>().Concat(TargetPlayerList), BattleActData.TargetType.All);
                onClickScreen = onClickAll;
                onClickAllLeft = () => { };
                onClickAllRight = () => { };
                break;
        }
    }

    private void ToState(State state, bool isAllowed)
    {
        if (isAllowed)
        {
            nextState = state;
        }
    }

    // ---- States ----

    private void EnterCommon(State state, IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemys)
    {
        if (TargetCommand != null)
        {
            useTarget?.ownedCharacterData?.BattleCommandHistory.SetCommandTargetState(TargetCommand.Id, (int)state);
        }
        ResetTargetPointer(playerPointerList);
        ResetTargetPointer(enemyPointerList);
        PlaceMarkers(players.ToList(), enemys.ToList());
    }

    private void EndEnter(State state)
    {
        SetHandlers(state);
        view?.scrollView?.ResetPostion();
        if (state != State.All)
        {
            OnChangeTarget?.Invoke();
        }
    }

    private void SetRowsFocusView(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableFocusView(isEnable);
        }
    }

    private void PlayersInit()
    {
        var p = P;
        EnterCommon(State.Players, p, TargetEnamyList);
        SetAllName(UiMessageConstants.MENU_BATTLE_ALLY_WHOLE);
        SetTargetList(p);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectPlayerContent(prevPlayerIndex);
        SetEnableAllHighlight(false);
        SetRowsFocusView(true);
        EndEnter(State.Players);
    }

    private void PlayersUpdate()
    {
        var p = P;
        if (p.Count != ActiveCount(playerPointerList))
        {
            UpdateTargetColider(p, TargetEnamyList);
            ResetTargetPointerAnime(playerPointerList);
        }
        if (p.ElementAtOrDefault(CursorIndex) == null)
        {
            SelectPlayerContent(0);
        }
        SetTargetList(p);
        SetSelectedTargetPointer(playerPointerList, CursorIndex, p.Count);
        BattleCursorUtility.SetTargetPlayer(selectCursor, p.ElementAtOrDefault(CursorIndex));
        for (var i = 0; i < playerPointerList.Count && i < p.Count; i++)
        {
            BattleTargetPlacement.Place(playerPointerList[i], p[i]);
        }
    }

    private void EnemysInit()
    {
        var e = E;
        EnterCommon(State.Enemys, P, e);
        SetAllName(UiMessageConstants.MENU_BATTLE_ENEMY_WHOLE);
        SetTargetList(e);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectEnenmyContent(prevEnemyIndex);
        SetEnableAllHighlight(false);
        SetRowsFocusView(true);
        EndEnter(State.Enemys);
    }

    private void EnemysUpdate()
    {
        var e = E;
        SetTargetList(e);
        SetSelectedTargetPointer(enemyPointerList, CursorIndex, e.Count);
    }

    private void PlayerAllInit()
    {
        var p = P;
        EnterCommon(State.PlayerAll, p, TargetEnamyList);
        SetAllName(UiMessageConstants.MENU_BATTLE_ALLY_WHOLE);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SetTargetList(p);
        SelectAllPlayerContent(p, false, true);
        SetEnableAllHighlight(true);
        SetRowsFocusView(Rule.IsPlayerSingle(RangeId));
        EndEnter(State.PlayerAll);
    }

    private void PlayerAllUpdate()
    {
        var p = P;
        SelectAllPlayerContent(TargetPlayerList, false, false);
        for (var i = 0; i < playerCursorList.Count; i++)
        {
            BattleCursorUtility.SetTargetPlayer(playerCursorList[i], p.ElementAtOrDefault(i));
            SafeSetFunction.SafeActiveSet(playerCursorList[i], i < p.Count);
            if (i < playerPointerList.Count)
            {
                BattleTargetPlacement.Place(playerPointerList[i], p.ElementAtOrDefault(i));
            }
        }
    }

    private void PlayerAllExit()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        ResetTargetCursor(playerCursorList);
        SetEnableAllHighlight(false);
    }

    private void EnemyAllInit()
    {
        var e = E;
        EnterCommon(State.EnemyAll, P, TargetEnamyList);
        SetAllName(UiMessageConstants.MENU_BATTLE_ENEMY_WHOLE);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SetTargetList(e);
        SelectAllEnenmyContent(e, false, true);
        SetEnableAllHighlight(true);
        SetRowsFocusView(Rule.IsEnemySingle(RangeId));
        EndEnter(State.EnemyAll);
    }

    private void EnemyAllUpdate() => SelectAllEnenmyContent(TargetEnamyList, false, false);

    private void EnemyAllExit()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        ResetTargetCursor(enemyCursorList);
        SetEnableAllHighlight(false);
    }

    private void AllInit()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        EnterCommon(State.All, TargetPlayerList, TargetEnamyList);
        SetAllName(UiMessageConstants.MENU_BATTLE_WHOLE);
        SetTargetList(AllUnits(E, P));
        SelectAllEnenmyContent(E, false, true);
        SelectAllPlayerContent(P, false, true);
        SetEnableAllHighlight(true);
        SetRowsFocusView(false);
        EndEnter(State.All);
    }

    private void AllUpdate()
    {
        var p = P;
        SetTargetList(AllUnits(E, p));
        SelectAllEnenmyContent(E, false, false);
        SelectAllPlayerContent(p, false, false);
        SetEnableAllHighlight(true);
        for (var i = 0; i < playerPointerList.Count && i < p.Count; i++)
        {
            BattleTargetPlacement.Place(playerPointerList[i], p[i]);
        }
    }

    private void AllExit()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        ResetTargetCursor(enemyCursorList);
        ResetTargetCursor(playerCursorList);
        SetEnableAllHighlight(false);
    }

    // ---- What the tests and the demonstration read ----

    /// <summary>The rows a player can tap now: the units' rows, then the all-targets row when it shows.</summary>
    public IReadOnlyList<string> Rows => TappableRows().Select(r => r.NameText).ToList();

    private List<BattleTargetSelectContentController> TappableRows()
    {
        var rows = contentList.Where(r => r.gameObject.activeSelf && r.Data != null).ToList();
        if (allSelectContent != null && view?.allButtonParent is { } parent && parent.activeSelf && CurrentState != State.None)
        {
            rows.Add(allSelectContent);
        }
        return rows;
    }

    /// <summary>Taps the row as a player would: a unit's row until the choice is confirmed (at most twice), the all-targets row once.</summary>
    public void Choose(int row)
    {
        if (TappableRows().ElementAtOrDefault(row) is not { } target || target.ContentButton?.Button is not { } button)
        {
            return;
        }
        var before = confirmations;
        button.onClick.Invoke();
        if (confirmations != before || target == allSelectContent || stateMachine == null || CurrentState == State.None)
        {
            return;
        }
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
        button.onClick.Invoke();
    }
}
