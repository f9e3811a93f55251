using Host;
using Vesk.Data;

namespace Vesk.UI;

/// <summary>A party target row as the use rules see it: the member it shows, and where its cursor stands.</summary>
public interface IItemTargetRow
{
    OwnedCharacterData? CurrentData { get; }

    SceneObject? CursorParent { get; }
}
