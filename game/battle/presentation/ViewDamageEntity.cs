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

namespace Vesk.Battle;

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

    /// <summary>The row of digit images, child 0 the units digit.</summary>
    public SceneObject? digitRow;

    /// <summary>The digits' material: every digit wears a copy of its own.</summary>
    public Material? material;

    /// <summary>The material each digit image wore before, given back when the number goes.</summary>
    private Material?[] materials = Array.Empty<Material?>();
    private Image?[] dressed = Array.Empty<Image?>();

    // The copy each digit image was given, kept for the next numbers when this one goes.
    private Material?[] worn = Array.Empty<Material?>();

    private EndAnimationDelegate? endAnimationDelegate_;

    private float startTime;
    private bool hasRun;

    // The frame a number handed out again on its kept tree was shown in: as a new copy's would, its clip and its
    // following wait for the next frame.
    private int shownOn = -1;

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
        entity.material = DigitsMaterial;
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
        animator.runtimeAnimatorController = PopController;
        return root;
    }

    // The template's material, which digits only copy (and wear again once their number goes, unseen): one serves
    // every number, as one material of a template serves all its copies.
    private static readonly Material DigitsMaterial = new(Shader.Default) { name = "DamageNumber" };

    // Every number plays the one pop clip, which nothing changes: its controller, which any number of animators
    // may share, is made once rather than with each number.
    private static AnimatorController? popController;

    private static AnimatorController PopController => popController ??= new AnimatorController().AddState(PopStateName, PopClip());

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
        var places = DigitCount(damageValue_);
        var width = sprites.Length > 0 && sprites[0] is { } first ? first.rect.width : 0f;
        InitDigitRow();
        var images = dressed;
        if (isMiss)
        {
            if (images.Length > 0 && images[0] is { } mark)
            {
                ShowSized(mark, LoadedSprite(BattleConstants.MissSpriteGroupName, WordSpriteName(Word.Miss)));
            }
            if (SystemConfig.Instance.Language == Language.Zht)
            {
                transform.localScale = transform.localScale with { X = transform.localScale.X * 0.8f, Y = transform.localScale.Y * 0.8f };
            }
        }
        else
        {
            for (var i = 0; i < places && i < images.Length; i++)
            {
                if (images[i] is not { } image)
                {
                    continue;
                }
                if (isRecovery)
                {
                    SetColor(image);
                }
                ShowSized(image, DigitSprite(sprites, DigitAt(damageValue_, i)));
            }
        }
        if (digitRow != null)
        {
            digitRow.transform.localPosition = new Vector3(width * -0.5f * (digitRow.transform.childCount - places), digitRow.transform.localPosition.Y, 0f);
        }
        startTime = (4 - places) / 24f;
        animator_?.Play(PopStateName, 0, startTime);
    }

    // Finds the clip's animator, gives the number the shared do-nothing end call and gives every digit image a copy
    // of the digits' material, keeping the one it wore. A number whose tree is kept fills the lists made when the
    // tree was first kept.
    private void InitDigitRow()
    {
        animator_ = GetComponentInChildren<Animator>(true);
        endAnimationDelegate_ = NoEnd;
        if (KeptOn?.Own is Lists lists)
        {
            (dressed, materials, worn) = (lists.Dressed, lists.Materials, lists.Worn);
            Array.Clear(materials);
            Array.Clear(worn);
        }
        else
        {
            dressed = DigitImages();
            materials = new Material?[dressed.Length];
            worn = new Material?[dressed.Length];
        }
        var images = dressed;
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { sharedMaterial: { } former } image)
            {
                materials[i] = former;
                image.material = worn[i] = FreshCopy(material ?? former);
            }
        }
    }

    // The copies digits wore before, kept when their numbers went: a copy is a material like any other, so one
    // filled anew from the digits' material is the fresh copy a digit gets, without making one each time. A number
    // takes kept copies before it makes any, so no more are ever kept than digits once stood at the same time.
    [ThreadStatic]
    private static Stack<Material>? spareCopies;

    /// <summary>A copy of the material, as new: a kept one filled anew, or a new one when none is kept.</summary>
    public static Material FreshCopy(Material source)
    {
        if (spareCopies is not { Count: > 0 } spares)
        {
            return new Material(source);
        }
        var copy = spares.Pop();
        copy.shader = source.shader;
        copy.name = source.name;
        copy.CopyPropertiesFromMaterial(source);
        return copy;
    }

    /// <summary>Makes the room for the copies of the numbers that stand at once in a battle, so the first that go
    /// give theirs back without making any (a battle's load does it).</summary>
    public static void MakeRoomForCopies() => spareCopies ??= new Stack<Material>(RoomForCopies);

    /// <summary>Makes the copies the numbers and counters that stand at once in a battle wear, kept ready for
    /// <see cref="FreshCopy"/>, so a session's first numbers make none (the numbers' load does it).</summary>
    public static void MakeCopiesAhead()
    {
        var spares = spareCopies ??= new Stack<Material>(RoomForCopies);
        while (spares.Count < RoomForCopies)
        {
            var copy = new Material(DigitsMaterial);
            // A recovery's digits colour their copy: the room for the colour is made with it, and kept as the copy
            // is filled anew for each number.
            copy.MakeRoom(0, 1);
            spares.Push(copy);
        }
    }

    // The digits of four numbers and four counters' words.
    private const int RoomForCopies = (DigitPlaces * 4) + 4;

    /// <summary>Keeps a copy no picture wears any more for the next <see cref="FreshCopy"/>.</summary>
    public static void KeepCopy(Material copy) => (spareCopies ??= new Stack<Material>()).Push(copy);

    /// <summary>Follows the unit; when the clip has reached its end (after the animator's step of the frame), calls
    /// the end delegate once and goes.</summary>
    public override void LateUpdate()
    {
        if (animator_ == null || IsGoing)
        {
            return;
        }
        if (heldSpeed is { } speed)
        {
            // Handed out again: after the updates of the frame it was shown in, the clip runs from the next one,
            // as a new copy's first frame has it.
            animator_.speed = speed;
            heldSpeed = null;
            if (shownOn == Time.frameCount)
            {
                return;
            }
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
        // When its tree is kept, the number goes and its tree and component stay for the next.
        if (!GoOntoKeptTree())
        {
            SceneObject.Destroy(gameObject);
        }
    }

    public void EndAnimation()
    {
    }

    // The end call a number has unless one is set: it does nothing, so every number shares it.
    private static readonly EndAnimationDelegate NoEnd = static () => { };

    /// <summary>Every digit gets the material it wore back; the copies it wore serve the next numbers.</summary>
    public override void OnDestroy()
    {
        LeaveTree();
        GiveBack();
        // A number gone reads nothing of the tree the next number stands on.
        digitRow = null;
        parent = null;
        animator_ = null;
    }

    /// <summary>The number went: it reads nothing more of its tree.</summary>
    protected override void LetGoOfParts()
    {
        digitRow = null;
        parent = null;
        animator_ = null;
        targetTransform = null;
        heldSpeed = null;
    }

    protected override void GiveBack()
    {
        var images = dressed;
        for (var i = 0; i < images.Length && i < materials.Length; i++)
        {
            if (images[i] is { } image && materials[i] is { } former)
            {
                image.sharedMaterial = former;
                if (worn[i] is { } copy)
                {
                    KeepCopy(copy);
                }
            }
        }
        materials = Array.Empty<Material?>();
        dressed = Array.Empty<Image?>();
        worn = Array.Empty<Material?>();
    }

    /// <summary>Has the tree of this new copy kept for the next numbers when this one goes, with the lists its
    /// numbers fill made now, as the copy stands, so its first number makes none.</summary>
    public void KeepWhenGone(KeptTrees trees)
    {
        var tree = KeptTree.Of(gameObject);
        tree.Piece = this;
        StandOn(tree, trees);
        var images = DigitImages();
        tree.Own = new Lists(sprites, material, parent, digitRow, images, new Material?[images.Length], new Material?[images.Length], GetComponentInChildren<Animator>(true)?.speed ?? 1f);
    }

    /// <summary>A new number on a kept tree under the parent, standing as a new copy of the template would: the
    /// tree's own component handed out again for a new showing (a new one when it was destroyed); none when no tree
    /// is kept. Its clip waits for the number's first frame, as a new copy's animator does.</summary>
    public static ViewDamageEntity? OnKeptTree(KeptTrees trees, Transform parent)
    {
        if (trees.Take() is not { Own: Lists lists } tree)
        {
            return null;
        }
        var view = tree.Piece as ViewDamageEntity;
        if (view is { IsAlive: true })
        {
            // Nothing of its last showing is read as the tree wakes.
            view.hasRun = false;
            view.IsRecovery = false;
            view.IsMiss = false;
            view.IsEnemyPosition = false;
            view.damageValue_ = 0;
            view.startTime = 0f;
            view.isBattleViewPos = false;
            view.shownOn = Time.frameCount;
            tree.ShowUnder(parent);
        }
        else
        {
            tree.ShowUnder(parent);
            view = tree.Root.AddComponent<ViewDamageEntity>();
            tree.Piece = view;
        }
        view.StandOn(tree, trees);
        view.sprites = lists.Sprites;
        view.material = lists.Material;
        view.parent = lists.Parent;
        view.digitRow = lists.DigitRow;
        if (tree.Root.GetComponentInChildren<Animator>(true) is { } animator)
        {
            animator.speed = 0f;
            view.heldSpeed = lists.Speed;
        }
        return view;
    }

    // The speed a kept tree's animator is given back at the number's first frame (it stands still until then).
    private float? heldSpeed;

    /// <summary>A number on a kept tree lets its clip run from its first frame on.</summary>
    public override void Start()
    {
        if (heldSpeed is { } speed && animator_ != null)
        {
            animator_.speed = speed;
        }
        heldSpeed = null;
    }

    // What a kept tree's numbers share: the template's fields and the lists its first number made.
    private sealed record Lists(Sprite?[] Sprites, Material? Material, Transform? Parent, SceneObject? DigitRow, Image?[] Dressed, Material?[] Materials, Material?[] Worn, float Speed);
}
