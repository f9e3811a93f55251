namespace Vesk.Battle;

/// <summary>The sprite entity of a monster.</summary>
public partial class BattleEnemyEntity : BattleSpriteEntity
{
    public int monsterAssetId;

    /// <summary>Drawn in front of the other units.</summary>
    public bool isFrontDraw;

    public bool IsFrontDrawing
    {
        set => isFrontDraw = value;
    }

    /// <summary>A front-drawing monster lies a whole depth range nearer than the rule alone puts it.</summary>
    public override void UpdateZPosition()
    {
        base.UpdateZPosition();
        if (isFrontDraw)
        {
            var at = transform.localPosition;
            transform.localPosition = at with { Z = at.Z - maxLayerAfter };
        }
    }
}
