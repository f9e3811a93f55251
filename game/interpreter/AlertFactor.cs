using System;

namespace Vesk.Interpreter;

/// <summary>
/// A failure raised by an instruction, a core or the data store. The runner decides from <see cref="purge"/>
/// whether the whole script ends or only the core that raised it stops.
/// </summary>
public abstract class AlertFactor : Exception
{
    protected AlertFactor(string message, bool purge)
        : base(message)
    {
        logMessage = message;
        this.purge = purge;
    }

    public string logMessage { get; }

    public bool purge { get; }
}

/// <summary>A script or data error: the runner ends the whole running script.</summary>
public class ErrorFactorBase : AlertFactor
{
    public ErrorFactorBase(string message)
        : base(message, purge: true)
    {
    }
}

/// <summary>A condition after which the script can go on; only the raising core stops.</summary>
public class WarningFactorBase : AlertFactor
{
    public WarningFactorBase(string message)
        : base(message, purge: false)
    {
    }
}
