using System.Collections.Generic;
using System.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Serial.Tevik.UI.KeyInput;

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
        view?.ShowMember(data);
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
