using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The victory result screens' switchboard: the battle opens them with the result record and waits until they
/// have finished. Until the result screens are built, an opened result is finished at once.
/// </summary>
public sealed class ResultUIManager : System.Common.Singleton<ResultUIManager>
{
    /// <summary>The result shown last, or none.</summary>
    public BattleResultData? Data { get; private set; }

    /// <summary>Shown mirrored (after a back attack).</summary>
    public bool IsReverse { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Opens the result screens; each opening counts one more battle of the user.</summary>
    public void Show(BattleResultData? data, bool isReverse)
    {
        UserDataManager.Instance.BattleCount++;
        Data = data;
        IsReverse = isReverse;
        IsOpen = true;
    }

    public bool IsFinish() => true;

    public void Close() => IsOpen = false;

    /// <summary>Ready for a battle's result: nothing is shown until one opens.</summary>
    public void Initialize()
    {
        Data = null;
        IsOpen = false;
    }

    /// <summary>One frame of the result's look; the screens drawn in full bring their own.</summary>
    public void UpdateView()
    {
    }

    /// <summary>One frame of the result's input; an opened result finishes at once until its screens exist.</summary>
    public void UpdateController()
    {
    }
}
