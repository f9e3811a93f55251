using Vesk.Entity.Field;

namespace Vesk.Map.Renderer;

/// <summary>
/// The base of the field entities that draw the map's layers. Scripts that hide the map's characters leave it
/// alone; the layers themselves arrive with the map renderer.
/// </summary>
public class BaseMapRenderer : FieldEntity
{
}
