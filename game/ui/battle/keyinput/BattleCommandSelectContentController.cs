using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>One command row: the command it shows, whether it can be chosen now, and its click area.</summary>
public class BattleCommandSelectContentController : Component
{
    public GUIClickController? clickController;
    public BattleCommandSelectContentView? view;

    /// <summary>The command shown; a hidden row keeps the one it showed before.</summary>
    public Command? TargetCommand { get; private set; }

    public bool IsEnable { get; private set; } = true;

    private bool isFocus;

    public bool IsShown => gameObject.activeSelf;

    public string NameText => view?.commandNameText?.text ?? string.Empty;

    public void Initalize() => view?.Initalize();

    public void UpdateView(Command command)
    {
        TargetCommand = command;
        SetCommandNameText(command);
    }

    public void SetCommandNameText(Command command) =>
        view?.SetCommandNameText(MessageManager.InstanceOrNull?.GetMessage(command.MesIdName2, true) ?? string.Empty);

    public void SetCommandEnable(bool isEnable)
    {
        IsEnable = isEnable;
        SetCommandNameCaolor(Colour());
    }

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        SetCommandNameCaolor(Colour());
    }

    public void SetCommandNameCaolor(Color32 color) => view?.SetCommandNameColor(color);

    private Color32 Colour() => !IsEnable ? TextColors.Gray : isFocus ? TextColors.Yellow : TextColors.White;
}
