namespace Vesk.Defaine;

/// <summary>The shop's commands, shared by the shop screen, its command menus, its info windows and its lists.</summary>
public enum ShopCommandId
{
    Non = 0,
    Buy = 1,
    Sell = 2,
    Equipment = 3,
    Back = 4,
}
