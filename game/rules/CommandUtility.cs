using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>Whether a battle command is offered to a character.</summary>
public static partial class CommandUtility
{
    private const int HaveConditionType = 3;
    private const int NotHaveConditionType = 5;

    /// <summary>Release types 3 and 5 ask for (or against) a condition named by the release values; every
    /// other type is always offered.</summary>
    public static bool IsRelease(OwnedCharacterData character, Command command)
    {
        var holds = character.Parameter.CurrentConditionList.Exists(c => c.Id == command.ReleaseValue1 || c.Id == command.ReleaseValue2);
        return command.ReleaseType switch
        {
            NotHaveConditionType => !holds,
            HaveConditionType => holds,
            _ => true,
        };
    }
}
