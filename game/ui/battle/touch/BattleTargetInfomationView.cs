/*
 * Drives the labels of the target window, which fall into two groups with separate visibility.
 * Initalize hides and blanks everything, then shows the two names and fills in the fixed MP
 * caption and slash, which stay hidden. After that the window's controller writes the names and,
 * for a command that spends MP, calls SetMp and SetEnableMpView; writing a text never shows its
 * label.
 */
using System.Globalization;
using Host;
using Host.UI;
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

    /// <summary>
    /// The array is built anew on each read, so it follows the current field values; unassigned
    /// labels appear in it as null.
    /// </summary>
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
        // This has to follow CommonInitalize, which blanks both labels. Without a message manager
        // at this moment they become empty, and SetMp does not fill them later.
        SafeSetFunction.SafeTextSet(fixedMpText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_PARAMETER_MP) ?? string.Empty);
        SafeSetFunction.SafeTextSet(separateText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_SLASH) ?? string.Empty);
    }

    public void SetPlayerName(string text) => SafeSetFunction.SafeTextSet(playerNameText, text);

    public void SetCommandName(string text) => SafeSetFunction.SafeTextSet(commandNameText, text);

    public void UsePlayerNameText() => SafeSetFunction.SafeActiveSet(playerNameText, true);

    public void UseCommandNameText() => SafeSetFunction.SafeActiveSet(commandNameText, true);

    /// <summary>
    /// The line, both figures, the slash and the caption switch together, so no part of the MP
    /// display is left behind when a command without MP follows.
    /// </summary>
    public void SetEnableMpView(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(lineImage, isEnable);
        SafeSetFunction.SafeActiveSet(currentMpText, isEnable);
        SafeSetFunction.SafeActiveSet(maxMpText, isEnable);
        SafeSetFunction.SafeActiveSet(separateText, isEnable);
        SafeSetFunction.SafeActiveSet(fixedMpText, isEnable);
    }

    public void SetMp(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentMpText, current.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxMpText, max.ToString(CultureInfo.InvariantCulture));
    }
}
