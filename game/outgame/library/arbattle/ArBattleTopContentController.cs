/*
 * Labels and wires the camera battle's buttons and hands each press to its owner: the toggle and
 * the party change go to ArBattleTopController, the battle start to ExtraArBattleTopUi. Initialize
 * has to run once, as its listeners add up and a second run would make one press act twice. The
 * row keeps no mode of its own; Initialize and the toggle's handler draw the toggle from the
 * controller's IsArMode. The back button gets only its text here, and
 * ArBattleTopController.Initialize adds its action.
 */
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Common;

/// <summary>The camera battle's button row: the camera toggle, change party, battle begins and back.</summary>
public class ArBattleTopContentController : Component
{
    public Vesk.Scene.ExtraArBattleTopUi? arBattleTopUi;
    public ArBattleTopController? arBattleTopController;
    public SimpleToggle? arModeToggle;
    public Host.UI.Label? arModeToggleText;
    public SimpleButton? reOrganizationButton;
    public SimpleButton? battleBeginsButton;
    public SimpleButton? backButton;
    public SimpleButton? termsButton;

    public SimpleButton? BackButton => backButton;

    public void Initialize()
    {
        foreach (var button in new[] { reOrganizationButton, battleBeginsButton, termsButton })
        {
            SafeSetFunction.SafeActiveSet(button?.arrowImage, false);
        }
        arModeToggle?.SetToggleActive(arBattleTopController?.IsArMode == true);
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(arModeToggleText, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_MODE));
        SafeSetFunction.SafeTextSet(reOrganizationButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_ORGANIZATION_SWITCHING));
        SafeSetFunction.SafeTextSet(battleBeginsButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_START));
        SafeSetFunction.SafeTextSet(backButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK));
        SafeSetFunction.SafeActiveSet(termsButton?.text, false);
        arModeToggle?.button?.onClick.AddListener(() =>
        {
            Choice();
            arBattleTopController?.ChangeArMode();
            // ChangeArMode leaves the mode off when the camera is not permitted, so the toggle
            // shows the state read back and not the press.
            arModeToggle.SetToggleActive(arBattleTopController?.IsArMode == true);
        });
        reOrganizationButton?.button?.onClick.AddListener(() =>
        {
            Choice();
            arBattleTopController?.ChangeMonsterParty();
        });
        battleBeginsButton?.button?.onClick.AddListener(() =>
        {
            Choice();
            arBattleTopUi?.ToArBattle();
        });
        // The screen offers no terms page.
        SafeSetFunction.SafeActiveSet(termsButton, false);
    }

    /// <summary>
    /// Redraws the toggle only; ArBattleTopController.ResetArMode has already switched the mode
    /// when it calls this.
    /// </summary>
    public void ResetArModeToggle() => arModeToggle?.SetToggleActive(false);

    private static void Choice() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
}
