/*
 * Keeps the continuous-play state and copies each change to the switch's view, the list's caption
 * and the list's loop flag, so that all of them agree.
 */
using Host;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>The continuous-play switch of the touch screen.</summary>
public class ToggleController : Component
{
    public ToggleView? view;
    public ExtraSoundListController? listController;

    public bool ToggleState { get; private set; }

    public void Initialize(bool isActive)
    {
        view?.Initialize();
        SetToggleActive(isActive);
        ToggleState = isActive;
        if (listController != null)
        {
            // Overrides the true set by the list's constructor; the music player passes false, so
            // continuous play starts off.
            listController.IsLoop = isActive;
        }
    }

    public void SetToggleActive(bool flag)
    {
        view?.SetToggleActive(flag);
        listController?.view?.SetContinueousText(flag);
    }

    /// <summary>The switch's tap.</summary>
    public void OnClick()
    {
        ToggleState = !ToggleState;
        SetToggleActive(ToggleState);
        if (listController != null)
        {
            listController.IsLoop = ToggleState;
        }
        ExtraSoundController.Se(SystemSeDefine.ChoiceId);
    }
}
