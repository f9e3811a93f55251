using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Management;

/// <summary>
/// What the game asks of Android's permission system. Calls that reach Android may throw; the plugin turns a
/// failure into its default answer. A machine without Android answers through <see cref="NoAndroidPermissions"/>.
/// </summary>
public interface IDevicePermissionHost
{
    /// <summary>The host's own check of a permission.</summary>
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>The host's own request of a permission (the system dialog).</summary>
    void RequestUserPermission(string permission);

    /// <summary>Android's API level; none without Android.</summary>
    int? SdkInt { get; }

    bool ShouldShowRequestPermissionRationale(string permission);

    /// <summary>0 when granted.</summary>
    int CheckSelfPermission(string permission);

    void RequestPermissions(string[] permissions, int requestCode);
}

/// <summary>Opens the system page with this app's details.</summary>
public interface IDeviceSettingsHost
{
    string PackageName { get; }

    void StartActivity(string action, string scheme, string part);
}

/// <summary>The package names of the installed applications.</summary>
public interface IInstalledPackagesHost
{
    IReadOnlyList<string> GetInstalledApplications();
}

/// <summary>A machine without Android: there is no camera to permit, no settings page to open, no other app installed.</summary>
public sealed class NoAndroidPermissions : IDevicePermissionHost, IDeviceSettingsHost, IInstalledPackagesHost
{
    public const string DesktopPackageName = "tevik.desktop";

    public int? SdkInt => null;

    public string PackageName => DesktopPackageName;

    public bool HasUserAuthorizedPermission(string permission) => false;

    public void RequestUserPermission(string permission) => HostLog.Info("No camera on this machine; the permission " + permission + " is not asked for.");

    public bool ShouldShowRequestPermissionRationale(string permission) => throw new PlatformNotSupportedException("no Android");

    public int CheckSelfPermission(string permission) => throw new PlatformNotSupportedException("no Android");

    public void RequestPermissions(string[] permissions, int requestCode) => throw new PlatformNotSupportedException("no Android");

    public void StartActivity(string action, string scheme, string part) => HostLog.Info("No system settings page on this machine (" + action + ").");

    public IReadOnlyList<string> GetInstalledApplications() => Array.Empty<string>();
}

/// <summary>A machine without Android whose camera is permitted: the desktop's stand-in camera (--camera test).</summary>
public sealed class CameraPermitted : IDevicePermissionHost
{
    public int? SdkInt => null;

    public bool HasUserAuthorizedPermission(string permission) => true;

    public void RequestUserPermission(string permission)
    {
    }

    public bool ShouldShowRequestPermissionRationale(string permission) => false;

    public int CheckSelfPermission(string permission) => 0;

    public void RequestPermissions(string[] permissions, int requestCode)
    {
    }
}

/// <summary>The Android calls in use; the desktop and tests keep the answers of a machine without Android.</summary>
public static class AndroidHost
{
    private static readonly RuntimeLocal<IDevicePermissionHost> permissions = new(() => new NoAndroidPermissions());
    private static readonly RuntimeLocal<IDeviceSettingsHost> settings = new(() => new NoAndroidPermissions());
    private static readonly RuntimeLocal<IInstalledPackagesHost> packages = new(() => new NoAndroidPermissions());

    public static IDevicePermissionHost Permissions
    {
        get => permissions.Value;
        set => permissions.Value = value;
    }

    public static IDeviceSettingsHost Settings
    {
        get => settings.Value;
        set => settings.Value = value;
    }

    public static IInstalledPackagesHost Packages
    {
        get => packages.Value;
        set => packages.Value = value;
    }
}

/// <summary>Checks and asks for the camera permission of the camera battle view.</summary>
public static class DevicePermissionPlugin
{
    public enum PermissionType
    {
        Camera = 0,
    }

    public const string PreferenceAndroidKey = "AndroidCameraFirstCheck";
    public const int API_LEVEL_MARSHMALLOW = 23;
    public const float RequestWaitSeconds = 0.5f;

    private static readonly RuntimeLocal<bool> finishRequest = new();

    public static bool isFinishRequest
    {
        get => finishRequest.Value;
        set => finishRequest.Value = value;
    }

    public static void ResetFinishFlag() => isFinishRequest = false;

