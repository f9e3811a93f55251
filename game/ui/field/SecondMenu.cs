using Vesk.Management;

/// <summary>The sub-scene of the world map menu, the expanded minimap and the field help.</summary>
public class SecondMenu : SubSceneShell
{
}
