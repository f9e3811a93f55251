using Host.Rendering;

namespace Vesk.OutGame.Library;

/// <summary>The viewer's map, as its input controllers need it: the area a looping map wraps in.</summary>
public interface IMapAccessor
{
    RectF GetMapArea();
}
