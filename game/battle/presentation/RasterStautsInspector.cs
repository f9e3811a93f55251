using Host;

namespace Vesk.Battle;

/// <summary>Holds one wave for editing.</summary>
public sealed class RasterStautsInspector : Component
{
    public RasterStatus rasterStatus;

    public RasterStatus GetRasterStatus() => rasterStatus;
}
