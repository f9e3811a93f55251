using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The stage's background: two tiles of the strip side by side that the ground carries to the right while the
/// music plays; a tile that has left on the right comes round to the left of the other, so the strip never ends.
/// </summary>
public sealed class ExtraSoundCharaViewBackgroundController : Component
{
    /// <summary>The strip's sprite is drawn at this many units a pixel.</summary>
    public const float TileScale = 6.25f;

    public RectTransform? rect;
    public Image[] backgroundUi = System.Array.Empty<Image>();
    public float moveSpeed = 100f;
    public Vector2 defaultPos = Vector2.Zero;

    /// <summary>The strip stands still.</summary>
    public bool IsStop { get; set; } = true;

    /// <summary>The distance the strip moved this frame; 0 while it stands.</summary>
    public float Speed { get; private set; }

    public float MoveSpeed => moveSpeed;

    /// <summary>The stage's width the tiles leave.</summary>
    public float StageWidth => rect?.rect.width ?? 0f;

    public void Initialize()
    {
        rect = transform as RectTransform;
        IsStop = true;
        var sprite = SoundResourceLoader.GetInstance().GetTextureAssetData<Sprite>(SoundResourceLoader.GroupName.SoundPlayer, SoundResourceLoader.Background);
        for (var i = 0; i < backgroundUi.Length; i++)
        {
            var tile = backgroundUi[i];
            if (tile == null)
            {
                continue;
            }
            tile.sprite = sprite;
            var size = sprite == null ? tile.rectTransform.sizeDelta : new Vector2(sprite.rect.width, sprite.rect.height) * TileScale;
            tile.rectTransform.sizeDelta = size;
            if (i == 0)
            {
                tile.rectTransform.anchoredPosition = Vector2.Zero;
            }
            else
            {
                var before = backgroundUi[i - 1].rectTransform.anchoredPosition;
                tile.rectTransform.anchoredPosition = new Vector2(before.X - size.X, 0f);
                defaultPos = tile.rectTransform.anchoredPosition;
            }
        }
    }

    public void UpdateController()
    {
        if (IsStop)
        {
            Speed = 0f;
            return;
        }
        Move();
        CheckOutside();
    }

    public void Stop() => IsStop = true;

    private void Move()
    {
        foreach (var tile in backgroundUi)
        {
            Speed = moveSpeed * Time.deltaTime;
            var at = tile.rectTransform.anchoredPosition;
            tile.rectTransform.anchoredPosition = new Vector2(at.X + Speed, 0f);
        }
    }

    private void CheckOutside()
    {
        for (var i = 0; i < backgroundUi.Length; i++)
        {
            var tile = backgroundUi[i].rectTransform;
            if (tile.anchoredPosition.X >= (StageWidth * 0.5f) + (tile.sizeDelta.X * 0.5f))
            {
                var other = backgroundUi[i == 0 ? 1 : 0].rectTransform;
                tile.anchoredPosition = new Vector2(other.anchoredPosition.X - other.sizeDelta.X, tile.anchoredPosition.Y);
            }
        }
    }
}
