using System;
using System.Threading.Tasks;
using Game.Tests.App;
using Host;
using Vesk.Data.Parameters;
using Vesk.Management;

namespace Game.Tests.Text;

/// <summary>
/// The game at its title, whose splash has loaded master data, the misc description, the message tables and
/// the fonts, with the message tables and fonts of a language loaded.
/// </summary>
internal sealed class LoadedText : IDisposable
{
    public LoadedText(Language language = Language.En)
    {
        Run = new GameRun();
        // The splash's own loads and screens are done before a test looks at texts, so none of them changes under it.
        // The title screen settles first: its start screen hides the loading indicator as it shows.
        Run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() is { } screen && IsStartShown(screen), "the title screen");
        if (SystemConfig.Instance.Language != language || !FontManager.Instance.IsInitialized)
        {
            SystemConfig.Instance.Language = language;
            MessageManager.Instance.Initialize();
            Wait(MessageManager.Instance.LoadAssetAwaitask());
            Wait(FontManager.Instance.InitializeAwaitask(true, null));
        }
    }

    public GameRun Run { get; }

    private static bool IsStartShown(Vesk.Scene.SceneTitleScreen screen) =>
        screen.touchTitleController?.view?.StartParent?.activeSelf == true || screen.keyTitleController?.view?.StartParent?.activeSelf == true;

    public void Wait(Task task)
    {
        Run.Host.RunUntilDone(() => task.IsCompleted, "the load");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        SystemConfig.Instance.Language = Language.En;
        Run.Dispose();
    }
}
