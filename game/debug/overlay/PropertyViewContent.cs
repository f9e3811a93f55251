using Host;

namespace Vesk.Debugs;

/// <summary>The property view's entity, action and script id texts; nothing fills them.</summary>
public class PropertyViewContent : Component
{
    public DebugText? entityIdText;
    public DebugText? actionIdText;
    public DebugText? scriptIdText;
}
