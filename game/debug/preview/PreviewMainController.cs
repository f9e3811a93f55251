/*
 * Joins the damage preview's panels to the executor that runs a series. Init readies the
 * registries, starts the panels and links the two execute buttons. A click first runs Execute,
 * which copies the panels' current choices into the executor, and then starts the player's or the
 * enemy's series. UpdateGate applies IsReady to both buttons, and Draw lays out the set-up column,
 * the results, the logs and the pop-up lists.
 */
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

/// <summary>Wires the panels and starts a series; the two execute buttons are usable only with a complete set-up.</summary>
public class PreviewMainController : Component
{
    public DamageCalcExecuteController? damageCalcExecuteController;
    public MonsterSelectController? monsterSelectController;
    public PlayerDataController? playerDataController;
    public AbilitySelectController? abilitySelectController;
    public CountTrialsController? countTrialsController;
    public Button? playerExecuteButton;
    public Button? enemyExecuteButton;

    public void Init()
    {
        // The registries come before the panels, so they are ready for anything a panel does from
        // its start, such as growing a character.
        PreviewStartUp.ReadyRegistries();
        playerDataController?.Init();
        monsterSelectController?.Init();
        abilitySelectController?.Init();
        countTrialsController?.Init();
        playerExecuteButton?.onClick.AddListener(() =>
        {
            // The set-up is copied before the series starts, so the executor works with the
            // choices as they stand at the click.
            Execute();
            damageCalcExecuteController?.PlayerExecute();
        });
        enemyExecuteButton?.onClick.AddListener(() =>
        {
            Execute();
            damageCalcExecuteController?.EnemyExecute();
        });
        // Sets the buttons' first state; with no monster or character chosen yet they start
        // unusable.
        UpdateGate();
    }

    /// <summary>Ready: a monster, a created character with its stat block and an ability; no series running.</summary>
    public bool IsReady =>
        monsterSelectController?.selectedMonster != null
        && playerDataController?.GetParameter() != null
        && abilitySelectController?.GetAbility() != null
        && damageCalcExecuteController is not { IsRunning: true };

    /// <summary>
    /// IsReady is worked out anew on each call and nothing here watches the panels, so call this
    /// again after a choice changes or a series starts or ends.
    /// </summary>
    public void UpdateGate()
    {
        var ready = IsReady;
        if (playerExecuteButton != null)
        {
            playerExecuteButton.interactable = ready;
        }
        if (enemyExecuteButton != null)
        {
            enemyExecuteButton.interactable = ready;
        }
    }

    /// <summary>Copies the set-up into the executor: a new monster stat block, the character's, the ability and the count.</summary>
    public void Execute()
    {
        // While a series runs its inputs are left as they are, so its trials are not mixed from
        // two set-ups.
        if (damageCalcExecuteController is not { } executor || executor.IsRunning)
        {
            return;
        }
        executor.enemyParameter = monsterSelectController?.GetParameter();
        executor.playerParameter = playerDataController?.GetParameter();
        executor.ability = abilitySelectController?.GetAbility();
        // Without a count panel the executor is given zero trials.
        executor.countTrials = countTrialsController?.countTrials ?? 0;
    }

    public void Draw()
    {
        var area = new GuiRect(16, 16, 520, 688);
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 6, 400, 26), "ダメージ計算プレビュー", DebugGui.Blue);
        // Each panel moves y past what it drew, so the call order is the order on screen; a panel
        // that is missing leaves no gap.
        var y = area.y + 40;
        playerDataController?.Draw(area.x + 12, ref y);
        monsterSelectController?.Draw(area.x + 12, ref y);
        abilitySelectController?.Draw(area.x + 12, ref y);
        countTrialsController?.Draw(area.x + 12, ref y);
        y += 8;
        DebugGui.Button(playerExecuteButton, new GuiRect(area.x + 12, y, 240, 34), "味方 → 敵 実行");
        DebugGui.Button(enemyExecuteButton, new GuiRect(area.x + 264, y, 240, 34), "敵 → 味方 実行");
        if (damageCalcExecuteController?.resultController is { } result)
        {
            result.Draw(new GuiRect(552, 16, 712, 400));
        }
        var logs = new GuiRect(552, 428, 352, 276);
        playerDataController?.debugLogController?.Draw(logs);
        // The monster's log stands to the right of the player's: 552 + 352 ends at 904, and this
        // one starts at 912.
        monsterSelectController?.debugLogController?.Draw(new GuiRect(912, 428, 352, 276));
        // The pop-up lists over everything else.
        var list = new GuiRect(120, 120, 1040, 480);
        playerDataController?.equipController?.listCommonController?.Draw(list);
        monsterSelectController?.listCommonController?.Draw(list);
        abilitySelectController?.listCommonController?.Draw(list);
    }
}
