using Host;

namespace Serial.Tevik.UI;

/// <summary>The point page's own object; its parts carry the widgets.</summary>
public class ResultPointView : Component
{
}
