using System;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;

namespace Vesk.Battle;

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

    // The template's material, which the word only copies: one serves every counter.
    private static readonly Material WordMaterial = new(Shader.Default) { name = "HitCount" };

    // The copy the word wears, kept for the next numbers and counters when this counter goes.
    private Material? wornCopy;

    /// <summary>The word gets the template's material back; the copy it wore serves the next ones.</summary>
    public override void OnDestroy()
    {
        LeaveTree();
        GiveBack();
        parent = null;
        hitText = null;
        numRenderers = Array.Empty<Image?>();
    }

    protected override void GiveBack()
    {
        if (wornCopy != null && hitText != null)
        {
            hitText.sharedMaterial = material;
            ViewDamageEntity.KeepCopy(wornCopy);
        }
        wornCopy = null;
    }

    /// <summary>The counter went: it reads nothing more of its tree.</summary>
    protected override void LetGoOfParts()
    {
        parent = null;
        hitText = null;
        numRenderers = Array.Empty<Image?>();
        Attack = null;
        Target = null;
    }

    /// <summary>The counter goes: its object, or, when its tree is kept, its tree hidden at the frame's end (when a
    /// gone counter's object would go) and kept with the counter for the next one.</summary>
    public void Go()
    {
        if (!GoOntoKeptTree())
        {
            SceneObject.Destroy(gameObject);
        }
    }

    /// <summary>Has the tree of this new copy kept for the next counters when this one goes.</summary>
    public void KeepWhenGone(KeptTrees trees)
    {
        var tree = KeptTree.Of(gameObject);
        tree.Own = new Parts(sprites, material, parent, numRenderers, hitText);
        tree.Piece = this;
        StandOn(tree, trees);
    }

    /// <summary>A new counter on a kept tree under the parent, standing as a new copy of the template would: the
    /// tree's own component handed out again for a new showing (a new one when it was destroyed); none when no tree
    /// is kept.</summary>
    public static HitCountEntity? OnKeptTree(KeptTrees trees, Transform parent)
    {
        if (trees.Take() is not { Own: Parts parts } tree)
        {
            return null;
        }
        tree.ShowUnder(parent);
        if (tree.Piece is not HitCountEntity { IsAlive: true } counter)
        {
            counter = tree.Root.AddComponent<HitCountEntity>();
            tree.Piece = counter;
        }
        counter.Value = 0;
        counter.StandOn(tree, trees);
        counter.sprites = parts.Sprites;
        counter.material = parts.Material;
        counter.parent = parts.Parent;
        counter.numRenderers = parts.NumRenderers;
        counter.hitText = parts.HitText;
        return counter;
    }

    // The template's fields a kept tree's counters share.
    private sealed record Parts(Sprite?[] Sprites, Material? Material, Transform? Parent, Image?[] NumRenderers, Image? HitText);

    /// <summary>The template: the counter at three times the glyphs' size, two digit places and the word after
    /// them, the word starting two glyph pixels right of the middle.</summary>
    public static SceneObject Build()
    {
        var root = RectTransform.NewObject(InstantiateManager.HitCountName);
        root.transform.localScale = new Vector3(ViewDamageEntity.GlyphScale, ViewDamageEntity.GlyphScale, 1f);
        var entity = root.AddComponent<HitCountEntity>();
        entity.sprites = LoadedDigits();
        entity.material = WordMaterial;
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
        var places = value < 0 ? 0 : DigitCount(value);
        for (var i = 0; i < numRenderers.Length && i < places; i++)
        {
            if (numRenderers[i] is { } image)
            {
                ShowSized(image, DigitSprite(sprites, DigitAt(value, i)));
            }
        }
        if (hitText == null)
        {
            return;
        }
        ShowSized(hitText, LoadedSprite(BattleConstants.HitSpriteGroupName, WordSpriteName(value > 1 ? Word.Hits : Word.Hit)));
        if (material != null)
        {
            hitText.material = wornCopy = ViewDamageEntity.FreshCopy(material);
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
