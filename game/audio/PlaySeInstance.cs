namespace Vesk.Management.Audio;

/// <summary>A sound effect or environment sound.</summary>
public sealed class PlaySeInstance : PlayInstance
{
    public PlaySeInstance(IAssetInstance asset, CustomVaelSound? sound = null)
        : base(asset, sound ?? new CustomVaelSound())
    {
    }
}
