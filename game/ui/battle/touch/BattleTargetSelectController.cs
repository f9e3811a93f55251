/*
 * Holds the chooser's data and pools and runs its state machine for the caller. Initalize comes
 * first and builds the cursors, rows, markers and tap areas once; SetTargetData then gives the
 * acting member and the units, and SetCommandData works out the range and the starting state.
 * UpdateController, called each frame, runs the current state's step and then enters nextState,
 * which the tap handlers write. The target units stay in TargetPlayerList and TargetEnamyList,
 * while P and E give the choosable ones among them. Reset returns to State.None and keeps the
 * pools for the next choice.
 */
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
public partial class BattleTargetSelectController : Component
{
    public const string RowKey = "target_select_content";
    public const string ColiderKey = "battle_target";
    public const string PointerKey = "battle_target_pointer";
    public const string EntireSprite = "UI_Touch_Battle_Icon_Entire";
    public const string SingleSprite = "UI_Touch_Battle_Icon_Single";
    public const int EnemyCount = 9;
    public const int PlayerCount = 5;
    /// <summary>
    /// Nine enemies and five members make 14 units, so 15 rows hold them with one to spare.
    /// </summary>
    public const int ContentCount = 15;

    /// <summary>
    /// The values are those of Rule.Choice, because GetDefaultState and Allows cast between the two
    /// enums. The same number is saved in the command history and cast back, so changing a value
    /// would change what a saved state means.
    /// </summary>
    public enum State
    {
        None = Rule.Choice.None,
        Players = Rule.Choice.Players,
        PlayerAll = Rule.Choice.PlayerAll,
        Enemys = Rule.Choice.Enemys,
        EnemyAll = Rule.Choice.EnemyAll,
        All = Rule.Choice.All,
    }

    public Action? OnChangeTarget;
    public BattleTargetSelectView? view;
    public BattleTargetSelectContentController? allSelectContent;
    public CursorRangeWatcher? cursorWatcher;

    /// <summary>
    /// The three lists of a side share one index: entry i of the cursors, tap areas and markers
    /// belongs to position i on that side. An entry may be null when its asset could not be made;
    /// the place is kept so the numbering holds.
    /// </summary>
    private readonly List<Cursor?> playerCursorList = new();
    private readonly List<Cursor?> enemyCursorList = new();
    private readonly List<BattleTargetColider?> playerColiderList = new();
    private readonly List<BattleTargetColider?> enemyColiderList = new();
    private readonly List<BattleTargetPointers?> playerPointerList = new();
    private readonly List<BattleTargetPointers?> enemyPointerList = new();
    /// <summary>
    /// contentList and contentCursorList grow together, so a row's cursor has the row's index.
    /// </summary>
    private readonly List<BattleTargetSelectContentController> contentList = new();
    private readonly List<Cursor?> contentCursorList = new();
    private Cursor? selectCursor;
    private Cursor? allTargetCursor;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state asked for. Taps write it and UpdateController compares it with the current state,
    /// so code that changes the state directly must set this too, or the next frame would undo the
    /// change.
    /// </summary>
    private State nextState;
    private AbilityRangeType rangeType;
    private AbilitySystemType systemType;
    private BattlePlayerData? useTarget;
    // The units of the last call and of this one, swapped at each call; and kept lists the steps refill, so a
    // frame of a choice makes nothing.
    private List<BattlePlayerData> prevPlayers = new(PlayerCount);
    private List<BattleEnemyData> prevEnemys = new(EnemyCount);
    private List<BattlePlayerData> newPlayers = new(PlayerCount);
    private List<BattleEnemyData> newEnemys = new(EnemyCount);
    /// <summary>
    /// The lists are kept apart by use: refilling one for P does not disturb the members being
    /// placed, and the enemies picked out in SetTargetData leave E's list alone.
    /// </summary>
    private readonly List<BattlePlayerData> choosablePlayers = new(PlayerCount);
    private readonly List<BattleEnemyData> choosableEnemys = new(EnemyCount);
    private readonly List<BattlePlayerData> placedPlayers = new(PlayerCount);
    private readonly List<BattleEnemyData> remainingEnemys = new(EnemyCount);
    private readonly List<BattleUnitData> allUnits = new(PlayerCount + EnemyCount);
    private readonly List<BattlePlayerData> targetedPlayers = new(PlayerCount);
    private readonly List<BattleEnemyData> targetedEnemys = new(EnemyCount);
    /// <summary>
    /// The unit each side goes back to: Players and Enemys select it on entry, and a screen tap
    /// confirms it.
    /// </summary>
    private int prevPlayerIndex;
    private int prevEnemyIndex;
    private int cursorIndex;
    /// <summary>
    /// Counts confirmations, including those on an empty side. Only the difference across a click
    /// matters, which Choose reads.
    /// </summary>
    private int confirmations;
    private bool isPooled;

