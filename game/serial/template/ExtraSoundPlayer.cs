using System.Collections.Generic;

namespace Serial.Template.ExtraSoundPlayer;

/// <summary>A title's rules for the music player of the extras.</summary>
public abstract class ExtraSoundPlayer : IProvider
{
    public abstract int GetSerialType();

    public virtual List<int>? IsNotViewMusicIdList(bool isArrange) => new();
}

public class ExtraSoundPlayerProvider : HookFacade<ExtraSoundPlayer>
{
    public ExtraSoundPlayerProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>Tracks the player leaves out; none shows every track.</summary>
    public List<int>? GetNotViewMusicIdList(bool isArrange) => Data.IsNotViewMusicIdList(isArrange);

    private sealed class SeriesDefaults : ExtraSoundPlayer
    {
        public override int GetSerialType() => NoTitle;

        // Without a title nothing is left out: none, not an empty list.
        public override List<int>? IsNotViewMusicIdList(bool isArrange) => null;
    }
}
