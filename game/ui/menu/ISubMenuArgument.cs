namespace Vesk.UI;

/// <summary>The marker of the values handed from one screen of a main-menu chain to the next.</summary>
public interface ISubMenuArgument
{
}
