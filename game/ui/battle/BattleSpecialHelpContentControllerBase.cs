using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>The special abilities of the series' key-sequence job, by their master content ids.</summary>
public enum SpecialAbilityData
{
    Non = 0,
    Sequence1 = 462,
    Sequence2 = 463,
    Sequence3 = 464,
    Sequence4 = 465,
    Sequence5 = 466,
    Sequence6 = 467,
    Sequence7 = 468,
    Sequence8 = 469,
}

/// <summary>A row of a special help list: the special ability its asset names and the ability id that content holds.</summary>
public abstract class BattleSpecialHelpContentControllerBase : Component
{
    public SpecialAbilityData specialAbilityData;
    public int specialAbilityId;

    public abstract void Initialize();

    public abstract void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands);

    public abstract void SetHelpBySpecialAbilityData(SpecialAbilityData data);
}
