namespace VeskDebug;

/// <summary>Something that shows the debug log panel: the root hands the panel over, or none without it.</summary>
public interface IGetDebugView
{
    void SetDebugController(DebugLogController? debugLogController);
}
