using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.Touch;

/// <summary>The touch row's clock, which advances itself every frame while it runs.</summary>
public class ExtraSoundPlayTimeController : ExtraSoundPlayTimeControllerBase
{
    public override void Update() => UpdateController();
}
