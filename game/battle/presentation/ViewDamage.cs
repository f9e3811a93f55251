using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>A number shown over the battle on the UI canvas, placed over a point of the battle view.</summary>
public abstract class ViewEntity : Component
{
    private const string LimitViewValueX = "LIMIT_VIEW_VALUE_X";
    private const string LimitViewValueY = "LIMIT_VIEW_VALUE_Y";

    /// <summary>
    /// The canvas point of a battle-view point. The point is first held within the view limits (a value over the
    /// first becomes the first, else one under the second becomes the second), then projected by the battle
    /// camera onto the battle menu's main canvas, whose spacer offset is added to y. Without the battle menu the
    /// point lands on this object's parent, scaled from the battle picture to it.
    /// </summary>
    public Vector2 GetUIPos(Vector3 entityPos)
    {
        var x = Limit(entityPos.X, LimitViewValueX);
        var y = Limit(entityPos.Y, LimitViewValueY);
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            var point = BattleCursorUtility.ToCanvas(new Vector2(x, y), ui);
            return new Vector2(point.X, point.Y + ui.GetSpacerOffset().Y);
        }
        var height = transform.parent is RectTransform parent && parent.rect.height > 0 ? parent.rect.height : 1080f;
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraBattle;
        var half = camera?.orthographicSize ?? (Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f);
        var eye = camera?.transform.position ?? Vector3.Zero;
        var scale = height / 2f / Math.Max(half, 1f);
        return new Vector2((x - eye.X) * scale, (y - eye.Y) * scale);
    }

    private static float Limit(float value, string key)
    {
        if (Vesk.Systems.GameConstantIntUtility.GetGameConstantInt(key) is not { } limit)
        {
            return value;
        }
        if (value > limit.Value1)
        {
            return limit.Value1;
        }
        return value < limit.Value2 ? limit.Value2 : value;
    }

    /// <summary>The decimal digits of a value, units digit first.</summary>
    protected static string ReversedDigits(long value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture).ToCharArray();
        Array.Reverse(text);
        return new string(text);
    }

    /// <summary>The digit sprite of a character among the ten digit sprites, by name; none when it is missing.</summary>
    protected static Sprite? DigitSprite(IReadOnlyList<Sprite?> sprites, char digit)
    {
        var name = BattleConstants.DamageNumberPrefix + digit;
        foreach (var sprite in sprites)
        {
            if (sprite?.name == name)
            {
                return sprite;
            }
        }
        return null;
    }

    /// <summary>The ten digit sprites the battle loaded ("view_damage/Battle_Common_DamageNumber_0" to 9).</summary>
    public static Sprite?[] LoadedDigits()
    {
        var sprites = new Sprite?[10];
        for (var digit = 0; digit < sprites.Length; digit++)
        {
            sprites[digit] = Vesk.Management.ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(BattleConstants.DamageGroupDamage,
                BattleConstants.DamageNumberPrefix + digit.ToString(CultureInfo.InvariantCulture));
        }
        return sprites;
    }

    /// <summary>A sprite the damage view loaded for the language (the miss mark, the hit words); none when missing.</summary>
    protected static Sprite? LoadedSprite(string group, string name) =>
        Vesk.Management.ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(group, name);

    /// <summary>Shows a sprite on a one-unit image, sized by its scale to the sprite's rectangle; an image without a
    /// sprite is left empty.</summary>
    protected static void ShowSized(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        if (sprite != null)
        {
            image.transform.localScale = new Vector3(sprite.rect.width, sprite.rect.height, 1f);
        }
        image.gameObject.SetActive(true);
    }
}

/// <summary>
/// A damage, recovery or miss number over one unit. Its template holds a row of digit images (child 0 the units
/// digit) and an animator whose pop clip raises the digits one after another, the highest place first, and fades
/// them at the end; a number with fewer than four digits starts the clip later, so its first digit pops at once.
/// The number follows its unit and destroys itself when the clip ends.
/// </summary>
public class ViewDamageEntity : ViewEntity
{
    public delegate void EndAnimationDelegate();

    /// <summary>The digit places the template has.</summary>
    public const int DigitPlaces = 5;

    /// <summary>The pop clip's state and length: a four-digit number shows it whole, in 24 steps of a 24th.</summary>
    public const string PopStateName = "Pop";
    public const float PopSeconds = 1.0f;

    /// <summary>How high over its unit's place the number stands on the canvas, and how large its glyphs are drawn.</summary>
    public const float RiseOverUnit = 96f;
    public const float GlyphScale = 3f;

    /// <summary>The unit the number follows.</summary>
    public Transform? targetTransform;

    /// <summary>False: placed on the UI canvas; true: at the unit's world x and y.</summary>
    public bool isBattleViewPos;

    /// <summary>The absolute value shown.</summary>
    public int damageValue_;

