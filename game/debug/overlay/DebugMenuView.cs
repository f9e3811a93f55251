/*
 * Holds a pager's widget references and sets their starting state: Initialize blanks and recolours
 * the title, hides both arrows, then shows the title. Later calls change the title's words and
 * each arrow's visibility separately.
 */
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The pager's widgets: where the pages sit, the title, the two arrows and the close button.</summary>
public class DebugMenuView : Component
{
    public SceneObject? contentParent;

    /// <summary>The title; none leaves it out.</summary>
    public DebugText? titleText;
    public Button? leftArrowButton;
    public Button? rightArrowButton;
    public Button? closeButton;

    public SceneObject? ContentParent => contentParent;

    public Button? LeftArrowButton => leftArrowButton;

    public Button? RightArrowButton => rightArrowButton;

    public Button? CloseButton => closeButton;

    public void Initialize()
    {
        CommonInitialize();
        // Must follow CommonInitialize, which turns the title off; in the other order the title
        // would stay hidden.
        UseTitleText();
    }

    /// <summary>
    /// Used alone, this leaves the title hidden until UseTitleText is called.
    /// </summary>
    public void CommonInitialize()
    {
        if (titleText != null)
        {
            titleText.active = false;
            titleText.text = string.Empty;
            titleText.color = DebugGui.Blue;
        }
        SetEnableLeftArrowImage(false);
        SetEnableRightArrowImage(false);
    }

    /// <summary>
    /// Changes only the words, so a hidden title stays hidden.
    /// </summary>
    public void SetTitleText(string value)
    {
        if (titleText != null)
        {
            titleText.text = value;
        }
    }

    public void UseTitleText()
    {
        if (titleText != null)
        {
            titleText.active = true;
        }
    }

    /// <summary>
    /// Switches the button's whole object, not just its picture.
    /// </summary>
    public void SetEnableLeftArrowImage(bool isEnable) => SafeSetFunction.SafeActiveSet(leftArrowButton?.gameObject, isEnable);

    public void SetEnableRightArrowImage(bool isEnable) => SafeSetFunction.SafeActiveSet(rightArrowButton?.gameObject, isEnable);
}
