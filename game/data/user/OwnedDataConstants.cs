using Vesk.Data.Master;

namespace Vesk.Data;

/// <summary>The game constants the owned records are capped by: Value1 of the first row of a key, 0 without one.</summary>
internal static class OwnedDataConstants
{
    public const string MaxExp = "MAX_EXP";

    public static int Value1(string key)
    {
        var table = MasterManager.InstanceOrNull?.GetList<GameConstantInt>();
        if (table == null)
        {
            return 0;
        }
        foreach (var row in table.Values)
        {
            if (row.KeyName == key)
            {
                return row.Value1;
            }
        }
        return 0;
    }
}
