namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's magic-stone exchange popup; its content arrives with the ability screens.</summary>
public class ChangeMagicStonePopup : Popup
{
}
