using Vesk.Management;

/// <summary>
/// The root of the main-game scene. Of its per-frame work this holds the play-time clock: every pause or focus
/// notice makes the next frame skip the clock, so the long frame around an interruption is not counted.
/// </summary>
public class MainGame : MainSceneBase
{
    private bool skipTimerUpdate;

    public override void CreateInstance()
    {
    }

    public override void Update()
    {
        if (skipTimerUpdate)
        {
            skipTimerUpdate = false;
            return;
        }
        UserDataManager.Instance.Update();
    }

    public override void OnApplicationPause(bool paused) => skipTimerUpdate = true;

    public override void OnApplicationFocus(bool focused) => skipTimerUpdate = true;
}
