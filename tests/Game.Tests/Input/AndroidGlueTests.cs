/*
 * Checks how the permission, settings and installed-package glue answers on a desktop and on a
 * simulated Android device. A test opens a HeadlessHost, then puts a FakeAndroid into
 * AndroidHost.Permissions or AndroidHost.Packages, and the static plugin methods reach the fake
 * through those. The fake's properties are changed in the middle of a test to move the device into
 * another state. The common rule is that a failed or impossible check answers false instead of
 * throwing.
 */
using System;
using System.Collections.Generic;
using Host;
using Xunit;
using Installed = CheckInstalledPackage.CheckInstalledPackage;

namespace Tevik.Game.Tests.Input;

public class AndroidGlueTests
{
    /// <summary>An Android device of a given API level whose calls can be made to fail.</summary>
    private sealed class FakeAndroid : IDevicePermissionHost, IInstalledPackagesHost
    {
        /// <summary>
        /// The default of 30 has run-time permissions; a test lowers it to 22 to get a device
        /// without them.
        /// </summary>
        public int? SdkInt { get; set; } = 30;

        public bool Granted { get; set; }

        public bool Rationale { get; set; }

        /// <summary>
        /// Makes the rationale, the self check and the package list throw; the two request methods
        /// and HasUserAuthorizedPermission go on working.
        /// </summary>
        public bool Fail { get; set; }

        /// <summary>
        /// Both request methods add to this list, so it shows a request whichever way the plugin
        /// takes.
        /// </summary>
        public List<string> Requested { get; } = new();

        public List<string> Apps { get; } = new();

        public bool HasUserAuthorizedPermission(string permission) => Granted;

        public void RequestUserPermission(string permission) => Requested.Add(permission);

        public bool ShouldShowRequestPermissionRationale(string permission) => Fail ? throw new InvalidOperationException("binder died") : Rationale;

        /// <summary>
        /// Follows Android's convention: 0 is granted, -1 is denied.
        /// </summary>
        public int CheckSelfPermission(string permission) => Fail ? throw new InvalidOperationException("binder died") : Granted ? 0 : -1;

        public void RequestPermissions(string[] permissions, int requestCode) => Requested.AddRange(permissions);

        public IReadOnlyList<string> GetInstalledApplications() => Fail ? throw new InvalidOperationException("no package manager") : Apps;
    }

    /// <summary>
    /// No fake is installed here, so the answers come from the desktop defaults. The request and
    /// the call to open the settings have nothing to show; they only must not throw.
    /// </summary>
    [Fact]
    public void TheDesktopHasNoCameraNoSettingsPageAndNoOtherApps()
    {
        using var host = new HeadlessHost();
        Assert.False(DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera));
        Assert.False(DevicePermissionPlugin.CheckSelfPermission(DevicePermissionPlugin.PermissionType.Camera));
        Assert.False(DevicePermissionPlugin.ShouldShowRequestPermissionRationale(DevicePermissionPlugin.PermissionType.Camera));
        Assert.False(DevicePermissionPlugin.IsOsVersionGreater(1));
        DevicePermissionPlugin.RequestPermission(DevicePermissionPlugin.PermissionType.Camera);
        DeviceSettingsPlugin.OpenSettings();
        Assert.Equal(NoAndroidPermissions.DesktopPackageName, AndroidHost.Settings.PackageName);
        Assert.False(Installed.CheckInstalled("com.example.portal"));
        Assert.False(Installed.CheckInstalled(""));
    }

    [Fact]
    public void AFailedCheckCountsAsNotGranted()
    {
        using var host = new HeadlessHost();
        var android = new FakeAndroid { Granted = true };
        AndroidHost.Permissions = android;
        Assert.True(DevicePermissionPlugin.CheckSelfPermission(DevicePermissionPlugin.PermissionType.Camera));
        // The permission is still granted, so the false answers that follow can come only from the
        // exception.
        android.Fail = true;
        Assert.False(DevicePermissionPlugin.CheckSelfPermission(DevicePermissionPlugin.PermissionType.Camera));
        Assert.False(DevicePermissionPlugin.ShouldShowRequestPermissionRationale(DevicePermissionPlugin.PermissionType.Camera));
        // Failures go off again, so the next answers depend on the API level alone.
        android.Fail = false;
        android.SdkInt = 22; // before run-time permissions everything is granted and nothing is explained
        android.Granted = false;
        android.Rationale = true;
        Assert.True(DevicePermissionPlugin.CheckSelfPermission(DevicePermissionPlugin.PermissionType.Camera));
        Assert.False(DevicePermissionPlugin.ShouldShowRequestPermissionRationale(DevicePermissionPlugin.PermissionType.Camera));
        // Despite its name the check includes the level itself: a device at 22 passes for 22 and
        // not for 23.
        Assert.True(DevicePermissionPlugin.IsOsVersionGreater(22));
        Assert.False(DevicePermissionPlugin.IsOsVersionGreater(23));
    }

    /// <summary>
    /// The preference remembers that the dialog was shown. After that it is offered again only
    /// while Android asks for a rationale, which the last lines switch on.
    /// </summary>
    [Fact]
    public void TheDialogIsOfferedUntilItHasBeenShownOnce()
    {
        using var host = new HeadlessHost();
        var android = new FakeAndroid();
        AndroidHost.Permissions = android;
        Assert.True(DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera));
        var routine = DevicePermissionPlugin.ShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera);
        var frames = 0;
        // The routine is stepped by hand, once per frame. RunFrame moves the clock on between the
        // steps, which the routine's wait needs in order to end.
        while (routine.MoveNext())
        {
            host.RunFrame();
            frames++;
        }
        Assert.Equal(new[] { "android.permission.CAMERA" }, android.Requested);
        Assert.InRange(frames, 31, 33); // half a second of 1/60 s frames, then one more
        Assert.True(DevicePermissionPlugin.isFinishRequest);
        // Reads the preferences from storage again, so the 1 below must have been saved and not
        // just held in memory.
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt(DevicePermissionPlugin.PreferenceAndroidKey, 0));
        Assert.False(DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera));
        android.Rationale = true;
        Assert.True(DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera));
    }

    [Fact]
    public void InstalledPackagesMatchByExactName()
    {
        using var host = new HeadlessHost();
        var android = new FakeAndroid();
        // The empty name and the differently cased one are bait: an empty query must not match the
        // first, nor a loose comparison the second.
        android.Apps.AddRange(new[] { "", "com.example.Portal", "com.example.portal" });
        AndroidHost.Packages = android;
        Assert.True(Installed.CheckInstalled("com.example.portal"));
        Assert.False(Installed.CheckInstalled("com.example.PORTAL"));
        Assert.False(Installed.CheckInstalled(""));
        // The package is still in the list, but a list that cannot be read counts as not
        // installed.
        android.Fail = true;
        Assert.False(Installed.CheckInstalled("com.example.portal"));
    }
}
