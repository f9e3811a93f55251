using Host;
using Host.Physics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// The physics layer matrix of the field: a map layer's colliders meet only those of the same map layer, so a
/// character on the ground is stopped by the ground's walls and characters, never by the upper layer's.
/// </summary>
public static class FieldCollisionLayers
{
    private static readonly RuntimeLocal<bool> applied = new();

    public static void EnsureApplied()
    {
        if (applied.Value || HostRuntime.Current == null)
        {
            return;
        }
        Apply();
    }

    /// <summary>Sets the map layers (bottom to ceiling) to meet only themselves.</summary>
    public static void Apply()
    {
        for (var layer = (int)LayerSetting.Layers.BottomLayer; layer <= (int)LayerSetting.Layers.CeilLayer; layer++)
        {
            Physics2D.SetLayerCollisionMask(layer, 1 << layer);
        }
        applied.Value = true;
    }
}
