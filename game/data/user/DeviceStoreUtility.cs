/*
 * Reads and writes strings, integers and flags in the device's preference store, with the key
 * names kept here as constants. Each Set overload stores the value and then saves the store only
 * if its isSave argument is true, so a caller can make several changes and save once with the
 * last. Flags go through the integer overload.
 */
using Host;

namespace Vesk.Systems;

/// <summary>Typed values in the device's preference store, under fixed key names.</summary>
public static class DeviceStoreUtility
{
    /// <summary>
    /// The constant's text is the stored key itself: changing it, even its spelling, leaves values
    /// already on a device unreachable.
    /// </summary>
    public const string InfomationLastDate = "InfomationLastDate";
    public const string InfomationNumber = "InfomationNumber";
    public const string InfomationUpdate = "InfomationUpdate";
    public const string AutoInfomation = "AutoInfomation";
    public const string InfomationLanguge = "InfomationLanguge";
    public const string SmarbeartDate = "SmarbeartDate";
    public const string SmarbeartRate = "SmarbeartRate";
    public const string TouchVersionGamepad = "TouchVersionGamepad";
    public const string TouchGamepadFirstBoot = "TouchGamepadFirstBoot";

    public static void Set(string key, string value, bool isSave)
    {
        Preferences.SetString(key, value);
        SaveIf(isSave);
    }

    public static void Set(string key, int value, bool isSave)
    {
        Preferences.SetInt(key, value);
        SaveIf(isSave);
    }

    /// <summary>A flag is kept as the integer 1 or 0.</summary>
    public static void Set(string key, bool value, bool isSave) => Set(key, value ? 1 : 0, isSave);

    /// <summary>
    /// The key is looked up first, so a missing one gives the caller's default without reading the
    /// store.
    /// </summary>
    public static string Get(string key, string defaultValue) => Preferences.HasKey(key) ? Preferences.GetString(key, defaultValue) : defaultValue;

    public static int Get(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>
    /// Only a stored 1 reads as true; 0, 2 or -1 all give false. The default is turned into 1 or 0
    /// first, so it passes the same comparison.
    /// </summary>
    public static bool Get(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SaveIf(bool isSave)
    {
        if (isSave)
        {
            Preferences.Save();
        }
    }
}
