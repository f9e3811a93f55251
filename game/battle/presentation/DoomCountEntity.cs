using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Battle;

/// <summary>
/// The doom count over a unit: digit sprites of the battle's counters ("view_damage/Battle_Common_DamageNumber_0"
/// to 9), one sprite renderer per digit place, on an object from the "view_damage/DoomCount" template under the
/// unit's body, so it stands just above the head, moves with the body and shows and hides with it.
/// </summary>
public sealed class DoomCountEntity : Component
{
    /// <summary>The digit places the template has: the count is centred over as many as it has digits.</summary>
    public const int DigitPlaces = 3;

    /// <summary>The drawing order of the digits: over every body.</summary>
    public const int SortingOrder = 40;

    /// <summary>The digit sprites, by the digit they show.</summary>
    public Sprite?[] numberSprites = new Sprite?[10];

    /// <summary>The sprite renderer of each digit place, place 0 the units digit.</summary>
    public SpriteRenderer?[] digits = System.Array.Empty<SpriteRenderer?>();

    /// <summary>The count shown, or -1 once the digits are cleared (or before any is shown).</summary>
    public int Count { get; private set; } = -1;

    /// <summary>The digits the places show, read as the number they make; empty once cleared.</summary>
    public string ShownText
    {
        get
        {
            var text = new System.Text.StringBuilder();
            for (var i = digits.Length - 1; i >= 0; i--)
            {
                if (digits[i]?.sprite is { } sprite)
                {
                    text.Append(sprite.name[^1]);
                }
            }
            return text.ToString();
        }
    }

    /// <summary>The template's object: the count with its digit places, centred on it, the digit sprites taken from
    /// the battle's loads (a digit that did not load leaves its place empty).</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(BattleConstants.DoomCountAssetName);
        var entity = root.AddComponent<DoomCountEntity>();
        for (var digit = 0; digit < entity.numberSprites.Length; digit++)
        {
            entity.numberSprites[digit] = Vesk.Management.ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(BattleConstants.DamageGroupDamage,
                BattleConstants.DamageNumberPrefix + digit.ToString(CultureInfo.InvariantCulture));
        }
        var width = DigitWidth(entity.numberSprites);
        var number = new SceneObject("Number");
        number.transform.SetParent(root.transform, false);
        entity.digits = new SpriteRenderer?[DigitPlaces];
        for (var i = 0; i < DigitPlaces; i++)
        {
            var place = new SceneObject("Digit" + i.ToString(CultureInfo.InvariantCulture));
            place.transform.SetParent(number.transform, false);
            place.transform.localPosition = new Vector3(width * (((DigitPlaces - 1) / 2f) - i), 0f, 0f);
            // A sprite is sized in units of its pixels-per-unit; the battle draws its pictures a unit a pixel.
            var drawn = DrawScale(entity.numberSprites);
            place.transform.localScale = new Vector3(drawn, drawn, 1f);
            var renderer = place.AddComponent<SpriteRenderer>();
            renderer.sortingOrder = SortingOrder;
            entity.digits[i] = renderer;
        }
        return root;
    }

    /// <summary>Shows the count (at least two digits) centred on the top of the unit's picture; over a monster a digit
    /// higher.</summary>
    public void CreateDoomCountView(BattleUnitData unit, int count)
    {
        Count = count;
        var width = DigitWidth(numberSprites);
        var text = count.ToString("00", CultureInfo.InvariantCulture).ToCharArray();
        System.Array.Reverse(text);
        transform.localScale = Vector3.One;
        var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity;
        if (sprite?.characterSR is { IsAlive: true } body)
        {
            // The top of the body's picture: a body's mesh stands on its foot.
            var above = sprite.CharacterMesh?.bounds.Y ?? 0f;
            var at = body.transform.position;
            transform.position = new Vector3(at.X, at.Y + above, transform.position.Z);
        }
        if (unit is BattleEnemyData && numberSprites.Length > 0 && numberSprites[0] is { } first)
        {
            transform.position += new Vector3(0f, first.bounds.Y * DrawScale(numberSprites) * System.Math.Abs(transform.lossyScale.Y), 0f);
        }
        for (var i = 0; i < text.Length && i < digits.Length; i++)
        {
            if (digits[i] is { } place)
            {
                var digit = text[i] - '0';
                place.sprite = digit >= 0 && digit < numberSprites.Length ? numberSprites[digit] : null;
            }
        }
        transform.localPosition += new Vector3(width * -0.5f * (digits.Length - text.Length), 0f, 0f);
        SetScale();
    }

    // A digit's width where the places stand: the sprite's size as its renderer draws it.
    private static float DigitWidth(Sprite?[] sprites) => sprites.Length > 0 && sprites[0] is { } first ? first.bounds.X * DrawScale(sprites) : 0f;

    /// <summary>The scale a digit is drawn at: a pixel of its picture a unit of the body it stands on.</summary>
    public static float DrawScale(Sprite?[] sprites) => sprites.Length > 0 && sprites[0] is { } first ? first.pixelsPerUnit : 1f;

    /// <summary>A copy of the count under another body (an image double): the same digits in the same place.</summary>
    public DoomCountEntity CopyTo(Transform body)
    {
        var copy = Templates.Instantiate(Build, body).GetComponent<DoomCountEntity>()!;
        copy.numberSprites = (Sprite?[])numberSprites.Clone();
        copy.Count = Count;
        copy.transform.localPosition = transform.localPosition;
        copy.transform.localScale = transform.localScale;
        for (var i = 0; i < digits.Length && i < copy.digits.Length; i++)
        {
            if (copy.digits[i] is { } place)
            {
                place.sprite = digits[i]?.sprite;
                place.transform.localPosition = digits[i]?.transform.localPosition ?? place.transform.localPosition;
            }
        }
        return copy;
    }

    /// <summary>Clears every digit's sprite; the display stays until it is destroyed.</summary>
    public void ReleaseChildSprite()
    {
        Count = -1;
        foreach (var renderer in GetComponentsInChildren<SpriteRenderer>(true))
        {
            renderer.sprite = null;
        }
    }

    /// <summary>Removes the counter, which clears its digits; the empty object stays under the body.</summary>
    public void DestroyView() => SceneObject.Destroy(this);

    /// <summary>Tints a digit with the recovery colour.</summary>
    public static void SetColor(SpriteRenderer renderer) => renderer.color = BattleConstants.RecoveryColor;

    public override void Update() => SetScale();

    public override void OnDestroy() => ReleaseChildSprite();

    // A mirrored battle picture (a back attack) would show the digits mirrored: they are turned back to read.
    private void SetScale()
    {
        if (transform.lossyScale.X >= 0f)
        {
            return;
        }
        transform.localScale = transform.localScale with { X = -transform.localScale.X };
        transform.localPosition = transform.localPosition with { X = -transform.localPosition.X };
    }
}
