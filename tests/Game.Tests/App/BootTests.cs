using System.Linq;
using Host;
using Vesk;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class BootTests
{
    private static readonly string[] ManagerOrder =
    {
        "ProviderManager", "SystemConfig", "SceneManager", "ResourceManager", "MasterManager", "FadeManager",
        "MessageManager", "AudioManager", "Shaker", "Integrator", "DataStorage", "DebugFlagManager",
        "BattleResultProviderInstanceManager", "StatusUpProviderInstanceManager", "MiscAssetDescAccessor",
        "TimerInstanceManager", "GoogleGameServiceManager", "CloudManager",
    };

    [Fact]
    public void Boot_initialises_managers_in_order_and_reaches_the_splash()
    {
        using var log = HostLog.Capture();
        using var run = new GameRun();
        Assert.True(run.Host.RunUntil(() => run.Boot?.IsFinished == true, 60));

        var lines = log.Messages.Where(m => m.StartsWith("Boot: ", System.StringComparison.Ordinal)).ToList();
        var managers = lines.Where(l => char.IsDigit(l[6])).Select(l => l.Split(' ')[2]).ToArray();
        Assert.Equal(ManagerOrder, managers);
        Assert.Equal("Splash", SceneManager.Instance.CurrentSceneName);
        Assert.IsType<SubSceneManagerSplash>(SceneManager.Instance.GetCurrentSubSceneManager());
        Assert.Equal("Splash", run.Host.Runtime.Scenes.ActiveScene.name);
        var splash = SceneObject.FindObjectOfType<SceneSplash>();
        Assert.NotNull(splash?.SplashObject);
        Assert.NotNull(SceneObject.Find("GameStateTracker"));

        run.Host.RunFrame();
        Assert.True(SceneObject.FindObjectOfType<SplashPlaceholderView>()?.isActiveAndEnabled);
        Assert.True(Host.Rendering.RenderSystem.For(run.Host.Runtime).Frame.ItemCount > 0);
    }
}
