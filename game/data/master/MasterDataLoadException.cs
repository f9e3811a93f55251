using System;
using System.Collections.Generic;

namespace Vesk.Data.Master;

/// <summary>The loud failure of a master load in Debug builds: every table that failed, with its report.</summary>
public sealed class MasterDataLoadException : Exception
{
    public MasterDataLoadException(IReadOnlyList<string> reports)
        : base("Master data failed to load:\n" + string.Join("\n", reports))
    {
        Reports = reports;
    }

    public MasterDataLoadException()
        : this(Array.Empty<string>())
    {
    }

    public MasterDataLoadException(string message)
        : base(message)
    {
        Reports = new[] { message };
    }

    public MasterDataLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reports = new[] { message };
    }

    public IReadOnlyList<string> Reports { get; }
}
