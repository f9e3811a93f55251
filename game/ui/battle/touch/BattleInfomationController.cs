using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// The command window of the touch battle menu for the member choosing: a tap on a row chooses it, the close
/// button goes back. It keeps what the menu hands it for the lists (the units, the items, the equipment
/// listener and the gauges the party panel shows) and answers whether the battle must wait for it.
/// </summary>
public class BattleInfomationController : BattleMenuControllerBase
{
    private readonly List<BattlePlayerData> players = new();
    private readonly List<BattleEnemyData> enemys = new();
    private readonly List<BattleEnemyData> startEnemys = new();
    private readonly Dictionary<BattlePlayerData, float> gauges = new();

    /// <summary>The party panel beside the command strip.</summary>
    public BattlePlayerInfomationController? playerInfomationController;

    /// <summary>The enemy list beside the command strip.</summary>
    public BattleEnemyInfomationController? enemyInfoController;

    /// <summary>Rows made in the enemy list at start.</summary>
    public int enumyMaxCount = 5;

    /// <summary>The items the lists offer.</summary>
    public IReadOnlyList<OwnedItemData>? itemList;

    /// <summary>Runs after equipment was changed in battle.</summary>
    public Action? onEquipChange;

    /// <summary>The screen-wide touch area, the two all-targets buttons and the menu, as the menu hands them.</summary>
    public Button? TouchObject { get; private set; }

    public SimpleButton? LeftAllButton { get; private set; }

    public SimpleButton? RightAllButton { get; private set; }

    public BattleMenuController? Menu { get; private set; }

    public IReadOnlyList<BattlePlayerData> Players => players;

    public IReadOnlyList<BattleEnemyData> Enemys => enemys;

    public IReadOnlyList<BattleEnemyData> StartEnemys => startEnemys;

    public void Initalize(Button? touchObject, SimpleButton? leftAllButton, SimpleButton? rightAllButton, BattleMenuController? menu)
    {
        TouchObject = touchObject;
        LeftAllButton = leftAllButton;
        RightAllButton = rightAllButton;
        Menu = menu;
        playerInfomationController?.Inialize();
        playerInfomationController?.CreateContents(Vesk.Management.SystemConfig.Instance.MemberMaxCount);
        enemyInfoController?.Initalize();
        enemyInfoController?.CreateContents(enumyMaxCount);
    }

    protected override void Initialize()
    {
        view?.OnRowTap(Choose);
        ListWindowView.OnTap(view?.closeButton, Back);
        SafeSetFunction.SafeTextSet(view?.closeButton?.Text, CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_BACK));
    }

    /// <summary>Opens on the member; the decided acts go to <paramref name="done"/>.</summary>
    public void SetCommandSelected(BattlePlayerData member, IReadOnlyList<BattlePlayerData>? members, Action<List<BattleActData>> done)
    {
        onCommandDone = done;
        SetCommandSelectTarget(member);
        playerInfomationController?.AllFocus(false);
        playerInfomationController?.SetFocus(member, true);
    }

    /// <summary>The member's choice ended (chosen or left).</summary>
    public void ClearCommandSelected()
    {
        onCommandDone = null;
        FoaceExit();
        playerInfomationController?.AllFocus(false);
    }

    /// <summary>Back to rest between turns.</summary>
    public void Reset() => ClearCommandSelected();

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
        Fill(this.players, players);
        Fill(this.enemys, enemys);
        Fill(this.startEnemys, startEnemys);
        playerInfomationController?.UpdateView(this.players);
        enemyInfoController?.UpdateView(this.enemys, this.startEnemys);
    }

    /// <summary>A member's gauge as the party panel shows it (0 to 100).</summary>
    public void UpdateGTM(BattlePlayerData player, float value)
    {
        gauges[player] = value;
        playerInfomationController?.UpdateGTM(player, value);
    }

    public float GetGTM(BattlePlayerData player) => gauges.TryGetValue(player, out var value) ? value : 0f;

    public void UpdateTrance(BattlePlayerData player, float value, bool isEnable) => playerInfomationController?.UpdateTrance(player, value, isEnable);

    // Touch reads no keys: the rows and the close button answer.
    protected override void UpdateInput()
    {
    }

    private static void Fill<T>(List<T> list, IEnumerable<T>? items)
    {
        list.Clear();
        if (items != null)
        {
            list.AddRange(items);
        }
    }
}
