using System;
using System.Collections.Generic;
using System.Text;
using Host;
using Host.Gui;
using Vesk.Battle;
using Vesk.UI;

namespace Vesk.Debugs;

/// <summary>
/// Prints over one battle unit the effect-time texts of the conditions acting on it: the first printing behaviour
/// of each condition kind, one block, the kinds separated by rule lines. It refreshes every frame.
/// </summary>
public class ConditionEffectTimeController : Component, IGuiDrawer
{
    public const string Separator = "--------------------------\n";

    public ConditionEffectTimeView? conditionEffectTimeView;

    /// <summary>Makes one text block like the layout's template.</summary>
    public Func<SceneObject>? conditionEffectTimeContent;
    public BattleUnitData? battleUnitData;
    public List<int> contentList = new();
    public ConditionEffectTimeContent? contentComponent;

    public void SetUnitData(BattleUnitData? unit)
    {
        battleUnitData = unit;
        CreateContent();
        UpdateContent();
    }

    public bool IsCreateContent() => conditionEffectTimeView?.listViewContent is { } list && list.transform.childCount > 0;

    public void CreateContent()
    {
        if (IsCreateContent() || conditionEffectTimeView?.listViewContent is not { } list || conditionEffectTimeContent == null)
        {
            return;
        }
        var block = conditionEffectTimeContent();
        block.transform.SetParent(list.transform);
        contentComponent = block.GetComponent<ConditionEffectTimeContent>();
    }

    public void DestroyAllContent()
    {
        if (conditionEffectTimeView?.listViewContent is not { } list)
        {
            return;
        }
        for (var i = list.transform.childCount - 1; i >= 0; i--)
        {
            var child = list.transform.GetChild(i).gameObject;
            child.transform.SetParent(null);
            SceneObject.Destroy(child);
        }
    }

    public void UpdateContent()
    {
        if (contentComponent == null)
        {
            return;
        }
        contentComponent.SetMessage(Compose(battleUnitData?.BattleUnitDataInfo.BattleConditionFunction, contentList));
    }

    /// <summary>
    /// The block's text: each printing behaviour's text in list order, once per kind, each followed by a separator
    /// unless it is the last printing behaviour (skipped ones count, so the text can end with a separator).
    /// </summary>
    public static string Compose(IReadOnlyList<BattleConditionFunction?>? functions, List<int> printed)
    {
        var text = new StringBuilder();
        printed.Clear();
        if (functions == null)
        {
            return string.Empty;
        }
        var printing = new List<BattleConditionFunction?>();
        foreach (var function in functions)
        {
            if (function is { DebugPrintEffectTime: true })
            {
                printing.Add(function);
            }
        }
        var count = printing.Count;
        for (var i = 1; i <= count; i++)
        {
            var function = printing[i - 1];
            if (function == null || printed.Contains((int)function.ConditionType))
            {
                continue;
            }
            text.Append(function.DebugPrintEffectTimeText);
            if (i < count)
            {
                text.Append('\n').Append(Separator);
            }
            printed.Add((int)function.ConditionType);
        }
        return text.ToString();
    }

    public override void Update() => UpdateContent();

    /// <summary>Draws the block above the unit: the object's place on the battle canvas taken to the overlay's units.</summary>
    public void OnGUI()
    {
        if (contentComponent?.text is not { } text || text.text.Length == 0 || !isActiveAndEnabled)
        {
            return;
        }
        DebugGui.Begin();
        var canvasHeight = BattleUIManager.InstanceOrNull?.MainCanvasRect is { } rect && rect.rect.height > 0 ? rect.rect.height : DebugGui.Height;
        var scale = DebugGui.Height / canvasHeight;
        var p = transform.parent?.localPosition ?? transform.localPosition;
        var lines = text.text.Split('\n');
        var h = (lines.Length * 16f) + 8f;
        var area = new GuiRect((DebugGui.Width / 2) + (p.X * scale) - 110, (DebugGui.Height / 2) - (p.Y * scale) - h, 220, h);
        ImmediateGui.Fill(area, new Host.Rendering.Color32(0, 0, 0, 180));
        for (var i = 0; i < lines.Length; i++)
        {
            ImmediateGui.Label(new GuiRect(area.x + 4, area.y + 4 + (i * 16), area.width - 8, 16), lines[i], DebugGui.White);
        }
    }

    /// <summary>One read-out: the viewer with its list area and the template of its text block.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject("ConditionEffectTime");
        var viewer = new SceneObject("Viewer");
        viewer.transform.SetParent(obj.transform);
        var controller = viewer.AddComponent<ConditionEffectTimeController>();
        var view = viewer.AddComponent<ConditionEffectTimeView>();
        view.listViewContent = new SceneObject("List");
        view.listViewContent.transform.SetParent(viewer.transform);
        controller.conditionEffectTimeView = view;
        controller.conditionEffectTimeContent = () =>
        {
            var block = new SceneObject("Text");
            block.AddComponent<ConditionEffectTimeContent>().text = new DebugText();
            return block;
        };
        return obj;
    }
}
