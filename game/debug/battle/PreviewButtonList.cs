using Host;
using Host.Gui;
using Host.UI;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Preview;

/// <summary>A pop-up list of text buttons, hidden until shown; the battle previews and debug pages fill its content.</summary>
public class ListCommonController : Component
{
    public PreviewAbilityContent? previewAbilityContent;

    public PreviewAbilityContent? PreviewAbilityContent => previewAbilityContent;

    public override void Awake() => gameObject.SetActive(false);

    public void Show() => SafeSetFunction.SafeActiveSet(gameObject, true);

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    /// <summary>Draws the shown buttons line by line in the area, each line's buttons side by side.</summary>
    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled || previewAbilityContent == null)
        {
            return;
        }
        DebugGui.Window(area);
        previewAbilityContent.Draw(new GuiRect(area.x + 8, area.y + 8, area.width - 16, area.height - 16));
    }

    /// <summary>A hidden list whose lines hold the given number of buttons.</summary>
    public static ListCommonController Build(Transform parent, int buttonsPerLine)
    {
        var obj = new SceneObject("PreviewList");
        obj.transform.SetParent(parent);
        var list = obj.AddComponent<ListCommonController>();
        list.previewAbilityContent = PreviewAbilityContent.Build(obj.transform, buttonsPerLine);
        return list;
    }
}

/// <summary>The list's content: lines made from the line template, filled left to right, line after line.</summary>
public class PreviewAbilityContent : Component
{
    /// <summary>Makes one line like the template.</summary>
    public System.Func<SceneObject>? abilityLine;
    public Transform? content;
    public PreviewAbilityListLine? previewAbilityListLine;
    public int nowLineCount;

    public void SetAction(System.Action action, string text)
    {
        if (previewAbilityListLine == null)
        {
            Create();
        }
        if (previewAbilityListLine != null && nowLineCount >= previewAbilityListLine.GetLength())
        {
            Create();
            nowLineCount = 0;
        }
        previewAbilityListLine?.SetAction(nowLineCount, action, text);
        nowLineCount++;
    }

    public void Clear()
    {
        if (content != null)
        {
            for (var i = content.childCount - 1; i >= 0; i--)
            {
                var child = content.GetChild(i).gameObject;
                child.transform.SetParent(null);
                SceneObject.Destroy(child);
            }
        }
        previewAbilityListLine = null;
        nowLineCount = 0;
    }

    /// <summary>Draws the lines one under another, each line's shown buttons side by side.</summary>
    public void Draw(GuiRect area, float lineHeight = 28f)
    {
        if (content == null)
        {
            return;
        }
        for (var l = 0; l < content.childCount; l++)
        {
            if (content.GetChild(l).gameObject.GetComponent<PreviewAbilityListLine>() is not { } line)
            {
                continue;
            }
            var w = area.width / System.Math.Max(1, line.GetLength());
            for (var i = 0; i < line.GetLength(); i++)
            {
                DebugGui.Button(line.buttons[i], new GuiRect(area.x + (i * w), area.y + (l * (lineHeight + 4)), w - 4, lineHeight), line.texts[i].text);
            }
        }
    }

    /// <summary>A content object under the parent whose lines hold the given number of buttons.</summary>
    public static PreviewAbilityContent Build(Transform parent, int buttonsPerLine)
    {
        var contentObject = new SceneObject("Content");
        contentObject.transform.SetParent(parent);
        var content = contentObject.AddComponent<PreviewAbilityContent>();
        var lines = new SceneObject("Lines");
        lines.transform.SetParent(contentObject.transform);
        content.content = lines.transform;
        content.abilityLine = () => PreviewAbilityListLine.Build(buttonsPerLine);
        return content;
    }

    public void Create()
    {
        if (abilityLine == null || content == null)
        {
            return;
        }
        var line = abilityLine();
        line.transform.SetParent(content);
        previewAbilityListLine = line.GetComponent<PreviewAbilityListLine>();
        previewAbilityListLine?.Init();
    }
}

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
