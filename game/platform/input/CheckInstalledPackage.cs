/*
 * Looks a package name up in the list that AndroidHost.Packages gives; the outer class just
 * forwards to the one in the Android namespace, and a listing that fails is logged and answered as
 * not installed.
 */
using System;
using System.Collections.Generic;
using Vesk.Management;

namespace CheckInstalledPackage
{
    /// <summary>Whether an app with a package name is installed.</summary>
    public static class CheckInstalledPackage
    {
        public static bool CheckInstalled(string packageName) => Android.CheckInstalledPackage.CheckInstalled(packageName);
    }
}

namespace CheckInstalledPackage.Android
{
    public static class CheckInstalledPackage
    {
        /// <summary>True at the first installed package whose name equals the given one; empty names never match.</summary>
        public static bool CheckInstalled(string packageName)
        {
            IReadOnlyList<string> apps;
            try
            {
                apps = AndroidHost.Packages.GetInstalledApplications();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                LogManager.Log(LogManager.Tag.General, "CheckInstalled failed: " + e.Message);
                return false;
            }
            for (var i = 0; i < apps.Count; i++)
            {
                var name = GetPackageName(apps, i);
                // The comparison is ordinal, so case counts: "App.One" does not match "app.one".
                if (name.Length > 0 && string.Equals(name, packageName, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// An index outside the list and a null entry both become an empty string, so
        /// CheckInstalled can read Length without a null check and passes over such entries.
        /// </summary>
        public static string GetPackageName(IReadOnlyList<string> apps, int index) => index >= 0 && index < apps.Count ? apps[index] ?? string.Empty : string.Empty;
    }
}
