using Host;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad magic command bar's places: the command rows and, while a spell's target is chosen, the spell's name.</summary>
public class AbilityCommandView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? selectedContentParent;
}
