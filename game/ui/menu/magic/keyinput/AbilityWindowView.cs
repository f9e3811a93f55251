using Host;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad magic window's root object, which the window shows and hides.</summary>
public class AbilityWindowView : Component
{
}
