namespace Vesk.UI.Touch;

/// <summary>The touch variant's name-choice popup; its content arrives with name entry.</summary>
public class NameSelectPopup : Popup
{
}
