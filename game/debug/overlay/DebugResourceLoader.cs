namespace Vesk.Debugs;

/// <summary>The debug tools' resource loader: it has nothing to load.</summary>
public class DebugResourceLoader
{
}
