using Vesk.Data.Master;
using Vesk.Map;

namespace Serial.Template.Map;

public abstract class FootAttribute : IProvider
{
    /// <summary>One foot attribute of an encounter area and the monster set met on it.</summary>
    public readonly record struct EncountAreaData(int AttributeId, int MonsterSet);

    public virtual void SetupEncountData(ref MapModel? mapModel)
    {
    }

    /// <summary>The area's (foot attribute, monster set) pairs in attribute order.</summary>
    public abstract EncountAreaData[] CreateEncountAreaTable(EncountArea master);

    public abstract int GetSerialType();
}
