using System;
using System.Common;

namespace Vesk.UI.Message;

/// <summary>
/// The manager of one rolling window (the scrolling text, the credits): it owns the window once made and passes
/// the play controls on to it; without a window every control does nothing and every question answers false. A
/// forced end also hides the window until the next play shows it.
/// </summary>
public abstract class RollingWindowManagerBase<TSelf, TController, TState> : SingletonComponent<TSelf>
    where TSelf : RollingWindowManagerBase<TSelf, TController, TState>
    where TController : RollingWindowControllerBase<TState>
    where TState : struct, Enum
{
    public TController? controller { get; protected set; }

    public void UpdateController() => controller?.UpdateController();

    public void Finish() => controller?.Finish();

    public void Pause() => controller?.Pause();

    public void Resume() => controller?.Resume();

    public void SetScrollTime(float value) => controller?.SetScrollTime(value);

    public void FoceEnd()
    {
        if (controller == null)
        {
            return;
        }
        controller.FoceEnd();
        controller.gameObject.SetActive(false);
    }

    public bool IsPlaying() => controller?.IsPlaying() ?? false;

    public bool IsEndWaiting() => controller?.IsEndWaiting() ?? false;
}
