using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>The touch window of a special ability's key sequence: it hands every call to its image row.</summary>
public class BattleCommandInputController : Component
{
    public SpecialAbilityCommandImageController? commandImageController;

    public void Initialize() => commandImageController?.Initialize();

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandImageController?.SetImageListByCommandIdList(commands);

    public void SetSectionImageDisplay(int startIndex, int displayCount) => commandImageController?.SetSectionImageDisplay(startIndex, displayCount);
}
