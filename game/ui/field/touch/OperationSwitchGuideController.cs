using Host;

namespace Vesk.UI.Touch.Map;

/// <summary>Shows the banner with a message key, its animation played from the start; a second show restarts it.</summary>
public class OperationSwitchGuideController : Component
{
    public const string AnimationState = "Operation_Switch";

    public OperationSwitchGuideView? view;

    public bool IsShown => gameObject.activeSelf;

    public void Show(string messageKey)
    {
        view?.SetMessage(messageKey);
        gameObject.SetActive(true);
        if (view?.animator is { } animator)
        {
            animator.enabled = true;
            animator.Play(AnimationState, 0, 0f);
            animator.Step(0f);
        }
    }

    public void Hide()
    {
        if (view?.animator is { } animator)
        {
            animator.enabled = false;
        }
        gameObject.SetActive(false);
    }
}
