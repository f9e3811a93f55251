using System.Numerics;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>A field character shown in battle: one sprite, its field picture enlarged to the party's size.</summary>
public class BattleNpcEntity : Vesk.Entity.Entities
{
    /// <summary>
    /// A field look is drawn in half the dots of a battle body (16 high to a member's 32), so the battle shows it
    /// twice over to stand as tall as the party beside the enemies, not at a child's height under a boss.
    /// </summary>
    public const float FieldLookToBattle = 2f;

    public SpriteRenderer? spriteRenderer;

    public SpriteRenderer? SpriteRenderer => spriteRenderer;

    public void SetSprite(Sprite? sprite)
    {
        if (spriteRenderer == null)
        {
            return;
        }
        spriteRenderer.sprite = sprite;
        var scale = (sprite?.pixelsPerUnit ?? BattleSpriteEntity.ArtScale) / BattleSpriteEntity.ArtScale * FieldLookToBattle;
        spriteRenderer.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
