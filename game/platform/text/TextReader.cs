using System.Asset;
using Host;
using Vesk.Management;

namespace System.Text;

/// <summary>The text of a text asset the resource manager holds.</summary>
public static class TextReader
{
    /// <summary>The cached text asset's text, or null when it is not loaded (or its name is not in the path table).</summary>
    public static string? ReadTextFile(string group, string name)
    {
        var resources = ResourceManager.InstanceOrNull;
        if (resources == null)
        {
            return null;
        }
        try
        {
            if (!AssetBundlePathMatch.Instance.IsExist(group, name))
            {
                return null;
            }
            var address = AssetBundlePathMatch.Instance.GetPath(group, name);
            return resources.IsLoadAssetCompleted(address) ? resources.GetAssetData<TextAsset>(address)?.text : null;
        }
        catch (InvalidOperationException)
        {
            // No path table or no started resource manager yet: nothing can be loaded.
            return null;
        }
    }
}
