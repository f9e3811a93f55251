using System.Collections.Generic;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>Carries out one prepared act, then hands the unit back to its default strategy.</summary>
public class ActSelectTargeting : ActSelect
{
    public Ability? nextAbility;
    public BattleUnitData[] nextUnits = System.Array.Empty<BattleUnitData>();
    public Command? nextCommand;

    public void SetActTargeting(Ability ability, BattleUnitData[] units)
    {
        nextAbility = ability;
        nextUnits = units;
    }

    public void SetActTargeting(Ability ability, BattleUnitData unit) => SetActTargeting(ability, new[] { unit });

    /// <summary>As <see cref="SetActTargeting(Ability, BattleUnitData)"/>, with the member's first command of the ability.</summary>
    public void SetActTargetingCommand(Ability ability, BattleUnitData unit)
    {
        SetActTargeting(ability, unit);
        nextCommand = unit.GetOwnedCharacterData()?.CommandList.Find(command => command.AbilityId == ability.Id);
    }

    public override void ActSelectNormal()
    {
        var abilities = nextAbility == null ? new List<Ability>() : new List<Ability> { nextAbility };
        SetActData(new BattleActData(BattleUnitData, nextUnits, nextCommand, abilities, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
    }
}
