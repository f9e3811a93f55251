using Host;
using Host.UI;

namespace Vesk.UI
{
    /// <summary>One parameter row's texts: the name, the multiplication sign and the count, the value, the percent sign.</summary>
    public abstract class ParameterContentViewBase : Component
    {
        public Label? fixedText;
        public Label? multipliedText;
        public Label? multipliedValueText;
        public Label? parameterValueText;
        public Label? percentText;

        /// <summary>The name blue and the rest white, all empty, the sign hidden.</summary>
        public void CommonInitialize()
        {
            UICommonProvider.Initialize(fixedText, TextColors.Blue);
            foreach (var text in new[] { multipliedText, multipliedValueText, parameterValueText, percentText })
            {
                UICommonProvider.Initialize(text, TextColors.White);
            }
        }

        /// <summary>Name, value and count shown; the percent sign "%"; the multiplication sign's text set but left hidden.</summary>
        public void Initialize()
        {
            CommonInitialize();
            UseFixedText();
            UseParameterValueText();
            SafeSetFunction.SafeTextSet(percentText, "%");
            UsePercentText();
            UICommonProvider.SetTextByMessageConclusion(multipliedText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
            SafeSetFunction.SafeActiveSet(multipliedText, false);
            UseMultipliedValueText();
        }

        public void SetFixedText(string text) => SafeSetFunction.SafeTextSet(fixedText, text);

        public void SetParameterText(string text) => SafeSetFunction.SafeTextSet(parameterValueText, text);

        public void SetCountText(string text) => SafeSetFunction.SafeTextSet(multipliedValueText, text);

        public void SetEnablePercentText(bool isEnable) => SafeSetFunction.SafeActiveSet(percentText, isEnable);

        /// <summary>The multiplication sign and the count together.</summary>
        public void SetEnableContentText(bool isEnable)
        {
            SafeSetFunction.SafeActiveSet(multipliedText, isEnable);
            SafeSetFunction.SafeActiveSet(multipliedValueText, isEnable);
        }

        public void UseFixedText() => UICommonProvider.Use(fixedText);

        public void UseParameterValueText() => UICommonProvider.Use(parameterValueText);

        public void UsePercentText() => UICommonProvider.Use(percentText);

        public void UseMultipliedText() => UICommonProvider.Use(multipliedText);

        public void UseMultipliedValueText() => UICommonProvider.Use(multipliedValueText);
    }
}