    public Command? TargetCommand { get; private set; }

    public Ability? TargetAbility { get; private set; }

    /// <summary>Settable; nothing reads it.</summary>
    public int TargetAbilityId { get; set; }

    /// <summary>
    /// The list object stays the same for the controller's life and is cleared and refilled, so a
    /// reference held outside changes with each SetTargetData.
    /// </summary>
    public List<BattlePlayerData> TargetPlayerList { get; } = new(PlayerCount);

    public List<BattleEnemyData> TargetEnamyList { get; } = new(EnemyCount);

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
        // May be called again: the state machine and the pools are made on the first call only,
        // while the kept choice, the handlers and the state are cleared each time.
        prevPlayerIndex = prevEnemyIndex = 0;
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<State>();
            // None has no steps, so entering it clears nothing; nextState and the handlers are
            // cleared by whoever changes to it. The others give entry and per-frame steps, and the
            // whole-side states an exit step that hides their cursors.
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
            // BuildPools appends to the row lists without clearing them, so a second run would
            // double the rows.
            isPooled = true;
            BuildPools();
        }
        ClearHandlers();
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    private void BuildPools()
    {
        var ui = BattleUIManager.InstanceOrNull;
        selectCursor = Cursor.GenelateOrBare(ui?.keyMenuParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        var touchParent = ui?.touchMenuParent ?? gameObject;
        BuildSide(touchParent, EnemyCount, enemyCursorList, enemyColiderList, enemyPointerList, TapEnemy);
        BuildSide(touchParent, PlayerCount, playerCursorList, playerColiderList, playerPointerList, TapPlayer);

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
                TapAll();
            });
        }
        for (var i = 0; i < ContentCount; i++)
        {
            var row = CreateContent();
            // A missing row means the template could not be made, and further tries would go the
            // same way, so the list stays shorter. AddContent can still append rows.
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
            // Added even when null, since skipping one would shift the later tap areas against
            // their units: with area 1 left out, area 2 would sit at index 1.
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
        // Gives null rather than throwing when there is no resource manager, no name for the key
        // or no template; the pool builders then store the null or stop.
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
        // Wires the row just as BuildPools does, including its paired cursor; the two places must
        // change together.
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
        // The lists must already have this index, because entries are replaced and not appended:
        // Initalize has to run first, and the index stays below 5 for members and below 9 for
        // enemies.
        var coliders = isPlayer ? playerColiderList : enemyColiderList;
        var pointers = isPlayer ? playerPointerList : enemyPointerList;
        if (colider != null)
        {
            colider.SetOnClick(index, position =>
            {
                PlayChoice();
                if (isPlayer)
                {
                    TapPlayer(position);
                }
                else
                {
                    TapEnemy(position);
                }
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
        // The spare pair of lists is filled while the previous pair still holds the last call's
        // units for the count comparison. At the end the pairs trade places, so no list is made
        // per call.
        var playerList = Refill(newPlayers, players);
        var enemyList = Refill(newEnemys, enemys);
        var layoutChanged = BattleUIManager.InstanceOrNull?.MainCanvasLayoutIsChanged ?? false;
        // SetCommandData empties the previous lists, so the first call after it differs from 0 as
        // soon as there is a unit, and the markers are placed anew.
        if (playerList.Count != prevPlayers.Count || enemyList.Count != prevEnemys.Count || layoutChanged)
        {
            PlaceMarkers(Choosable(placedPlayers, playerList), enemyList);
        }
        // TargetEnamyList still holds the previous enemies here and is refilled only further down.
        // The Enemys branch relies on that to find the enemy that was chosen.
        var countChanged = TargetEnamyList.Count != enemyList.Count;
        if (CurrentState == State.Enemys && countChanged)
        {
            var chosen = TargetEnamyList.ElementAtOrDefault(CursorIndex);
            if (chosen != null && chosen.BattleUnitDataInfo.GetConditionType().Contains(ConditionType.UnableFight))
            {
                // The cursor goes to the last enemy remaining: with 3 left, index 2. The new list
                // is passed along because the target list is not refilled yet.
                prevEnemyIndex = enemyList.Count - 1;
                SelectEnenmyContent(prevEnemyIndex, enemyList);
            }
        }
        else if (CurrentState == State.EnemyAll && countChanged)
        {
            var selectable = Choosable(remainingEnemys, enemyList);
            SetTargetList(selectable);
            SetEnableAllHighlight(true);
            SelectAllEnenmyContent(selectable, true, true);
        }
        else if (CurrentState == State.All && countChanged)
        {
            SetTargetList(AllUnits(E, P));
            SelectAllEnenmyContent(E, false, true);
            SelectAllPlayerContent(P, false, true);
        }
        OnlySelf(playerList, useTarget);
        Refill(TargetEnamyList, enemyList);
        this.useTarget = useTarget;
        (prevPlayers, newPlayers) = (playerList, prevPlayers);
        (prevEnemys, newEnemys) = (enemyList, prevEnemys);
        HideOtherSideMarkers();
    }

    private static List<T> Refill<T>(List<T> kept, IEnumerable<T>? from)
    {
        // The source must not be the kept list itself, which is emptied first. A null source gives
        // an empty list.
        kept.Clear();
        if (from != null)
        {
            kept.AddRange(from);
        }
        return kept;
    }

    /// <summary>Targets a command and its ability (or the command's own ability when none is given).</summary>
    public void SetCommandData(Command? command, Ability? ability)
    {
        TargetCommand = command;
        // An AbilityId of 0 means the command has no ability, and no lookup is made. If none is
        // found either way, range and system become 0 and the ability id passed on is 0.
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
        // Without an item only the command changes; range, ability, state and history stay as they
        // were.
        if (item == null)
        {
            return;
        }
        var ability = command == null ? null : MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        // Throwing uses the item's range even though the command has an ability, and so does a
        // command whose ability is missing. Throwing something whose type is not Item goes by the
        // ability.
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
        // Rebuilt for the new range, which both callers set beforehand, and before the lists are
        // emptied. Going from Self to a wider range brings back the members Self had left out,
        // since prevPlayers holds them unfiltered from the last SetTargetData.
        OnlySelf(prevPlayers, useTarget);
        prevPlayers.Clear();
        prevEnemys.Clear();
        SetDefaultTarget(rangeType, systemType);
        SetTargetPointerColor(systemType);
        // Must follow SetDefaultTarget, which compares the previous ability id with the present
        // one. Written first, the ids would agree at once, and a position saved for another
        // ability would be taken as remembered.
        useTarget?.ownedCharacterData?.BattleCommandHistory.SetLastDoneTargetSelectAbilityId(TargetCommand?.Id ?? 0, abilityId);
    }

    /// <summary>The target members from the units: only the acting member for a range of Self.</summary>
    private void OnlySelf(List<BattlePlayerData> players, BattlePlayerData? user)
    {
        // Cleared before the loop, so players must be another list. With no user, a Self range
        // keeps everyone, as there is nobody to compare with.
        TargetPlayerList.Clear();
        foreach (var p in players)
        {
            if (rangeType != AbilityRangeType.Self || user == null || p.ownedCharacterData?.characterStatusId == user.ownedCharacterData?.characterStatusId)
            {
                TargetPlayerList.Add(p);
            }
        }
    }

    /// <summary>Once a frame while choosing: the unusable command reported, the state's step, then a requested change.</summary>
    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        // Reported on each frame while the command stays unusable; the step below still runs.
        if (useTarget?.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.IsSelectableCommand(parameter, TargetAbility, TargetCommand))
        {
            OnUnavailableAbility?.Invoke();
        }
        // The step runs before the change, so a tap's request since the last frame is first
        // carried out after the old state's step, and the new state's own step waits for the next
        // call.
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>The members targeted now, in a kept list that the next call refills (the party rows ask every frame).</summary>
    public List<BattlePlayerData> GetPlayerTarget() => Targeted(targetedPlayers, TargetPlayerList, State.Players, State.PlayerAll);

    /// <summary>The enemies targeted now, in a kept list that the next call refills.</summary>
    public List<BattleEnemyData> GetEnemyTarget() => Targeted(targetedEnemys, TargetEnamyList, State.Enemys, State.EnemyAll);

    // The one under the cursor in the side's single state; all of them in its all state or in the all state.
    private List<T> Targeted<T>(List<T> targeted, List<T> units, State single, State every)
    {
        // States of the other side and State.None give an empty list, as does a cursor past the
        // end.
        targeted.Clear();
        var state = CurrentState;
        if (state == single)
        {
            if (units.ElementAtOrDefault(CursorIndex) is { } one)
            {
                targeted.Add(one);
            }
        }
        else if (state == every || state == State.All)
        {
            targeted.AddRange(units);
        }
        return targeted;
    }

    public void OnClickScreen()
    {
        PlayChoice();
        TapScreen();
    }

    public void OnClickAllLeft()
    {
        PlayChoice();
        TapAllLeft();
    }

    public void OnClickAllRight()
    {
        PlayChoice();
        TapAllRight();
    }

    /// <summary>
    /// Silent, unlike the other click methods here: the tap areas' own handlers play the sound
    /// before they reach TapPlayer or TapEnemy.
    /// </summary>
    public void OnClickPlayer(int index) => TapPlayer(index);

    public void OnClickEnemy(int index) => TapEnemy(index);

    /// <summary>A tap on the all-targets row, as its button reports it.</summary>
    public void OnClickAll()
    {
        PlayChoice();
        TapAll();
    }

    /// <summary>
    /// The left button belongs to the enemy side and the right one to the members, so at most one
    /// of them shows, and neither in State.All or State.None.
    /// </summary>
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
        // Null means no picture: there are no resources, or the group gives an empty name for the
        // key.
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
        // None has no entry step, so nextState and the handlers are cleared right after. A
        // leftover nextState would be entered again on the next UpdateController, with the cursors
        // and markers just put away.
        stateMachine?.Change(State.None);
        nextState = State.None;
        ClearHandlers();
    }

    // ---- Selectable units ----

    /// <summary>The members that can be chosen: with their parameters and conditions, none of them untargetable, an owned character; for AllOtherSelf not the acting member.</summary>
    public List<BattlePlayerData> GetSelectedPlayerTarget(IEnumerable<BattlePlayerData> list) => new(Choosable(new List<BattlePlayerData>(), list));

    /// <summary>
    /// The caller gets a list of its own, unlike P and E, whose contents the next read replaces.
    /// </summary>
    public List<BattleEnemyData> GetSelectedEnemyTarget(IEnumerable<BattleEnemyData> list) => new(Choosable(new List<BattleEnemyData>(), list));

    private List<BattlePlayerData> Choosable(List<BattlePlayerData> into, IEnumerable<BattlePlayerData> list)
    {
        into.Clear();
        // A foreach over the List type uses its struct enumerator, while the same loop over
        // IEnumerable boxes one. The kept lists are read every frame, so this branch spares that
        // allocation.
        if (list is List<BattlePlayerData> kept)
        {
            foreach (var p in kept)
            {
                AddIfChoosable(into, p);
            }
        }
        else
        {
            foreach (var p in list)
            {
                AddIfChoosable(into, p);
            }
        }
        return into;
    }

    private void AddIfChoosable(List<BattlePlayerData> into, BattlePlayerData p)
    {
        // AllOtherSelf leaves out the acting member by character id: with A, B and C and B acting,
        // A and C remain.
        if (IsChoosable(p) && p.ownedCharacterData != null
            && !(rangeType == AbilityRangeType.AllOtherSelf && p.ownedCharacterData.characterStatusId == useTarget?.ownedCharacterData?.characterStatusId))
        {
            into.Add(p);
        }
    }

    private static List<BattleEnemyData> Choosable(List<BattleEnemyData> into, IEnumerable<BattleEnemyData> list)
    {
        into.Clear();
        if (list is List<BattleEnemyData> kept)
        {
            foreach (var e in kept)
            {
                if (IsChoosable(e))
                {
                    into.Add(e);
                }
            }
        }
        else
        {
            foreach (var e in list)
            {
                if (IsChoosable(e))
                {
                    into.Add(e);
                }
            }
        }
        return into;
    }

    /// <summary>
    /// A missing parameter or condition list counts as not choosable, an empty list as choosable.
    /// One condition whose TargetType is 1 rules the unit out, whatever the others are.
    /// </summary>
    private static bool IsChoosable(BattleUnitData? unit)
    {
        var parameter = unit?.BattleUnitDataInfo?.Parameter;
        if (parameter?.CurrentConditionList is not { } conditions)
        {
            return false;
        }
        foreach (var c in conditions)
        {
            if (c != null && c.TargetType == 1)
            {
                return false;
            }
        }
        return true;
    }

    // The choosable units of the target lists, in kept lists each use refills.
    private List<BattlePlayerData> P => Choosable(choosablePlayers, TargetPlayerList);

    private List<BattleEnemyData> E => Choosable(choosableEnemys, TargetEnamyList);

    // ---- Default state and memory ----

    public static State GetDefaultState(AbilityRangeType range, AbilitySystemType system) => (State)Rule.DefaultChoice(range, system);

    private static bool Allows(State state, AbilityRangeType range) => Rule.Allows((Rule.Choice)state, range);

    public void SetDefaultTarget(AbilityRangeType range, AbilitySystemType system)
    {
        var state = GetDefaultState(range, system);
        var history = useTarget?.ownedCharacterData?.BattleCommandHistory;
        var commandId = TargetCommand?.Id ?? 0;
        var lastAbility = history != null && history.LastDoneTargetSelectAbilityIds.TryGetValue(commandId, out var last) ? last : 0;
        var remembered = State.None;
        // Memory counts only when the setting is on, this command was last targeted with the same
        // ability, and a state was saved for it. The same command with another ability starts from
        // the default.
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
            // A remembered state the range does not allow gives way to the default. When the two
            // differ, the saved unit ids are set to 0 as well, since they belonged to the state
            // given up.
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
                    // The id is searched for because positions shift when units leave. A saved
                    // enemy now third in the list gives 2; one that is gone gives -1, raised to 0.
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
        // Comes last because the entry step selects by prevPlayerIndex or prevEnemyIndex and saves
        // the new state over the one read above. The change is made directly, without waiting for
        // UpdateController.
        stateMachine?.Change(state);
        nextState = state;
    }
}
