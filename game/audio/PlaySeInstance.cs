namespace Vesk.Management.Audio;

/// <summary>A sound effect or environment sound.</summary>
public sealed class PlaySeInstance : PlayInstance
{
    public PlaySeInstance(IAssetInstance asset, CustomVaelSound? sound = null)
        : base(asset, sound ?? new CustomVaelSound())
    {
    }

    private PlaySeInstance()
        : base(new CustomVaelSound())
    {
    }

    /// <summary>An instance made ahead for the spares: finished, of no sound and with no serial until its first play.</summary>
    public static PlaySeInstance Spare() => new();
}
