using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.Battle.Effect;

public class EffectReactionMultiSprite : EffectReactionLook
{
    public override void StartReaction(Material? material)
    {
        var record = effectProperty.multiSpriteProperty;
        foreach (var renderer in entityMeshRenderers)
        {
            renderer?.SetMultiSprite(record.Texture);
        }
        battleBackgroundController?.SetMultiSprite(record.Texture);
        if (material == null)
        {
            return;
        }
        material.SetTexture("_SubTex", record.Texture);
        material.SetInt("_IsMultiTexture", 1);
        if (record.useRepeatTime)
        {
            material.SetFloat("_RepeatTime", record.repeatTime);
        }
        material.EnableKeyword("IS_MULTI_TEXTURE");
        material.SetFloat("_Overlapped", record.Overlapped);
        material.SetFloat("_ScrollX", record.ScrollSpeed.X);
        material.SetFloat("_ScrollY", record.ScrollSpeed.Y);
        material.SetFloat("_Frequency", record.rasterStatus.frequency);
        material.SetFloat("_AmplitudeX", record.rasterStatus.amplitude.X);
        material.SetFloat("_AmplitudeY", record.rasterStatus.amplitude.Y);
        material.SetFloat("_Speed", record.rasterStatus.speed);
        var additional = record.ColorType == ColorType.Additional;
        material.SetInt("_IsAdditionMultiSprie", additional ? 1 : 0);
        if (additional)
        {
            material.EnableKeyword("IS_ADDITION_MULTI");
        }
        else
        {
            material.DisableKeyword("IS_ADDITION_MULTI");
        }
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var c = effectProperty.multiSpriteProperty.Color;
        material?.SetColor("_MultiTintColor", new Color(c.r * percent, c.g * percent, c.b * percent, c.a * percent));
    }
}

/// <summary>A member plays a motion while the reaction runs, and its standing motion after.</summary>
public class EffectReactionSprite : EffectReactionLook
{
    private const int Title6 = 6;

    public override void StartReaction(Material? material) =>
        reactionActionInterface?.ChangeAnimation(Key(effectProperty.motion), effectProperty.isSpriteReverse);

    public override void EndReaction(Material? material)
    {
        var rest = UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() == Title6
            ? CharacterMotionStructure.MotionType.Idle00
            : CharacterMotionStructure.MotionType.Default00;
        reactionActionInterface?.ChangeAnimation(Key(rest), false);
    }

    private static string Key(CharacterMotionStructure.MotionType motion) =>
        CharacterMotionStructure.MotionDics.TryGetValue(motion, out var key) ? key : CharacterMotionStructure.KeyDefault;
}

/// <summary>The attacker shows another picture while the reaction runs.</summary>
public class EffectReactionDirectSprite : EffectReactionLook
{
    public Sprite? baseSprite;

    public override void InitSetting() => baseSprite = attackRenderer?.Sprite;

    public override void StartReaction(Material? material) => Show(effectProperty.changeSprite);

    public override void EndReaction(Material? material) => Show(baseSprite);

    private void Show(Sprite? sprite)
    {
        if (attackRenderer == null)
        {
            return;
        }
        attackRenderer.Sprite = sprite;
        if (effectProperty.isSpriteReverse)
        {
            var scale = attackRenderer.transform.localScale;
            attackRenderer.transform.localScale = scale with { X = -scale.X };
        }
    }
}

public class EffectReactionEnemyChangeSprite : EffectReactionLook
{
    public override void UpdateReaction(Material? material, float percent, float time) => reactionActionInterface?.EnemyChangeSprite(percent > 0.5f);
}

/// <summary>After-images left where a unit has moved, each fading after its life.</summary>
public class EffectReactionAfterimage : EffectReactionLook
{
    public sealed class AfterImage
    {
        public SceneObject? avater;
        public float fadeTime;
        public float lifeTime;
        public EntityMeshRenderer? entityMeshRenderer;
    }

    public Vector3 currentPosition;
    public SceneObject? parent;
    public SceneObject? meshObject;
    public List<AfterImage> afterImages = new();

    private AfeterImageProperty Record => effectProperty.afterImageProperty;

