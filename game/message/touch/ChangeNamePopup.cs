namespace Vesk.UI.Touch;

/// <summary>The touch variant's name-entry popup; its content arrives with name entry.</summary>
public class ChangeNamePopup : Popup
{
}
