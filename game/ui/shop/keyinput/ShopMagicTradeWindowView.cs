/*
 * Holds the widgets of the forget question and resets them. ShopMagicTradeWindowController calls
 * Initialize once and afterwards writes to the fields directly; the properties only hand out the
 * same references for reading.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The forget question's widgets: the two spells with their icons, the sentence's pieces and the two commands.</summary>
public class ShopMagicTradeWindowView : Component
{
    public IconTextView? forgetIconTextView;
    public IconTextView? rememberIconTextView;
    public Label? fixedForgetText;
    public Label? fixedRemberText;
    public Label? leftCommandText;
    public Label? rightCommandText;
    public Label? afterText;

    public IconTextView? ForgetIconTextView => forgetIconTextView;

    public IconTextView? RememberIconTextView => rememberIconTextView;

    /// <summary>
    /// Hands out fixedForgetText, as SecondText does fixedRemberText: the names follow the order in
    /// the sentence, the fields the spell each piece belongs to.
    /// </summary>
    public Label? FiarstText => fixedForgetText;

    public Label? SecondText => fixedRemberText;

    public Label? AfterText => afterText;

    public Label? LeftCommandText => leftCommandText;

    public Label? RightCommandText => rightCommandText;

    public void Initialize()
    {
        forgetIconTextView?.Initalize();
        rememberIconTextView?.Initalize();
        // Both spells are marked as focused straight after their reset; the controller sets the
        // same focus again at every opening.
        forgetIconTextView?.SetFocus(true);
        rememberIconTextView?.SetFocus(true);
        // Each label is hidden, emptied and made white before the second loop shows it again. Both
        // arrays must list the same labels, or one left out of the second stays hidden.
        foreach (var text in new[] { fixedForgetText, fixedRemberText, leftCommandText, rightCommandText, afterText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        foreach (var text in new[] { fixedForgetText, fixedRemberText, leftCommandText, rightCommandText, afterText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}
