using Host;
using Vesk.Message;
using Choice = Vesk.Message.MessageChoiceUtility;

namespace Vesk.UI.KeyInput;

/// <summary>One row of a pad choice window: a label that turns yellow while focused, and a mouse-click area.</summary>
public class MessageSelectContentController : Component, IMessageSelectRow
{
    public MessageSelectContentView? view;
    public GUIClickController? clickController;

    public int Index { get; private set; }

    public GUIClickController? ClickController => clickController;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsActiveRow => gameObject.activeSelf;

    public void Initialize() => view?.Initialize();

    public void SetContentData(int index, string label)
    {
        Index = index;
        view?.SetText(Choice.Label(label));
    }

    public void SetFocus(bool isFocus) => view?.SetTextColor(isFocus ? TextColors.Yellow : TextColors.White);
}
