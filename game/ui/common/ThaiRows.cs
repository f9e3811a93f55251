using Vesk.Data.Parameters;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Whether screens lay their rows out for Thai text: the game runs in Thai, whose face sets tone marks and vowels
/// over and under the Latin line. A font does not tell: the Japanese, Korean and Chinese faces are the same wide face
/// and hold the Thai letters too, while only Thai texts need the room.
/// </summary>
public static class ThaiRows
{
    public static bool Laid => SystemConfig.Instance.Language == Language.Th;
}
