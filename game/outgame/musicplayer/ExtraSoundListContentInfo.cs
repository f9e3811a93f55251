namespace Vesk.OutGame.ExtraSound;

/// <summary>One track of a list: its name, music id, length, and whether and when it fades out.</summary>
public sealed class ExtraSoundListContentInfo
{
    /// <summary>A track fades out over its last five seconds.</summary>
    public const int FadeOutSeconds = 5;

    public string musicName = string.Empty;
    public int bgmId;
    public int playTime;
    public bool isFadeOut;
    public int fadeOutStartTime;
}
