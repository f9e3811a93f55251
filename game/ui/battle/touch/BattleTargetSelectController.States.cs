/*
 * Turns taps on units, rows and the screen into a moved cursor, a requested state or a target
 * array handed to OnTargetSelect. The tap methods switch on handlerState, usually with a range
 * check through Rule, and write nextState; UpdateController makes the change afterwards. The Init,
 * Update and Exit methods are the steps Initalize registers in the state machine. Each Init calls
 * EnterCommon near its start and EndEnter last, and EndEnter points handlerState at the new state,
 * so taps are judged by a state that has finished entering. Choose clicks the same buttons from
 * code and applies a requested change at once.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Rule = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.Touch;

// The taps each state answers, the states themselves, and the rows the tests and the demonstration tap.
public partial class BattleTargetSelectController
{
    // ---- Taps ----

    // The chosen units go over in a new target array the battle's load made ready (BattleActReserve).
    private void Confirm<T>(List<T> units, BattleActData.TargetType type)
        where T : BattleUnitData
    {
        // Counted before the empty check, so Choose sees even an empty side as an answered tap and
        // does not click a second time.
        confirmations++;
        // A side where nobody can be chosen confirms nothing: no act is built without a target.
        if (units.Count == 0)
        {
            return;
        }
        var chosen = BattleActReserve.TakeTargets(units.Count);
        for (var i = 0; i < units.Count; i++)
        {
            chosen[i] = units[i];
        }
        OnTargetSelect?.Invoke(chosen, type);
    }

    private void ConfirmOne(BattleUnitData unit, BattleActData.TargetType type)
    {
        confirmations++;
        var chosen = BattleActReserve.TakeTargets(1);
        chosen[0] = unit;
        OnTargetSelect?.Invoke(chosen, type);
    }

    /// <summary>
    /// The index counts in P, the members left after the choosable filter. With members A, B and C
    /// and B untargetable, P is A, C and index 1 confirms C. An index past the end confirms nothing
    /// and leaves the count alone.
    /// </summary>
    private void ConfirmPlayer(int index)
    {
        if (P.ElementAtOrDefault(index) is { } member)
        {
            ConfirmOne(member, BattleActData.TargetType.SingleMember);
        }
    }

    /// <summary>
    /// The index counts in TargetEnamyList, the same list OnClickContent searches, so both agree on
    /// the numbering.
    /// </summary>
    private void ConfirmEnemy(int index)
    {
        if (TargetEnamyList.ElementAtOrDefault(index) is { } enemy)
        {
            ConfirmOne(enemy, BattleActData.TargetType.SingleEnemy);
        }
    }

    /// <summary>
    /// The row's own position is not used: its unit is looked up again, since the lists may have
    /// been refilled after the row was shown. A unit no longer found gives -1, which Math.Max turns
    /// into 0, the first of its side.
    /// </summary>
    private void OnClickContent(BattleTargetSelectContentController row)
    {
        if (row.Data == null)
        {
            return;
        }
        PlayChoice();
        if (row.Data is BattlePlayerData member)
        {
            TapPlayer(Math.Max(0, IndexOfCharacter(P, member)));
        }
        else if (row.Data is BattleEnemyData enemy)
        {
            TapEnemy(Math.Max(0, IndexOfEnemy(TargetEnamyList, enemy)));
        }
    }

    /// <summary>
    /// Compared by id, so another data object for the same character still matches. When both lack
    /// ownedCharacterData the two null ids are equal, and the first such member is taken.
    /// </summary>
    private static int IndexOfCharacter(List<BattlePlayerData> members, BattlePlayerData member)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].ownedCharacterData?.characterStatusId == member.ownedCharacterData?.characterStatusId)
            {
                return i;
            }
        }
        return -1;
    }

    // By reference, as the list's own search finds it, without the list's default comparer (made at its first use).
    private static int IndexOfEnemy(List<BattleEnemyData> enemies, BattleEnemyData enemy)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            if (ReferenceEquals(enemies[i], enemy))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Crosses to the other side in the form the range offers there: from Players, a range with a
    /// single-enemy choice leads to Enemys, otherwise to EnemyAll. State.All and State.None have no
    /// other side, so nextState stays.
    /// </summary>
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

    // The taps answer the state whose handlers were set last, by the range the command has then; nothing while
    // they are cleared.
    private State handlerState = State.None;

    private void ClearHandlers() => handlerState = State.None;

    private void SetHandlers(State state) => handlerState = state;

    /// <summary>
    /// State.All has no case here: a tap on a unit then changes nothing, and TapAll or TapScreen
    /// confirms instead.
    /// </summary>
    private void TapPlayer(int i)
    {
        var r = RangeId;
        switch (handlerState)
        {
            case State.Players:
                if (Rule.IsEnemyOnly(r) || !Rule.IsPlayerSingle(r))
                {
                    return;
                }
                // Read before the selection moves the cursor. With member 1 chosen, a tap on 2
                // gives was = 1 and only moves; the next tap on 2 gives was = 2 and confirms.
                var was = CursorIndex;
                SelectPlayerContent(i);
                if (was == i)
                {
                    ConfirmPlayer(i);
                }
                break;
            case State.Enemys:
                if (Rule.IsEnemyOnly(r) || !Rule.IsPlayerSingle(r))
                {
                    return;
                }
                SelectPlayerContent(i);
                nextState = State.Players;
                break;
            case State.PlayerAll:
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
                    // A range without a single choice leaves nothing to narrow to, so a tap on one
                    // member stands for the whole side.
                    Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                }
                break;
            case State.EnemyAll:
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
                break;
        }
    }

    private void TapEnemy(int i)
    {
        var r = RangeId;
        switch (handlerState)
        {
            case State.Players:
                if (Rule.IsMemberOnly(r) || !Rule.IsEnemySingle(r))
                {
                    return;
                }
                // EnemysInit selects prevEnemyIndex on entry, so the tapped index has to be stored
                // before the state changes.
                prevEnemyIndex = i;
                SelectEnenmyContent(i);
                nextState = State.Enemys;
                break;
            case State.Enemys:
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
                break;
            case State.PlayerAll:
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
                break;
            case State.EnemyAll:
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
                break;
        }
    }

    /// <summary>The all-targets row.</summary>
    private void TapAll()
    {
        // In a single state the row only widens the choice; in a whole-side state it confirms.
        // From Players with a range that allows all members, the first tap asks for PlayerAll and
        // the second hands over TargetPlayerList.
        var r = RangeId;
        switch (handlerState)
        {
            case State.Players:
                ToState(State.PlayerAll, Rule.IsMemberAll(r));
                break;
            case State.Enemys:
                ToState(State.EnemyAll, Rule.IsEnemyAll(r));
                break;
            case State.PlayerAll:
                if (Rule.IsMemberAll(r))
                {
                    Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                }
                break;
            case State.EnemyAll:
                if (Rule.IsEnemyAll(r))
                {
                    Confirm(TargetEnamyList, BattleActData.TargetType.AllEnemy);
                }
                break;
            case State.All:
                ConfirmAll();
                break;
        }
    }

    /// <summary>A tap on the screen away from the markers and rows.</summary>
    private void TapScreen()
    {
        // Confirms what the state has chosen, by the side's kept index rather than CursorIndex. It
        // moves no cursor and requests no state.
        switch (handlerState)
        {
            case State.Players:
                ConfirmPlayer(prevPlayerIndex);
                break;
            case State.Enemys:
                ConfirmEnemy(prevEnemyIndex);
                break;
            case State.PlayerAll:
                Confirm(TargetPlayerList, BattleActData.TargetType.AllMember);
                break;
            case State.EnemyAll:
                Confirm(TargetEnamyList, BattleActData.TargetType.AllEnemy);
                break;
            case State.All:
                ConfirmAll();
                break;
        }
    }

    private void TapAllLeft()
    {
        var r = RangeId;
        switch (handlerState)
        {
            case State.Enemys:
                ToState(State.EnemyAll, Rule.IsEnemyAll(r));
                break;
            case State.EnemyAll:
                ToState(State.Enemys, Rule.IsEnemyAll(r));
                break;
        }
    }

    /// <summary>
    /// Toggles the member side between one and all. Each direction asks the range separately, so a
    /// range with only the whole side stays in PlayerAll.
    /// </summary>
    private void TapAllRight()
    {
        var r = RangeId;
        switch (handlerState)
        {
            case State.Players:
                ToState(State.PlayerAll, Rule.IsMemberAll(r));
                break;
            case State.PlayerAll:
                ToState(State.Players, Rule.IsPlayerSingle(r));
                break;
        }
    }

    // Every monster, then every member.
    private void ConfirmAll()
    {
        confirmations++;
        // Enemies fill the front and members follow, offset by the enemy count: 2 enemies and 3
        // members take 5 places, enemies at 0 and 1, members at 2 to 4.
        var count = TargetEnamyList.Count + TargetPlayerList.Count;
        if (count == 0)
        {
            return;
        }
        var chosen = BattleActReserve.TakeTargets(count);
        for (var i = 0; i < TargetEnamyList.Count; i++)
        {
            chosen[i] = TargetEnamyList[i];
        }
        for (var i = 0; i < TargetPlayerList.Count; i++)
        {
            chosen[TargetEnamyList.Count + i] = TargetPlayerList[i];
        }
        OnTargetSelect?.Invoke(chosen, BattleActData.TargetType.All);
    }

    /// <summary>
    /// A refused request leaves nextState alone, so an earlier request in the same frame still
    /// stands.
    /// </summary>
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
        // The state's number is saved under the command so that SetDefaultTarget can return to it
        // when the same command and ability come up again. That method must therefore read the
        // memory before it changes state.
        if (TargetCommand != null)
        {
            useTarget?.ownedCharacterData?.BattleCommandHistory.SetCommandTargetState(TargetCommand.Id, (int)state);
        }
        ResetTargetPointer(playerPointerList);
        ResetTargetPointer(enemyPointerList);
        PlaceMarkers(players, enemys);
    }

    private void EndEnter(State state)
    {
        // Set at the end of entry, once the rows and cursors belong to the new state; until here a
        // tap would still be answered by the old one.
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
        // P filters anew into one kept list at each read, so it is read once and the same members
        // serve the whole entry.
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
        // A member can become untargetable, or choosable again, without a change of state. When
        // the active markers no longer match the choosable count, the tap areas are laid out
        // again.
        if (p.Count != ActiveCount(playerPointerList))
        {
            UpdateTargetColider(p, TargetEnamyList);
            ResetTargetPointerAnime(playerPointerList);
        }
        // Must come before the pointer and cursor lines below, which read CursorIndex. With the
        // cursor at 2 and two members left, element 2 is missing and the choice goes to 0.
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

    /// <summary>
    /// Does not repair the cursor itself: SetTargetData moves it when the enemy count changes and
    /// the chosen enemy can no longer fight.
    /// </summary>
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
        // Rows get the focus view only where the range can narrow to one member, since only then
        // does tapping a row choose that member.
        SetRowsFocusView(Rule.IsPlayerSingle(RangeId));
        EndEnter(State.PlayerAll);
    }

    private void PlayerAllUpdate()
    {
        var p = P;
        SelectAllPlayerContent(TargetPlayerList, false, false);
        // Walks the whole cursor pool, not just the members, so that leftover cursors are switched
        // off. With 5 cursors and 3 members, places 3 and 4 get null and go inactive.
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
        // Nothing can be narrowed from here, as State.All answers no tap on a single unit.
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
        // Member markers are placed again each frame; enemy markers get no such step here.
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

    /// <summary>
    /// The order matters, because Choose takes an index into this list. With 3 unit rows active,
    /// the all-targets row is number 3.
    /// </summary>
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
        // The count tells whether the first click confirmed. A click on the chosen unit does so at
        // once, while one on another unit only moves the cursor or requests a state, and the
        // second click then finds it chosen.
        var before = confirmations;
        button.onClick.Invoke();
        if (confirmations != before || target == allSelectContent || stateMachine == null || CurrentState == State.None)
        {
            return;
        }
        // The requested change is made here because no frame passes between the two clicks.
        // Without it the second click would still be answered by the old state's case.
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
        button.onClick.Invoke();
    }
}
