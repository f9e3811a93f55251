using System.Collections.Generic;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI.Touch
{
    /// <summary>The touch battle's command message line: one line of text with its inline icon.</summary>
    public class BattleCommandMessageView : Component
    {
        public IconTextView? messageText;
        public HorizontalLayoutGroup? layoutGroup;

        public IconTextView? MessageText => messageText;

        public HorizontalLayoutGroup? LayoutGroup => layoutGroup;

        public void Inialize() => messageText?.Initalize();

        public void CommonInitalize() => messageText?.Initalize();
    }

    /// <summary>Shows the battle's command and system messages: a command message centred, a system message from the left.</summary>
    public class BattleCommandMessageController : Component
    {
        public BattleCommandMessageView? view;

        /// <summary>The text on show (the message without its icon tag).</summary>
        public string ShownText => view?.messageText?.nameText?.text ?? string.Empty;

        public void Initalize() => view?.messageText?.Initalize();

        public void SetCommandMessage(string message) => Show(message, TextAnchor.MiddleCenter);

        public void SetSystemMessage(string message) => Show(message, TextAnchor.MiddleLeft);

        private void Show(string message, TextAnchor alignment)
        {
            if (view == null)
            {
                return;
            }
            IconTextUtility.SetIconText(view.messageText, message, true);
            if (view.layoutGroup != null)
            {
                view.layoutGroup.childAlignment = alignment;
            }
        }
    }

    /// <summary>The touch window of a special ability's key sequence: it hands every call to its image row.</summary>
    public class BattleCommandInputController : Component
    {
        public SpecialAbilityCommandImageController? commandImageController;

        public void Initialize() => commandImageController?.Initialize();

        public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

        public void SetSectionImageDisplay(int startIndex, int displayCount) => commandImageController?.SetSectionImageDisplay(startIndex, displayCount);
    }
}

namespace Vesk.UI.KeyInput
{
    /// <summary>The pad battle's command message line; its placement is the template's.</summary>
    public class BattleCommandMessageView : Component
    {
        public IconTextView? messageText;
        public HorizontalLayoutGroup? layoutGroup;

        public IconTextView? MessageText => messageText;

        public HorizontalLayoutGroup? LayoutGroup => layoutGroup;

        public void Inialize() => messageText?.Initalize();

        public void CommonInitalize() => messageText?.Initalize();
    }

    public class BattleCommandMessageController : Component
    {
        public BattleCommandMessageView? view;

        public string ShownText => view?.messageText?.nameText?.text ?? string.Empty;

        public void Initalize() => view?.messageText?.Initalize();

        public void SetMessage(string message)
        {
            if (view != null)
            {
                IconTextUtility.SetIconText(view.messageText, message, true);
            }
        }
    }

    /// <summary>The pad window of a special ability's key sequence: it hands every call to its key row.</summary>
    public class BattleCommandInputController : Component
    {
        public SpecialAbilityCommandImageController? commandImageController;

        public void Initialize() => commandImageController?.Initalize();

        public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

        public void SetSectionImageDisplay(int startIndex, int displayCount) => commandImageController?.SetSectionImageDisplay(startIndex, displayCount);
    }
}
