using System.Collections.Generic;
using Vesk.Battle;
using Range = Vesk.Systems.BattleTargetSelectUtility;

namespace Vesk.UI.KeyInput;

// The target choice's mouse side: the click filter over the units' sprites and what a click on one does.
public partial class BattleTargetSelectController
{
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

    // The areas' handlers, made with the controller (with the battle's screens, before its first choice): a choice
    // opens many times a battle.
    private readonly System.Action<int> onPlayerClick;
    private readonly System.Action<int> onEnemyClick;

    public BattleTargetSelectController()
    {
        onPlayerClick = OnPlayerClick;
        onEnemyClick = OnEnemyClick;
    }

    private void InstallPlayerHandlers()
    {
        foreach (var area in playerClickContents)
        {
            area.OnAction = onPlayerClick;
        }
    }

    private void InstallEnemyHandlers()
    {
        foreach (var area in enemyClickContents)
        {
            area.OnAction = onEnemyClick;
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
}