    private Animator? animator_;

    /// <summary>The digits' parent placement, from the template.</summary>
    public Transform? parent;

    /// <summary>The digit sprites, named by their digit.</summary>
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    public readonly List<Sprite> numSpriteList = new();

    /// <summary>The row of digit images, child 0 the units digit.</summary>
    public SceneObject? digitRow;

    /// <summary>The digits' material: every digit wears a copy of its own.</summary>
    public Material? material;

    /// <summary>The material each digit image wore before, given back when the number goes.</summary>
    private Material?[] materials = Array.Empty<Material?>();
    private Image?[] dressed = Array.Empty<Image?>();

    private EndAnimationDelegate? endAnimationDelegate_;

    private float startTime;
    private bool hasRun;

    public bool IsRecovery { get; private set; }

    public bool IsMiss { get; private set; }

    /// <summary>Raised by half a digit, as numbers over monsters are.</summary>
    public bool IsEnemyPosition { get; private set; }

    /// <summary>The clip's normalised time the number started at.</summary>
    public float StartTime => startTime;

    /// <summary>The animator of the pop clip.</summary>
    public Animator? NumberAnimator => animator_;

    /// <summary>The digits the shown images make, highest place first ("Miss" for the miss mark).</summary>
    public string ShownText
    {
        get
        {
            if (IsMiss)
            {
                return "Miss";
            }
            var text = new System.Text.StringBuilder();
            foreach (var image in DigitImages())
            {
                if (image is { gameObject.activeSelf: true, sprite: { } sprite })
                {
                    text.Insert(0, sprite.name[^1]);
                }
            }
            return text.ToString();
        }
    }

