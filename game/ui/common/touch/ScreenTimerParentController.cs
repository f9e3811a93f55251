using Host;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch timer frame: the timer goes to the side where the virtual pad sits, so it follows the pad.</summary>
public class ScreenTimerParentController : Component
{
    public ScreenTimerParentView? view;

    /// <summary>The anchor in use.</summary>
    public SceneObject? Parent { get; set; }

    public void Initialize()
    {
    }

    public void SettingUI() => Parent = SystemConfig.Instance.IsLeftVirtualPad ? view?.LeftParent : view?.RightParent;
}
