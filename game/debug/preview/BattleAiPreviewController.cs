using Host;
using Host.Gui;
using Vesk.Battle.Damage;
using Vesk.Debugs;

namespace Vesk.Battle.AI;

/// <summary>Wires the list, the preview battle and the trial count; the execute button waits for the picked script.</summary>
public class BattleAiPreviewController : Component
{
    public BattleAiSelectController? battleAiSelectController;
    public BattleAiExecute? battleAiExecute;
    public ViewBattleAiInputs? viewBattleAiInputs;
    public CountTrialsController? countTrialsController;

    public void Init()
    {
        battleAiSelectController?.Init();
        battleAiExecute?.Init();
        countTrialsController?.Init();
        if (viewBattleAiInputs?.executeButton is { } button)
        {
            button.interactable = false;
            button.onClick.AddListener(Run);
        }
    }

    /// <summary>Takes the picked script and the count and starts a run on the preview battle.</summary>
    public void Run()
    {
        if (battleAiExecute == null)
        {
            return;
        }
        battleAiExecute.textAsset = battleAiSelectController?.GetBattleAI();
        battleAiExecute.enemyMonster = battleAiSelectController?.selectedMonster;
        battleAiExecute.trialCount = countTrialsController?.countTrials ?? 0;
        battleAiExecute.Execute();
    }

    public void UpdateController()
    {
        battleAiSelectController?.UpdateLoad();
        battleAiExecute?.UpdateLoad();
        if (viewBattleAiInputs?.executeButton is { } button)
        {
            // Once a script is picked and loaded the button stays usable; a run waits for the interpreter itself.
            if (battleAiSelectController?.GetBattleAI() != null)
            {
                button.interactable = true;
            }
        }
    }

    public void Draw()
    {
        var area = new GuiRect(16, 16, 600, 688);
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 6, 400, 26), "バトルAIプレビュー", DebugGui.Blue);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 36, 576, 44), battleAiSelectController?.selectedText?.text ?? string.Empty, DebugGui.White);
        var y = area.y + 88;
        countTrialsController?.Draw(area.x + 12, ref y);
        DebugGui.Button(viewBattleAiInputs?.executeButton, new GuiRect(area.x + 232, area.y + 88, 160, 28), "実行");
        battleAiSelectController?.previewAbilityContent?.Draw(new GuiRect(area.x + 12, y + 8, 576, area.height - (y - area.y) - 20), 40f);
        battleAiExecute?.battleAiLogController?.debugLogController?.Draw(new GuiRect(632, 16, 632, 688));
    }
}
