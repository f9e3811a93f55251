/*
 * Holds the buttons of one grid line. Build creates them with a label each, Init hides them, and
 * SetAction binds, labels and reveals one slot. Init has to come before SetAction, as it would
 * hide filled slots again.
 */
using Host;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Preview;

/// <summary>One line of the list: its buttons and their labels, index by index.</summary>
public class PreviewAbilityListLine : Component
{
    public Button[] buttons = System.Array.Empty<Button>();
    public DebugText[] texts = System.Array.Empty<DebugText>();

    public void Init()
    {
        foreach (var button in buttons)
        {
            SafeSetFunction.SafeActiveSet(button.gameObject, false);
        }
    }

    public void SetAction(int index, System.Action action, string text)
    {
        if (index < 0 || index >= buttons.Length)
        {
            return;
        }
        // Adds to the listeners without removing any, so setting the same slot twice would make a
        // click run both actions.
        buttons[index].onClick.AddListener(action);
        if (index < texts.Length)
        {
            texts[index].text = text;
        }
        SafeSetFunction.SafeActiveSet(buttons[index].gameObject, true);
    }

    public int GetLength() => buttons.Length;

    public static SceneObject Build(int count)
    {
        var obj = new SceneObject("Line");
        var line = obj.AddComponent<PreviewAbilityListLine>();
        line.buttons = new Button[count];
        // Kept as long as buttons, because PreviewAbilityContent.Draw reads a label for every
        // button without a range check.
        line.texts = new DebugText[count];
        for (var i = 0; i < count; i++)
        {
            var b = new SceneObject("Button" + i);
            b.transform.SetParent(obj.transform);
            line.buttons[i] = b.AddComponent<Button>();
            line.texts[i] = new DebugText();
        }
        return obj;
    }
}
