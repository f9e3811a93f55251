/*
 * Runs the damage trial screen, from its widget tree to the start of a series. The panels hold the
 * choices (character, monster, ability, count); PreviewMainController reads them and passes them
 * to DamageCalcExecuteController. A press on an execute button first copies the choices with
 * Execute, then starts the series with one side or the other attacking. The root's UpdateReady
 * carries the series on through Step and keeps the buttons in line with UpdateGate. Build must
 * have linked the widgets before Init attaches the handlers.
 */
using System.Collections;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle.Effect.Preview;
using Vesk.Debugs;

namespace Vesk.Battle.Damage;

/// <summary>
/// The damage-formula preview's scene root: it readies what the trials need (the title's registries and the
/// function and calculation-controller registries) and hands over to the main controller.
/// </summary>
public sealed class DamageClaculationPreview : PreviewSceneBase
{
    public const string LoadComplete = "Load Complete";

    public PreviewMainController? mainController;

    protected override IEnumerator SetUp()
    {
        // Meant to run once: a second Init would add the click listeners again, and one press
        // would then be handled twice.
        mainController?.Init();
        HostLog.Info(LoadComplete);
        yield break;
    }

    protected override void UpdateReady()
    {
        mainController?.UpdateGate();
        // The only place here that advances a series. A press merely creates it, so without this
        // call no trial would run.
        mainController?.damageCalcExecuteController?.Step();
    }

    protected override void Draw()
    {
        if (IsReady)
        {
            mainController?.Draw();
        }
    }

    /// <summary>The scene: the root, its panels and their widgets, list windows and log panels.</summary>
    public static void Build(Host.Scene scene)
    {
        var root = SceneContent.Root<DamageClaculationPreview>("DamagePreview");
        var t = root.transform;
        var main = MemberDebugController.Widget<PreviewMainController>(t, "Main");
        root.mainController = main;
        var m = main.transform;
        main.playerExecuteButton = MemberDebugController.Widget<Button>(m, "PlayerExecute");
        main.enemyExecuteButton = MemberDebugController.Widget<Button>(m, "EnemyExecute");

        var player = MemberDebugController.Widget<PlayerDataController>(m, "Player");
        var inputs = MemberDebugController.Widget<ViewPlayerInputs>(player.transform, "Inputs");
        inputs.createPlayerButton = MemberDebugController.Widget<Button>(inputs.transform, "Create");
        inputs.characterStatusInput = MemberDebugController.Field(inputs.transform, "Status");
        inputs.characterStatusInput.SetTextWithoutNotify("1");
        inputs.levelInput = MemberDebugController.Field(inputs.transform, "Level");
        inputs.levelInput.SetTextWithoutNotify("1");
        inputs.seedInput = MemberDebugController.Field(inputs.transform, "Seed");
        inputs.seedInput.SetTextWithoutNotify("0");
        inputs.nameText = new DebugText();
        player.viewPlayerInputs = inputs;
        player.debugLogController = PreviewLayout.LogPanel(player.transform, "PlayerLog", copy: false);
        main.playerDataController = player;

        var equip = MemberDebugController.Widget<EquipController>(player.transform, "Equip");
        var slots = MemberDebugController.Widget<ViewEquipInputs>(equip.transform, "Slots");
        // Bounded by SlotCount, the same constant that sizes both arrays, so a button and its text
        // share one index.
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            slots.slots[i] = MemberDebugController.Widget<Button>(slots.transform, "Slot" + (i + 1));
            slots.slotTexts[i] = new DebugText();
        }
        equip.viewEquipInputs = slots;
        // The equipment, monster and ability panels each get their own pop-up list, so filling one
        // leaves the entries of the others alone.
        equip.listCommonController = ListCommonController.Build(equip.transform, 4);
        player.equipController = equip;

        var monster = MemberDebugController.Widget<MonsterSelectController>(m, "Monster");
        monster.viewInputs = MemberDebugController.Widget<EnemyViewInputs>(monster.transform, "Inputs");
        monster.viewInputs.enemyListButton = MemberDebugController.Widget<Button>(monster.viewInputs.transform, "List");
        monster.viewInputs.nameText = new DebugText();
        monster.listCommonController = ListCommonController.Build(monster.transform, 4);
        monster.debugLogController = PreviewLayout.LogPanel(monster.transform, "MonsterLog", copy: false);
        main.monsterSelectController = monster;

        var ability = MemberDebugController.Widget<AbilitySelectController>(m, "Ability");
        ability.viewAbilityInputs = MemberDebugController.Widget<ViewAbilityInputs>(ability.transform, "Inputs");
        ability.viewAbilityInputs.abilityViewButton = MemberDebugController.Widget<Button>(ability.viewAbilityInputs.transform, "List");
        ability.viewAbilityInputs.nameText = new DebugText();
        ability.listCommonController = ListCommonController.Build(ability.transform, 4);
        main.abilitySelectController = ability;

