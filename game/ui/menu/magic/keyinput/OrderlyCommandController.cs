using Host;
using Host.Rendering;

namespace Vesk.UI.KeyInput;

/// <summary>One order row of the sort popup: its name, yellow while focused, its click area and the order it names.</summary>
public class OrderlyCommandController : Component
{
    public GUIClickController? clickController;
    public OrderlyCommandView? view;
    public OrderlyCommandData? commandData;

    public SceneObject? CursorParent => view?.CursorParent;

    public OrderlyCommandData? CommandData => commandData;

    public GUIClickController? ClickController => clickController;

    public string NameText => view?.nameText?.text ?? string.Empty;

    public Color NameColor => view?.nameText?.color ?? (Color)TextColors.White;

    public void Initialize() => view?.Initialize();

    public void SetName(string text) => view?.SetNameText(text);

    public void SetFocus(bool isFocus) => view?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);
}
