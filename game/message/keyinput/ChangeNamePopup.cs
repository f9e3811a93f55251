namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's name-entry popup; its content arrives with name entry.</summary>
public class ChangeNamePopup : Popup
{
}
