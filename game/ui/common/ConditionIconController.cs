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

    public void Initalize() => view?.CommonInitalize();

    public void ResetView() => view?.CommonInitalize();

    public void UpdateView(IEnumerable<Condition?>? conditionList)
    {
        ResetView();
        if (view == null)
        {
            return;
        }
        var shown = new List<int>();
        var conditions = conditionList == null ? new List<Condition?>() : new List<Condition?>(conditionList);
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

    public static string IconName(int iconId) => "UI_Condition_Icon" + iconId.ToString("00", CultureInfo.InvariantCulture);

    public Sprite? GetIcon(Condition? condition) =>
        condition == null ? null : UiAssetAccess.AtlasSprite(UIResourceLoader.GroupName.Icons, AtlasKey, IconName(condition.IconId));
}