    public static string GetPermissionString(PermissionType type) => type == PermissionType.Camera ? "android.permission.CAMERA" : string.Empty;

    public static IDevicePermissionHost GetActivity() => AndroidHost.Permissions;

    public static bool CheckAuthorized(PermissionType type)
    {
        Log("call DevicePermissionPlugin CheckAuthorized");
        var granted = type != PermissionType.Camera || Safe(() => AndroidHost.Permissions.HasUserAuthorizedPermission(GetPermissionString(type)), false);
        Log("DevicePermissionPlugin CheckAuthorized : " + (granted ? "True" : "False"));
        return granted;
    }

    /// <summary>True when Android advises explaining the ask, or when the dialog was never shown on this device.</summary>
    public static bool CanShowSystemRequestDialog(PermissionType type)
    {
        Log("call DevicePermissionPlugin CanShowSystemRequestDialog");
        var answer = ShouldShowRequestPermissionRationale(type) || Preferences.GetInt(PreferenceAndroidKey, 0) == 0;
        Log("DevicePermissionPlugin CanShowSystemRequestDialog : " + answer);
        return answer;
    }

    /// <summary>Asks for the permission and waits half a second of frames; afterwards the dialog counts as shown.</summary>
    public static IEnumerator ShowSystemRequestDialog(PermissionType type)
    {
        Log("call DevicePermissionPlugin ShowSystemRequestDialog");
        isFinishRequest = false;
        var timer = 0f;
        if (type == PermissionType.Camera)
        {
            Safe(() =>
            {
                AndroidHost.Permissions.RequestUserPermission(GetPermissionString(type));
                return true;
            }, false);
            while (!isFinishRequest)
            {
                if (timer > RequestWaitSeconds)
                {
                    isFinishRequest = true;
                }
                else
                {
                    timer += Time.deltaTime;
                    yield return null;
                }
            }
            if (Preferences.GetInt(PreferenceAndroidKey, 0) == 0)
            {
                Preferences.SetInt(PreferenceAndroidKey, 1);
                Preferences.Save();
            }
        }
        Log("end DevicePermissionPlugin ShowSystemRequestDialog");
        yield return null;
    }

    public static bool ShouldShowRequestPermissionRationale(PermissionType type) =>
        Safe(() => AndroidHost.Permissions.SdkInt is >= API_LEVEL_MARSHMALLOW && AndroidHost.Permissions.ShouldShowRequestPermissionRationale(GetPermissionString(type)), false);

    /// <summary>Whether the permission is granted; a failed check counts as not granted.</summary>
    public static bool CheckSelfPermission(PermissionType type) => Safe(() =>
    {
        var sdk = AndroidHost.Permissions.SdkInt ?? throw new PlatformNotSupportedException("no Android");
        return sdk < API_LEVEL_MARSHMALLOW || AndroidHost.Permissions.CheckSelfPermission(GetPermissionString(type)) == 0;
    }, false);

    public static void RequestPermission(PermissionType type) => Safe(() =>
    {
        if (AndroidHost.Permissions.SdkInt is >= API_LEVEL_MARSHMALLOW)
        {
            AndroidHost.Permissions.RequestPermissions(new[] { GetPermissionString(type) }, 0);
        }
        return true;
    }, false);

    public static bool IsOsVersionGreater(int version) => Safe(() => AndroidHost.Permissions.SdkInt is { } sdk && sdk >= version, false);

    private static bool Safe(Func<bool> call, bool fallback)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log("DevicePermissionPlugin call failed: " + e.Message);
            return fallback;
        }
    }

    private static void Log(string line) => LogManager.Log(LogManager.Tag.General, line);
}

/// <summary>Opens the system page of this app's details, where a refused permission can be granted.</summary>
public static class DeviceSettingsPlugin
{
    public const string ApplicationDetailsAction = "android.settings.APPLICATION_DETAILS_SETTINGS";

    public static void OpenSettings()
    {
        try
        {
            var host = AndroidHost.Settings;
            host.StartActivity(ApplicationDetailsAction, "package", host.PackageName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogManager.Log(LogManager.Tag.General, "DeviceSettingsPlugin OpenSettings failed: " + e.Message);
        }
    }
}
