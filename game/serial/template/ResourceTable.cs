using System.Collections.Generic;

namespace Serial.Template.UI.Common;

/// <summary>
/// A title's additions to the UI asset table: each operation gets one group's map of asset key to asset name by
/// reference, after the map is complete and before it is registered, and may add, replace or swap it.
/// </summary>
public abstract class ResourceTable : IProvider
{
    public abstract int GetSerialType();

    public abstract void SetMenuTable(ref OrderedDictionary<string, string>? table);

    public virtual void SetBattleTable(ref OrderedDictionary<string, string>? table)
    {
    }

    public virtual void SetBattleOtherTable(ref OrderedDictionary<string, string>? table)
    {
    }

    public virtual void SetShopTable(ref OrderedDictionary<string, string>? table)
    {
    }

    public virtual void SetBrightnesSpriteTable(ref OrderedDictionary<string, string>? table)
    {
    }
}
