using System.Collections;
using Host;
using Serial;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The small panel the command input shows while a member is in a list or choosing a target: the member's
/// name, the command's (or the screen's) name and, for a command that costs MP, the member's MP as the title
/// shows it; and the special help's key hint for 3 s.
/// </summary>
public class BattleTargetInfomationController : Component
{
    public const float GuideSeconds = 3f;

    public BattleTargetInfomationView? view;
    private Routine? keyhelpRoutine;

    public bool IsShown => gameObject.activeSelf;

    public string PlayerName => view?.playerNameText?.text ?? string.Empty;

    public string CommandName => view?.commandNameText?.text ?? string.Empty;

    public bool IsMpShown => view?.currentMpText?.gameObject.activeSelf ?? false;

    public void Initalize() => view?.Initalize();

    public void ShowWindow(bool isShow) => gameObject.SetActive(isShow);

    public void SetData(BattlePlayerData? member, Command? command)
    {
        view?.SetPlayerName(MemberName(member));
        view?.SetCommandName(command == null || string.IsNullOrEmpty(command.MesIdName2) ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(command.MesIdName2, true) ?? string.Empty);
        var owned = member?.ownedCharacterData;
        var isMp = command != null && (CommandConsumeType)command.ConsumeType == CommandConsumeType.MP && owned != null
            && ProviderManager.Instance.CharacterInfomationProvider.IsDisplayMp(owned);
        view?.SetEnableMpView(isMp);
        if (isMp)
        {
            view?.SetMp(owned!.Parameter.CurrentMP, owned.Parameter.ConfirmedMaxMp());
        }
    }

    public void SetData(BattlePlayerData? member, string messageKey)
    {
        view?.SetPlayerName(MemberName(member));
        view?.SetCommandName(BattleTargetInfomationView.Conclusion(messageKey));
        view?.SetEnableMpView(false);
    }

    public void StartSpecialHelpGuideRoutine()
    {
        if (!SystemConfig.Instance.IsIndicateSpecialHelpInBattle() || !gameObject.activeInHierarchy)
        {
            return;
        }
        StopRoutine(keyhelpRoutine);
        keyhelpRoutine = StartRoutine(Guide());
    }

    public void SetSpecialHelpGuideActive(bool isActive) => view?.SetKeyGuideActive(isActive);

    private IEnumerator Guide()
    {
        view?.SetKeyGuideActive(true);
        yield return new WaitForSeconds(GuideSeconds);
        view?.SetKeyGuideActive(false);
        keyhelpRoutine = null;
    }

    private static string MemberName(BattlePlayerData? member) => member?.ownedCharacterData?.Name ?? string.Empty;
}
