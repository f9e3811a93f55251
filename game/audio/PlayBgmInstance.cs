namespace Vesk.Management.Audio;

/// <summary>A music: its handle makes its sound object as music.</summary>
public sealed class PlayBgmInstance : PlayInstance
{
    public PlayBgmInstance(IAssetInstance asset, CustomVaelMusic? music = null, bool streaming = false)
        : base(asset, music ?? new CustomVaelMusic())
    {
        _ = streaming;
    }
}
