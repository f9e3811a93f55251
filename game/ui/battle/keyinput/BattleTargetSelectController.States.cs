/*
 * Runs the target choice as a set of states, each with an Init that lays out cursors, highlights
 * and key hints and an Update that reads the input. A state is left by setting nextState and
 * calling Choice, while a confirmation hands the chosen units and their target type to
 * OnTargetSelect. The range helpers, asked with RangeId, decide which states can be reached from
 * which. The single states share CursorIndex, which is a position in the list of units that can be
 * chosen, and keep their last position in prevPlayerIndex and prevEnemyIndex. Their confirmation
 * sits in onClickAction, so the Action key and the mouse end in the same method.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Range = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.KeyInput;

// The states of the target choice: one member or enemy, all of one side, or everybody.
public partial class BattleTargetSelectController
{
    // The confirmations of one member and of one enemy, each made once (with the controller's set-up): they read
    // the cursor when called.
    private Action? confirmMember;
    private Action? confirmEnemy;

    /// <summary>
    /// Looks the member up at the moment of confirming. If the cursor is past the end of the
    /// selectable members, nothing is handed on, but the cursor is still hidden and Choice still
    /// runs.
    /// </summary>
    private void ConfirmMember()
    {
        var players = KeptSelectablePlayers();
        if (CursorIndex < players.Count)
        {
            OnTargetSelect?.Invoke(ChosenOne(players[CursorIndex]), BattleActData.TargetType.SingleMember);
            // The shared slot is emptied after the call, so the kept array does not hold on to a
            // unit between choices.
            chosenOne[0] = null!;
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        Choice();
    }

    /// <summary>
    /// The enemy's counterpart of ConfirmMember; it reads enemyDataList, the list that EnemysUpdate
    /// refreshes before it looks at the input.
    /// </summary>
    private void ConfirmEnemy()
    {
        if (CursorIndex < enemyDataList.Count)
        {
            OnTargetSelect?.Invoke(ChosenOne(enemyDataList[CursorIndex]), BattleActData.TargetType.SingleEnemy);
            chosenOne[0] = null!;
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        Choice();
    }

    // No highlight on the other side: lists nobody fills.
    // Made with the controller, so the session's first target choice makes none.
    private readonly List<BattleEnemyData> noEnemies = new();
    private readonly List<BattlePlayerData> noPlayers = new();

    // The one unit a single choice hands on, in a list of one kept for every choice: the choice's receiver reads
    // it during the call (and copies what it keeps).
    private readonly BattleUnitData[] chosenOne = new BattleUnitData[1];

    /// <summary>
    /// Returns the same array each time, so its content is good only until the slot is cleared or
    /// the next unit is put in.
    /// </summary>
    private BattleUnitData[] ChosenOne(BattleUnitData unit)
    {
        chosenOne[0] = unit;
        return chosenOne;
    }

    /// <summary>
    /// Opens the choice of one member at the position where the party's cursor was last left. The
    /// range then decides whether the enemies' click areas also work.
    /// </summary>
    private void PlayersInit()
    {
        Enter(State.Players);
        SetIndex(prevPlayerIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        if (rangeType == AbilityRangeType.Self)
        {
            // A Self range leaves only the user to choose. The others are taken out of
            // TargetPlayerList itself, matched by characterStatusId, and this must come before
            // RefreshClickAreas, which lays the areas by that list. The loop runs backwards
            // because RemoveAt shifts the later entries down.
            SetIndex(0);
            if (useTarget != null)
            {
                // In a loop: a predicate over the user would be made at each opening.
                for (var i = TargetPlayerList.Count - 1; i >= 0; i--)
                {
                    if (TargetPlayerList[i].ownedCharacterData.characterStatusId != useTarget.ownedCharacterData.characterStatusId)
                    {
                        TargetPlayerList.RemoveAt(i);
                    }
                }
            }
        }
        // The kept list: the member under the cursor is read from it before the highlights refill it.
        SelectPlayer(KeptSelectablePlayers(), CursorIndex);
        HighlightEnemies(noEnemies, true);
        Hints("MENU_BATTLE_ALLY_WHOLE", Range.IsMemberAll(RangeId), null, false);
        foreach (var cursor in playerCursorList)
        {
            cursor.SetTriggerIdle();
        }
        // Called by the Action key and by a click on the member already under the cursor; a click
        // on another member only moves the cursor.
        onClickAction = confirmMember ??= ConfirmMember;
        RefreshClickAreas();
        InstallPlayerHandlers();
        // Enemy areas keep a handler when the range reaches the enemies, because a click there
        // switches sides. For a member-only range the handler left from an earlier choice has to
        // go.
        if (Range.IsMemberOnly(RangeId))
        {
            RemoveHandlers(enemyClickContents);
        }
        else
        {
            InstallEnemyHandlers();
        }
    }

    /// <summary>
    /// Rebuilds the selectable members each frame before any input is read, since they can change
    /// while the choice is open.
    /// </summary>
    private void PlayersUpdate()
    {
        CountWait();
        var before = playerDataList.Count;
        playerDataList.Clear();
        playerDataList.AddRange(KeptSelectablePlayers());
        // A click hands over a position among the selectable members, so when their number changes
        // the areas are switched and numbered again. With members A, B and C, losing B gives C's
        // area the number 1 instead of 2.
        if (before != playerDataList.Count)
        {
            SetActiveClickFilter(TargetPlayerList.Count, TargetEnamyList.Count);
            SetContentIndex();
        }
        if (CursorIndex >= playerDataList.Count)
        {
            SetIndex(0);
        }
        // Placed anew each frame so the cursor follows its member; with nobody left to choose it
        // is given null.
        BattleCursorUtility.SetTargetPlayer(selectCursor, CursorIndex < playerDataList.Count ? playerDataList[CursorIndex] : null);
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, MovePlayerStep);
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
        // Picks the state to go to. The enemy side leads to one enemy if the range allows it,
        // otherwise to all enemies; the party side or toggle leads to the whole party. A range
        // that forbids the move returns before nextState is touched.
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
        // Kept so that PlayersInit puts the cursor back on this member when the player returns.
        prevPlayerIndex = CursorIndex;
        Choice();
    }

    /// <summary>
    /// Opens the choice of one enemy at the last enemy position. RefreshEnemies has to come before
    /// SelectEnemy, which picks by position in enemyDataList.
    /// </summary>
    private void EnemysInit()
    {
        Enter(State.Enemys);
        SetIndex(prevEnemyIndex);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        RefreshEnemies();
        SelectEnemy(enemyDataList, CursorIndex);
        HighlightPlayers(noPlayers, false);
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
        onClickAction = confirmEnemy ??= ConfirmEnemy;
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
        Repeat(input, MoveEnemyStep);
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
        // Only the toggle is handled here; the side keys step between columns first, so MoveEnemy
        // decides when they leave this state.
        if (Down(input, EnemyToggle) && Range.IsEnemyAll(RangeId))
        {
            nextState = State.EnemyAll;
            prevEnemyIndex = CursorIndex;
            Choice();
        }
    }

    /// <summary>
    /// One cursor step through the selectable members. The party side key counts as a step down
    /// only when the range cannot take the whole party; otherwise PlayersUpdate uses that key to
    /// switch to PlayerAll.
    /// </summary>
    private void MovePlayer(InputListener input)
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
    }

    /// <summary>
    /// One cursor step among the enemies. Up and Down follow the order of enemyDataList, while the
    /// side keys move by UniqueId across the columns and, past the last column, may change the
    /// state.
    /// </summary>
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
            // The tag is checked first so that the message string is not built at each step when
            // battle logging is off.
            if (LogManager.IsPermissionTag(LogManager.Tag.Battle))
            {
                LogManager.Log(LogManager.Tag.Battle, "GetNextEnemyIndex currentIndex = : " + current);
            }
            target = Column(current, 1);
            if (target == null)
            {
                // No enemy stands further out in this row. A range that can take all enemies moves
                // on to EnemyAll; any other goes to the next greater id, or round to the first
                // enemy in the list.
                if (Range.IsEnemyAll(RangeId))
                {
                    nextState = State.EnemyAll;
                    prevEnemyIndex = CursorIndex;
                    Choice();
                    return;
                }
                target = FirstAfter(current) ?? (TargetEnamyList.Count > 0 ? TargetEnamyList[0] : null);
            }
        }
        else if (Held(input, PartySide))
        {
            target = Column(current, -1);
            if (target == null)
            {
                // No enemy stands closer in this row. The cursor crosses to the party if the range
                // allows it; for an enemy-only range it goes back to a smaller id, and stays put
                // if there is none.
                if (!Range.IsEnemyOnly(RangeId))
                {
                    nextState = Range.IsPlayerSingle(RangeId) ? State.Players : State.PlayerAll;
                    prevEnemyIndex = CursorIndex;
                    Choice();
                    return;
                }
                target = LastBefore(current);
            }
        }
        if (target == null)
        {
            return;
        }
        // The target comes from TargetEnamyList but the cursor counts in enemyDataList. An enemy
        // missing from the latter gives -1, which is raised to 0, the first selectable enemy.
        SetIndex(Math.Max(0, enemyDataList.IndexOf(target)));
        SelectEnemy(enemyDataList, CursorIndex);
        Choice();
    }

    // The enemy one or two columns further from (sign 1) or closer to (sign -1) the party in the same row.
    private BattleEnemyData? Column(int current, int sign)
    {
        // Ids in one row lie rawMaxCunt apart, and the nearer column is tried first. If rawMaxCunt
        // were 3, id 7 would look for 10 and then 13 with sign 1, and for 4 and then 1 with sign
        // -1.
        for (var k = 1; k <= 2; k++)
        {
            var id = current + (sign * k * rawMaxCunt);
            foreach (var enemy in TargetEnamyList)
            {
                if (enemy.UniqueId == id)
                {
                    return enemy;
                }
            }
        }
        return null;
    }

    // The first enemy of a greater id and the last of a smaller one, in the list's order, walked in loops: a search
    // by predicate would make the predicate over the id at each step of the cursor.
    private BattleEnemyData? FirstAfter(int current)
    {
        // The list's order decides, not the closest id: with ids 1, 9, 5 and current 3 the result
        // is 9.
        foreach (var enemy in TargetEnamyList)
        {
            if (enemy.UniqueId > current)
            {
                return enemy;
            }
        }
        return null;
    }

    private BattleEnemyData? LastBefore(int current)
    {
        // Walked from the end, so the first match is the last in the list: ids 1, 2, 5 with
        // current 5 give 2.
        for (var i = TargetEnamyList.Count - 1; i >= 0; i--)
        {
            if (TargetEnamyList[i].UniqueId < current)
            {
                return TargetEnamyList[i];
            }
        }
        return null;
    }

    // Cursor i over unit i, the rest hidden; a cursor shown anew lights up at once when asked (the entries light
    // them up one a frame instead).
    private void PlaceAll(List<Cursor> cursors, IReadOnlyList<BattleUnitData> units, bool isTrigger)
    {
        // With four cursors and two units, cursors 0 and 1 are placed and 2 and 3 are hidden. A
        // cursor already shown is only moved, so its animation is not triggered again.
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

    private static int ActiveCount(List<Cursor> cursors)
    {
        var count = 0;
        foreach (var cursor in cursors)
        {
            if (cursor.gameObject.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    private static void HideCursors(List<Cursor> cursors)
    {
        foreach (var cursor in cursors)
        {
            SafeSetFunction.SafeActiveSet(cursor, false);
        }
    }

    /// <summary>
    /// Opens the choice of the whole party. The cursors are placed without their trigger because
    /// StartRipple follows.
    /// </summary>
    private void PlayerAllInit()
    {
        Enter(State.PlayerAll);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        var players = ShownSelectablePlayers();
        PlaceAll(playerCursorList, players, false);
        HighlightPlayers(players, true);
        HighlightEnemies(noEnemies, true);
        // The hints match what the keys do: when one member can be chosen, the enemy side key
        // leads back to Players first, so the hint for all enemies is held back.
        Hints("MENU_BATTLE_ALLY_ONLY", Range.IsPlayerSingle(RangeId), "MENU_BATTLE_ENEMY_WHOLE", Range.IsEnemyAll(RangeId) && !Range.IsPlayerSingle(RangeId));
        StartRipple(playerCursorList);
        DisableClickFilter();
    }

    private void PlayerAllUpdate()
    {
        CountWait();
        var players = ShownSelectablePlayers();
        // The cursors shown stand for the number of members at the last placing. When it differs,
        // cursors and highlights are laid again, this time with the trigger, as no ripple follows.
        if (players.Count != ActiveCount(playerCursorList))
        {
            PlaceAll(playerCursorList, players, true);
            HighlightPlayers(players, true);
            HighlightEnemies(noEnemies, true);
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (ConfirmedAnywhere(input))
        {
            // ConvertAll makes a new list, so the receiver gets one apart from the list this state
            // works with.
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
            // The nearest step wins: one member, then one enemy, then all enemies. A range that
            // allows single members and single enemies therefore passes through Players before it
            // reaches Enemys.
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

    /// <summary>
    /// Opens the choice of all enemies. The enemies are refreshed first because cursors and
    /// highlights are both laid from enemyDataList, and the click areas go off because the
    /// confirmation here is not tied to one unit.
    /// </summary>
    private void EnemyAllInit()
    {
        Enter(State.EnemyAll);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        RefreshEnemies();
        PlaceAll(enemyCursorList, enemyDataList, false);
        HighlightPlayers(noPlayers, false);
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
            // The mirror of the way out: a range with single enemies returns to Enemys, and only
            // from there can the next press reach the party.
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
        // A OneSideAll range swaps directly between the two whole sides, as PlayerAllUpdate does
        // the other way.
        if (Down(input, PartyToggle) && rangeType == AbilityRangeType.OneSideAll)
        {
            nextState = State.PlayerAll;
            Choice();
        }
    }

    /// <summary>
    /// Opens the choice of everybody, with cursors and highlights on both sides. There is no other
    /// state to switch to from here, so no key hints are shown.
    /// </summary>
    private void AllInit()
    {
        Enter(State.All);
        RefreshEnemies();
        var players = ShownSelectablePlayers();
        PlaceAll(enemyCursorList, enemyDataList, false);
        PlaceAll(playerCursorList, players, false);
        HighlightPlayers(players, true);
        HighlightEnemies(enemyDataList, true);
        Hints(null, false, null, false);
        StartRipple(playerCursorList);
        StartRipple(enemyCursorList);
    }

    /// <summary>
    /// Only Action and Cancel count here. The party's cursors are moved before the wait is checked,
    /// so they follow the members even while input is still ignored.
    /// </summary>
    private void AllUpdate()
    {
        for (var i = 0; i < playerCursorList.Count && i < TargetPlayerList.Count; i++)
        {
            BattleCursorUtility.SetTargetPlayer(playerCursorList[i], TargetPlayerList[i]);
        }
        // Input is read only in a frame that starts with the wait already over. With a limit of
        // 0.25 s and frames of 0.1 s, counting from 0, three frames are skipped and the fourth is
        // read.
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
            // A new list with the enemies first and the party after them, so adding the party
            // leaves TargetEnamyList unchanged.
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
}