    /// <summary>The image of each digit place (none for a place without one), units digit first.</summary>
    public Image?[] DigitImages()
    {
        if (digitRow == null)
        {
            return Array.Empty<Image?>();
        }
        var children = digitRow.transform.Children;
        var images = new Image?[children.Count];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = children[i].gameObject.GetComponent<Image>();
        }
        return images;
    }

    /// <summary>The template: the number over its unit at three times the glyphs' size, a row of five digit
    /// places centred on it, and the pop clip on the number's animator.</summary>
    public static SceneObject Build()
    {
        var root = RectTransform.NewObject(InstantiateManager.ViewDamageName);
        root.transform.localScale = new Vector3(GlyphScale, GlyphScale, 1f);
        var entity = root.AddComponent<ViewDamageEntity>();
        entity.sprites = LoadedDigits();
        entity.material = new Material(Shader.Default) { name = "DamageNumber" };
        var number = RectTransform.NewObject("Number", root.transform);
        number.transform.localPosition = new Vector3(0f, RiseOverUnit / GlyphScale, 0f);
        var row = RectTransform.NewObject("DigitRow", number.transform);
        entity.parent = row.transform;
        entity.digitRow = row;
        var width = entity.sprites[0]?.rect.width ?? 14f;
        for (var i = 0; i < DigitPlaces; i++)
        {
            var place = RectTransform.NewObject("Digit" + i.ToString(CultureInfo.InvariantCulture), row.transform);
            ((RectTransform)place.transform).sizeDelta = Vector2.One;
            place.transform.localPosition = new Vector3(width * (((DigitPlaces - 1) / 2f) - i), 0f, 0f);
            var image = place.AddComponent<Image>();
            image.raycastTarget = false;
            image.sharedMaterial = entity.material;
            place.SetActive(false);
        }
        var animator = number.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState(PopStateName, PopClip());
        return root;
    }

    /// <summary>The pop: the digit of place i jumps up from (3 − i) 24ths, falls, bounces once; every digit fades
    /// over the last four 24ths.</summary>
    public static AnimationClip PopClip()
    {
        var clip = new AnimationClip(PopStateName, PopSeconds);
        const float step = PopSeconds / 24f;
        for (var i = 0; i < DigitPlaces; i++)
        {
            var path = "DigitRow/Digit" + i.ToString(CultureInfo.InvariantCulture);
            var start = (3 - i) * step;
            clip.SetCurve(path, ClipProperty.PositionY, new AnimationCurve(
                new Keyframe(start, 0f), new Keyframe(start + (2 * step), 12f), new Keyframe(start + (4 * step), 0f),
                new Keyframe(start + (5 * step), 3f), new Keyframe(start + (6 * step), 0f)));
            clip.SetCurve(path, ClipProperty.ColorA, new AnimationCurve(new Keyframe(20 * step, 1f), new Keyframe(PopSeconds, 0f)));
        }
        return clip;
    }

    /// <summary>Builds the number over the target and starts its clip.</summary>
    public void CreateDamageValue(Transform? target, int damage, bool isRecovery, bool isMiss)
    {
        targetTransform = target;
        IsRecovery = isRecovery;
        IsMiss = isMiss;
        UpdatePosition();
        damageValue_ = damage == int.MinValue ? int.MaxValue : Math.Abs(damage);
        var text = ReversedDigits(damageValue_);
        var width = sprites.Length > 0 && sprites[0] is { } first ? first.rect.width : 0f;
        InitDigitRow();
        var images = DigitImages();
        if (isMiss)
        {
            if (images.Length > 0 && images[0] is { } mark)
            {
                ShowSized(mark, LoadedSprite(BattleConstants.MissSpriteGroupName, BattleUtility.GetMissSpriteName()));
            }
            if (SystemConfig.Instance.Language == Language.Zht)
            {
                transform.localScale = transform.localScale with { X = transform.localScale.X * 0.8f, Y = transform.localScale.Y * 0.8f };
            }
        }
        else
        {
            for (var i = 0; i < text.Length && i < images.Length; i++)
            {
                if (images[i] is not { } image)
                {
                    continue;
                }
                if (isRecovery)
                {
                    SetColor(image);
                }
                ShowSized(image, DigitSprite(sprites, text[i]));
            }
        }
        if (digitRow != null)
        {
            digitRow.transform.localPosition = new Vector3(width * -0.5f * (digitRow.transform.childCount - text.Length), digitRow.transform.localPosition.Y, 0f);
        }
        startTime = (4 - text.Length) / 24f;
        animator_?.Play(PopStateName, 0, startTime);
    }

    // Finds the clip's animator, makes EndAnimation the end call and gives every digit image a copy of the digits'
    // material, keeping the one it wore.
    private void InitDigitRow()
    {
        animator_ = GetComponentInChildren<Animator>(true);
        endAnimationDelegate_ = EndAnimation;
        var images = DigitImages();
        dressed = images;
        materials = new Material?[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { sharedMaterial: { } former } image)
            {
                materials[i] = former;
                image.material = material != null ? new Material(material) : new Material(former);
            }
        }
    }

    /// <summary>Follows the unit; when the clip has reached its end (after the animator's step of the frame), calls
    /// the end delegate once and goes.</summary>
    public override void LateUpdate()
    {
        if (animator_ == null)
        {
            return;
        }
        hasRun = true;
        UpdatePosition();
        if (animator_.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f)
        {
            FinishAnimation();
        }
    }

    /// <summary>A number that waited hidden behind an older one starts its clip where it was made to start.</summary>
    public override void OnEnable()
    {
        if (!hasRun && animator_ != null)
        {
            animator_.Play(PopStateName, 0, startTime);
        }
    }

    /// <summary>Stands over the target's world place, on the canvas unless the battle view's place is asked for.</summary>
    public void UpdatePosition()
    {
        if (targetTransform == null || !targetTransform.gameObject.IsAlive)
        {
            return;
        }
        var at = targetTransform.position;
        var point = isBattleViewPos ? new Vector2(at.X, at.Y) : GetUIPos(at);
        transform.localPosition = new Vector3(point.X, point.Y, 0f);
    }

    /// <summary>Raises the digit row by half a digit's height, for numbers over monsters.</summary>
    public void EnemyPositionMove()
    {
        IsEnemyPosition = true;
        if (digitRow != null && sprites.Length > 0 && sprites[0] is { } first)
        {
            digitRow.transform.localPosition += new Vector3(0f, first.rect.height * 0.5f, 0f);
        }
    }

    public void SetBattleView(bool isBattleViewPos) => this.isBattleViewPos = isBattleViewPos;

    public void SetEndAnimationDelegate(EndAnimationDelegate? endAnimationDelegate) => endAnimationDelegate_ = endAnimationDelegate;

    /// <summary>Tints a digit with the recovery colour (its material's colour, which the UI draws through the
    /// image's own colour).</summary>
    public static void SetColor(Image image)
    {
        Color recovery = BattleConstants.RecoveryColor;
        image.material.color = recovery;
        image.color = recovery with { a = image.color.a };
    }

    /// <summary>Ends the number: its end delegate runs once and the number's object goes.</summary>
    public void FinishAnimation()
    {
        var end = endAnimationDelegate_;
        endAnimationDelegate_ = null;
        end?.Invoke();
        SceneObject.Destroy(gameObject);
    }

    public void EndAnimation()
    {
    }

    /// <summary>Every digit gets the material it wore back.</summary>
    public override void OnDestroy()
    {
        var images = dressed;
        for (var i = 0; i < images.Length && i < materials.Length; i++)
        {
            if (images[i] is { } image && materials[i] is { } former)
            {
                image.sharedMaterial = former;
            }
        }
        materials = Array.Empty<Material?>();
        dressed = Array.Empty<Image?>();
    }
}

