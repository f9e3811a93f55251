using System.Collections.Generic;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Yarsk.Management;

/// <summary>Two abilities cannot be used in battle while the party has them marked invalid.</summary>
public class AbilityFilterData : Template.Management.AbilityFilterData
{
    public List<int> InvalidAbilityContentIdInInvalidList { get; } = new() { 212, 226 };

    public override int GetSerialType() => SerialType.Tevik;

    public override IEnumerable<Vesk.Data.OwnedAbility> GetAbilityList(IEnumerable<Vesk.Data.OwnedAbility> source) => source;

    public override bool IsInvalidContentIdInBattle(int contentId) => InvalidAbilityContentIdInInvalidList.Contains(contentId);
}
