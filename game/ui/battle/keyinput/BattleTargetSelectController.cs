using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using Range = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.KeyInput;

/// <summary>The target window's view: the object shown during item and ability targeting, with the window's own rows.</summary>
public class BattleTargetSelectView : Component
{
}

/// <summary>
/// The pad battle's target choice: a cursor over the units on the field for one member, the whole party, one
/// enemy, all enemies or everybody, as the command's range allows. Up and Down step through the side; Left
/// walks away from the party through the enemy columns (Right back towards it), the page keys switch between
/// one and all; a back attack mirrors the left and right keys. With cursor memory the choice opens on the
/// state and unit chosen last under the command. Invisible click areas over the units' sprites let the mouse choose;
/// the window's own party rows and the enemy names highlight what the choice covers.
/// </summary>
public class BattleTargetSelectController : Component
{
    public const float InputWaitTime = 0.23f;
    public const int EnemyCursorCount = 9;
    public const int PlayerCursorCount = 5;
    public const string ClickFilterKey = "click_filter";
    public const float PlayerClickScaleX = 0.6f;

    public enum State
    {
        None = 0,
        Players = 1,
        PlayerAll = 2,
        Enemys = 3,
        EnemyAll = 4,
        All = 5,
    }

    public BattleTargetSelectView? view;
    public BattlePlayerInfomationController? playerInfomationController;
    public BattleEnemyInfomationController? enemyInfomationController;
    public KeyIconController? leftController;
    public KeyIconController? rightController;
    public List<GUIClickController> enemyClickContents = new();
    public List<GUIClickController> playerClickContents = new();

    private readonly StateMachine<State> stateMachine = new();
    private readonly TimeFunction inputAction = new();
    private readonly List<Cursor> playerCursorList = new();
    private readonly List<Cursor> enemyCursorList = new();
    private readonly List<BattlePlayerData> playerDataList = new();
    private readonly List<BattleEnemyData> enemyDataList = new();

    // The units are handed in again every frame of a battle: they are read into kept lists, never new ones.
    private readonly List<BattlePlayerData> incomingParty = new();
    private readonly List<BattleEnemyData> incomingEnemies = new();
    private readonly List<BattlePlayerData> keptSelectablePlayers = new();
    private readonly List<BattleEnemyData> keptSelectableEnemies = new();
    private Cursor? selectCursor;
    private int cursorIndex;
    private State nextState;
    private int rawMaxCunt = 3;
    private AbilityRangeType rangeType;
    private AbilitySystemType systemType;
    private int prevPlayerIndex;
    private int prevEnemyIndex;
    private float inputWait;
    private BattlePlayerData? useTarget;
    private bool isBackAttack;
    private Action? onClickAction;

    public Command? TargetCommand { get; private set; }

    public Ability? TargetAbility { get; private set; }

    public OwnedItemData? TargetItem { get; private set; }

    public OwnedItemData? PrevUseItem { get; private set; }

    public List<BattlePlayerData> TargetPlayerList { get; } = new();

    public List<BattleEnemyData> TargetEnamyList { get; } = new();

    public Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType>? OnTargetSelect { get; private set; }

    public Action? OnCancel { get; private set; }

    public Action? OnUnavailableAbility { get; private set; }

    public State CurrentState => stateMachine.Current;

    public State NextState => nextState;

    /// <summary>The position of the single choice in the side's selectable units.</summary>
    public int CursorIndex => cursorIndex;

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<Cursor> PlayerCursors => playerCursorList;

    public IReadOnlyList<Cursor> EnemyCursors => enemyCursorList;

    private int RangeId => (int)rangeType;

    private Key EnemySide => isBackAttack ? Key.Right : Key.Left;

    private Key PartySide => isBackAttack ? Key.Left : Key.Right;

    private Key PartyToggle => isBackAttack ? Key.PageUp : Key.PageDown;

    private Key EnemyToggle => isBackAttack ? Key.PageDown : Key.PageUp;

    private KeyIconController? PartyHint => isBackAttack ? leftController : rightController;

    private KeyIconController? EnemyHint => isBackAttack ? rightController : leftController;

