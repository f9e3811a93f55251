using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.UI.Touch
{

    /// <summary>
    /// The touch pause screen: up to eight help entries on the touch controls over the whole screen; letting go
    /// of a touch anywhere on it ends the pause.
    /// </summary>
    public class BattlePauseController : Component
    {
        /// <summary>The texts of the entries in the gauge mode; the turn mode hides entry 2, and entries 6 and 7 show only with target switching.</summary>
        public static readonly string[] HelpKeys =
        {
            "MENU_BATTLE_POSE_SCREEN_HELP_TAP1", "MENU_BATTLE_POSE_SCREEN_HELP_TAP2", "MENU_BATTLE_POSE_SCREEN_HELP_TAP3",
            "MENU_BATTLE_POSE_SCREEN_HELP_TAP4", "MENU_BATTLE_POSE_SCREEN_HELP_TAP5", "MENU_BATTLE_POSE_SCREEN_HELP_TAP6",
            "MENU_BATTLE_POSE_SCREEN_HELP_TAP8", "MENU_BATTLE_POSE_SCREEN_HELP_TAP7",
        };

        public BattlePauseView? view;
        public TouchObjectBase? touchBase;
        public List<BattlePauseIconController> iconList = new();
        private Action? onClose;

        public void Initalize(Action? onClose)
        {
            this.onClose = onClose;
            view?.Initalize();
            if (touchBase != null)
            {
                var release = touchBase.TouchDetector.OnTouchReleaseEvent;
                release.RemoveAllListeners();
                release.AddListener(() => this.onClose?.Invoke());
            }
            foreach (var icon in iconList)
            {
                icon.Initalize();
            }
            var isTurn = SystemConfig.Instance.BattleType == BattleType.Command;
            var switching = SystemConfig.Instance.IsUsableTargetSwitchInBattle();
            for (var i = 0; i < HelpKeys.Length && i < iconList.Count; i++)
            {
                var shown = !(isTurn && i == 2) && (i < 6 || switching);
                if (shown)
                {
                    iconList[i].SetText(MessageManager.Instance.GetMessageByMessageConclusion(HelpKeys[i]));
                }
                SafeSetFunction.SafeActiveSet(iconList[i], shown);
            }
        }

        /// <summary>The texts of the entries on show, in order, empty for a hidden one (for the screen's checks).</summary>
        public IReadOnlyList<string> ShownTexts
        {
            get
            {
                var texts = new List<string>();
                foreach (var icon in iconList)
                {
                    texts.Add(icon.gameObject.activeSelf ? icon.view?.iconText?.text ?? string.Empty : string.Empty);
                }
                return texts;
            }
        }
    }
}
