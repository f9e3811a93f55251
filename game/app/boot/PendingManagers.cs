using System;
using System.Reflection;
using Host;

namespace Vesk;

// SEAM: the settings, title and provider managers ("files") land on main separately. Until they do, the boot
// reaches them by name, so it builds and runs either way. Remove this file and call them directly once they land.
internal static class PendingManagers
{
    /// <summary>Calls <c>Instance.Initialize()</c> (or a static <c>Initialize()</c>) of the named class when it exists.</summary>
    public static void Initialize(string typeName)
    {
        var type = Find(typeName);
        if (type == null)
        {
            HostLog.Info("Boot: " + typeName + " is not built yet");
            return;
        }
        var instance = Instance(type);
        var method = type.GetMethod("Initialize", BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, Type.EmptyTypes);
        method?.Invoke(method.IsStatic ? null : instance, null);
    }

    /// <summary>The settings' UI variant; pad mode (the desktop's) until the settings object exists.</summary>
    public static bool IsTouchGamepadEnabled()
    {
        var type = Find("SystemConfig");
        var instance = type == null ? null : Instance(type);
        var value = type?.GetProperty("IsTouchGamepadEnabled", BindingFlags.Public | BindingFlags.Instance)?.GetValue(instance);
        return value is not bool flag || flag;
    }

    /// <summary>Hands the two input objects to the variant switch when it offers one.</summary>
    public static void SetInputSingletons(SceneObject? touch, SceneObject? key)
    {
        var method = Find("InputSettingUtility")?.GetMethod("SetInputSingletons", BindingFlags.Public | BindingFlags.Static);
        method?.Invoke(null, new object?[] { touch, key });
    }

    private static Type? Find(string name)
    {
        foreach (var type in typeof(PendingManagers).Assembly.GetTypes())
        {
            if (type.Name == name && !type.IsNested)
            {
                return type;
            }
        }
        return null;
    }

    private static object? Instance(Type type) =>
        type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)?.GetValue(null);
}