    public void Initalize(int playerMaxCount, int enemyMaxCount)
    {
        rawMaxCunt = Math.Max(1, SystemConfig.Instance.BattleCorpsRawValue());
        inputWait = 0f;
        stateMachine.Add(State.None);
        stateMachine.Add(State.Players, PlayersInit, PlayersUpdate);
        stateMachine.Add(State.Enemys, EnemysInit, EnemysUpdate);
        stateMachine.Add(State.PlayerAll, PlayerAllInit, PlayerAllUpdate, () => HideCursors(playerCursorList));
        stateMachine.Add(State.EnemyAll, EnemyAllInit, EnemyAllUpdate, () => HideCursors(enemyCursorList));
        stateMachine.Add(State.All, AllInit, AllUpdate, () =>
        {
            HideCursors(playerCursorList);
            HideCursors(enemyCursorList);
        });
        var parent = BattleUIManager.InstanceOrNull?.KeyMenuParent ?? gameObject;
        selectCursor ??= Cursor.Genelate(parent, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        for (var i = playerCursorList.Count + enemyCursorList.Count; i < EnemyCursorCount + PlayerCursorCount; i++)
        {
            if (Cursor.Genelate(parent, false) is { } cursor)
            {
                SafeSetFunction.SafeActiveSet(cursor, false);
                (enemyCursorList.Count < EnemyCursorCount ? enemyCursorList : playerCursorList).Add(cursor);
            }
        }
        CreateClickAreas(enemyClickContents, EnemyCursorCount);
        CreateClickAreas(playerClickContents, PlayerCursorCount);
        if (playerInfomationController != null)
        {
            playerInfomationController.Initalize();
            playerInfomationController.CreateContents(playerMaxCount);
            playerInfomationController.UseCondition();
        }
        if (enemyInfomationController != null)
        {
            enemyInfomationController.Initalize();
            enemyInfomationController.CreateContents(enemyMaxCount);
        }
        leftController?.Initialize(true);
        rightController?.Initialize(true);
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void Reset()
    {
        playerInfomationController?.Reset();
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        stateMachine.Change(State.None);
        nextState = State.None;
        prevEnemyIndex = 0;
        prevPlayerIndex = 0;
        inputWait = 0f;
    }

    public void ShowWindow(bool isShow) => SafeSetFunction.SafeActiveSet(view, isShow);

    public void UsePlayerInfoContent(bool isUse) => playerInfomationController?.UsePlayerInfoContent(isUse);

    public void UseTargetSelectContent(bool isUse) => playerInfomationController?.UseTargetSelectContent(isUse);

    /// <summary>Marks the acting member's row of the window.</summary>
    public void SetFocus(BattlePlayerData? member, bool isFocus) => playerInfomationController?.SetTargetFocus(member, isFocus);

    public void SetActiveCursor(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, isActive);
        HideCursors(playerCursorList);
        HideCursors(enemyCursorList);
    }

    public void SetTargetData(BattlePlayerData? member, IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemies, bool isBackAttack)
    {
        this.isBackAttack = isBackAttack;
        var newEnemies = Refill(incomingEnemies, enemies);
        // A chosen enemy that fell while the list changed hands the cursor to the last enemy.
        if (CurrentState == State.Enemys && newEnemies.Count != TargetEnamyList.Count && CursorIndex < TargetEnamyList.Count
            && TargetEnamyList[CursorIndex].BattleUnitDataInfo.GetConditionType().Contains(ConditionType.UnableFight) && newEnemies.Count > 0)
        {
            SetIndex(prevEnemyIndex = newEnemies.Count - 1);
            BattleCursorUtility.SetTargetEnemy(selectCursor, newEnemies[^1]);
        }
        var party = Refill(incomingParty, players);
        if (rangeType == AbilityRangeType.Self && member != null)
        {
            for (var i = party.Count - 1; i >= 0; i--)
            {
                if (party[i].ownedCharacterData.characterStatusId != member.ownedCharacterData.characterStatusId)
                {
                    party.RemoveAt(i);
                }
            }
        }
        TargetPlayerList.Clear();
        TargetPlayerList.AddRange(party);
        TargetEnamyList.Clear();
        TargetEnamyList.AddRange(newEnemies);
        useTarget = member;
        RefreshEnemies();
    }

    /// <summary>The window's rows, then the click areas over the units handed in.</summary>
    public void UpdateView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemies, IEnumerable<BattleEnemyData>? startEnemies)
    {
        var party = Refill(incomingParty, players);
        var foes = Refill(incomingEnemies, enemies);
        playerInfomationController?.UpdateView(party, true);
        enemyInfomationController?.UpdateView(foes, startEnemies);
        SetActiveClickFilter(party.Count, foes.Count);
        SetContentIndex();
        SetPositionClickFilter(party, foes);
    }

    /// <summary>The ability form: the command and its ability (the command's own when none is given).</summary>
    public void SetCommandData(Command? command, Ability? ability)
    {
        TargetCommand = command;
        if (ability == null && command != null && command.AbilityId != 0)
        {
            ability = MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        }
        TargetAbility = ability;
        TargetItem = null;
        if (ability != null)
        {
            rangeType = (AbilityRangeType)ability.RengeId;
            systemType = (AbilitySystemType)ability.SystemId;
            SetDefaultTarget();
        }
        RememberAbility(ability);
    }

