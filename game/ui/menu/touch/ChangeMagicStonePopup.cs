using Host.UI;
using Vesk.Data;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch popup for changing a member's magic stone: the member's portrait, a name, a description, the negative
/// button on the left and the positive one on the right, labelled and bound by the caller. The title opens it nowhere.
/// </summary>
public class ChangeMagicStonePopup : Popup
{
    public Label? nameText;
    public MenuCharacterController? characterController;
    public Label? descriptionText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;

    public string Name
    {
        get => nameText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(nameText, value);
    }

    public string? Description
    {
        get => descriptionText?.text;
        set => SafeSetFunction.SafeTextSet(descriptionText, value ?? string.Empty);
    }

    public OwnedCharacterData? TargetData
    {
        set => characterController?.SetData(value, false);
    }

    public void SetPostiveButton(string text, Action? action) => Bind(rightButton, text, action);

    public void SetNegativeButton(string text, Action? action) => Bind(leftButton, text, action);

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(rightButton, isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(leftButton, isEnable);

    // The label, and the button's one listener: setting it again replaces the earlier action.
    private static void Bind(SimpleButton? button, string text, Action? action)
    {
        if (button == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(button.Text, text);
        if (button.Button is { } target)
        {
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(() => action?.Invoke());
        }
    }
}
