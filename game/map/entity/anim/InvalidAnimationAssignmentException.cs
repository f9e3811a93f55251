using System;

namespace Vesk.Entity;

/// <summary>An animation asked for by a name that neither the sprite set nor the scripts have.</summary>
public sealed class InvalidAnimationAssignmentException : Exception
{
    public InvalidAnimationAssignmentException(string animName)
        : base("The animation \"" + animName + "\" is not found")
    {
        this.animName = animName;
    }

    public string animName { get; }
}
