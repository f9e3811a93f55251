namespace Vesk.Battle;

/// <summary>The idle strategy: a unit governed by it never chooses an action.</summary>
public partial class ActSelectNon : ActSelect
{
}
