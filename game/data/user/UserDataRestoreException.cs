using System;

namespace Vesk.Management;

/// <summary>A user part the store refused: the save is left as it was and the store holds what it held.</summary>
public sealed class UserDataRestoreException : Exception
{
    public UserDataRestoreException()
    {
    }

    public UserDataRestoreException(string message)
        : base(message)
    {
    }

    public UserDataRestoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
