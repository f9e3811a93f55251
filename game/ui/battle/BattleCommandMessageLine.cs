using System.Numerics;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The battle's command-message line: a framed line across the top of the battle screen showing the text the
/// battle last put there (a command's name, a steal's result, a scan's findings) while the line is shown.
/// </summary>
public sealed class BattleCommandMessageLine : Component
{
    private RectTransform? line;
    private Label? text;

    /// <summary>The text on show; empty while the line is hidden.</summary>
    public string ShownText => line != null && line.gameObject.activeSelf ? text?.text ?? string.Empty : string.Empty;

    /// <summary>Makes the line under the canvas, hidden.</summary>
    public static BattleCommandMessageLine Build(Transform canvas)
    {
        var root = UiParts.Fill("CommandMessage", canvas);
        var view = root.gameObject.AddComponent<BattleCommandMessageLine>();
        view.line = UiParts.Node("line", root, new Vector2(1400, 96), new Vector2(0.5f, 1), new Vector2(0, -24));
        UiParts.Frame(view.line);
        view.text = UiParts.CentredText("text", view.line, new Vector2(1340, 80), Vector2.Zero, 40);
        view.line.gameObject.SetActive(false);
        return view;
    }

    public override void Update()
    {
        var ui = BattleUIManager.InstanceOrNull;
        var shown = ui is { IsActiveCommandMessage: true } && ui.CommandMessageText.Length > 0;
        if (line == null)
        {
            return;
        }
        if (shown && text != null && text.text != ui!.CommandMessageText)
        {
            text.text = ui.CommandMessageText;
        }
        if (line.gameObject.activeSelf != shown)
        {
            line.gameObject.SetActive(shown);
        }
    }
}
