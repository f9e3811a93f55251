using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.KeyInput;

/// <summary>The pad row's clock, advanced by the list for the playing track.</summary>
public class ExtraSoundPlayTimeController : ExtraSoundPlayTimeControllerBase
{
}
