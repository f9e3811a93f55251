using Host;

namespace Vesk.Systems;

/// <summary>A marker on sprite objects of the game's own art.</summary>
public class VeskSpriteProperty : Component
{
}
