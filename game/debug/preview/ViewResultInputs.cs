/*
 * Holds the result panel's count text, average text and log, the last being where ResultController
 * writes its tallies.
 */
using Host;
using Vesk.Debugs;
using VeskDebug;

namespace Vesk.Battle.Damage;

public class ViewResultInputs : Component
{
    public DebugText? nowCount;
    public DebugText? avegageValue;
    public DebugLogController? debugLogController;

    public DebugText? NowCount => nowCount;

    public DebugText? AverageValue => avegageValue;

    public DebugLogController? DebugLogController => debugLogController;
}