    /// <summary>Its end gives the holder, the template and the images back: nothing of the trail is left.</summary>
    public override bool FreshAfterEnd => parent == null && meshObject == null && afterImages.Count == 0;

    // The store is found again from where the copy stands at its next play.
    protected override void Rest()
    {
        currentPosition = Vector3.Zero;
        store = null;
    }

    /// <summary>Room for the trail's images: as many as the settings let it leave.</summary>
    public override void MakeRoomAhead(EffectProperty settings)
    {
        afterImages.Capacity = Math.Clamp(settings.afterImageProperty.size, 1, 64);
        _ = TintsBefore.Value;
    }

    // The body takes a clear tint so that its copies (the after-images) fade by their tint's weight; at weight 0 the
    // body shows unchanged, but a clear tint alone makes it count as invisible (its shadow would go, and a fall would
    // skip its fade), so the body gets its own tint back once the last trail on it has ended (two slashes overlap).
    // Kept by material while a trail is on it, each record given back to the spares when its material's last trail
    // ends, so that a trail's start makes nothing once the battle's first trails have.
    private static readonly RuntimeLocal<(Dictionary<Material, TintBefore> On, Stack<TintBefore> Spare)> TintsBefore =
        new(static () => (new Dictionary<Material, TintBefore>(TrailsRoom, ReferenceEqualityComparer.Instance), SparesAhead()));

    // Room for the bodies trails stand on at once, made with the records (a copy built ahead makes them in the load),
    // and the records of the first two bodies.
    private const int TrailsRoom = 8;

    private static Stack<TintBefore> SparesAhead()
    {
        var spares = new Stack<TintBefore>(TrailsRoom);
        spares.Push(new TintBefore());
        spares.Push(new TintBefore());
        return spares;
    }

    private sealed class TintBefore
    {
        public Color tint;
        public int trails;
    }

