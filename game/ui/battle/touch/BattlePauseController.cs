using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI
{
    /// <summary>One help entry of the touch pause screen: an icon and a line of text.</summary>
    public class BattlePauseIconView : Component
    {
        public Image? iconImage;
        public Label? iconText;

        public void Initalize()
        {
            CommonInitalize();
            UseIconImage();
            UseIconText();
        }

        public void CommonInitalize()
        {
            SafeSetFunction.SafeActiveSet(iconImage, false);
            SafeSetFunction.SafeActiveSet(iconText, false);
            SafeSetFunction.SafeTextSet(iconText, string.Empty);
            SafeSetFunction.SafeColorSet(iconText, TextColors.White);
        }

        public void UseIconImage() => SafeSetFunction.SafeActiveSet(iconImage, true);

        public void UseIconText() => SafeSetFunction.SafeActiveSet(iconText, true);

        public void SetIconSprite(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(iconImage, sprite);

        public void SetText(string text) => SafeSetFunction.SafeTextSet(iconText, text);
    }

    public class BattlePauseIconController : Component
    {
        public BattlePauseIconView? view;

        public void Initalize() => view?.Initalize();

        public void SetText(string text) => view?.SetText(text);

        /// <summary>The picture of the gesture a help line's message key tells of.</summary>
        public void SetIcon(string messageKey) => view?.SetIconSprite(GestureArt.ForHelp(messageKey));
    }
}

namespace Vesk.UI.Touch
{
    /// <summary>The touch pause screen's view: it holds no references of its own.</summary>
    public class BattlePauseView : Component
    {
        public void Initalize()
        {
        }
    }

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

    /// <summary>The touch special help's view; it holds nothing of its own.</summary>
    public class BattleSpecialHelpView : Component
    {
        public void Initialize()
        {
        }

        public void CommonInitialize()
        {
        }
    }

    /// <summary>A touch special help row's widgets: the ability's name.</summary>
    public class BattleSpecialHelpContentView : Component
    {
        public Label? nameText;

        public Label? NameText => nameText;

        public void CommonInitalize()
        {
            SafeSetFunction.SafeActiveSet(nameText, false);
            SafeSetFunction.SafeColorSet(nameText, TextColors.White);
            SafeSetFunction.SafeTextSet(nameText, string.Empty);
        }

        public void Initialize()
        {
            CommonInitalize();
            UseNameText();
        }

        public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
    }

    /// <summary>A touch special help row: the special ability its asset names, by its name and its input sequence as arrows.</summary>
    public class BattleSpecialHelpContentController : BattleSpecialHelpContentControllerBase
    {
        public BattleSpecialHelpContentView? view;
        public SpecialAbilityCommandImageController? commandImageController;

        public string NameText => view?.nameText?.text ?? string.Empty;

        public override void Initialize()
        {
            view?.Initialize();
            commandImageController?.Initialize();
            SetHelpBySpecialAbilityData(specialAbilityData);
        }

        public override void SetImageListByCommandIdList(IReadOnlyList<Vesk.Defaine.SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

        public override void SetHelpBySpecialAbilityData(SpecialAbilityData data) => FillFromContent(data, view?.nameText);
    }

    /// <summary>
    /// The touch special-ability help: a row a special ability the member knows, its name and its input sequence;
    /// letting go of a touch anywhere on it closes it.
    /// </summary>
    public class BattleSpecialHelpController : Component
    {
        public BattleSpecialHelpView? view;
        public TouchObjectBase? touchBase;
        public List<BattleSpecialHelpContentController> commandList = new();
        private Action? onClose;

        public void Initialize(Action? onClose)
        {
            foreach (var row in commandList)
            {
                row.Initialize();
            }
            this.onClose = onClose;
            if (touchBase != null)
            {
                var release = touchBase.TouchDetector.OnTouchReleaseEvent;
                release.RemoveAllListeners();
                release.AddListener(() => this.onClose?.Invoke());
            }
        }

        /// <summary>Only the rows of the member's special abilities, in the rows' order.</summary>
        public void UpdateView(IReadOnlyList<OwnedAbility>? abilities) => BattleSpecialHelpContentControllerBase.ShowOwned(commandList, abilities);

        public void DisableAllCommand()
        {
            foreach (var row in commandList)
            {
                SafeSetFunction.SafeActiveSet(row, false);
            }
        }

        /// <summary>The names of the rows on show, in order.</summary>
        public IReadOnlyList<string> ShownNames => commandList.FindAll(r => r.gameObject.activeSelf).ConvertAll(r => r.NameText);
    }
}
