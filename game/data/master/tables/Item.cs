/*
 * Answers item questions from row columns; function group 0 means none.
 */
namespace Vesk.Data.Master;

public partial class Item
{
    public bool IsImportant() => TypeId == 2;

    public bool IsMenu() => MenuFunctionGroupId != 0;

    public bool IsBattle() => BattleFunctionGroupId != 0;
}
