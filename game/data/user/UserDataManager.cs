using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>The single store of the player's data.</summary>
public sealed partial class UserDataManager
{
    private static UserDataManager? instance;

    public static UserDataManager Instance => instance ??= new UserDataManager();

    /// <summary>The current save's options; a fresh record until a save is loaded.</summary>
    public Config Config { get; set; } = new();

    /// <summary>Keywords the player has learned.</summary>
    public List<int> OwnedKeyWaordList { get; } = new();

    internal static void ResetForTests() => instance = null;
}
