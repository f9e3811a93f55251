using Host;

namespace Vesk.Debugs;

/// <summary>Holds the property view's row; the overlay hands it out.</summary>
public class PropertyViewController : Component
{
    public PropertyViewContent? originPropertyViewContent;
}
