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

/// <summary>
/// The pad battle's target choice: a cursor over the units on the field for one member, the whole party, one
/// enemy, all enemies or everybody, as the command's range allows. Up and Down step through the side; Left
/// walks away from the party through the enemy columns (Right back towards it), the page keys switch between
/// one and all; a back attack mirrors the left and right keys. With cursor memory the choice opens on the
/// state and unit chosen last under the command. Invisible click areas over the units' sprites let the mouse choose;
/// the window's own party rows and the enemy names highlight what the choice covers.
/// </summary>
public partial class BattleTargetSelectController : Component
{
    public const float InputWaitTime = 0.23f;
    public const int EnemyCursorCount = 9;
    public const int PlayerCursorCount = 5;
    public const string ClickFilterKey = "click_filter";
    public const float PlayerClickScaleX = 0.6f;

    public enum State
    {
        None = Range.Choice.None,
        Players = Range.Choice.Players,
        PlayerAll = Range.Choice.PlayerAll,
        Enemys = Range.Choice.Enemys,
        EnemyAll = Range.Choice.EnemyAll,
        All = Range.Choice.All,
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
    // The lists of a side's units start with room for them, so the battle's first choice grows none.
    private readonly List<BattlePlayerData> playerDataList = new(RoomForUnits);
    private readonly List<BattleEnemyData> enemyDataList = new(RoomForUnits);

    // The units are handed in again every frame of a battle: they are read into kept lists, never new ones.
    private readonly List<BattlePlayerData> incomingParty = new(RoomForUnits);
    private readonly List<BattleEnemyData> incomingEnemies = new(RoomForUnits);
    private readonly List<BattlePlayerData> keptSelectablePlayers = new(RoomForUnits);
    private readonly List<BattleEnemyData> keptSelectableEnemies = new(RoomForUnits);
    // The members an all choice shows, apart from the kept list the highlights refill.
    private readonly List<BattlePlayerData> shownPlayers = new(RoomForUnits);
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

    public List<BattlePlayerData> TargetPlayerList { get; } = new(RoomForUnits);

    public List<BattleEnemyData> TargetEnamyList { get; } = new(RoomForUnits);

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
        confirmMember ??= ConfirmMember;
        confirmEnemy ??= ConfirmEnemy;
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

    /// <summary>What a confirmed choice calls with the chosen units; the list of a single choice is the cursor's
    /// own, good for the call: a receiver copies what it keeps.</summary>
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

    /// <summary>The members the cursor targets now, in a kept list that the next call refills (the highlights ask every frame).</summary>
    public List<BattlePlayerData> GetPlayerTarget() => Targeted(targetedPlayers, KeptSelectablePlayers(), State.Players, State.PlayerAll);

    /// <summary>The enemies the cursor targets now, in a kept list that the next call refills.</summary>
    public List<BattleEnemyData> GetEnemyTarget() => Targeted(targetedEnemies, KeptSelectableEnemies(), State.Enemys, State.EnemyAll);

    // The one under the cursor in the side's single state, all of them in its all state or in the all state.
    private List<T> Targeted<T>(List<T> targeted, List<T> selectable, State single, State every)
    {
        targeted.Clear();
        if (CurrentState == single && CursorIndex < selectable.Count)
        {
            targeted.Add(selectable[CursorIndex]);
        }
        else if (CurrentState == every || CurrentState == State.All)
        {
            targeted.AddRange(selectable);
        }
        return targeted;
    }

    private readonly List<BattlePlayerData> targetedPlayers = new(RoomForUnits);
    private readonly List<BattleEnemyData> targetedEnemies = new(RoomForUnits);

    private const int RoomForUnits = 8;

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

