using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using PageBase = Serial.Template.UI.StatusDetailsControllerBase;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad status details page's texts: experience, experience to the next level, the job level and the battle commands.</summary>
public class StatusDetailsView : Component
{
    public Label? fixedBattleCommandText;
    public List<Label?> battleCommandTextList = new();
    public Label? fixedExpText;
    public Label? expText;
    public Label? fixedNextExpText;
    public Label? nextExpText;
    public Label? fixedCurrentJobExpText;
    public Label? currentJobExpText;

    /// <summary>Labels blue and values white, all empty; then the labels' texts, and every text shown.</summary>
    public void Initialize()
    {
        CommonInitialize();
        UICommonProvider.SetTextByMessageConclusion(fixedExpText, UiMessageConstants.MENU_PARAMETER_EXP);
        UICommonProvider.SetTextByMessageConclusion(fixedNextExpText, UiMessageConstants.MENU_PARAMETER_NEXT);
        UICommonProvider.SetTextByMessageConclusion(fixedCurrentJobExpText, UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL);
        UICommonProvider.SetTextByMessageConclusion(fixedBattleCommandText, UiMessageConstants.MENU_STATUS_BATTLE_COMMAND);
        foreach (var text in new[] { fixedExpText, fixedNextExpText, fixedCurrentJobExpText, fixedBattleCommandText })
        {
            UICommonProvider.Use(text);
        }
        UseExpText();
        UseNextExpText();
        UseCurrentJobExpText();
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Use(text);
        }
    }

    public void CommonInitialize()
    {
        foreach (var label in new[] { fixedExpText, fixedNextExpText, fixedBattleCommandText, fixedCurrentJobExpText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        foreach (var value in new[] { expText, nextExpText, currentJobExpText })
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
    }

    public void SetExpText(string text) => SafeSetFunction.SafeTextSet(expText, text);

    public void SetNextExpText(string text) => SafeSetFunction.SafeTextSet(nextExpText, text);

    public void SetJobExpText(string text) => SafeSetFunction.SafeTextSet(currentJobExpText, text);

    public void UseExpText() => UICommonProvider.Use(expText);

    public void UseNextExpText() => UICommonProvider.Use(nextExpText);

    public void UseCurrentJobExpText() => UICommonProvider.Use(currentJobExpText);

    public void SetBattleCommandText(OwnedCharacterData? data) => PageBase.SetBattleCommandText(battleCommandTextList, data);
}

/// <summary>
/// The pad status details page of the Status chain: the member's panel, the parameter rows (the attack row with the
/// number of attacks, the accuracy row by the title's rule), experience, the job level and the battle commands.
/// SwitchLeft and SwitchRight step through the party; Cancel goes back to the list, or out of the menu when party
/// formation opened the page for one character.
/// </summary>
public class StatusDetailsController : Serial.Template.UI.KeyInput.StatusDetailsControllerBase
{
    public const string AssetKey = "status_details";

    public static readonly IReadOnlyList<IconData> KeyHelp = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public StatusDetailsView? view;
    public AbilityCharaStatusController? statusController;

    public override void Initialize(MainMenuController parent)
    {
        base.Initialize(parent);
        view?.Initialize();
        statusController?.Initalize();
        gameObject.SetActive(false);
    }

    public override void SetActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(gameObject, isActive);
        base.SetActive(isActive);
    }

    public override void SetParameter(OwnedCharacterData? data) => SetParameter(contentList, data, true);

    public override void UpdateView()
    {
        var data = GetTargetCharacterData();
        statusController?.UpdateView(data);
        SetParameter(data);
        view?.SetExpText(Number(data?.CurrentExp ?? 0));
        view?.SetNextExpText(Number(data?.GetNextExp() ?? 0));
        view?.SetJobExpText(Number(GetJobExp(data)));
        view?.SetBattleCommandText(data);
    }

    public override void SetKeyHelp() => parentController?.SetKeyHelp(KeyHelp, false);

    public override bool IsClose() => true;

    protected override void InitNone()
    {
    }

    protected override void InitDisplay()
    {
        statusController?.SetLRIcon(CanBrowse);
        OnChange = _ => UpdateView();
    }

    protected override void UpdateDisplay()
    {
        if (CanBrowse && KeyDown(Key.SwitchLeft))
        {
            SetPrevPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (CanBrowse && KeyDown(Key.SwitchRight))
        {
            SetNextPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel))
        {
            OnCnacel();
            SetForcedState(State.None);
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    protected override void ExitDisplay() => OnChange = null;

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
