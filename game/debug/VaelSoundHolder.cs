using Host;

/// <summary>Holds the sound a sound test screen drives, on the screen's object.</summary>
public sealed class VaelSoundHolder : Component
{
    public VaelSound? Sound;
}
