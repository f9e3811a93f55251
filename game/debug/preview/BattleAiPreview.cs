/*
 * Puts together the battle-AI preview scene and passes its life cycle on to the controller. Build
 * creates the widgets and links them, SetUp later runs the controller's Init on those links, and
 * UpdateReady and Draw then drive it. DestroyInstance undoes what Init registered with the
 * interpreter.
 */
using System.Collections;
using Host;
using Host.UI;
using Vesk.Battle.Damage;
using Vesk.Battle.Effect.Preview;
using Vesk.Debugs;
using VeskDebug;

namespace Vesk.Battle.AI;

/// <summary>The battle-AI preview's scene root: it readies the registries and hands over to its controller.</summary>
public sealed class BattleAiPreview : PreviewSceneBase
{
    public BattleAiPreviewController? battleAiPreviewController;

    public override void DestroyInstance()
    {
        // Without this the interpreter would keep the preview battle as its accessor after the
        // scene goes; Release clears it only if it is still the registered one.
        battleAiPreviewController?.battleAiExecute?.Release();
        base.DestroyInstance();
    }

    protected override IEnumerator SetUp()
    {
        // Init only starts loading the common battle script; UpdateReady carries the load on, so a
        // run can still be refused just after this.
        battleAiPreviewController?.Init();
        HostLog.Info(DamageClaculationPreview.LoadComplete);
        yield break;
    }

    protected override void UpdateReady() => battleAiPreviewController?.UpdateController();

    protected override void Draw()
    {
        if (IsReady)
        {
            battleAiPreviewController?.Draw();
        }
    }

    public static void Build(Host.Scene scene)
    {
        var root = SceneContent.Root<BattleAiPreview>("AiPreview");
        var controller = MemberDebugController.Widget<BattleAiPreviewController>(root.transform, "Controller");
        root.battleAiPreviewController = controller;
        var t = controller.transform;
        controller.viewBattleAiInputs = MemberDebugController.Widget<ViewBattleAiInputs>(t, "Inputs");
        controller.viewBattleAiInputs.executeButton = MemberDebugController.Widget<Button>(controller.viewBattleAiInputs.transform, "Execute");
        var select = MemberDebugController.Widget<BattleAiSelectController>(t, "Select");
        select.previewAbilityContent = PreviewAbilityContent.Build(select.transform, 3);
        select.selectedText = new DebugText();
        controller.battleAiSelectController = select;
        var execute = MemberDebugController.Widget<BattleAiExecute>(t, "Execute");
        execute.battleAiLogController = MemberDebugController.Widget<BattleAiLogController>(execute.transform, "Tally");
        execute.battleAiLogController.debugLogController = PreviewLayout.LogPanel(execute.transform, "Log", copy: true);
        controller.battleAiExecute = execute;
        controller.countTrialsController = CountTrialsController.Build(t);
        // The number and the field's text are set separately because SetTextWithoutNotify raises
        // no change event. Change both together, or the field shows one count while Run passes
        // another.
        controller.countTrialsController.countTrials = 10;
        controller.countTrialsController.viewCountTrialsInputs!.countTrialsInput!.SetTextWithoutNotify("10");
    }
}
