using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad timer frame: one fixed anchor, whatever side the virtual pad is on.</summary>
public class ScreenTimerParentController : Component
{
    public ScreenTimerParentView? view;

    public SceneObject? Parent => view?.Parent;

    public void Initialize()
    {
    }

    public void SettingUI()
    {
    }
}