/// <summary>
/// The hit counter of a multi-hit attack: digits running leftwards from its middle and the one-hit or
/// several-hits word of the language after them, beside the target on the attacker's side.
/// </summary>
public class HitCountEntity : ViewEntity
{
    /// <summary>The digit places the template has.</summary>
    public const int DigitPlaces = 2;

    /// <summary>The group holding the digits and the word.</summary>
    public Transform? parent;

    public Sprite?[] sprites = Array.Empty<Sprite?>();

    /// <summary>Not used by the counter.</summary>
    public object? battleViewText;

    /// <summary>The one-hit or several-hits word.</summary>
    public Image? hitText;

    /// <summary>The digit images, units digit first.</summary>
    public Image?[] numRenderers = Array.Empty<Image?>();

    /// <summary>The word's material, copied onto it.</summary>
    public Material? material;

    public int Value { get; private set; }

    public BattleSpriteEntity? Attack { get; private set; }

    public BattleSpriteEntity? Target { get; private set; }

    /// <summary>The template: the counter at three times the glyphs' size, two digit places and the word after
    /// them, the word starting two glyph pixels right of the middle.</summary>
    public static SceneObject Build()
    {
        var root = RectTransform.NewObject(InstantiateManager.HitCountName);
        root.transform.localScale = new Vector3(ViewDamageEntity.GlyphScale, ViewDamageEntity.GlyphScale, 1f);
        var entity = root.AddComponent<HitCountEntity>();
        entity.sprites = LoadedDigits();
        entity.material = new Material(Shader.Default) { name = "HitCount" };
        var group = RectTransform.NewObject("Group", root.transform);
        entity.parent = group.transform;
        entity.numRenderers = new Image?[DigitPlaces];
        for (var i = 0; i < DigitPlaces; i++)
        {
            entity.numRenderers[i] = Glyph(group.transform, "Num" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f));
        }
        entity.hitText = Glyph(group.transform, "HitText", new Vector2(0f, 0.5f));
        entity.hitText.transform.localPosition = new Vector3(2f, 0f, 0f);
        return root;
    }

    private static Image Glyph(Transform parent, string name, Vector2 pivot)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = Vector2.One;
        rect.pivot = pivot;
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        obj.SetActive(false);
        return image;
    }

    /// <summary>Builds the counter beside the target, on the attacker's side, at half the target's height.</summary>
    public void CreateHitCount(BattleSpriteEntity? attack, BattleSpriteEntity? target, int value)
    {
        Attack = attack;
        Target = target;
        Value = value;
        if (target != null)
        {
            var at = target.transform.position;
            var half = target.CharacterMesh?.bounds / 2f ?? Vector2.Zero;
            var attackX = attack?.transform.position.X ?? 0f;
            var x = attackX > at.X ? at.X + half.X : at.X - half.X;
            var point = GetUIPos(new Vector3(x, at.Y + half.Y, 0f));
            transform.localPosition = new Vector3(point.X, point.Y, 0f);
        }
        var text = value.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < numRenderers.Length && i < text.Length; i++)
        {
            if (numRenderers[i] is { } image)
            {
                ShowSized(image, DigitSprite(sprites, text[text.Length - 1 - i]));
            }
        }
        if (hitText == null)
        {
            return;
        }
        ShowSized(hitText, LoadedSprite(BattleConstants.HitSpriteGroupName, value > 1 ? BattleUtility.GetHitsSpriteName() : BattleUtility.GetHitSpriteName()));
        if (material != null)
        {
            hitText.material = new Material(material);
        }
        var word = hitText.transform;
        switch (SystemConfig.Instance.Language)
        {
            case Language.Fr or Language.It or Language.Ru:
                word.localPosition -= new Vector3(0f, 1f, 0f);
                break;
            case Language.Th:
                word.localScale = word.localScale with { X = word.localScale.X * 0.8f, Y = word.localScale.Y * 0.8f };
                break;
            case Language.Pt:
                word.localPosition -= new Vector3(1f, 0f, 0f);
                break;
        }
        var numbersWidth = numRenderers.Length > 0 && numRenderers[0] is { } units ? (int)units.transform.localScale.X : 0;
        if (value >= 10 && numRenderers.Length > 1 && numRenderers[1] is { } tens)
        {
            numbersWidth += (int)tens.transform.localScale.X;
        }
        var wordExtent = (int)word.localPosition.X + (int)word.localScale.X;
        if (parent != null)
        {
            parent.localPosition = parent.localPosition with { X = (numbersWidth - wordExtent) / 2 };
        }
        var before = 0f;
        foreach (var image in numRenderers)
        {
            if (image?.sprite == null)
            {
                break;
            }
            var own = image.transform.localScale.X;
            image.transform.localPosition = image.transform.localPosition with { X = -(before + (own / 2f)) };
            before += own;
        }
    }
}
