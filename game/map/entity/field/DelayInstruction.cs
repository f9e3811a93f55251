/*
 * Holds a route by adding up frame time over repeated Execute calls, returning false until the
 * total reaches the delay.
 */
using Host;

namespace Vesk.Entity.Field;

/// <summary>Wait.</summary>
public sealed class DelayInstruction : RouteMoveInstructionBase
{
    public DelayInstruction(RouteMoveInstructionData data)
        : this(data.delay_sec)
    {
    }

    public DelayInstruction(float seconds) => delaySec = seconds;

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Delay;

    public override bool Execute(FieldEntity character)
    {
        // Tested before adding, so the call that reaches the delay still returns false: with 0.5 s
        // and 0.2 s frames, three calls make 0.6 and the fourth returns true.
        if (elapsedSec >= delaySec)
        {
            return true;
        }
        elapsedSec += Time.deltaTime;
        return false;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.delay_sec = delaySec;
        return data;
    }
}
