/*
 * Holds the widgets of the touch forget question and resets them for use.
 * ShopMagicTradeWindowController calls Initialize from its own; its Show then fills the spells and
 * the sentence's pieces and binds the two buttons, which Initialize leaves alone.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch forget question's widgets: the two spells with their icons, the sentence's pieces and two buttons.</summary>
public class ShopMagicTradeWindowView : Component
{
    public IconTextView? forgetIconTextView;
    public IconTextView? rememberIconTextView;
    public Label? fixedForgetText;
    public Label? fixedRemberText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public Label? afterText;

    public IconTextView? ForgetIconTextView => forgetIconTextView;

    public IconTextView? RememberIconTextView => rememberIconTextView;

    /// <summary>
    /// FiarstText and SecondText give the forget and remember pieces, the order in which Show
    /// passes them on.
    /// </summary>
    public Label? FiarstText => fixedForgetText;

    public Label? SecondText => fixedRemberText;

    public Label? AfterText => afterText;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public void Initialize()
    {
        forgetIconTextView?.Initalize();
        rememberIconTextView?.Initalize();
        forgetIconTextView?.SetFocus(false);
        rememberIconTextView?.SetFocus(false);
        foreach (var text in new[] { fixedForgetText, fixedRemberText, afterText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        // The pieces are shown while still empty; their words come with the controller's Show.
        foreach (var text in new[] { fixedForgetText, fixedRemberText, afterText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}
