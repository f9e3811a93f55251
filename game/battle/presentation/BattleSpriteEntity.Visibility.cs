namespace Vesk.Battle;

// What a summon asks of the party's sprites while the screen whites out: the shadows and the condition effects
// hide with the bodies and come back with them, and a body can be turned to face either way.
public partial class BattleSpriteEntity
{
    /// <summary>The way a body faces.</summary>
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>The way the body faces now: a body turned round (a negative x scale) faces left.</summary>
    public Direction direction => characterSR != null && characterSR.transform.localScale.X < 0f ? Direction.Left : Direction.Right;

    /// <summary>Turns the body to face the way given, keeping its size.</summary>
    public void SetDirection(Direction facing)
    {
        if (characterSR == null)
        {
            return;
        }
        var scale = characterSR.transform.localScale;
        var width = System.MathF.Abs(scale.X);
        characterSR.transform.localScale = scale with { X = facing == Direction.Left ? -width : width };
    }
}
