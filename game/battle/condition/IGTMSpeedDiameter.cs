namespace Vesk.Battle;

/// <summary>A condition that changes its unit's gauge speed: the percentage it adds (haste positive, slow negative).</summary>
public interface IGTMSpeedDiameter
{
    float GetSpeedDiameter();
}
