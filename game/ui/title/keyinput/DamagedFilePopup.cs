using System.Numerics;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad title's word about files of the player's that could not be read at start-up and were kept aside
/// (<see cref="DamagedFilePopupBase"/>): the common popup with an OK, taken by Action or Cancel.
/// </summary>
public sealed class DamagedFilePopup : DamagedFilePopupBase
{
    private CommonPopup? popup;

    /// <summary>The popup while it is open.</summary>
    public CommonPopup? Popup => popup;

    protected override Popup? Shown => popup;

    protected override (Label? Title, Label? Message) Texts => (popup?.titleText?.NameText, popup?.messageText);

    // The message has the room down to the OK.
    protected override void PlaceMessage(Label message, Vector2 size, Vector2 at) => PlaceMessage(message, size, at, 200, 0);

    // Action or Cancel goes on to the next file, or closes it, with its sound.
    protected override void Input() => popup?.UpdateCommand(true, false, false);

    protected override bool Make(string close)
    {
        if (PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return false;
        }
        popup = made;
        popup.SetPositiveCommand(close, Next, true);
        popup.SetEnableNegativeButton(false);
        popup.Open();
        return true;
    }

    protected override void Present(string title, string message)
    {
        popup!.Title = title;
        popup.Message = message;
    }

    protected override void Drop()
    {
        popup?.Close();
        popup = null;
    }
}
