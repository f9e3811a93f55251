namespace Vesk.Management.Audio;

/// <summary>A music: its handle makes its sound object as music.</summary>
public sealed class PlayBgmInstance : PlayInstance
{
    public PlayBgmInstance(IAssetInstance asset, CustomVaelMusic? music = null, bool streaming = false)
        : base(asset, music ?? new CustomVaelMusic())
    {
        _ = streaming;
    }

    private PlayBgmInstance()
        : base(new CustomVaelMusic())
    {
    }

    /// <summary>An instance made ahead for the spares: finished, of no music and with no serial until its first play.</summary>
    public static PlayBgmInstance Spare() => new();
}
