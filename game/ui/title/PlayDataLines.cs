using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The lines of the play data window: play time as hours and minutes, money and steps.</summary>
public static class PlayDataLines
{
    public static List<string> Of(UserDataManager store)
    {
        var minutes = (long)Math.Floor(Math.Max(0, store.PlayTime) / 60);
        var time = (minutes / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
        return new List<string>
        {
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_TIME) + "  " + time,
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_CRUNELL) + "  " + store.OwendCrunel.ToString(CultureInfo.InvariantCulture),
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_STEPS) + "  " + store.Steps.ToString(CultureInfo.InvariantCulture),
        };
    }
}

/// <summary>
/// The play data window of either variant: the play time, money and steps lines, then one row a category (battles,
/// monsters, saves, average experience, the treasure rate, released jobs, learned abilities), each reset when the
/// window is made and reset and filled from the counters as they stand at every opening.
/// </summary>
public abstract class PlayDataPopupControllerBase : ListWindowController
{
    public List<PlayDataContentController> contentList = new();

    public IReadOnlyList<PlayDataContentController> ContentList => contentList;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var row in contentList)
        {
            row.Initialized();
        }
    }

    public override void Open()
    {
        view?.SetRows(PlayDataLines.Of(UserDataManager.Instance));
        foreach (var row in contentList)
        {
            row.Initialized();
            row.UpdateData();
        }
        base.Open();
    }

    /// <summary>The window's template: the list window with its three lines and the category rows under them.</summary>
    public static SceneObject Build<T>(string name, bool isTouch)
        where T : PlayDataPopupControllerBase, new()
    {
        var size = new Vector2(1000, isTouch ? 1020 : 900);
        var view = ListWindowView.Build(name, size, 3, isTouch, false);
        var window = view.gameObject.AddComponent<T>();
        window.view = view;
        var root = (RectTransform)view.transform;
        var top = -200 - (3 * 60) - 20;
        foreach (var type in System.Enum.GetValues<PlayDataType>())
        {
            if (type == PlayDataType.Non)
            {
                continue;
            }
            var node = UiParts.Node("play_data_content_" + (int)type, root, new Vector2(size.X - 80, 56), new Vector2(0.5f, 1), new Vector2(0, top));
            top -= 58;
            var row = node.gameObject.AddComponent<PlayDataContentController>();
            var rowView = node.gameObject.AddComponent<PlayDataContentView>();
            row.view = rowView;
            row.playDataType = type;
            Label Text(string part, float x, float width, TextAnchor alignment) =>
                UiParts.Text(part, node, new Vector2(width, 56), new Vector2(0, 1), new Vector2(x, 0), 34, alignment);
            rowView.categoryNameText = Text("categoryNameText", 0, 520, TextAnchor.MiddleLeft);
            rowView.currentValueText = Text("currentValueText", 520, 180, TextAnchor.MiddleRight);
            rowView.separateValueText = Text("separateValueText", 700, 40, TextAnchor.MiddleCenter);
            rowView.unitCharacterText = Text("unitCharacterText", 700, 40, TextAnchor.MiddleLeft);
            rowView.maxValueText = Text("maxValueText", 740, 140, TextAnchor.MiddleLeft);
            window.contentList.Add(row);
        }
        return view.gameObject;
    }
}
