using Host.Animation;

namespace Vesk.Entity.Field;

/// <summary>The holder of the tap marker's animator.</summary>
public class FieldTapAnimation : FieldEntity
{
    public Animator? tapAnimator { get; set; }

    public Animator? TapAnimator => tapAnimator;

    public override void OnDestroy()
    {
        base.OnDestroy();
        tapAnimator = null;
    }
}
