using Vesk.Interpreter;

namespace Vesk.Battle.AI;

/// <summary>The interpreter's end report of a preview run: nothing is done with it.</summary>
public sealed class EventCallBacks : Integrator.ICallbacks
{
    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
    }

    public void Error(ErrorFactorBase error)
    {
    }

    public void Warning(WarningFactorBase warning)
    {
    }
}
