namespace Vesk.Data.Master;

public partial class PartsGroup
{
    // Only exactly 1 opens a slot; other values in the table mean "not here".
    public bool IsEquip1() => Equip1Possible == 1;

    public bool IsEquip2() => Equip2Possible == 1;

    public bool IsEquip3() => Equip3Possible == 1;

    public bool IsEquip4() => Equip4Possible == 1;

    public bool IsEquip5() => Equip5Possible == 1;

    public bool IsEquip6() => Equip6Possible == 1;
}
