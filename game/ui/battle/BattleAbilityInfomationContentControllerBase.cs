using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI
{
    /// <summary>
    /// What both variants' ability rows share: the name with its icon, the fixed cost label and the cost, the
    /// skill's level and its gauge toward the next level, and the ability or item the row shows. A row of a spell
    /// list by level, of the battle's spell panel or of an item list. A row without a level text or gauge (this
    /// title's battle panel) simply shows none.
    /// </summary>
    public abstract class BattleAbilityInfomationContentControllerBase : Component
    {
        public IconTextView? iconTextView;
        public Label? fixedMpText;
        public Label? mpText;
        public Label? skillLevelText;
        public CommonGauge? commonGauge;
        private string shownName = string.Empty;

        /// <summary>The ability shown, none for an empty slot.</summary>
        public OwnedAbility? Data { get; protected set; }

        /// <summary>The item shown, none when the row shows no item.</summary>
        public OwnedItemData? ItemData { get; protected set; }

        public string NameText => iconTextView?.NameText?.text ?? string.Empty;

        public bool IsMpShown => mpText != null && mpText.gameObject.activeSelf;

        public Color NameColor => iconTextView?.NameText?.color ?? (Color)TextColors.White;

        /// <summary>
        /// Stores the ability and, for one, shows its name (redrawn only when it changed) and its cost with the blue
        /// label; the flag says whether the cost shows (the pad rows) or hides (the touch rows).
        /// </summary>
        protected void ShowAbility(OwnedAbility? ownedAbility, bool isShowCost)
        {
            Data = ownedAbility;
            if (ownedAbility == null)
            {
                return;
            }
            SetName(Message(ownedAbility.MesIdName));
            SafeSetFunction.SafeTextSet(fixedMpText, Conclusion(UiMessageConstants.MENU_PARAMETER_MP));
            SafeSetFunction.SafeColorSet(fixedMpText, TextColors.Blue);
            SafeSetFunction.SafeTextSet(mpText, (ownedAbility.Ability?.UseValue ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            SafeSetFunction.SafeColorSet(mpText, TextColors.White);
            SetEnableMp(isShowCost);
        }

        /// <summary>Stores the item and, for one, shows its name without a cost.</summary>
        public void UpdateView(OwnedItemData? ownedItem)
        {
            ItemData = ownedItem;
            if (ownedItem == null)
            {
                return;
            }
            SetName(Message(ownedItem.GetNameMessageId()));
            SetEnableMp(false);
        }

        public Label? SkillLevelText => skillLevelText;

        public CommonGauge? Gauge => commonGauge;

        /// <summary>The ability's skill level as a number and its progress to the next level on the gauge (full at the top level); an empty slot changes nothing.</summary>
        public void UpdateAbilitySkillLevel(OwnedAbility? data)
        {
            if (data != null)
            {
                SkillLevelProvider.SettingSkillLevel(data.SkillLevel, skillLevelText, commonGauge);
            }
        }

        public void SetSkillLevel(string text) => SafeSetFunction.SafeTextSet(skillLevelText, text);

        /// <summary>The gauge's fill, 0 to 1.</summary>
        public void SetSkillLevelGauge(float amount) => commonGauge?.SetValue(amount);

        /// <summary>Shows or hides the name and the gauge together.</summary>
        public void SetEnableContent(bool isEnable)
        {
            SetEnbaleIconText(isEnable);
            SafeSetFunction.SafeActiveSet(commonGauge, isEnable);
        }

        public void SetEnbaleIconText(bool isEnable) => SafeSetFunction.SafeActiveSet(iconTextView?.NameText, isEnable);

        public void SetEnableMp(bool isEnable)
        {
            SafeSetFunction.SafeActiveSet(fixedMpText, isEnable);
            SafeSetFunction.SafeActiveSet(mpText, isEnable);
        }

        /// <summary>Colours the name and the cost.</summary>
        public void SetTextColor(Color32 color)
        {
            SafeSetFunction.SafeColorSet(iconTextView?.NameText, color);
            SafeSetFunction.SafeColorSet(mpText, color);
        }

        /// <summary>True when the row holds an ability or an item.</summary>
        public bool IsHavingData() => Data != null || ItemData != null;

        public void CleanData()
        {
            Data = null;
            ItemData = null;
        }

        /// <summary>
        /// The name hidden and empty, the cost's label and value hidden, the skill level hidden, empty and white;
        /// then the name shown, and the skill level when <paramref name="isShowSkillLevel"/> (the pad rows).
        /// </summary>
        protected void InitializeTexts(bool isShowSkillLevel)
        {
            iconTextView?.CommonInitalize();
            shownName = string.Empty;
            SafeSetFunction.SafeActiveSet(fixedMpText, false);
            SafeSetFunction.SafeActiveSet(mpText, false);
            SafeSetFunction.SafeTextSet(mpText, string.Empty);
            SafeSetFunction.SafeActiveSet(skillLevelText, false);
            SafeSetFunction.SafeTextSet(skillLevelText, string.Empty);
            SafeSetFunction.SafeColorSet(skillLevelText, TextColors.White);
            iconTextView?.UseNameText(string.Empty);
            SafeSetFunction.SafeActiveSet(skillLevelText, isShowSkillLevel);
        }

        private void SetName(string name)
        {
            if (name == shownName)
            {
                return;
            }
            shownName = name;
            // The name's kind tag (a spell's school, an item's kind) shows as its icon before the name.
            IconTextUtility.SetIconText(iconTextView, name, false);
        }

        protected static string Message(string id) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(id, true) : string.Empty;

        protected static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
    }
}
