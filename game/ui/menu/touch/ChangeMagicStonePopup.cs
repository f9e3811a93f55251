namespace Vesk.UI.Touch;

/// <summary>The touch variant's magic-stone exchange popup; its content arrives with the item screens.</summary>
public class ChangeMagicStonePopup : Popup
{
}
