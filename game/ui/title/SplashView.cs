using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The splash screen's widgets: the studio and game logos and the full-screen button that takes taps.</summary>
public sealed class SplashView : Component
{
    public Image? companyLogo;
    public Image? veskLogo;
    public Button? button;

    public Button? Button => button;

    public void Initialize()
    {
    }

    public void CommaonInitialize()
    {
    }

    public void SetEnableCompanyLogo(bool isEnable) => SafeSetFunction.SafeActiveSet(companyLogo, isEnable);

    public void SetEnableVeskLogo(bool isEnable) => SafeSetFunction.SafeActiveSet(veskLogo, isEnable);
}
