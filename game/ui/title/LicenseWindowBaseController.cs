using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The licence window's shared part: the notices' text asset read and split into the lines the list shows.</summary>
public class LicenseWindowBaseController : Component
{
    public string LicenseTextAssetName { get; } = "license";

    protected readonly List<string> licenseRecordTextList = new();

    public IReadOnlyList<string> LicenseRecordTextList => licenseRecordTextList;

    /// <summary>The text of a text asset of the licence group; empty when it is not loaded or has none.</summary>
    public static string GetAsset(string assetName)
    {
        if (!ResourceManager.IsAvailable)
        {
            return string.Empty;
        }
        var resources = ResourceManager.Instance;
        var group = UIResourceLoader.GroupName.SerialLicenseText;
        return resources.CheckLoadAssetCompleted(group, assetName) ? resources.GetAssetData<TextAsset>(group, assetName)?.text ?? string.Empty : string.Empty;
    }

    /// <summary>The lines between the CR LF pairs (a lone line feed does not split), empty ones kept, and one empty line more.</summary>
    public static List<string> ParseMessage(string text)
    {
        var lines = new List<string>(text.Split("\r\n"));
        lines.Add(string.Empty);
        return lines;
    }

    protected void ReadLicense()
    {
        licenseRecordTextList.Clear();
        licenseRecordTextList.AddRange(ParseMessage(GetAsset(LicenseTextAssetName)));
    }
}
