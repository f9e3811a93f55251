using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Condition = Vesk.Data.Master.Condition;

namespace Vesk.UI;

/// <summary>
/// A row of a unit's condition icons. The i-th condition goes to the i-th slot, so a condition without an icon
/// (or one already shown) leaves its slot empty; conditions past the last slot are not shown.
/// </summary>
public class ConditionIconController : Component
{
    public const string AtlasKey = "ConditionIconAtlas";

    public ConditionIconView? view;

    // The icons' sprite names of the two-digit ids, made once, so a redraw builds no name.
    private static readonly string[] IconNames = MakeIconNames();

    // The icon ids a redraw has shown so far, kept between redraws.
    private readonly List<int> shown = new();

    public void Initalize()
    {
        // The names are made with the first row, as its screen is built.
        _ = IconNames.Length;
        view?.CommonInitalize();
    }

    public void ResetView() => view?.CommonInitalize();

    public void UpdateView(IEnumerable<Condition?>? conditionList)
    {
        ResetView();
        if (view == null)
        {
            return;
        }
        shown.Clear();
        // A list is read in place; another sequence is copied once.
        var conditions = conditionList as IReadOnlyList<Condition?> ?? (conditionList == null ? System.Array.Empty<Condition?>() : new List<Condition?>(conditionList));
        for (var i = 0; i < view.iconImageList.Count; i++)
        {
            var condition = i < conditions.Count ? conditions[i] : null;
            if (condition == null || shown.Contains(condition.IconId) || GetIcon(condition) is not { } sprite)
            {
                continue;
            }
            shown.Add(condition.IconId);
            SafeSetFunction.SafeSpriteSet(view.iconImageList[i], sprite);
            SafeSetFunction.SafeActiveSet(view.iconImageList[i], true);
        }
    }

    public static string IconName(int iconId) => iconId >= 0 && iconId < IconNames.Length ? IconNames[iconId] : MakeIconName(iconId);

    private static string MakeIconName(int iconId) => "UI_Condition_Icon" + iconId.ToString("00", CultureInfo.InvariantCulture);

    private static string[] MakeIconNames()
    {
        var names = new string[100];
        for (var id = 0; id < names.Length; id++)
        {
            names[id] = MakeIconName(id);
        }
        return names;
    }

    public Sprite? GetIcon(Condition? condition) =>
        condition == null ? null : UiAssetAccess.AtlasSprite(UIResourceLoader.GroupName.Icons, AtlasKey, IconName(condition.IconId));
}
