/*
 * Holds the labels of the small panel that names the acting member and the command, and writes to
 * them for BattleTargetInfomationController. Initalize has to run first: it blanks the labels,
 * shows the two names and fills the fixed MP texts. After that the controller sets the names at
 * each SetData and switches the MP part on only for a command that shows MP.
 */
using System.Globalization;
using System.Input;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The target panel's widgets: the member, the command, the MP part and the special help's key hint.</summary>
public class BattleTargetInfomationView : Component
{
    public Label? playerNameText;
    public Label? commandNameText;
    public Label? fixedMpText;
    public Label? currentMpText;
    public Label? maxMpText;
    public Label? separateText;
    public KeyIconController? keyhelpIcon;

    public void CommonInitalize()
    {
        foreach (var text in new[] { playerNameText, commandNameText, fixedMpText, currentMpText, maxMpText, separateText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, text == fixedMpText ? TextColors.Blue : TextColors.White);
        }
    }

    /// <summary>
    /// CommonInitalize comes first because it hides and empties all six labels; run later, it would
    /// wipe the MP caption and the slash that UseMagic writes. The MP labels stay hidden here until
    /// SetEnableMpView(true).
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UsePlayerNameText();
        UseCommandNameText();
        UseMagic();
        if (keyhelpIcon != null)
        {
            keyhelpIcon.Initialize(true);
            keyhelpIcon.SetIconData(KeyHelpIconManager.CreateIconData("MENU_KEY_HELP_TECHNIQUE_DETAILS", false, Key.Menu), false);
        }
        SetKeyGuideActive(false);
    }

    public void SetPlayerName(string name) => SafeSetFunction.SafeTextSet(playerNameText, name);

    public void SetCommandName(string name) => SafeSetFunction.SafeTextSet(commandNameText, name);

    /// <summary>
    /// The four MP labels switch together: the controller's IsMpShown looks at currentMpText alone
    /// and takes it for the whole part.
    /// </summary>
    public void SetEnableMpView(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(fixedMpText, isEnable);
        SafeSetFunction.SafeActiveSet(currentMpText, isEnable);
        SafeSetFunction.SafeActiveSet(maxMpText, isEnable);
        SafeSetFunction.SafeActiveSet(separateText, isEnable);
    }

    public void SetMp(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentMpText, current.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxMpText, max.ToString(CultureInfo.InvariantCulture));
    }

    public void UsePlayerNameText() => SafeSetFunction.SafeActiveSet(playerNameText, true);

    public void UseCommandNameText() => SafeSetFunction.SafeActiveSet(commandNameText, true);

    public void UseMagic()
    {
        SafeSetFunction.SafeTextSet(fixedMpText, Conclusion("MENU_PARAMETER_MP"));
        SafeSetFunction.SafeTextSet(separateText, Conclusion("MENU_TOP_SLASH"));
    }

    public void SetKeyGuideActive(bool isActive) => SafeSetFunction.SafeActiveSet(keyhelpIcon, isActive);

    /// <summary>
    /// Gives an empty string while there is no MessageManager, so the labels go blank instead of
    /// failing.
    /// </summary>
    internal static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