    public override void StartReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        var (on, spare) = TintsBefore.Value;
        if (!on.TryGetValue(material, out var before))
        {
            before = spare.Count > 0 ? spare.Pop() : new TintBefore();
            before.tint = material.GetColor("_TintColor", Color.white);
            before.trails = 0;
            on.Add(material, before);
        }
        before.trails++;
        material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
    }

    public override void EndReaction(Material? material)
    {
        var (on, spare) = TintsBefore.Value;
        if (material != null && on.TryGetValue(material, out var before) && --before.trails <= 0)
        {
            on.Remove(material);
            spare.Push(before);
            material.SetColor("_TintColor", before.tint);
        }
    }

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        currentPosition = target.transform.position;
        // Under the battle's effect controller the objects come from its store and go back to it; elsewhere (a
        // reaction driven alone) they are made and destroyed.
        store ??= StoreOf(effectTransform);
        parent ??= store?.TakeHolder() ?? new SceneObject("AfterimageParent");
        if (meshObject == null && target.GetComponent<EntityMeshRenderer>() is { } body)
        {
            // The template: the body's picture alone, hidden.
            if (store != null)
            {
                meshObject = store.TakeTemplate(target, body).gameObject;
            }
            else
            {
                meshObject = new SceneObject(target.name + "Afterimage");
                meshObject.transform.SetParent(target.transform, false);
                var copy = EntityMeshRenderer.AddTo(meshObject, body.IsPlayer, 0, body.material == null ? null : new Material(body.material));
                copy.Sprite = body.Sprite;
                AfterImageStore.DrawLike(copy, body);
                meshObject.SetActive(false);
            }
        }
        Make(target.transform.position);
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target == null)
        {
            return;
        }
        var n = afterImages.Count;
        if (Vector3.Distance(currentPosition, target.transform.position) >= Record.distance && time < Record.duration && n < Record.size)
        {
            Make(target.transform.position);
        }
        var step = Time.deltaTime;
        for (var i = n - 1; i >= 0; i--)
        {
            var image = afterImages[i];
            if (image.lifeTime - step > 0f)
            {
                image.lifeTime -= step;
                continue;
            }
            var remaining = image.fadeTime - step;
            if (remaining <= 0f)
            {
                afterImages.RemoveAt(i);
                if (store != null)
                {
                    store.GiveBack(image);
                }
                else if (image.avater != null)
                {
                    SceneObject.Destroy(image.avater);
                }
                continue;
            }
            image.entityMeshRenderer?.SetFloat("_TintColorWeight", 1f - (remaining / Record.fadeTime * Record.defalutAlpha));
            image.fadeTime = remaining;
        }
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        currentPosition = Vector3.Zero;
        if (store != null)
        {
            // The holder goes with every image on it.
            foreach (var image in afterImages)
            {
                store.GiveBack(image);
            }
            if (parent != null || meshObject != null)
            {
                store.GiveBack(parent, meshObject?.GetComponent<EntityMeshRenderer>());
            }
            parent = null;
            meshObject = null;
        }
        if (parent != null)
        {
            SceneObject.Destroy(parent);
            parent = null;
        }
        if (meshObject != null)
        {
            SceneObject.Destroy(meshObject);
            meshObject = null;
        }
        afterImages.Clear();
    }

    // The store of the battle's effect controller the copy carrying this reaction stands under; none elsewhere.
    private AfterImageStore? store;

    private static AfterImageStore? StoreOf(Transform? copy) =>
        copy?.parent?.gameObject.GetComponent<EffectController>() is { IsAlive: true } controller ? controller.AfterImages : null;

    private void Make(Vector3 at)
    {
        currentPosition = at;
        if (meshObject == null || parent == null)
        {
            return;
        }
        var source = meshObject.GetComponent<EntityMeshRenderer>()!;
        if (store != null)
        {
            var kept = store.TakeImage(source, parent, new Vector3(at.X, at.Y, at.Z + 1f));
            kept.entityMeshRenderer!.SetFloat("_TintColorWeight", 1f - Record.defalutAlpha);
            kept.fadeTime = Record.fadeTime;
            kept.lifeTime = Record.lifeTime;
            afterImages.Add(kept);
            kept.avater!.SetActive(true);
            return;
        }
        var avater = new SceneObject("Afterimage");
        avater.transform.SetParent(parent.transform, false);
        avater.transform.position = new Vector3(at.X, at.Y, at.Z + 1f);
        avater.transform.localScale = meshObject.transform.lossyScale;
        var renderer = EntityMeshRenderer.AddTo(avater, source.IsPlayer, 0, source.material == null ? null : new Material(source.material));
        renderer.Sprite = source.Sprite;
        AfterImageStore.DrawLike(renderer, source);
        renderer.SetFloat("_TintColorWeight", 1f - Record.defalutAlpha);
        afterImages.Add(new AfterImage { avater = avater, fadeTime = Record.fadeTime, lifeTime = Record.lifeTime, entityMeshRenderer = renderer });
        avater.SetActive(true);
    }
}

/// <summary>A unit slides along the flight's curves while a mask hides what has left its place.</summary>
public class EffectReactionCaracterMask : EffectReactionLook
{
    public Vector2 defalutPosition;
    public Vector2 currenPosition;
    public Vector2 meshSize;
    public Vector2 endPosition;
    public float currentScrollTime;

    private CharacterMaskProperty Record => effectProperty.characterMaskProperty;

    public override void InitSetting() => currentScrollTime = 0f;

    public override void StartReaction(Material? material) => material?.EnableKeyword("MASK_TEXTURE");

    public override void StartReactionTransform(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        defalutPosition = new Vector2(target.transform.position.X, target.transform.position.Y);
        endPosition = defalutPosition + Record.endPosition;
        if (target.GetComponent<EntityMeshRenderer>() is { } body)
        {
            meshSize = body.bounds;
        }
    }

