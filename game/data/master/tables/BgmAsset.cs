namespace Vesk.Data.Master;

public partial class BgmAsset
{
    /// <summary>The name the sound system loads: "name.ext" becomes "name.adr.ext"; any other shape stays.</summary>
    public string PlatformAssetName
    {
        get
        {
            var name = AssetName ?? string.Empty;
            var parts = name.Split('.');
            return parts.Length == 2 ? string.Format("{0}.{1}.{2}", parts[0], "adr", parts[1]) : name;
        }
    }
}
