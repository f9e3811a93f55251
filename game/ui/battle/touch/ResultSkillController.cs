using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>The touch variant's learned-ability list: the shared rows, no scrolling of its own.</summary>
public class ResultSkillController : ResultSkillControllerBase
{
    protected override string SkillRowKey => "skill_content";

    /// <summary>The library's camera battle shows the touch screens from the other battle group.</summary>
    protected override string RowGroup => InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;

    /// <summary>Starts a new set of rows; the rows made before stay where they are.</summary>
    public override void CreateLevelUpList(int count)
    {
        levelUpContentList.Clear();
        base.CreateLevelUpList(count);
    }
}
