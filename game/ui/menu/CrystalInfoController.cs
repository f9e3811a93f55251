using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>Shows which crystals the party holds; a number the panel has no image for is only logged.</summary>
public class CrystalInfoController : Component
{
    public CrystalInfoView? crystalInfoView;

    public void Initialize()
    {
        crystalInfoView ??= GetComponent<CrystalInfoView>();
        if (crystalInfoView == null)
        {
            return;
        }
        crystalInfoView.Initialize();
        crystalInfoView.UseCrystal();
    }

    public void VisibleCrystal(int number, bool isActive)
    {
        if (crystalInfoView == null)
        {
            return;
        }
        if (number < 0 || number >= crystalInfoView.Count)
        {
            LogManager.Log(LogManager.Tag.General, "クリスタルが存在しない" + number);
            return;
        }
        crystalInfoView.VisibleCrystal(number, isActive);
    }

    /// <summary>Shows or hides the panel's window behind the crystals.</summary>
    public void ShowWindow(bool shown) => crystalInfoView?.SetWindowShown(shown);

    public void UpdateController()
    {
        VisibleCrystal(1, true);
        VisibleCrystal(3, true);
    }
}
