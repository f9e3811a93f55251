using Host;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch magic tabs' place.</summary>
public class AbilityCommandView : Component
{
    public SceneObject? contentsParent;
}
