using System;

namespace Vesk.Management;

/// <summary>A row the new game cannot start without is missing from a master table.</summary>
public sealed class MasterDataRecordNotFoundException : Exception
{
    public MasterDataRecordNotFoundException(string table, string key)
        : base("Master Data Record Not Found Exception. [" + table + "] : " + key)
    {
    }

    public MasterDataRecordNotFoundException()
    {
    }

    public MasterDataRecordNotFoundException(string message)
        : base(message)
    {
    }

    public MasterDataRecordNotFoundException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
