using System.Collections.Generic;

namespace Serial.Template.ExtraSoundPlayer;

/// <summary>A title's rules for the music player of the extras.</summary>
public abstract class ExtraSoundPlayer : IProvider
{
    public abstract int GetSerialType();

    public virtual List<int>? IsNotViewMusicIdList(bool isArrange) => new();
}

public class ExtraSoundPlayerProvider
{
    private ExtraSoundPlayer? serialData;

    public ExtraSoundPlayer? SerialData => serialData;

    public void SetSerialData(ExtraSoundPlayer? data) => serialData = data;

    /// <summary>Tracks the player leaves out; none shows every track.</summary>
    public List<int>? GetNotViewMusicIdList(bool isArrange) => serialData?.IsNotViewMusicIdList(isArrange);
}