        main.countTrialsController = CountTrialsController.Build(m);

        var execute = MemberDebugController.Widget<DamageCalcExecuteController>(m, "Execute");
        var result = MemberDebugController.Widget<ResultController>(execute.transform, "Result");
        result.outputButton = MemberDebugController.Widget<Button>(result.transform, "Output");
        result.viewResultInputs = MemberDebugController.Widget<ViewResultInputs>(result.transform, "View");
        result.viewResultInputs.nowCount = new DebugText();
        result.viewResultInputs.avegageValue = new DebugText();
        result.viewResultInputs.debugLogController = PreviewLayout.LogPanel(result.transform, "ResultLog", copy: false);
        execute.resultController = result;
        main.damageCalcExecuteController = execute;
    }
}

/// <summary>Wires the panels and starts a series; the two execute buttons are usable only with a complete set-up.</summary>
public class PreviewMainController : Component
{
    /// <summary>
    /// Build fills these references. They are read with null checks, so a panel that is not linked
    /// is skipped instead of stopping the rest.
    /// </summary>
    public DamageCalcExecuteController? damageCalcExecuteController;
    public MonsterSelectController? monsterSelectController;
    public PlayerDataController? playerDataController;
    public AbilitySelectController? abilitySelectController;
    public CountTrialsController? countTrialsController;
    public Button? playerExecuteButton;
    public Button? enemyExecuteButton;

    public void Init()
    {
        // Comes first, so the registries are ready before any handler attached below can make a
        // character or start a trial.
        PreviewStartUp.ReadyRegistries();
        playerDataController?.Init();
        monsterSelectController?.Init();
        abilitySelectController?.Init();
        countTrialsController?.Init();
        // Copying comes before starting, because the executor takes its sides, ability and count
        // at the moment it starts. In the reverse order a press would run with the choices of the
        // press before.
        playerExecuteButton?.onClick.AddListener(() =>
        {
            Execute();
            damageCalcExecuteController?.PlayerExecute();
        });
        // The same copied choices with the roles exchanged: the monster attacks and the character
        // is the target.
        enemyExecuteButton?.onClick.AddListener(() =>
        {
            Execute();
            damageCalcExecuteController?.EnemyExecute();
        });
        // Disables both buttons from the start, as no monster has been picked and no character
        // made yet.
        UpdateGate();
    }

    /// <summary>Ready: a monster, a created character with its stat block and an ability; no series running.</summary>
    public bool IsReady =>
        monsterSelectController?.selectedMonster != null
        && playerDataController?.GetParameter() != null
        && abilitySelectController?.GetAbility() != null
        && damageCalcExecuteController is not { IsRunning: true };

    public void UpdateGate()
    {
        // Read once so that both buttons get the same answer. A missing executor counts as not
        // running, because the pattern matches only an executor whose IsRunning is true.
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
        // While a series runs, the executor's fields stay as they are, and the start call that
        // follows in the handler is refused as well.
        if (damageCalcExecuteController is not { } executor || executor.IsRunning)
        {
            return;
        }
        // Builds a new stat block on each press, so one series never hands its monster block to
        // the next.
        executor.enemyParameter = monsterSelectController?.GetParameter();
        executor.playerParameter = playerDataController?.GetParameter();
        executor.ability = abilitySelectController?.GetAbility();
        // With 0 or less the trial loop has no passes, and the series goes straight on to writing
        // its result text.
        executor.countTrials = countTrialsController?.countTrials ?? 0;
    }

    public void Draw()
    {
        var area = new GuiRect(16, 16, 520, 688);
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 6, 400, 26), "ダメージ計算プレビュー", DebugGui.Blue);
        // Each panel draws at y and moves it down by its own height, so the call order is the
        // order on screen. With every panel linked, y starts at 56, the character panel with its
        // equipment adds 182 (238), the monster 38 (276), the ability 38 (314) and the count 36
        // (350); the 8 below puts the buttons at 358.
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
        // The two logs sit side by side under the results: 552 + 352 = 904, a gap of 8, then 912 +
        // 352 = 1264, which is also the right edge of the result panel (552 + 712).
        var logs = new GuiRect(552, 428, 352, 276);
        playerDataController?.debugLogController?.Draw(logs);
        monsterSelectController?.debugLogController?.Draw(new GuiRect(912, 428, 352, 276));
        // The pop-up lists over everything else.
        var list = new GuiRect(120, 120, 1040, 480);
        // The three lists share one rectangle. They come last because immediate drawing puts later
        // calls on top of earlier ones.
        playerDataController?.equipController?.listCommonController?.Draw(list);
        monsterSelectController?.listCommonController?.Draw(list);
        abilitySelectController?.listCommonController?.Draw(list);
    }
}
