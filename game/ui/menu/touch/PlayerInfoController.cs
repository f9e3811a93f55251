using System.Common;
using Host;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// Fills the touch information panel: the location and the crystals when the menu opens, every frame the time (a
/// shown event timer's minutes and seconds, else the play time), the money and the steps.
/// </summary>
public class PlayerInfoController : Component
{
    public PlayerInfoView? view;
    public CrystalInfoController? crystalInfoController;
    private readonly TimeFunction inputAction = new();
    private readonly PlayTimeStringProvider.Shown time = new();
    private readonly ShownNumber crunel = new();
    private readonly ShownNumber steps = new();
    private System.Action? refresh;

    public void Initalize()
    {
        refresh ??= Refresh;
        view ??= GetComponent<PlayerInfoView>();
        view?.Initialize();
        crystalInfoController?.Initialize();
    }

    public void UpdateView()
    {
        view?.SetLocation(UserDataManager.Instance.GetLocationText());
        // The texts the first frame's refresh shows, formed with the panel's opening.
        view?.FormTime(KeyInput.PlayerInfoController.CurrentTime(time).Text);
        _ = crunel.Of(UserDataManager.Instance.OwendCrunel);
        _ = steps.Of(UserDataManager.Instance.Steps);
        if (crystalInfoController == null)
        {
            return;
        }
        var any = false;
        foreach (var (number, owned) in UserDataManager.Instance.OwendCrystalFlags)
        {
            crystalInfoController.VisibleCrystal(number, owned);
            any |= owned;
        }
        // The panel's window frames the crystals held; with none held it shows nothing, not an empty box.
        crystalInfoController.ShowWindow(any);
    }

    // Every frame while the menu shows: the callback is made once, and a text only when what it shows changes.
    public void UpdateController() => inputAction.Function(refresh ??= Refresh, 0, 0, 0, true);

    private void Refresh()
    {
        if (view == null)
        {
            return;
        }
        view.SetTime(KeyInput.PlayerInfoController.CurrentTime(time).Text);
        var user = UserDataManager.Instance;
        view.SetCrunel(crunel.Of(user.OwendCrunel));
        view.SetSteps(steps.Of(user.Steps));
    }
}
