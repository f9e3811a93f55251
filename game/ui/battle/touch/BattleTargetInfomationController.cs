using System.Globalization;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The target information window's widgets: the member's and the command's names and the MP figures.</summary>
public class BattleTargetInfomationView : Component
{
    public Label? playerNameText;
    public Label? commandNameText;
    public Image? lineImage;
    public Label? fixedMpText;
    public Label? currentMpText;
    public Label? maxMpText;
    public Label? separateText;

    private Label?[] Texts => new[] { playerNameText, commandNameText, fixedMpText, currentMpText, maxMpText, separateText };

    public void CommonInitalize()
    {
        foreach (var text in Texts)
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, text == fixedMpText ? TextColors.Blue : TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(lineImage, false);
    }

    public void Initalize()
    {
        CommonInitalize();
        UsePlayerNameText();
        UseCommandNameText();
        UseMagic();
    }

    public void UseMagic()
    {
        SafeSetFunction.SafeTextSet(fixedMpText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_PARAMETER_MP) ?? string.Empty);
        SafeSetFunction.SafeTextSet(separateText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_SLASH) ?? string.Empty);
    }

    public void SetPlayerName(string text) => SafeSetFunction.SafeTextSet(playerNameText, text);

    public void SetCommandName(string text) => SafeSetFunction.SafeTextSet(commandNameText, text);

    public void UsePlayerNameText() => SafeSetFunction.SafeActiveSet(playerNameText, true);

    public void UseCommandNameText() => SafeSetFunction.SafeActiveSet(commandNameText, true);

    public void SetEnableMpView(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(lineImage, isEnable);
        foreach (var text in new[] { currentMpText, maxMpText, separateText, fixedMpText })
        {
            SafeSetFunction.SafeActiveSet(text, isEnable);
        }
    }

    public void SetMp(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentMpText, current.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxMpText, max.ToString(CultureInfo.InvariantCulture));
    }
}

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
