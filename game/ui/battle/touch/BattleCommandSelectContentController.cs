/*
 * Ties one command to a row's widgets and passes the row's tap to the action last given.
 * UpdateView stores the command and writes its name, SetOnClick wires the button, and
 * SetEnableButton records availability and recolours the name. The button itself stays active, so
 * the receiver of a tap must check IsEnableButton.
 */
using System;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One row of the command list: a command, grey when it cannot be used now (it still answers a tap).</summary>
public class BattleCommandSelectContentController : Component
{
    public const string FocusParameter = "Focus";

    public BattleCommandSelectContentView? view;

    public bool IsEnableButton { get; private set; }

    public Command? TargetCommand { get; private set; }

    /// <summary>
    /// Read back from the animator, not stored here, so it is false when the view, button or
    /// animator is missing, even after SetFocus(true).
    /// </summary>
    public bool IsFocus => view?.contentButton?.ButtonAnimator?.GetBool(FocusParameter) ?? false;

    private Action<BattleCommandSelectContentController>? clickAction;
    private System.Action? onButton;

    public void Initalize()
    {
        onButton ??= OnButton;
        view?.Initalize();
    }

    public void UpdateView(Command command)
    {
        TargetCommand = command;
        SetCommandNameText(command);
    }

    public void SetCommandNameText(Command command) =>
        view?.SetCommandNameText(MessageManager.InstanceOrNull?.GetMessage(command.MesIdName2, true) ?? string.Empty);

    public void SetOnClick(Action<BattleCommandSelectContentController> action)
    {
        var button = view?.contentButton?.Button;
        if (button == null)
        {
            // Leaves before clickAction is replaced, so an earlier action stays stored.
            return;
        }
        // The row's one listener, made once, calls the action last given.
        clickAction = action;
        // Rows are wired again each time a list is entered; without this clearing, one tap would
        // run the action several times.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(onButton ??= OnButton);
    }

    private void OnButton() => clickAction?.Invoke(this);

    public void SetEnableButton(bool isEnable)
    {
        IsEnableButton = isEnable;
        if (view?.contentButton != null)
        {
            view.SetCommandNameColor(isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    public void SetFocus(bool isFocus) => view?.contentButton?.ButtonAnimator?.SetBool(FocusParameter, isFocus);

    public void SetCommandNameCaolor(Host.Rendering.Color32 color) => view?.SetCommandNameColor(color);
}
