using Vesk.Interpreter;

namespace Vesk.Debugs;

/// <summary>The scenario flags: 256 to each of the four scenario categories.</summary>
public class SenarioFlagDebugController : FlagDebugControllerBase
{
    public const string ViewName = "シナリオフラグ";

    public override string GetViewName() => ViewName;

    protected override void SetFlagCategory(int number, out int category, out int splitNumber) =>
        SplitFrom(DataStorage.Category.kScenarioFlag1, number, out category, out splitNumber);
}
