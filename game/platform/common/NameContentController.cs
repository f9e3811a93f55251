using Host;

namespace Vesk.Systems;

/// <summary>A marker on name rows.</summary>
public class NameContentController : Component
{
}