    /// <summary>The item form: the item's range and kind, unless the command's ability (a throw of an item aside) decides them.</summary>
    public void SetCommandData(Command? command, OwnedItemData? item)
    {
        TargetCommand = command;
        var ability = command == null ? null : MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        if (ability == null || ((AbilityType)ability.TypeId == AbilityType.Throw && item?.TypeId == (int)Defaine.Content.ContentType.Item))
        {
            rangeType = (AbilityRangeType)(item?.Item?.BattleRengeId ?? 0);
            systemType = (AbilitySystemType)(item?.Item?.SystemId ?? 0);
        }
        else
        {
            rangeType = (AbilityRangeType)ability.RengeId;
            systemType = (AbilitySystemType)ability.SystemId;
        }
        TargetAbility = ability;
        TargetItem = item;
        SetDefaultTarget();
        RememberAbility(ability);
    }

    public void SetPrevUseItem() => PrevUseItem = TargetItem;

    public void SetOnTargetSelect(Action<IReadOnlyList<BattleUnitData>, BattleActData.TargetType>? action) => OnTargetSelect = action;

    public void SetOnCancel(Action? action) => OnCancel = action;

    public void SetOnUnavailableAbility(Action? action) => OnUnavailableAbility = action;

    /// <summary>Forgets the ability and leaves the state, so that the next choice enters its own starting state
    /// (and shows its cursor) even when it is the same state.</summary>
    public void UnavailableAbilityInit()
    {
        TargetAbility = null;
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void UpdateController()
    {
        var parameter = useTarget?.BattleUnitDataInfo.Parameter;
        if (parameter != null && !BattleUtility.IsSelectableCommand(parameter, TargetAbility, TargetCommand))
        {
            OnUnavailableAbility?.Invoke();
        }
        stateMachine.Update();
        if (nextState != CurrentState)
        {
            stateMachine.Change(nextState);
        }
    }

    public List<BattlePlayerData> GetPlayerTarget()
    {
        var players = SelectablePlayers();
        return CurrentState switch
        {
            State.Players => CursorIndex < players.Count ? new List<BattlePlayerData> { players[CursorIndex] } : new List<BattlePlayerData>(),
            State.PlayerAll or State.All => players,
            _ => new List<BattlePlayerData>(),
        };
    }

    public List<BattleEnemyData> GetEnemyTarget()
    {
        var enemies = SelectableEnemies();
        return CurrentState switch
        {
            State.Enemys => CursorIndex < enemies.Count ? new List<BattleEnemyData> { enemies[CursorIndex] } : new List<BattleEnemyData>(),
            State.EnemyAll or State.All => enemies,
            _ => new List<BattleEnemyData>(),
        };
    }

    /// <summary>Every click area hidden and without its handler.</summary>
    public void DisableClickFilter()
    {
        foreach (var area in playerClickContents)
        {
            SafeSetFunction.SafeActiveSet(area, false);
            area.OnAction = null;
        }
        RemoveHandlers(enemyClickContents);
        foreach (var area in enemyClickContents)
        {
            SafeSetFunction.SafeActiveSet(area, false);
        }
    }

    /// <summary>Party area i is live when member i handed in can be chosen; enemy area i when enemy i was handed in.</summary>
    public void SetActiveClickFilter(int playerCount, int enemyCount)
    {
        var selectable = KeptSelectablePlayers();
        for (var i = 0; i < playerClickContents.Count; i++)
        {
            var member = i < playerCount && i < TargetPlayerList.Count ? TargetPlayerList[i] : null;
            var live = member != null && WithStatus(selectable, member.ownedCharacterData.characterStatusId) != null;
            SafeSetFunction.SafeActiveSet(playerClickContents[i], live);
        }
        var enemies = KeptSelectableEnemies();
        for (var i = 0; i < enemyClickContents.Count; i++)
        {
            var enemy = i < enemyCount && i < TargetEnamyList.Count ? TargetEnamyList[i] : null;
            SafeSetFunction.SafeActiveSet(enemyClickContents[i], enemy != null && enemies.Contains(enemy));
        }
    }

    /// <summary>The live areas of each side numbered 0, 1, 2, ... in order: the positions of their units among the
    /// units that can be chosen, which a click picks by.</summary>
    public void SetContentIndex()
    {
        Number(playerClickContents);
        Number(enemyClickContents);
    }

    /// <summary>The k-th live party area over the k-th member that can be chosen; the live enemy areas over the enemies
    /// that can be chosen in order.</summary>
    public void SetPositionClickFilter(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemies)
    {
        var selectable = KeptSelectablePlayers();
        var k = 0;
        foreach (var area in playerClickContents)
        {
            if (!area.gameObject.activeSelf || k >= selectable.Count)
            {
                continue;
            }
            var member = WithStatus(players, selectable[k++].ownedCharacterData.characterStatusId);
            BattleCursorUtility.PlaceClickArea(area, member, PlayerClickScaleX);
        }
        var foes = KeptSelectableEnemies();
        k = 0;
        foreach (var area in enemyClickContents)
        {
            if (area.gameObject.activeSelf && k < foes.Count)
            {
                BattleCursorUtility.PlaceClickArea(area, foes[k++], 1f);
            }
        }
    }

    public void CancelAction()
    {
        OnCancel?.Invoke();
        nextState = State.None;
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>Whether a unit can be chosen: its stat block and conditions are there and none keeps it from being targeted.</summary>
    public static bool IsSelectable(BattleUnitData? unit)
    {
        var parameter = unit?.BattleUnitDataInfo.Parameter;
        if (parameter?.CurrentConditionList == null)
        {
            return false;
        }
        return !parameter.CurrentConditionList.Exists(c => c.TargetType == (int)AttackTargetType.NotTarget);
    }

    public List<BattlePlayerData> SelectablePlayers() => new(KeptSelectablePlayers());

    public List<BattleEnemyData> SelectableEnemies() => new(KeptSelectableEnemies());

    /// <summary>The members that can be chosen (the user left out where the range is everyone else), in a kept list
    /// that the next call refills.</summary>
    private List<BattlePlayerData> KeptSelectablePlayers()
    {
        keptSelectablePlayers.Clear();
        foreach (var p in TargetPlayerList)
        {
            if (p.ownedCharacterData != null && IsSelectable(p)
                && !(rangeType == AbilityRangeType.AllOtherSelf && useTarget != null && p.ownedCharacterData.characterStatusId == useTarget.ownedCharacterData.characterStatusId))
            {
                keptSelectablePlayers.Add(p);
            }
        }
        return keptSelectablePlayers;
    }

    private List<BattleEnemyData> KeptSelectableEnemies()
    {
        keptSelectableEnemies.Clear();
        foreach (var e in TargetEnamyList)
        {
            if (IsSelectable(e))
            {
                keptSelectableEnemies.Add(e);
            }
        }
        return keptSelectableEnemies;
    }

    private static List<T> Refill<T>(List<T> kept, IEnumerable<T>? from)
    {
        kept.Clear();
        if (from != null)
        {
            kept.AddRange(from);
        }
        return kept;
    }

    private static BattlePlayerData? WithStatus(IReadOnlyList<BattlePlayerData> members, int statusId)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].ownedCharacterData?.characterStatusId == statusId)
            {
                return members[i];
            }
        }
        return null;
    }

    private void RefreshEnemies()
    {
        enemyDataList.Clear();
        enemyDataList.AddRange(KeptSelectableEnemies());
    }

    private void RememberAbility(Ability? ability)
    {
        if (History() is { } history && TargetCommand != null)
        {
            history.SetLastDoneTargetSelectAbilityId(TargetCommand.Id, ability?.Id ?? 0);
        }
    }

    private BattleCommandHistory? History() => useTarget?.ownedCharacterData?.BattleCommandHistory;

    private State GetDefaultState()
    {
        if (rangeType == AbilityRangeType.All)
        {
            return State.All;
        }
        if (systemType is AbilitySystemType.Recovery or AbilitySystemType.Support or AbilitySystemType.Movement)
        {
            return Range.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
        }
        return Range.IsEnemySingle(RangeId) ? State.Enemys : State.EnemyAll;
    }

    private void SetDefaultTarget()
    {
        var state = GetDefaultState();
        var history = History();
        var commandId = TargetCommand?.Id ?? 0;
        if (!SystemConfig.Instance.IsCursorPositionMemory() || history == null)
        {
            prevPlayerIndex = prevEnemyIndex = 0;
            nextState = state;
            return;
        }
        var sameItem = TargetItem == null || PrevUseItem == null || TargetItem.ContentId == PrevUseItem.ContentId;
        var lastAbility = history.LastDoneTargetSelectAbilityIds.TryGetValue(commandId, out var last) ? last : 0;
        var sameAbility = TargetAbility == null || lastAbility == TargetAbility.Id;
        State? remembered = null;
        if (sameItem && sameAbility && history.CommandTargetState.TryGetValue(commandId, out var s))
        {
            remembered = (State)s;
            if (Allows(remembered.Value))
            {
                state = remembered.Value;
            }
        }
        if (state == remembered && state == State.Enemys)
        {
            var id = history.CommandTargetEnemyId.TryGetValue(commandId, out var e) ? e : 0;
            prevEnemyIndex = Math.Max(0, enemyDataList.FindIndex(enemy => enemy.UniqueId == id));
            nextState = State.Enemys;
            return;
        }
        if (state == remembered && state == State.Players)
        {
            var id = history.CommandTargetPlayerId.TryGetValue(commandId, out var p) ? p : 0;
            prevPlayerIndex = Math.Max(0, SelectablePlayers().FindIndex(member => member.ownedCharacterData.characterStatusId == id));
            nextState = State.Players;
            return;
        }
        prevPlayerIndex = prevEnemyIndex = 0;
        history.SetCommandTargetPlayerId(commandId, 0);
        history.SetCommandTargetEnemyId(commandId, 0);
        nextState = state;
    }

    private bool Allows(State state) => state switch
    {
        State.Players => Range.IsPlayerSingle(RangeId),
        State.PlayerAll => Range.IsMemberAll(RangeId),
        State.Enemys => Range.IsEnemySingle(RangeId),
        State.EnemyAll => Range.IsEnemyAll(RangeId),
        State.All => rangeType == AbilityRangeType.All,
        _ => false,
    };

    // Every state but None remembers itself for the command and restarts the wait of a held key.
    private void Enter(State state)
    {
        if (History() is { } history && TargetCommand != null)
        {
            history.SetCommandTargetState(TargetCommand.Id, (int)state);
        }
        inputWait = 0f;
        inputAction.Reset();
    }

    private void CountWait()
    {
        if (inputWait <= InputWaitTime)
        {
            inputWait += Time.deltaTime;
        }
    }

    private bool PressedOrHeld(InputListener input, Key key) =>
        Down(input, key) || (input.GetKey(key, DeviceType.None, false) && inputWait >= InputWaitTime);

    private void Repeat(InputListener input, Action step)
    {
        var pressed = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        inputAction.Function(step, pressed ? 0f : InputWaitTime, 0f, 0f, true);
    }

    private void Hints(string? party, bool partyShown, string? enemy, bool enemyShown)
    {
        Hint(PartyHint, party, partyShown, PartyToggle);
        Hint(EnemyHint, enemy, enemyShown, EnemyToggle);
    }

    private static void Hint(KeyIconController? hint, string? message, bool isShown, Key key)
    {
        SafeSetFunction.SafeActiveSet(hint, isShown && message != null);
        if (hint != null && isShown && message != null)
        {
            hint.SetIconData(KeyHelpIconManager.CreateIconData(message, false, key), false);
        }
    }

    private void Choice() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);

    private void Cancel()
    {
        OnCancel?.Invoke();
        nextState = State.None;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
    }

    private void SelectPlayer(List<BattlePlayerData> players, int index)
    {
        var member = index >= 0 && index < players.Count ? players[index] : null;
        BattleCursorUtility.SetTargetPlayer(selectCursor, member);
        HighlightPlayers(GetPlayerTarget(), true);
        if (History() is { } history && TargetCommand != null)
        {
            history.SetCommandTargetPlayerId(TargetCommand.Id, member?.ownedCharacterData.characterStatusId ?? 0);
        }
    }

    private void SelectEnemy(List<BattleEnemyData> enemies, int index)
    {
        var enemy = index >= 0 && index < enemies.Count ? enemies[index] : null;
        BattleCursorUtility.SetTargetEnemy(selectCursor, enemy);
        HighlightEnemies(GetEnemyTarget(), true);
        if (History() is { } history && TargetCommand != null)
        {
            history.SetCommandTargetEnemyId(TargetCommand.Id, enemy?.UniqueId ?? 0);
        }
    }

    private void SetIndex(int index)
    {
        cursorIndex = index;
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
    }

    private void PlayersInit()
    {
        Enter(State.Players);
        SetIndex(prevPlayerIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        if (rangeType == AbilityRangeType.Self)
        {
            SetIndex(0);
            if (useTarget != null)
            {
                TargetPlayerList.RemoveAll(p => p.ownedCharacterData.characterStatusId != useTarget.ownedCharacterData.characterStatusId);
            }
        }
        SelectPlayer(SelectablePlayers(), CursorIndex);
        HighlightEnemies(new List<BattleEnemyData>(), true);
        Hints("MENU_BATTLE_ALLY_WHOLE", Range.IsMemberAll(RangeId), null, false);
        foreach (var cursor in playerCursorList)
        {
            cursor.SetTriggerIdle();
        }
        onClickAction = () =>
        {
            var players = SelectablePlayers();
            if (CursorIndex < players.Count)
            {
                OnTargetSelect?.Invoke(new BattleUnitData[] { players[CursorIndex] }, BattleActData.TargetType.SingleMember);
            }
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            Choice();
        };
        RefreshClickAreas();
        InstallPlayerHandlers();
        if (Range.IsMemberOnly(RangeId))
        {
            RemoveHandlers(enemyClickContents);
        }
        else
        {
            InstallEnemyHandlers();
        }
    }

    private void PlayersUpdate()
    {
        CountWait();
        var before = playerDataList.Count;
        playerDataList.Clear();
        playerDataList.AddRange(SelectablePlayers());
        if (before != playerDataList.Count)
        {
            SetActiveClickFilter(TargetPlayerList.Count, TargetEnamyList.Count);
            SetContentIndex();
        }
        if (CursorIndex >= playerDataList.Count)
        {
            SetIndex(0);
        }
        BattleCursorUtility.SetTargetPlayer(selectCursor, CursorIndex < playerDataList.Count ? playerDataList[CursorIndex] : null);
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, () =>
        {
            var count = playerDataList.Count;
            if (count == 0)
            {
                return;
            }
            if (Held(input, Key.Up))
            {
                SetIndex(Cursor.StepPrev(CursorIndex, count, true));
            }
            else if (Held(input, Key.Down) || (Held(input, PartySide) && !Range.IsMemberAll(RangeId)))
            {
                SetIndex(Cursor.StepNext(CursorIndex, count, true));
            }
            else
            {
                return;
            }
            SelectPlayer(playerDataList, CursorIndex);
            Choice();
        });
        if (PressedOrHeld(input, Key.Action))
        {
            onClickAction?.Invoke();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Cancel();
            return;
        }
        State next;
        if (PressedOrHeld(input, EnemySide))
        {
            if (Range.IsMemberOnly(RangeId))
            {
                return;
            }
            next = Range.IsEnemySingle(RangeId) ? State.Enemys : State.EnemyAll;
        }
        else if (Down(input, PartyToggle) || PressedOrHeld(input, PartySide))
        {
            if (!Range.IsMemberAll(RangeId))
            {
                return;
            }
            next = State.PlayerAll;
        }
        else
        {
            return;
        }
        nextState = next;
        prevPlayerIndex = CursorIndex;
        Choice();
    }

    private void EnemysInit()
    {
        Enter(State.Enemys);
        SetIndex(prevEnemyIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        RefreshEnemies();
        SelectEnemy(enemyDataList, CursorIndex);
        HighlightPlayers(new List<BattlePlayerData>(), false);
        Hints(null, false, "MENU_BATTLE_ENEMY_WHOLE", Range.IsEnemyAll(RangeId));
        foreach (var cursor in enemyCursorList)
        {
            cursor.SetTriggerIdle();
        }
        RefreshClickAreas();
        InstallEnemyHandlers();
        if (Range.IsEnemyOnly(RangeId))
        {
            RemoveHandlers(playerClickContents);
        }
        else
        {
            InstallPlayerHandlers();
        }
        onClickAction = () =>
        {
            if (CursorIndex < enemyDataList.Count)
            {
                OnTargetSelect?.Invoke(new BattleUnitData[] { enemyDataList[CursorIndex] }, BattleActData.TargetType.SingleEnemy);
            }
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            Choice();
        };
    }

    private void EnemysUpdate()
    {
        CountWait();
        RefreshEnemies();
        // A cursor past the end of the enemies that can be chosen comes back to the first, as the party's does.
        if (CursorIndex >= enemyDataList.Count)
        {
            SetIndex(0);
            SelectEnemy(enemyDataList, 0);
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, () => MoveEnemy(input));
        if (PressedOrHeld(input, Key.Action))
        {
            onClickAction?.Invoke();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Cancel();
            return;
        }
        if (Down(input, EnemyToggle) && Range.IsEnemyAll(RangeId))
        {
            nextState = State.EnemyAll;
            prevEnemyIndex = CursorIndex;
            Choice();
        }
    }

    private void MoveEnemy(InputListener input)
    {
        var count = enemyDataList.Count;
        if (count == 0)
        {
            return;
        }
        if (Held(input, Key.Up) || Held(input, Key.Down))
        {
            SetIndex(Held(input, Key.Up) ? Cursor.StepPrev(CursorIndex, count, true) : Cursor.StepNext(CursorIndex, count, true));
            SelectEnemy(enemyDataList, CursorIndex);
            Choice();
            return;
        }
        var current = CursorIndex < count ? enemyDataList[CursorIndex].UniqueId : 0;
        BattleEnemyData? target = null;
        if (Held(input, EnemySide))
        {
            LogManager.Log(LogManager.Tag.Battle, "GetNextEnemyIndex currentIndex = : " + current);
            target = Column(current, 1);
            if (target == null)
            {
                if (Range.IsEnemyAll(RangeId))
                {
                    nextState = State.EnemyAll;
                    prevEnemyIndex = CursorIndex;
                    Choice();
                    return;
                }
                target = TargetEnamyList.Find(e => e.UniqueId > current) ?? (TargetEnamyList.Count > 0 ? TargetEnamyList[0] : null);
            }
        }
        else if (Held(input, PartySide))
        {
            target = Column(current, -1);
            if (target == null)
            {
                if (!Range.IsEnemyOnly(RangeId))
                {
                    nextState = Range.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
                    prevEnemyIndex = CursorIndex;
                    Choice();
                    return;
                }
                target = TargetEnamyList.FindLast(e => e.UniqueId < current);
            }
        }
        if (target == null)
        {
            return;
        }
        SetIndex(Math.Max(0, enemyDataList.IndexOf(target)));
        SelectEnemy(enemyDataList, CursorIndex);
        Choice();
    }

    // The enemy one or two columns further from (sign 1) or closer to (sign -1) the party in the same row.
    private BattleEnemyData? Column(int current, int sign)
    {
        for (var k = 1; k <= 2; k++)
        {
            var id = current + (sign * k * rawMaxCunt);
            if (TargetEnamyList.Find(e => e.UniqueId == id) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // Cursor i over unit i, the rest hidden; a cursor shown anew lights up at once when asked (the entries light
    // them up one a frame instead).
    private void PlaceAll(List<Cursor> cursors, IReadOnlyList<BattleUnitData> units, bool isTrigger)
    {
        for (var i = 0; i < cursors.Count; i++)
        {
            var shown = i < units.Count;
            if (shown && !cursors[i].gameObject.activeSelf)
            {
                SafeSetFunction.SafeActiveSet(cursors[i], true);
                if (isTrigger)
                {
                    cursors[i].SetTriggerActive();
                }
            }
            else if (!shown)
            {
                SafeSetFunction.SafeActiveSet(cursors[i], false);
            }
            if (shown)
            {
                if (units[i] is BattlePlayerData member)
                {
                    BattleCursorUtility.SetTargetPlayer(cursors[i], member);
                }
                else if (units[i] is BattleEnemyData enemy)
                {
                    BattleCursorUtility.SetTargetEnemy(cursors[i], enemy);
                }
            }
        }
    }

    private static void HideCursors(List<Cursor> cursors)
    {
        foreach (var cursor in cursors)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
    }

    private void PlayerAllInit()
    {
        Enter(State.PlayerAll);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        var players = SelectablePlayers();
        PlaceAll(playerCursorList, players, false);
        HighlightPlayers(players, true);
        HighlightEnemies(new List<BattleEnemyData>(), true);
        Hints("MENU_BATTLE_ALLY_ONLY", Range.IsPlayerSingle(RangeId), "MENU_BATTLE_ENEMY_WHOLE", Range.IsEnemyAll(RangeId) && !Range.IsPlayerSingle(RangeId));
        StartRipple(playerCursorList);
        DisableClickFilter();
    }

    private void PlayerAllUpdate()
    {
        CountWait();
        var players = SelectablePlayers();
        if (players.Count != playerCursorList.FindAll(c => c.gameObject.activeSelf).Count)
        {
            PlaceAll(playerCursorList, players, true);
            HighlightPlayers(players, true);
            HighlightEnemies(new List<BattleEnemyData>(), true);
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (ConfirmedAnywhere(input))
        {
            OnTargetSelect?.Invoke(players.ConvertAll(p => (BattleUnitData)p), BattleActData.TargetType.AllMember);
            Choice();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Cancel();
            return;
        }
        if (Down(input, EnemySide) && !Range.IsMemberOnly(RangeId))
        {
            nextState = Range.IsPlayerSingle(RangeId) ? State.Players : Range.IsEnemySingle(RangeId) ? State.Enemys : State.EnemyAll;
            Choice();
            return;
        }
        if (Down(input, PartyToggle) && Range.IsPlayerSingle(RangeId))
        {
            nextState = State.Players;
            Choice();
            return;
        }
        if (Down(input, EnemyToggle) && rangeType == AbilityRangeType.OneSideAll)
        {
            nextState = State.EnemyAll;
            Choice();
        }
    }

    private void EnemyAllInit()
    {
        Enter(State.EnemyAll);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        RefreshEnemies();
        PlaceAll(enemyCursorList, enemyDataList, false);
        HighlightPlayers(new List<BattlePlayerData>(), false);
        HighlightEnemies(enemyDataList, true);
        Hints("MENU_BATTLE_ALLY_WHOLE", Range.IsMemberAll(RangeId) && !Range.IsEnemySingle(RangeId), "MENU_BATTLE_ENEMY_ONLY", Range.IsEnemySingle(RangeId));
        StartRipple(enemyCursorList);
        DisableClickFilter();
    }

    private void EnemyAllUpdate()
    {
        CountWait();
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (ConfirmedAnywhere(input))
        {
            OnTargetSelect?.Invoke(TargetEnamyList.ConvertAll(e => (BattleUnitData)e), BattleActData.TargetType.AllEnemy);
            Choice();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Cancel();
            return;
        }
        if (Down(input, PartySide))
        {
            if (Range.IsEnemySingle(RangeId))
            {
                nextState = State.Enemys;
            }
            else if (!Range.IsEnemyOnly(RangeId))
            {
                nextState = Range.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
            }
            Choice();
            return;
        }
        if (Down(input, EnemyToggle) && Range.IsEnemySingle(RangeId))
        {
            nextState = State.Enemys;
            Choice();
            return;
        }
        if (Down(input, PartyToggle) && rangeType == AbilityRangeType.OneSideAll)
        {
            nextState = State.PlayerAll;
            Choice();
        }
    }

    private void AllInit()
    {
        Enter(State.All);
        RefreshEnemies();
        var players = SelectablePlayers();
        PlaceAll(enemyCursorList, enemyDataList, false);
        PlaceAll(playerCursorList, players, false);
        HighlightPlayers(players, true);
        HighlightEnemies(enemyDataList, true);
        Hints(null, false, null, false);
        StartRipple(playerCursorList);
        StartRipple(enemyCursorList);
    }

    private void AllUpdate()
    {
        for (var i = 0; i < playerCursorList.Count && i < TargetPlayerList.Count; i++)
        {
            BattleCursorUtility.SetTargetPlayer(playerCursorList[i], TargetPlayerList[i]);
        }
        if (inputWait <= InputWaitTime)
        {
            inputWait += Time.deltaTime;
            return;
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (Down(input, Key.Action))
        {
            var units = new List<BattleUnitData>(TargetEnamyList);
            units.AddRange(TargetPlayerList);
            OnTargetSelect?.Invoke(units, BattleActData.TargetType.All);
            Choice();
            return;
        }
        if (Down(input, Key.Cancel))
        {
            Cancel();
        }
    }

    // The common asset group's click areas under the battle UI's filter parent, numbered by their place.
    private void CreateClickAreas(List<GUIClickController> list, int count)
    {
        var parent = BattleUIManager.InstanceOrNull?.FilterParent ?? gameObject;
        for (var i = list.Count; i < count; i++)
        {
            var area = UIWindowAssets.Create(UIResourceLoader.GroupName.TypeCommon, ClickFilterKey, parent)?.GetComponent<GUIClickController>();
            if (area == null)
            {
                return;
            }
            area.SetContentIndex(i);
            area.gameObject.SetActive(false);
            list.Add(area);
        }
    }

    // The single states lay the areas again over the units stored: an all state or the end of the last choice hid them.
    private void RefreshClickAreas()
    {
        SetActiveClickFilter(TargetPlayerList.Count, TargetEnamyList.Count);
        SetContentIndex();
        SetPositionClickFilter(TargetPlayerList, TargetEnamyList);
    }

    private static void Number(List<GUIClickController> areas)
    {
        var index = 0;
        foreach (var area in areas)
        {
            if (area.gameObject.activeSelf)
            {
                area.SetContentIndex(index++);
            }
        }
    }

    private static void RemoveHandlers(List<GUIClickController> areas)
    {
        foreach (var area in areas)
        {
            area.OnAction = null;
        }
    }

    private void InstallPlayerHandlers()
    {
        foreach (var area in playerClickContents)
        {
            area.OnAction = OnPlayerClick;
        }
    }

    private void InstallEnemyHandlers()
    {
        foreach (var area in enemyClickContents)
        {
            area.OnAction = OnEnemyClick;
        }
    }

    // A party area: from the enemies it switches to the party on that member; another member moves the cursor to
    // it; the member under the cursor confirms.
    private void OnPlayerClick(int index)
    {
        if (CurrentState == State.Enemys)
        {
            nextState = Range.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
            Choice();
            SetIndex(index);
            SelectPlayer(playerDataList, index);
            return;
        }
        if (index != CursorIndex)
        {
            Choice();
            SetIndex(index);
            SelectPlayer(playerDataList, index);
            return;
        }
        onClickAction?.Invoke();
    }

    private void OnEnemyClick(int index)
    {
        if (CurrentState == State.Players)
        {
            nextState = Range.IsEnemySingle(RangeId) ? State.Enemys : State.EnemyAll;
            Choice();
            SetIndex(index);
            SelectEnemy(enemyDataList, index);
            return;
        }
        if (index != CursorIndex)
        {
            Choice();
            SetIndex(index);
            SelectEnemy(enemyDataList, index);
            return;
        }
        onClickAction?.Invoke();
    }

    // The highlights of the window's party rows and of the enemy names.
    private void HighlightPlayers(IEnumerable<BattlePlayerData> members, bool isSelect) => playerInfomationController?.SetSelect(members, isSelect);

    private void HighlightEnemies(IEnumerable<BattleEnemyData> enemies, bool isSelect) => enemyInfomationController?.SetSelect(enemies, isSelect);

    // The all states' cursors light up one a frame, in list order.
    private void StartRipple(List<Cursor> cursors)
    {
        var host = (Component?)BattleUIManager.InstanceOrNull ?? this;
        host.StartRoutine(SetAllActive(new List<Cursor>(cursors)));
    }

    private static System.Collections.IEnumerator SetAllActive(List<Cursor> cursors)
    {
        foreach (var cursor in cursors)
        {
            if (cursor.IsAlive && cursor.gameObject.activeSelf)
            {
                cursor.SetTriggerActive();
            }
            yield return null;
        }
    }

    // The confirm key, or the confirm mouse button clicked anywhere.
    private bool ConfirmedAnywhere(InputListener input) => PressedOrHeld(input, Key.Action) || input.GetKeyDown(Key.Action, DeviceType.None, true, false);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static bool Held(InputListener input, Key key) => input.GetKey(key, DeviceType.None, false);
}
