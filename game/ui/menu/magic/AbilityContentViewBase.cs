/*
 * Prepares and updates the labels of one level row. Initalize clears them to their starting
 * colours, fills in the level label and the separator, and shows them; the setters then write only
 * the figures and colours that change. A derived class supplies LevelNumberColor, which Initalize
 * reads, so that value must be ready before the call.
 */
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI
{
    /// <summary>The texts of a level row both variants share: the level's label and number, the charges left and the maximum with their separator.</summary>
    public abstract class AbilityContentViewBase : Component
    {
        public Label? fixLevelText;
        public Label? currentLevelText;
        public Label? currentCountText;
        public Label? maxCountText;
        public Label? separateCountText;

        /// <summary>The level number's colour after initialisation.</summary>
        protected abstract Color32 LevelNumberColor { get; }

        /// <summary>
        /// Leaves the level number and both counts empty until SetLevelText and SetCountText run;
        /// calling it again wipes figures already shown.
        /// </summary>
        public void Initalize()
        {
            Blank(fixLevelText, TextColors.Blue);
            Blank(currentLevelText, LevelNumberColor);
            Blank(currentCountText, TextColors.White);
            Blank(maxCountText, TextColors.White);
            Blank(separateCountText, TextColors.White);
            SafeSetFunction.SafeActiveSet(fixLevelText, true);
            SafeSetFunction.SafeActiveSet(currentLevelText, true);
            SafeSetFunction.SafeTextSet(fixLevelText, Conclusion(UiMessageConstants.MENU_PARAMETER_LV));
            SafeSetFunction.SafeActiveSet(currentCountText, true);
            SafeSetFunction.SafeActiveSet(maxCountText, true);
            SafeSetFunction.SafeActiveSet(separateCountText, true);
            SafeSetFunction.SafeTextSet(separateCountText, Conclusion(UiMessageConstants.MENU_TOP_SLASH));
        }

        public void SetLevelText(string level) => SafeSetFunction.SafeTextSet(currentLevelText, level);

        public void SetCountText(string currentValue, string maxValue)
        {
            SafeSetFunction.SafeTextSet(currentCountText, currentValue);
            SafeSetFunction.SafeTextSet(maxCountText, maxValue);
        }

        public void SetCountTextColor(Color32 color)
        {
            SafeSetFunction.SafeColorSet(currentCountText, color);
            SafeSetFunction.SafeColorSet(maxCountText, color);
            SafeSetFunction.SafeColorSet(separateCountText, color);
        }

        /// <summary>
        /// Colours the level's label; the count labels take their colour from SetCountTextColor.
        /// </summary>
        public void SetFixCountTextColor(Color32 color) => SafeSetFunction.SafeColorSet(fixLevelText, color);

        public void SetCurrentLevelTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentLevelText, color);

        /// <summary>
        /// Hides the label as well as clearing it, which is why Initalize has to switch each one
        /// back on.
        /// </summary>
        private static void Blank(Label? text, Color32 color)
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, color);
        }

        /// <summary>
        /// Gives empty text while the message manager is unavailable; a label filled at that time
        /// stays empty until Initalize runs again.
        /// </summary>
        private static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
    }
}
