using Host;

namespace Vesk.UI;

/// <summary>The base of a selection row of either variant: where the cursor stands normally and while held.</summary>
public abstract class SelectContentControllerBase : Component
{
    public virtual void Initialize()
    {
    }

    public abstract void SetEnableCountText(bool isEnable);

    public abstract SceneObject? GetDefaultCursorParent();

    public abstract SceneObject? GetFocusCursorParent();
}
