using System.Collections.Generic;
using Vesk.Management;

/// <summary>
/// The bestiary library's main scene, in the least form its sub-scenes need until the library's screens arrive:
/// it keeps which of its sub-scenes have reported their set-up done.
/// </summary>
public class ExtraLibrary : MainSceneBase
{
    private readonly HashSet<string> initCompleted = new(System.StringComparer.Ordinal);

    public IReadOnlyCollection<string> InitCompletedScenes => initCompleted;

    public override void CreateInstance()
    {
    }

    /// <summary>A sub-scene of the library is ready.</summary>
    public void InitCompleted(string sceneName) => initCompleted.Add(sceneName);

    public bool IsInitCompleted(string sceneName) => initCompleted.Contains(sceneName);
}
