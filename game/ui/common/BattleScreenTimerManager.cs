/*
 * Creates the countdown for the running variant under the key or touch parent, then refreshes its
 * visibility and contents whenever UpdateController is called.
 */
using System.Collections;
using System.Common;
using Host;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The battle's countdown display: hidden whenever there is no global timer or it is not to be shown.</summary>
public sealed class BattleScreenTimerManager : SingletonComponent<BattleScreenTimerManager>
{
    public SceneObject? keyTimerParent;
    public SceneObject? touchTimerParent;
    public ScreenTimerController? timerController;

    /// <summary>
    /// Loads under the same key that Create uses, so it belongs before Initialize.
    /// </summary>
    public IEnumerator LoadAsset() => ScreenTimerAssets.Load(ScreenTimerAssets.TimerKey);

    public void Initialize() => Create();

    public void Create()
    {
        var parent = ScreenTimerAssets.IsKey ? keyTimerParent : touchTimerParent;
        timerController = UiAssetAccess.Create<ScreenTimerController>(UIResourceLoader.GroupName.ScreenTimer, ScreenTimerAssets.TimerKey, parent?.transform);
        if (timerController != null)
        {
            timerController.Initialize();
            // Stays hidden until UpdateController lets ScreenTimerAssets.Show decide.
            SafeSetFunction.SafeActiveSet(timerController.gameObject, false);
        }
    }

    public void UpdateController()
    {
        // Visibility is settled before the timer's own update runs.
        ScreenTimerAssets.Show(timerController, hideWithoutTimer: true);
        timerController?.UpdateController();
    }
}
