using System.Collections.Generic;
using Host;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>The named integer constants of the game-constant table, by exact key name.</summary>
public static class GameConstantIntUtility
{
    private static Dictionary<string, GameConstantInt>? gameConstantIntsDic;
    private static OrderedDictionary<int, GameConstantInt>? source;

    static GameConstantIntUtility() => RuntimeStatics.OnNewRuntime(() =>
    {
        gameConstantIntsDic = null;
        source = null;
    });

    public static GameConstantInt? GetGameConstantInt(string key)
    {
        var dic = GetDictionary();
        return key != null && dic.TryGetValue(key, out var row) ? row : null;
    }

    public static int GetValue1ByKey(string key) => GetGameConstantInt(key)?.Value1 ?? 0;

    public static int GetValue2ByKey(string key) => GetGameConstantInt(key)?.Value2 ?? 0;

    public static bool IsConstains(string key) => GetGameConstantInt(key) != null;

    // Held for the run; built again only when a new load replaced the table, so a test's fresh master data
    // is never answered from an earlier one.
    private static Dictionary<string, GameConstantInt> GetDictionary()
    {
        var table = MasterManager.InstanceOrNull?.GetList<GameConstantInt>();
        if (gameConstantIntsDic != null && ReferenceEquals(source, table))
        {
            return gameConstantIntsDic;
        }
        var dic = new Dictionary<string, GameConstantInt>();
        if (table != null)
        {
            foreach (var row in table.Values)
            {
                var name = row.KeyName ?? string.Empty;
                // A repeated key name is a table fault: the first row keeps the name and the load goes on.
                if (!dic.TryAdd(name, row))
                {
                    HostLog.Error("GameConstantInt key name is repeated : " + name);
                }
            }
        }
        gameConstantIntsDic = dic;
        source = table;
        return dic;
    }
}
