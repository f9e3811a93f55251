using Vesk.Interpreter;

namespace Vesk.Debugs;

/// <summary>The treasure flags: 256 to each of the four treasure categories.</summary>
public class TreasureFlagDebugController : FlagDebugControllerBase
{
    public const string ViewName = "トレジャーフラグ";

    public override string GetViewName() => ViewName;

    protected override void SetFlagCategory(int number, out int category, out int splitNumber) =>
        SplitFrom(DataStorage.Category.kTreasureFlag1, number, out category, out splitNumber);
}
