namespace Vesk.Map.Filter;

/// <summary>The sprite filter: created, pooled and cleared, though nothing shows it.</summary>
public class ScreenFilterEntity : SpriteEntity
{
}
