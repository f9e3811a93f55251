using System.Collections;
using System.Threading.Tasks;
using Host;
using Vesk;
using Vesk.Data.Master;
using Vesk.Management;

namespace VeskDebug;

/// <summary>What the demonstrations stand on before they build their screens: the boot, the tables, the texts and the fonts.</summary>
public static class DemoBoot
{
    /// <summary>Waits for the boot scene, then loads the master tables, the message tables and the fonts.</summary>
    public static IEnumerator LoadTablesTextsAndFonts()
    {
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        yield return Wait(MasterManager.Instance.LoadAssetAwaitask());
        MessageManager.Instance.Initialize();
        yield return MessageManager.Instance.LoadAsset();
        yield return Wait(FontManager.Instance.InitializeAwaitask(true, null));
    }

    public static IEnumerator Wait(Task task)
    {
        while (!task.IsCompleted)
        {
            yield return null;
        }
    }
}
