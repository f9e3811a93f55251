using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One row of the party panel: the member's name, HP, MP and the gauge or the remembered command.</summary>
public class BattlePlayerInfomationContentView : Component
{
    public Label? nameText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? separateText;
    public Label? currentMpText;
    public CommonGauge? gtmGauge;
    public Image? maxGaugeImage;
    public Label? commandText;
    public CommonGauge? tranceGauge;
    public Image? maxTranceGaugeImage;
    public SceneObject? tranceGaugeParent;

    /// <summary>
    /// The height of a line's box and how far apart the name and the line under it stand: the Latin line's both, and
    /// while the row draws Thai a box as high as a Thai line with its marks and the lines' pitch.
    /// </summary>
    public float latinLineHeight;
    public float thaiLineHeight;
    public float thaiLinePitch;

    private bool thaiLines;

    /// <summary>
    /// The row's two lines laid for Thai or for Latin text: in Thai the name's box and the line under it take the Thai
    /// line's height, the second line, its gauge and the trance gauge stand lower by the pitch's difference, and the
    /// row grows to hold both boxes.
    /// </summary>
    public void SetThaiLines(bool thai)
    {
        if (thai == thaiLines)
        {
            return;
        }
        thaiLines = thai;
        var sign = thai ? 1 : -1;
        var (taller, lower) = (sign * (thaiLineHeight - latinLineHeight), sign * (thaiLinePitch - latinLineHeight));
        static void Move(Transform? part, float down, float grow)
        {
            if (part is RectTransform rect)
            {
                rect.anchoredPosition = new System.Numerics.Vector2(rect.anchoredPosition.X, rect.anchoredPosition.Y - down);
                rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, rect.sizeDelta.Y + grow);
            }
        }
        Move(nameText?.transform, 0, taller);
        foreach (var text in new[] { currentHpText, separateText, maxHpText, currentMpText, commandText })
        {
            Move(text?.transform, lower, taller);
        }
        // The gauge keeps the second line's middle, the trance gauge the row's foot.
        Move(gtmGauge?.transform, lower + (taller / 2), 0);
        Move(maxGaugeImage?.transform, lower + (taller / 2), 0);
        Move(tranceGaugeParent?.transform, lower + taller, 0);
        Move(transform, 0, lower + taller);
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.preferredHeight += lower + taller;
        }
    }

    /// <summary>Every text blank, then the name, the HP with its separator, the MP and the gauge shown.</summary>
    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseHpText();
        UseMpText();
        UseGtmGauge();
    }

    /// <summary>The blank row: texts hidden, emptied and white; both gauges at 0 and hidden with their full marks.</summary>
    public void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, currentHpText, maxHpText, separateText, currentMpText, commandText);
        SetGTMGauge(0);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SetTranceGauge(0);
        SafeSetFunction.SafeActiveSet(tranceGauge, false);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, false);
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, false);
    }

    public void SetEnable(bool isEnable) => SafeSetFunction.SafeActiveSet(gameObject, isEnable);

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetHPText(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentHpText, current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxHpText, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetMPText(int current) => SafeSetFunction.SafeTextSet(currentMpText, current.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetCommandText(string text) => SafeSetFunction.SafeTextSet(commandText, text);

    public void SetCommandTextColer(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(commandText, color);

    public void SetNameTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetCurrentHpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(currentHpText, color);

    public void SetMaxHpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(maxHpText, color);

    public void SetCurrentMpTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(currentMpText, color);

    public void SetSeparateTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(separateText, color);

    public void SetActiveMPText(bool isActive) => SafeSetFunction.SafeActiveSet(currentMpText, isActive);

    /// <summary>The gauge at value (0 to 1); the full mark shows from 1.</summary>
    public void SetGTMGauge(float value)
    {
        gtmGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, value >= 1f);
    }

    public void SetTranceGauge(float value)
    {
        tranceGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, value >= 1f);
    }

    public void SetEnableTranceGauge(bool isEnable) => SafeSetFunction.SafeActiveSet(tranceGaugeParent, isEnable);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseHpText()
    {
        SafeSetFunction.SafeActiveSet(currentHpText, true);
        SafeSetFunction.SafeActiveSet(maxHpText, true);
        SafeSetFunction.SafeActiveSet(separateText, true);
        SafeSetFunction.SafeTextSet(separateText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_SLASH) ?? "/");
    }

    public void UseMpText() => SafeSetFunction.SafeActiveSet(currentMpText, true);

    public void UseGtmGauge() => SafeSetFunction.SafeActiveSet(gtmGauge, true);

    public void UseGTMView()
    {
        SafeSetFunction.SafeActiveSet(gtmGauge, true);
        SafeSetFunction.SafeActiveSet(commandText, false);
    }

    public void UseCommandView()
    {
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SafeSetFunction.SafeActiveSet(commandText, true);
    }
}
