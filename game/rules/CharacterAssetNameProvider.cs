using System.Collections.Generic;
using Host;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>The sprite asset groups of a character's body and face by character status and job, from the character asset table.</summary>
public static class CharacterAssetNameProvider
{
    private static CharacterAsset[]? list;
    private static Dictionary<int, Dictionary<int, string>>[]? s_asset_names;

    static CharacterAssetNameProvider() => RuntimeStatics.OnNewRuntime(Reset);

    /// <summary>Builds the tables; the first row for a kind, character and job wins. Rows of an unknown kind are left out.</summary>
    public static void SetupAssetNames()
    {
        Reset();
        var rows = new List<CharacterAsset>(MasterManager.Instance.GetList<CharacterAsset>()?.Values ?? (IEnumerable<CharacterAsset>)System.Array.Empty<CharacterAsset>());
        var names = new[] { new Dictionary<int, Dictionary<int, string>>(), new Dictionary<int, Dictionary<int, string>>() };
        foreach (var row in rows)
        {
            if (row.AssetType is < 1 or > 2)
            {
                continue;
            }
            var byCharacter = names[row.AssetType - 1];
            if (!byCharacter.TryGetValue(row.CharacterStatusId, out var byJob))
            {
                byJob = new Dictionary<int, string>();
                byCharacter[row.CharacterStatusId] = byJob;
            }
            byJob.TryAdd(row.JobId, row.AssetName);
        }
        list = rows.ToArray();
        s_asset_names = names;
    }

    public static void Reset()
    {
        list = null;
        s_asset_names = null;
    }

    /// <summary>The body (or face) group of a character in a job; "" when either id has none.</summary>
    public static string GetAssetName(MasterManager? mm, int characterStatusId, int jobId, bool isFace)
    {
        var names = s_asset_names?[isFace ? 1 : 0];
        return names != null && names.TryGetValue(characterStatusId, out var byJob) && byJob.TryGetValue(jobId, out var name) ? name : string.Empty;
    }

    public static int Count => list?.Length ?? 0;
}
