using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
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

        public void SetFixCountTextColor(Color32 color) => SafeSetFunction.SafeColorSet(fixLevelText, color);

        public void SetCurrentLevelTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentLevelText, color);

        private static void Blank(Label? text, Color32 color)
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, color);
        }

        private static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
    }

    /// <summary>A level row of either variant's spell list by level: its level, its charges left and maximum, and their colour.</summary>
    public interface IAbilityLevelRow
    {
        void SetLevelText(string level);

        void SetCountText(string currentValue, string maxValue);

        void SetCountTextColor(Color32 color);
    }

    /// <summary>What a spell list by level writes into its level rows: the level, the charges left and the maximum, and their colour.</summary>
    public static class AbilityLevelRows
    {
        public const int SlotsPerLevel = 3;

        /// <summary>
        /// The slot sets' entries in list order, three a set in slot order; an empty slot is an empty entry. A member
        /// has a set a level, so a full list has 24 entries.
        /// </summary>
        public static List<OwnedAbility?> Entries(OwnedCharacterData? member)
        {
            var entries = new List<OwnedAbility?>();
            foreach (var set in member?.OwnedAbilitySlotDataList ?? new List<OwnedAbilitySlotData>())
            {
                foreach (var slot in new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 })
                {
                    entries.Add(set.GetAbility(slot));
                }
            }
            return entries;
        }

        /// <summary>
        /// Level row i shows slot set i: its level, the charges left (the i-th value of the charge table in its
        /// order) and the maximum at the level; the counts grey for a set without a spell when <paramref name="isGreyEmpty"/>,
        /// and for a set without charges left when <paramref name="isGreySpent"/>.
        /// </summary>
        public static void Fill(IReadOnlyList<IAbilityLevelRow?> rows, OwnedCharacterData member, bool isGreyEmpty, bool isGreySpent = false)
        {
            var sets = member.OwnedAbilitySlotDataList;
            // The counts left, in the order the member keeps them, walked beside the rows (views ask every frame).
            var left = member.Parameter.CurrentMpCountList.Values.GetEnumerator();
            var hasLeft = true;
            for (var i = 0; i < rows.Count && i < sets.Count; i++)
            {
                var set = sets[i];
                var row = rows[i];
                row?.SetLevelText(Number(set.Level));
                var max = member.Parameter.ConfirmedMaxMpCount((AbilityLevelType)set.Level);
                hasLeft = hasLeft && left.MoveNext();
                var current = hasLeft ? left.Current : 0;
                row?.SetCountText(Number(current), Number(max));
                row?.SetCountTextColor((isGreyEmpty && set.IsAllEmpty()) || (isGreySpent && current == 0) ? TextColors.Gray : TextColors.White);
            }
        }

        public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

namespace Vesk.UI.KeyInput
{
    public class AbilityContentView : AbilityContentViewBase
    {
        public List<BattleAbilityInfomationContentController?> contentList = new();

        protected override Color32 LevelNumberColor => TextColors.Blue;
    }

    /// <summary>A pad level row of a spell list: the level's texts and its three spell rows.</summary>
    public class AbilityContentController : Component, IAbilityLevelRow
    {
        public AbilityContentView? view;

        public IReadOnlyList<BattleAbilityInfomationContentController?> ContentList => view?.contentList ?? new List<BattleAbilityInfomationContentController?>();

        public void Initalize()
        {
            if (view == null)
            {
                return;
            }
            foreach (var row in view.contentList)
            {
                row?.Initalize();
            }
            view.Initalize();
        }

        public void SetLevelText(string level) => view?.SetLevelText(level);

        public void SetCountText(string currentValue, string maxValue) => view?.SetCountText(currentValue, maxValue);

        public void SetCountTextColor(Color32 color) => view?.SetCountTextColor(color);
    }

    /// <summary>The pad scroll holder: hands out the scroll view, cursor parent and range watcher its asset holds.</summary>
    public class AbilityScrollContentController : Component
    {
        public AbilityScrollContentView? view;

        public CustomScrollView? CustomScrollView => view?.customScrollView;

        public SceneObject? CursorParent => view?.cursorParent;

        public CursorRangeWatcher? RangeWatcher => view?.rangeWatcher;
    }
}

namespace Vesk.UI.Touch
{
    public class AbilityContentView : AbilityContentViewBase
    {
        public List<BattleAbilityInfomationContentController?> contentList = new();

        protected override Color32 LevelNumberColor => TextColors.White;
    }

    /// <summary>A touch level row of a spell list: the level's texts and its three spell rows, whose taps report their spells.</summary>
    public class AbilityContentController : Component, IAbilityLevelRow
    {
        public AbilityContentView? view;

        public IReadOnlyList<BattleAbilityInfomationContentController?> ContentList => view?.contentList ?? new List<BattleAbilityInfomationContentController?>();

        public void Initalize(Action<OwnedAbility?>? onClickContent)
        {
            if (view == null)
            {
                return;
            }
            view.Initalize();
            foreach (var row in view.contentList)
            {
                row?.Initialize(onClickContent, 0);
            }
        }

        public void SetLevelText(string level) => view?.SetLevelText(level);

        public void SetCountText(string currentValue, string maxValue) => view?.SetCountText(currentValue, maxValue);

        public void SetCountTextColor(Color32 color) => view?.SetCountTextColor(color);
    }

    /// <summary>The touch scroll holder's references.</summary>
    public class AbilityScrollContentView : Component
    {
        public SceneObject? cursorParent;
        public Scrollbar? scrollBar;
        public CustomScrollView? customScrollView;
        public CursorRangeWatcher? cursorWatcher;
    }

    /// <summary>The touch scroll holder: hands out what its asset holds.</summary>
    public class AbilityScrollContentController : Component
    {
        public AbilityScrollContentView? view;

        public CustomScrollView? CustomScrollView => view?.customScrollView;

        public SceneObject? CursorParent => view?.cursorParent;

        public CursorRangeWatcher? CursorRangeWatcher => view?.cursorWatcher;
    }
}
