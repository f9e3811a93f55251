namespace Vesk.Entity.Field;

/// <summary>Fade the character in (Show) or out (Hide) after a delay.</summary>
public abstract class FadeInstruction : RouteMoveInstructionBase
{
    protected FadeInstruction(float fadeSeconds, float delay)
    {
        duration = fadeSeconds;
        delaySec = delay;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.duration = duration;
        data.delay_sec = delaySec;
        return data;
    }
}
