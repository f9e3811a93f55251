using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The window naming the member choosing and the command chosen while its lists or targets are open, with the
/// member's MP for a command that spends MP.
/// </summary>
public class BattleTargetInfomationController : Component
{
    public BattleTargetInfomationView? view;

    public void Initalize() => view?.Initalize();

    public void ShowWindow(bool isShow) => SafeSetFunction.SafeActiveSet(view != null ? view.gameObject : gameObject, isShow);

    /// <summary>
    /// The member's name and the command's; a command that spends MP shows the member's MP where the title shows it.
    /// A member whose MP the title hides shows none, not the figures of the member before.
    /// </summary>
    public void SetData(BattlePlayerData? player, Command? command)
    {
        if (view == null)
        {
            return;
        }
        view.SetPlayerName(player?.ownedCharacterData?.Name ?? string.Empty);
        view.SetCommandName(MessageManager.InstanceOrNull?.GetMessage(command?.MesIdName2 ?? string.Empty) ?? string.Empty);
        if (command?.ConsumeType == (int)CommandConsumeType.MP && player?.ownedCharacterData is { } character)
        {
            var shown = Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(character) ?? true;
            if (shown)
            {
                view.SetMp(character.Parameter.CurrentMP, character.Parameter.ConfirmedMaxMp());
            }
            view.SetEnableMpView(shown);
            return;
        }
        view.SetEnableMpView(false);
    }

    /// <summary>The member's name and a message in place of the command (the equipment change), without MP.</summary>
    public void SetData(BattlePlayerData? player, string actonMessgeId)
    {
        if (view == null)
        {
            return;
        }
        view.SetPlayerName(player?.ownedCharacterData?.Name ?? string.Empty);
        view.SetCommandName(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(actonMessgeId) ?? string.Empty);
        view.SetEnableMpView(false);
    }
}
