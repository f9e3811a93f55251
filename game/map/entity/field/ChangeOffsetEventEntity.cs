using Host.Physics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A trigger that shifts the draw offset of the characters standing in it (a pond that hides their feet).</summary>
public class ChangeOffsetEventEntity : EventTriggerEntity
{
    private int offsetX;
    private int offsetY;
    private int shadowOffsetX;
    private int shadowOffsetY;

    public void Init()
    {
        if (Property is PropertyChangeOffset p)
        {
            offsetX = p.OffsetX;
            offsetY = p.OffsetY;
            shadowOffsetX = p.ShadowOffsetX;
            shadowOffsetY = p.ShadowOffsetY;
        }
    }

    public override void OnTriggerEnterCustom(Collider2D other)
    {
        if (other.gameObject.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(offsetX, offsetY, shadowOffsetX, shadowOffsetY, 0);
        }
    }

    /// <summary>Leaving puts the character's offsets back to none.</summary>
    public override void OnTriggerExitCustom(Collider2D other)
    {
        if (other.gameObject.GetComponent<FieldEntity>() is FieldCharaEntity chara)
        {
            chara.ChangeOffset(0, 0, 0, 0, 0);
        }
    }
}
