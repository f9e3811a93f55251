using Host;
using Vesk.UI;

namespace Serial.Template.UI
{
    /// <summary>The earned-totals part of a title's point page: what the result screens ask of it.</summary>
    public abstract class ResultGetPointControllerBase : Component
    {
        public abstract void Initialize();

        public abstract void SetData(BattleResultData? result);
    }
}
