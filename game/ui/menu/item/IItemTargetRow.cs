using Vesk.Data;

namespace Vesk.UI;

/// <summary>A party target row as the use rules see it: the member it shows.</summary>
public interface IItemTargetRow
{
    OwnedCharacterData? CurrentData { get; }
}
