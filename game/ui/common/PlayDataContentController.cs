/*
 * Fills one row of the play data window with a category name and a counter. The row's category
 * picks both the message key for the name and the source of the number, which is the user data,
 * the job provider or the master table. Initialized blanks the view's labels, and UpdateData then
 * writes and shows just those its category uses. A row that changes category therefore needs
 * Initialized before the next UpdateData, or the old separator, maximum or unit stays visible.
 */
using Host;
using Host.UI;
using Serial;
using Vesk.Defaine.UI;
using Vesk.Management;
using Vesk.Systems;
using GameConstants = Vesk.Defaine.GameConstants;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI
{

    /// <summary>One row of the play data window: its category's name and the player's counter, read afresh at each fill.</summary>
    public class PlayDataContentController : Component
    {
        public PlayDataType playDataType;
        public PlayDataContentView? view;

        /// <summary>
        /// Hides and empties the labels and resets their colours, so a label appears only once a
        /// fill has written it.
        /// </summary>
        public void Initialized() => view?.CommonInitalize();

        /// <summary>Opened chests of the total in percent, truncated; 0 when the total is 0.</summary>
        public static int TreasureRate(int opened, int total)
        {
            // The cast comes before the division, as integer division would give 0 for any partial
            // count. 7 of 8 gives 87.5, returned as 87.
            var rate = (float)opened / total * 100f;
            // A zero total yields NaN (0 / 0) or infinity (5 / 0) instead of throwing, and both
            // become 0. Negative rates also become 0, but nothing caps a rate above 100.
            return float.IsInfinity(rate) || float.IsNaN(rate) ? 0 : System.Math.Max(0, (int)rate);
        }

        public static string CategoryKey(PlayDataType type) => type switch
        {
            PlayDataType.BattleCount => "GRAND_FATHER_CATEGORY_1",
            PlayDataType.MonstersKilled => "GRAND_FATHER_CATEGORY_2",
            PlayDataType.SaveCompleteCount => "GRAND_FATHER_CATEGORY_3",
            PlayDataType.AverageEXP => "GRAND_FATHER_CATEGORY_4",
            PlayDataType.AcquisitionTreasureRate => "GRAND_FATHER_CATEGORY_5",
            PlayDataType.ReleaseJobCount => "MENU_STATUS_EARN_JOB_NUMBER",
            PlayDataType.LearnedAbilityCount => "MENU_STATUS_EARN_ABILITY_NUMBER",
            _ => string.Empty,
        };

        /// <summary>Fills the row for its category from the player's counters as they stand now.</summary>
        public void UpdateData()
        {
            if (view == null)
            {
                return;
            }
            var messages = MessageManager.InstanceOrNull;
            Show(view.categoryNameText, messages?.GetMessage(CategoryKey(playDataType)) ?? string.Empty);
            var store = UserDataManager.Instance;
            var jobs = ProviderManager.Instance.JobInfomationProvider;
            // Non matches no case, so such a row writes its name label and leaves the value labels
            // as they were.
            switch (playDataType)
            {
                case PlayDataType.BattleCount:
                    Show(view.currentValueText, Number(store.BattleCount));
                    break;
                case PlayDataType.MonstersKilled:
                    Show(view.currentValueText, Number(store.MonstersKilledCount));
                    break;
                case PlayDataType.SaveCompleteCount:
                    Show(view.currentValueText, Number(store.SaveCompleteCount));
                    break;
                case PlayDataType.AverageEXP:
                    Show(view.currentValueText, Number(store.GetAverageExpInPartyCharacter()));
                    break;
                case PlayDataType.AcquisitionTreasureRate:
                    Show(view.currentValueText, Number(TreasureRate(store.OpenChestCount, GameConstantIntUtility.GetValue1ByKey(GameConstants.TOTAL_CHEST_COUNT))));
                    Show(view.unitCharacterText, messages?.GetMessage("MENU_TOP_PERCENT") ?? string.Empty);
                    break;
                case PlayDataType.ReleaseJobCount:
                    // The maximum is the number of rows in the job table, or 0 while no master
                    // data is available.
                    ShowOfMaximum(store.ReleasedJobs.Count, MasterManager.InstanceOrNull?.GetList<Job>()?.Count ?? 0);
                    break;
                case PlayDataType.LearnedAbilityCount:
                    ShowOfMaximum(jobs.GetLearnedAbilityCountInAllCharacter(), jobs.GetLearnedAbilityMaxCount());
                    break;
            }
        }

        /// <summary>
        /// Spreads a pair such as 5 and 22 over three labels: value, separator, maximum.
        /// </summary>
        private void ShowOfMaximum(int value, int maximum)
        {
            Show(view?.currentValueText, Number(value));
            Show(view?.separateValueText, MessageManager.InstanceOrNull?.GetMessage("MENU_TOP_SLASH") ?? string.Empty);
            Show(view?.maxValueText, Number(maximum));
        }

        /// <summary>
        /// Activates the label as well as writing it, because CommonInitalize left it hidden.
        /// </summary>
        private static void Show(Label? text, string value)
        {
            SafeSetFunction.SafeTextSet(text, value);
            SafeSetFunction.SafeActiveSet(text, true);
        }

        private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
