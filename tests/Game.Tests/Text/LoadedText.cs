using System;
using System.Threading.Tasks;
using Game.Tests.App;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Text;

/// <summary>The booted game with master data, the misc description, the message tables and the fonts of a language loaded.</summary>
internal sealed class LoadedText : IDisposable
{
    public LoadedText(Language language = Language.En)
    {
        Run = new GameRun();
        Assert.True(Run.Host.RunUntil(() => Run.Boot?.IsFinished == true, 120));
        SystemConfig.Instance.Language = language;
        Wait(MasterManager.Instance.LoadAssetAwaitask());
        Wait(MiscAssetDescAccessor.Instance.LoadAwaitask());
        MessageManager.Instance.Initialize();
        Wait(MessageManager.Instance.LoadAssetAwaitask());
        Wait(FontManager.Instance.InitializeAwaitask(true, null));
    }

    public GameRun Run { get; }

    public void Wait(Task task)
    {
        Assert.True(Run.Host.RunUntil(() => task.IsCompleted, 1_000_000), "a load never finished");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        SystemConfig.Instance.Language = Language.En;
        Run.Dispose();
    }
}
