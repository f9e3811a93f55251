using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad timer frame's one anchor.</summary>
public class ScreenTimerParentView : Component
{
    public SceneObject? parent;

    public SceneObject? Parent => parent;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
