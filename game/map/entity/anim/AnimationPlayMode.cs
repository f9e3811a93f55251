namespace Vesk.Entity;

/// <summary>How an animation plays: once and stop, loop, back and forth, or following a movement's progress.</summary>
public enum AnimationPlayMode
{
    One = 0,
    Loop = 1,
    BackAndForth = 2,
    LinkToMovement = 3,
}
