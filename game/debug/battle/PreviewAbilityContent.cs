/*
 * Grows a grid of text buttons for debug lists. SetAction fills the next slot of the current line
 * and calls Create when there is no line or the line is full. Clear removes the lines so that the
 * grid can be filled again. Draw finds the lines among the children of content, so child order
 * decides their place.
 */
using Host;
using Host.Gui;
using Vesk.Debugs;

namespace Vesk.Battle.Effect.Preview;

/// <summary>The list's content: lines made from the line template, filled left to right, line after line.</summary>
public class PreviewAbilityContent : Component
{
    /// <summary>Makes one line like the template.</summary>
    public System.Func<SceneObject>? abilityLine;
    public Transform? content;
    public PreviewAbilityListLine? previewAbilityListLine;
    /// <summary>
    /// The next free slot in the current line, not a number of lines.
    /// </summary>
    public int nowLineCount;

    public void SetAction(System.Action action, string text)
    {
        if (previewAbilityListLine == null)
        {
            Create();
        }
        // With six buttons a line, the seventh call finds 6 here, makes a second line and takes
        // its slot 0.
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
            // Runs from the end because detaching a child shifts the indexes of those after it.
            for (var i = content.childCount - 1; i >= 0; i--)
            {
                var child = content.GetChild(i).gameObject;
                child.transform.SetParent(null);
                SceneObject.Destroy(child);
            }
        }
        // The old line has to be forgotten, or SetAction would go on filling one that is no longer
        // under content.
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
            // Max keeps the divisor at 1 for a line without buttons. A width of 600 with six
            // buttons gives steps of 100 and buttons 96 wide.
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
        // Hides the new line's buttons; SetAction reveals each one as it is filled.
        previewAbilityListLine?.Init();
    }
}
