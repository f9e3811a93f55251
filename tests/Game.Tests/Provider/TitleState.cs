using System;
using System.IO;
using Host;
using Serial;
using Systems.Encryption;
using Systems.Files;
using Vesk.Management;

namespace Tevik.Game.Tests.Provider;

/// <summary>A fresh data folder and fresh title registries, as before boot; undone on dispose.</summary>
public sealed class TitleState : IDisposable
{
    public TitleState()
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "tevik-files-" + Guid.NewGuid().ToString("N"));
        HostPaths.DataRoot = DataRoot;
        Preferences.Reload();
        Reset();
    }

    public string DataRoot { get; }

    public void Dispose()
    {
        Reset();
        Preferences.Reload();
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>The boot's first steps: the title, then the hooks.</summary>
    public static void Boot()
    {
        SerialTypeManager.Instance.Initialize();
        ProviderManager.Instance.Initialize();
    }

    private static void Reset()
    {
        SerialTypeManager.ResetForTests();
        ProviderManager.ResetForTests();
        SystemConfig.ResetForTests();
        SystemConfigManager.ResetForTests();
        UserDataManager.ResetForTests();
        BattleProviderManager.ResetForTests();
        PassiveContentManagement.ResetForTests();
        BattleConditionFunctionManagement.ResetForTests();
        BattleFieldConditionFunctionManagement.ResetForTests();
        BattleExtraDescManagement.ResetForTests();
        BattleResultProviderInstanceManager.ResetForTests();
        StatusUpProviderInstanceManager.ResetForTests();
        ConfigPlatform.Current = new HeadlessConfigPlatform();
        FileCipherSettings.Reset();
        FileOperationUtility.FreeSpaceMegabytes = () => long.MaxValue / (1024 * 1024 * 1024);
        FileOperationUtility.WrapWrite = stream => stream;
    }
}
