using System.Common;
using Host;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// Fills the pad main menu's information panel every frame: a shown event timer's remaining minutes and seconds in
/// yellow, otherwise the play time in white; the money and the steps. The one series title with crystals gets
/// the crystal panel.
/// </summary>
public class PlayerInfoController : Component
{
    /// <summary>The series title whose pad menu shows the crystals.</summary>
    public const int CrystalSerialType = 1;
    public const string CrystalKey = "crystal_info";

    public PlayerInfoView? view;
    public CrystalInfoController? crystalInfoController;
    private readonly TimeFunction inputAction = new();
    private readonly PlayTimeStringProvider.Shown time = new();
    private readonly ShownNumber crunel = new();
    private readonly ShownNumber steps = new();
    private System.Action? refresh;

    public void Initalize()
    {
        view ??= GetComponent<PlayerInfoView>();
        view?.Initialize();
        if (SystemConfig.Instance.GetSerialType() == CrystalSerialType)
        {
            CreateCrystalInfo();
        }
    }

    public void CreateCrystalInfo()
    {
        if (view?.CrystalInfoParent is not { } parent)
        {
            return;
        }
        view.UseCrystal();
        crystalInfoController = UiAssetAccess.Create<CrystalInfoController>(UIResourceLoader.GroupName.Menu, CrystalKey, parent.transform);
        crystalInfoController?.Initialize();
    }

    // Every frame while the menu shows: the callback is made once, and a text only when what it shows changes.
    public void UpdateController() => inputAction.Function(refresh ??= Refresh, 0, 0, 0, true);

    /// <summary>When the menu opens: the crystals the party holds.</summary>
    public void UpdateView()
    {
        if (crystalInfoController == null)
        {
            return;
        }
        foreach (var (number, owned) in UserDataManager.Instance.OwendCrystalFlags)
        {
            crystalInfoController.VisibleCrystal(number, owned);
        }
    }

    /// <summary>The time text as the panel shows it now (through the panel's <paramref name="shown"/>), and whether it is the event timer's.</summary>
    public static (string Text, bool IsTimer) CurrentTime(PlayTimeStringProvider.Shown shown)
    {
        if (TimerInstanceManager.HasInstance && TimerInstanceManager.Instance.GrobalTimer is { IsDisplayUI: true, Timer: { } timer })
        {
            timer.GetTime(out var minutes, out var seconds);
            return (shown.TimerTime(minutes, seconds), true);
        }
        return (shown.PlayTime(UserDataManager.Instance.PlayTime), false);
    }

    private void Refresh()
    {
        if (view == null)
        {
            return;
        }
        var (text, isTimer) = CurrentTime(time);
        view.SetTime(text);
        view.SetColor(isTimer ? TextColors.Yellow : TextColors.White);
        var user = UserDataManager.Instance;
        view.SetCrunel(crunel.Of(user.OwendCrunel));
        view.SetSteps(steps.Of(user.Steps));
    }
}
