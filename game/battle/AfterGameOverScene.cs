namespace Vesk.Battle;

/// <summary>What follows a lost battle.</summary>
public enum AfterGameOverScene
{
    None = 0,
    LoadData = 1,
    Title = 2,
}
