using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad words window's own view: the window has nothing beyond its list.</summary>
public class WordsWindowView : Component
{
}
