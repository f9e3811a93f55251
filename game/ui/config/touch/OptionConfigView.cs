/*
 * Holds the widgets of a scrolling settings page and writes their starting texts and visibility.
 * OptionConfigController calls CommonInitialize once at set-up, fills the title through
 * SetTitleText, and later hands the scroll view and both arrow animators to the arrow update.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The title line, the back button, the scrolling rows and the two scroll arrows of a settings page.</summary>
public class OptionConfigView : Component
{
    public Label? titleText;
    public SimpleButton? backButton;
    public CustomScrollView? customScrollView;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;

    public SimpleButton? BackButton => backButton;

    public CustomScrollView? CustomScrollView => customScrollView;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        UICommonProvider.SetTextByMessageConclusion(backButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
        // Both arrows start hidden, since whether the rows can scroll is worked out later, in
        // UpdateArrow.
        SafeSetFunction.SafeActiveSet(upperArrowAnimator, false);
        SafeSetFunction.SafeActiveSet(underArrowAnimator, false);
    }

    public void SetTitleText(string text) => SafeSetFunction.SafeTextSet(titleText, text);
}
