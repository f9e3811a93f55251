/*
 * Builds the widget tree of the damage trial screen and then drives it. Build creates the panels
 * and links them to the main controller; SetUp calls that controller's Init, which attaches the
 * handlers to the linked widgets, so Build has to come first. After that UpdateReady refreshes the
 * execute buttons and advances a running series, and Draw paints the panels. The root holds no
 * trial data itself; it reaches everything through mainController.
 */
using System.Collections;
using Host;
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

    /// <summary>
    /// An iterator, so Init runs only when the caller first advances it. There is nothing to wait
    /// for, and the first step also ends it.
    /// </summary>
    protected override IEnumerator SetUp()
    {
        mainController?.Init();
        HostLog.Info(LoadComplete);
        yield break;
    }

    protected override void UpdateReady()
    {
        // The gate is refreshed before the step. A series that ends in this Step therefore leaves
        // the buttons disabled until the next UpdateGate.
        mainController?.UpdateGate();
        mainController?.damageCalcExecuteController?.Step();
    }

    protected override void Draw()
    {
        // Keeps the panels off the screen until set-up is done, so no button is shown before Init
        // has given it a listener.
        if (IsReady)
        {
            mainController?.Draw();
        }
    }

    /// <summary>The scene: the root, its panels and their widgets, list windows and log panels.</summary>
    public static void Build(Host.Scene scene)
    {
        // Each widget is parented under the panel that owns it, and the owner also gets a direct
        // reference. The controllers work through those references, so a widget without its
        // assignment would exist but stay unused.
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
        // The three texts repeat the starting values of PlayerDataController (status 1, level 1,
        // seed 0). They are set without an event, so a change to one side needs the same change on
        // the other.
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
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            // The array index starts at 0 and the name at 1: slots[0] is "Slot1", slots[5] is
            // "Slot6".
            slots.slots[i] = MemberDebugController.Widget<Button>(slots.transform, "Slot" + (i + 1));
            slots.slotTexts[i] = new DebugText();
        }
        equip.viewEquipInputs = slots;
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
        // Needed twice: the executor sends its results here, and the main controller finds the
        // result panel to draw through the executor.
        execute.resultController = result;
        main.damageCalcExecuteController = execute;
    }
}
