using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>The growth page's widgets: the member's name over the stat rows.</summary>
public class ResultStatusUpView : Component
{
    public Label? nameText;

    public void Initialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetName(string value) => SafeSetFunction.SafeTextSet(nameText, value);
}
