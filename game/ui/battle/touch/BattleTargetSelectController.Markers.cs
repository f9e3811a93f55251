/*
 * Places pointer pairs and tap areas over the units, fills the rows with their names, and lights
 * up what is chosen. The list index ties these together: pointer i and tap area i belong to unit
 * i, while the row can stand one further down because of the side-change row. Choosing one unit
 * runs through SelectPlayerContent or SelectEnenmyContent to FocusRow; choosing a whole side runs
 * through the SelectAll methods to SelectAllRows. The range id decides whether the other side's
 * markers disappear or stay as candidates.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Rule = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.Touch;

// The markers and tap areas over the units, the rows of their names, and what a choice lights up.
public partial class BattleTargetSelectController
{
    // ---- Markers and tap areas ----

    private void PlaceMarkers(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemys)
    {
        UpdateTargetColider(players, enemys);
        UpdateTargetPointer(players, enemys);
    }

    public void UpdateTargetColider(IReadOnlyList<BattlePlayerData> players, IReadOnlyList<BattleEnemyData> enemys)
    {
        // Everything is hidden first, and only areas that find a unit with a living sprite come
        // back, so an area left from an earlier, longer list cannot take touches.
        ResetTargetColider(playerColiderList);
        ResetTargetColider(enemyColiderList);
        PlaceColiders(playerColiderList, players);
        PlaceColiders(enemyColiderList, enemys);
    }

    private static void PlaceColiders<T>(List<BattleTargetColider?> coliders, IReadOnlyList<T> units)
        where T : BattleUnitData
    {
        // The shorter list ends the loop: with 4 areas and 6 units, units 4 and 5 get none. An
        // empty slot or a unit that cannot be placed is skipped without shifting the pairing of
        // the others.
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
        // Pairs beyond the unit count stay hidden by this reset. The others are shown by Place
        // itself, which hides a pair again when its unit has no sprite.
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
        foreach (var pointer in playerPointerList)
        {
            pointer?.SetSelectedColor(color);
        }
        foreach (var pointer in enemyPointerList)
        {
            pointer?.SetSelectedColor(color);
        }
    }

    /// <summary>
    /// Marks one unit as chosen and the rest of its side as candidates. With index 1 and count 3,
    /// pair 1 shows the chosen pointer, pairs 0 and 2 the candidate one, and pairs from 3 on are
    /// hidden. An index outside the list leaves candidates only.
    /// </summary>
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

    /// <summary>
    /// Changes only which pointer of a pair is on, not whether the pair is visible, so hidden pairs
    /// stay hidden; ResetTargetPointer is the one that hides them.
    /// </summary>
    public static void ResetTargetPointerSelected(IReadOnlyList<BattleTargetPointers?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var pointer = list[i];
            pointer?.UseCandidateTarget();
        }
    }

    /// <summary>
    /// Call this after the pairs have been shown, since a pointer that is not active in the
    /// hierarchy ignores the restart.
    /// </summary>
    public static void ResetTargetPointerAnime(IReadOnlyList<BattleTargetPointers?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var pointer = list[i];
            pointer?.ResetAnimation();
        }
    }

    public static void ResetTargetPointer(IReadOnlyList<BattleTargetPointers?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var pointer = list[i];
            SafeSetFunction.SafeActiveSet(pointer, false);
        }
    }

    public static void ResetTargetColider(IReadOnlyList<BattleTargetColider?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            SafeSetFunction.SafeActiveSet(list[i], false);
        }
    }

    public static void ResetTargetCursor(IReadOnlyList<Cursor?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            SafeSetFunction.SafeActiveSet(list[i], false);
        }
    }

    /// <summary>
    /// A range that is neither member-only nor enemy-only leaves both sides' markers as they are,
    /// because either side can still be chosen.
    /// </summary>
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

    private static int ActiveCount(List<BattleTargetPointers?> list)
    {
        var count = 0;
        foreach (var p in list)
        {
            // Counts pairs by their own active flag, so an inactive parent does not lower the
            // number.
            if (p != null && p.gameObject.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    // ---- Choosing ----

    private void SelectPlayerContent(int i)
    {
        var p = P;
        cursorIndex = i;
        if (selectCursor != null)
        {
            selectCursor.Index = i;
        }
        // The enemies are turned back into candidates here; for a member-only range their pairs
        // are then hidden altogether further down.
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
            // The side-change row takes a place in the list without being a unit, so units from
            // that index on sit one row lower. With 4 members the index is 3: member 2 is in row
            // 2, member 3 in row 4. This must match how SetSideList lays out the rows.
            row = i >= GetChangeButtonIndex(TargetPlayerList.Count) ? i + 1 : i;
        }
        FocusRow(row);
        // The restart comes last, when the chosen pointer is already active, so that the markers
        // begin their loop together.
        ResetTargetPointerAnime(playerPointerList);
        prevPlayerIndex = i;
        if (useTarget?.ownedCharacterData?.BattleCommandHistory is { } history)
        {
            // Remembers the member under the command's id. A missing command or member is recorded
            // as 0 instead of leaving the previous entry in place.
            history.SetCommandTargetPlayerId(TargetCommand?.Id ?? 0, TargetPlayerList.ElementAtOrDefault(CursorIndex)?.ownedCharacterData?.characterStatusId ?? 0);
        }
    }

    private void SelectEnenmyContent(int i, List<BattleEnemyData>? list = null)
    {
        // The list given supplies the cursor's target and the remembered id, whereas the marker
        // count and the row shift come from TargetEnamyList, so an index has to mean the same
        // enemy in both.
        list ??= TargetEnamyList;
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

    /// <summary>
    /// Moves highlight and cursor to one row. The old cursors, including the one for all targets,
    /// are hidden before the new one is shown, so two are never left on. A row outside the list
    /// clears the highlights and shows no cursor.
    /// </summary>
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
        // Each cursor is visited, not each member, so that those beyond the list are hidden in the
        // same pass: with 2 members, cursors 2 and up go off.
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
        // Surplus cursors are hidden first, then the rest are placed on their enemies before being
        // shown.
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
        // HideListCursors also hides the cursor for all targets, so showing that one has to come
        // afterwards.
        HideListCursors();
        if (allTargetCursor != null)
        {
            allTargetCursor.gameObject.SetActive(true);
            cursorWatcher?.SetTarget(allTargetCursor);
        }
    }

    private void SetFoucus(int row, bool isFocus)
    {
        // Clearing all rows first keeps at most one highlighted, and a row index outside the list
        // simply highlights none. Only the highlight flag changes here, not the rows' focus flag.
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

    private void SetTargetList(List<BattleEnemyData> enemies) => SetSideList(enemies, isEnemy: true);

    private void SetTargetList(List<BattlePlayerData> players) => SetSideList(players, isEnemy: false);

    /// <summary>
    /// Lays out one side: k counts units and j counts row positions. Two units on a range open to
    /// both sides give rows 0 and 1 with names, row 2 blank, row 3 as the side-change row and the
    /// rest hidden. Four units give names in rows 0 to 2, the side-change in row 3 and the last
    /// name in row 4.
    /// </summary>
    private void SetSideList<T>(List<T> units, bool isEnemy)
        where T : BattleUnitData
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
                // Only j moves on, because this row used up no unit; k still points to the unit
                // the next row shows. Being past c, j cannot match it a second time.
                j = c + 1;
                continue;
            }
            if (units.ElementAtOrDefault(k) is { } unit)
            {
                Show(row, true);
                row.SetEnableChangeButton(false);
                // This must precede updateview, since it clears the row's Data, which updateview
                // then sets to the unit.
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

    /// <summary>
    /// Lists both sides together, so there is no side-change row and row k is simply unit k. Rows
    /// up to and including index c stay as blanks when units run out: 2 units leave rows 2 and 3
    /// blank and hide row 4 onwards.
    /// </summary>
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

    /// <summary>The enemies, then the members, in a kept list each call refills.</summary>
    private List<BattleUnitData> AllUnits(List<BattleEnemyData> enemies, List<BattlePlayerData> players)
    {
        // The returned list is the same instance on each call, so a result kept by a caller
        // changes with the next one. Members follow the enemies: with 3 enemies, the first member
        // has index 3.
        allUnits.Clear();
        foreach (var enemy in enemies)
        {
            allUnits.Add(enemy);
        }
        foreach (var member in players)
        {
            allUnits.Add(member);
        }
        return allUnits;
    }

    private static void Show(BattleTargetSelectContentController row, bool isShow)
    {
        // A row already in the wanted state is left alone. One that is switched on reapplies its
        // stored highlight in OnEnable.
        if (row.gameObject.activeSelf != isShow)
        {
            row.gameObject.SetActive(isShow);
        }
    }

    /// <summary>
    /// Enemy names are looked up as messages and are empty without a message manager; member names
    /// come straight from their character data.
    /// </summary>
    private static string UnitName(BattleUnitData unit) => unit switch
    {
        BattleEnemyData enemy => MessageManager.InstanceOrNull?.GetMessage(enemy.GetMesIdName(), true) ?? string.Empty,
        BattlePlayerData member => member.ownedCharacterData?.Name ?? string.Empty,
        _ => string.Empty,
    };
}
