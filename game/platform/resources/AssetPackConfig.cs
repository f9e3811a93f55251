using System;

namespace Vesk.AssetDelivery;

/// <summary>The asset-pack catalogue: which pack delivers which asset names. No code of this build loads one.</summary>
public sealed class AssetPackConfig
{
    public const string FILENAME = "AssetPacksCatalog";
    public const string LOCATION = "content/assets/" + FILENAME;

    public AssetpackItem[]? packs { get; set; }

    public bool IsPack(string packName) => packs != null && Array.Exists(packs, p => p.packName == packName);

    /// <summary>The first pack, in array order, that lists the asset; null when none does.</summary>
    public string? GetPackName(string assetName)
    {
        if (packs == null)
        {
            return null;
        }
        foreach (var pack in packs)
        {
            if (pack.IsAsset(assetName))
            {
                return pack.packName;
            }
        }
        return null;
    }
}

public sealed class AssetpackItem
{
    public string? packName { get; set; }

    public string[]? bundlePacks { get; set; }

    public bool IsAsset(string assetName) => bundlePacks != null && Array.IndexOf(bundlePacks, assetName) >= 0;
}
