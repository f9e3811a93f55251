using System.Collections.Generic;
using Vesk.UI.Gps;

namespace Serial.Template.UI.Map;

/// <summary>A title's signs over the shops: the map-overlay icon of each shop kind and overrides of when a sign shows.</summary>
public abstract class ShopSign : IProvider
{
    /// <summary>Minimap icon type to the title's shop-sign icon type.</summary>
    public abstract IReadOnlyDictionary<MinimapIconType, int> GetMinimapIconTable();

    public abstract int GetSerialType();

    public virtual bool IsTargetJudgmentExtensionShowSignGpsMenu(int shopSignId) => false;

    public virtual bool IsShowSignGpsMenu(int shopSignId) => false;

    public virtual bool IsTargetJudgmentExtensionHideSignGpsMenu(int shopSignId) => false;

    public virtual bool IsHideSignGpsMenu(int shopSignId) => false;
}