    private State GetDefaultState() => (State)Range.DefaultChoice(rangeType, systemType);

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
            prevEnemyIndex = Math.Max(0, IndexOfEnemy(enemyDataList, id));
            nextState = State.Enemys;
            return;
        }
        if (state == remembered && state == State.Players)
        {
            var id = history.CommandTargetPlayerId.TryGetValue(commandId, out var p) ? p : 0;
            prevPlayerIndex = Math.Max(0, IndexOfMember(KeptSelectablePlayers(), id));
            nextState = State.Players;
            return;
        }
        prevPlayerIndex = prevEnemyIndex = 0;
        history.SetCommandTargetPlayerId(commandId, 0);
        history.SetCommandTargetEnemyId(commandId, 0);
        nextState = state;
    }

    private bool Allows(State state) => Range.Allows((Range.Choice)state, rangeType);

    // The place of the unit of the id in the list, or -1 (looked for in a loop: a search by predicate would make
    // the predicate over the id each time).
    private static int IndexOfEnemy(List<BattleEnemyData> enemies, int uniqueId)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].UniqueId == uniqueId)
            {
                return i;
            }
        }
        return -1;
    }

    private static int IndexOfMember(List<BattlePlayerData> members, int characterStatusId)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].ownedCharacterData.characterStatusId == characterStatusId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The members that can be chosen, in a list the all choices keep for what they show (apart from the
    /// kept list the highlights refill).</summary>
    private List<BattlePlayerData> ShownSelectablePlayers() => Refill(shownPlayers, KeptSelectablePlayers());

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

    // The cursor's key repeat; the step is a static lambda handed this controller and the input, so no frame makes one.
    // The cursor's steps and the repeat that runs them, made with the class (in the battle's load): a lambda is
    // made at its first run otherwise, on the session's first target choice.
    private static readonly Action<BattleTargetSelectController, InputListener> MovePlayerStep = static (self, input) => self.MovePlayer(input);
    private static readonly Action<BattleTargetSelectController, InputListener> MoveEnemyStep = static (self, input) => self.MoveEnemy(input);
    private static readonly Action<(BattleTargetSelectController Self, InputListener Input, Action<BattleTargetSelectController, InputListener> Step)> RepeatStep =
        static state => state.Step(state.Self, state.Input);

    private void Repeat(InputListener input, Action<BattleTargetSelectController, InputListener> step)
    {
        var pressed = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        inputAction.Function(RepeatStep, (Self: this, Input: input, Step: step), pressed ? 0f : InputWaitTime, 0f, 0f, true);
    }

    private void Hints(string? party, bool partyShown, string? enemy, bool enemyShown)
    {
        Hint(PartyHint, party, partyShown, PartyToggle);
        Hint(EnemyHint, enemy, enemyShown, EnemyToggle);
    }

    private void Hint(KeyIconController? hint, string? message, bool isShown, Key key)
    {
        SafeSetFunction.SafeActiveSet(hint, isShown && message != null);
        if (hint != null && isShown && message != null)
        {
            hint.SetIconData(SideHint(message, key), false);
        }
    }

    // The side hints' icon data, one for each message and key a hint shows, made with the controller: a hint shown
    // makes none.
    private static readonly string[] SideHintMessages = { "MENU_BATTLE_ALLY_WHOLE", "MENU_BATTLE_ENEMY_WHOLE", "MENU_BATTLE_ALLY_ONLY", "MENU_BATTLE_ENEMY_ONLY" };
    private readonly KeyHelpIconManager.KeyHelpIconData[] sideHints = MakeSideHints();

    private static KeyHelpIconManager.KeyHelpIconData[] MakeSideHints()
    {
        var hints = new KeyHelpIconManager.KeyHelpIconData[SideHintMessages.Length * 2];
        for (var i = 0; i < SideHintMessages.Length; i++)
        {
            hints[i * 2] = KeyHelpIconManager.CreateIconData(SideHintMessages[i], false, Key.PageUp);
            hints[(i * 2) + 1] = KeyHelpIconManager.CreateIconData(SideHintMessages[i], false, Key.PageDown);
        }
        return hints;
    }

    private KeyHelpIconManager.KeyHelpIconData SideHint(string message, Key key)
    {
        foreach (var hint in sideHints)
        {
            if (hint.Keys[0] == key && string.Equals(hint.MessageId, message, StringComparison.Ordinal))
            {
                return hint;
            }
        }
        return KeyHelpIconManager.CreateIconData(message, false, key);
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
