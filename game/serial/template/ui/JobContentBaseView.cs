using Host;
using Host.UI;

namespace Serial.Template.UI;

/// <summary>A job slot's widgets: where the cursor rests while the screen is and is not focused, and the character in the job.</summary>
public abstract class JobContentBaseView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Image? jobImage;

    public abstract void Initialized();

    public virtual void CommonInitialized()
    {
    }
}
