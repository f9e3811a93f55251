namespace Vesk.OutGame.Library;

/// <summary>One monster of the bestiary as its pages show it.</summary>
public class MonsterData
{
    /// <summary>The bestiary row lets its status values show.</summary>
    public bool statusDisplay;

    public bool StatusDisplay
    {
        get => statusDisplay;
        set => statusDisplay = value;
    }
}
