/*
 * Keeps the key-input selection window's widgets; Initialize passes the four texts to the shared
 * setup and stops both arrow animations.
 */
using Host.Animation;

namespace Vesk.UI.KeyInput;

public class SelectFieldContentView : SelectFieldContentViewBase
{
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;

    public void Initialize()
    {
        SelectFieldContentViews.Initialize(descriptionText, crunelText, infomationText, crunelFixedText);
        UIArrowAnimationProvider.Stop(upperArrowAnimator);
        UIArrowAnimationProvider.Stop(underArrowAnimator);
    }
}
