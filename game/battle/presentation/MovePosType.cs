namespace Vesk.Battle;

/// <summary>The kinds of offset a condition may move a unit's body by; each kind keeps its own.</summary>
public enum MovePosType
{
    Leviteto = 0,
    Jump = 1,
}