    public override void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
        if (target == null)
        {
            return;
        }
        currentScrollTime += Time.deltaTime;
        var s = Record.scrollTime > 0f ? Math.Min(currentScrollTime / Record.scrollTime, 1f) : 1f;
        var flight = effectProperty.moveCharaV2Property;
        var x = defalutPosition.X + ((endPosition.X - defalutPosition.X) * flight.x.Evaluate(s));
        var y = defalutPosition.Y + ((endPosition.Y - defalutPosition.Y) * flight.y.Evaluate(s));
        target.transform.position = new Vector3(x, y, 0f);
        currenPosition = new Vector2(target.transform.position.X, target.transform.position.Y);
    }

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        if (material == null)
        {
            return;
        }
        var (d, c, size) = (defalutPosition, currenPosition, meshSize);
        material.SetFloat("_MaskRight", Rate(Record.maskRight + d.X, c.X, size.X));
        material.SetFloat("_MaskLeft", Rate(Record.maskLeft + c.X, d.X, size.X));
        material.SetFloat("_MaskUp", Rate(Record.maskUp + d.Y, c.Y, size.Y));
        material.SetFloat("_MaskDown", Rate(Record.maskDown + c.Y, d.Y, size.Y));
    }

    public override void EndReaction(Material? material)
    {
        if (material == null)
        {
            return;
        }
        material.DisableKeyword("MASK_TEXTURE");
        material.SetFloat("_MaskRight", 1f);
        material.SetFloat("_MaskLeft", 0f);
        material.SetFloat("_MaskUp", 1f);
        material.SetFloat("_MaskDown", 0f);
    }

    public override void EndReactionTransform(SceneObject? target)
    {
        if (target != null)
        {
            target.transform.localPosition = new Vector3(defalutPosition.X, defalutPosition.Y, 0f);
        }
    }

    /// <summary>How much of the size is still covered once a has moved to b.</summary>
    public static float Rate(float a, float b, float size) =>
        a < b && Math.Abs(a - b) + size != 0f && size != 0f ? (size - Math.Abs(a - b)) / size : 1f;
}

/// <summary>The unit turns upside down for a while after a wait.</summary>
public class EffectReactionAddCharaReverse : EffectReactionLook
{
    public float currentActiveTime;
    public float currentDelayTime;
    public bool isActive;

    public override void InitSetting()
    {
        isActive = false;
        currentActiveTime = 0f;
        currentDelayTime = 0f;
    }

    public override void StartReaction(Material? material) => material?.EnableKeyword("IS_REVERSE_Y");

    public override void UpdateReaction(Material? material, float percent, float time)
    {
        var record = effectProperty.charaReverseProperty;
        currentDelayTime += Time.deltaTime;
        if (currentDelayTime < record.delayTime)
        {
            return;
        }
        if (!isActive && currentActiveTime < record.activeTime)
        {
            isActive = true;
            material?.SetInt("_UseReverseY", 1);
        }
        currentActiveTime += Time.deltaTime;
        if (isActive && currentActiveTime >= record.activeTime)
        {
            isActive = false;
            material?.SetInt("_UseReverseY", 0);
        }
    }

    public override void EndReaction(Material? material) => material?.SetInt("_UseReverseY", 0);
}

/// <summary>Shows the face of the act's dice value at its position on the particles of an object; a position beyond
/// the known values shows a random face, a value outside 1 to 6 none.</summary>
public class EffectReactionDice : EffectReactionLook
{
    public List<Sprite?> diceSprites = new();

    public override void InitSetting() => diceSprites = new List<Sprite?>
    {
        effectProperty.diceSprite1, effectProperty.diceSprite2, effectProperty.diceSprite3,
        effectProperty.diceSprite4, effectProperty.diceSprite5, effectProperty.diceSprite6,
    };

    public override void StartReactionTransform(SceneObject? target)
    {
        var values = reactionActionInterface?.GetDiceValue(new List<int>()) ?? new List<int>();
        var i = effectProperty.dicePosition;
        Sprite? face;
        if (i >= 0 && i < values.Count)
        {
            var v = values[i];
            face = v is >= 1 and <= 6 ? diceSprites[v - 1] : null;
        }
        else
        {
            face = diceSprites[BattlePlugManager.HasInstance ? BattlePlugManager.Instance.Random.GetRand(6) : 0];
        }
        try
        {
            var sheet = effectProperty.targetObject?.GetComponent<ParticleSystem>()?.textureSheetAnimation;
            if (sheet != null)
            {
                if (sheet.spriteCount == 0)
                {
                    sheet.AddSprite(face);
                }
                else
                {
                    sheet.SetSprite(0, face);
                }
            }
        }
        catch (Exception)
        {
            // A face that cannot be set leaves the particles as they are.
        }
    }
}
