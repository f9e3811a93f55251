using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Entity.Field;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.InGame.Effects;

/// <summary>
/// The base of the five encounter transitions: the field's screenshot as a sprite, the instance's own object, and a
/// clip of fixed length whose "battle awake" mark clears the white screen. The clip runs from
/// <see cref="StartAnimation"/>; a transition is done once the clip has played to its end.
/// </summary>
public class EncountAnimation : Component
{
    public const string PrefabAssetName = "EncountPrefab";

    /// <summary>The layer a transition draws on; the battle camera leaves it out while the transition runs.</summary>
    public const int EffectLayer = (int)Layers.Effect;

    protected SceneObject? asset;
    protected Texture? texture;
    protected float animationTimer;
    private bool playing;
    private bool awakeCalled;
    private Sprite? madeSprite;

    public Sprite? Sprite { get; protected set; }

    /// <summary>The clip's length in seconds and the share of it at which the battle shows through.</summary>
    public float ClipSeconds { get; set; } = 1f;

    public float BattleAwakeAt { get; set; } = 0.5f;

    public System.Action? DelegateBattleAwake { get; set; }

    /// <summary>How far the clip has played, 0 to 1.</summary>
    public float NormalizedTime => ClipSeconds <= 0f ? 1f : Math.Clamp(animationTimer / ClipSeconds, 0f, 1f);

    public bool IsPlaying => playing;

    public virtual void SetTexture(Texture? screenShot)
    {
        texture = screenShot;
        // A kept transition shown again over the same kept picture shows it through the sprite made for it before.
        if (screenShot != null && madeSprite?.texture != screenShot)
        {
            madeSprite = Sprite.Create(screenShot, new RectF(0, 0, screenShot.width, screenShot.height), new Vector2(0.5f, 0.5f), 1f);
        }
        Sprite = screenShot == null ? null : madeSprite;
    }

    public virtual string GetAssetName() => string.Empty;

    public virtual void SetAsset(SceneObject? instance) => asset = instance;

    public virtual void Initialize()
    {
        animationTimer = 0f;
        playing = false;
        awakeCalled = false;
    }

    public virtual void SetSettingData(Vesk.Map.IEntityAccessor? entityAccessor, Transform? parent)
    {
    }

    /// <summary>
    /// Behind a map load's black, for a kept transition: what its encounter would make of the leader's looks is
    /// made ahead under the parent, asleep, for the encounter to make again in place.
    /// </summary>
    public virtual void PrepareAhead(FieldEntity? leader, Transform? parent)
    {
    }

    /// <summary>One frame of the clip; true once it has played to its end.</summary>
    public virtual bool UpdateController(IBattleEncountAccessor? battleAccessor) => StepClip();

    public virtual void SetEnabled(bool enable) => asset?.SetActive(enable);

    public virtual void OnAnimationBattleAwake() => DelegateBattleAwake?.Invoke();

    public virtual void StartAnimation() => playing = true;

    /// <summary>Advances the clip; calls the battle-awake mark once it passes it. True at the clip's end.</summary>
    protected bool StepClip()
    {
        if (!playing)
        {
            return false;
        }
        animationTimer += Time.deltaTime;
        var t = NormalizedTime;
        if (!awakeCalled && t >= BattleAwakeAt)
        {
            awakeCalled = true;
            OnAnimationBattleAwake();
        }
        OnClip(t);
        return t >= 1f;
    }

    /// <summary>What the clip shows at normalised time t.</summary>
    protected virtual void OnClip(float t)
    {
    }

    /// <summary>
    /// True for a kind whose clip leaves nothing behind that <see cref="PutAway"/> does not put back, so one copy can
    /// serve every encounter of a session.
    /// </summary>
    public virtual bool CanBeUsedAgain => false;

    /// <summary>Set while the transition is kept to be used again: its end puts it away, asleep, instead of destroying it.</summary>
    public bool KeptForReuse { get; set; }

    public virtual void Destroy()
    {
        playing = false;
        (texture as RenderTexture)?.Release();
        texture = null;
        Sprite = null;
        DelegateBattleAwake = null;
        if (asset != null && asset.IsAlive)
        {
            if (KeptForReuse)
            {
                asset.SetActive(false);
                PutAway();
            }
            else
            {
                SceneObject.Destroy(asset);
            }
        }
        asset = null;
    }

    /// <summary>
    /// A kept transition after its clip: what the clip changed goes back to how the template built it, so its next
    /// encounter shows what a copy built then would. <see cref="Initialize"/> sets the rest at each start.
    /// </summary>
    protected virtual void PutAway()
    {
    }

    // The screenshot's renderer holds no picture until the next clip gives it one, and shows again.
    protected static void PutAwayScreenShot(SpriteRenderer? renderer)
    {
        if (renderer != null)
        {
            renderer.sprite = null;
            renderer.enabled = true;
        }
    }

    /// <summary>Shows the screenshot on a renderer, scaled to cover the view.</summary>
    protected void ShowScreenShot(SpriteRenderer? renderer, float scale)
    {
        if (renderer == null)
        {
            return;
        }
        renderer.sprite = Sprite;
        renderer.color = Color.white;
        renderer.transform.localScale = new Vector3(scale, scale, 1f);
    }

    // The renderers under an object, gathered again each frame of a clip into one list every transition keeps.
    private static readonly List<SpriteRenderer> RenderersBelow = new();

    /// <summary>Every renderer under the object, hidden ones too, takes the alpha.</summary>
    protected static void SetAlphaBelow(SceneObject parent, float alpha)
    {
        parent.GetComponentsInChildren(true, RenderersBelow);
        foreach (var renderer in RenderersBelow)
        {
            SetAlpha(renderer, alpha);
        }
        RenderersBelow.Clear();
    }

    protected static void SetAlpha(SpriteRenderer? renderer, float alpha)
    {
        if (renderer != null)
        {
            var c = renderer.color;
            renderer.color = new Color(c.r, c.g, c.b, Math.Clamp(alpha, 0f, 1f));
        }
    }

    /// <summary>
    /// A copy of the leader's looks, held by an object placed where the leader stands against the centre of the
    /// field's view: the picture is centred on the view, so the copy stands in it where the leader stood, also where
    /// the view stops at a map's edge and the leader is off its centre.
    /// </summary>
    protected static SceneObject CopyLeader(FieldEntity? leader, Transform? parent, SceneObject? earlier = null)
    {
        var holder = earlier;
        if (holder != null && holder.IsAlive)
        {
            // A kept transition's holder of its last copy stands again as a new one would, its copy made again in it.
            holder.SetActive(false);
            holder.layer = 0;
            holder.transform.SetParent(parent, false);
            holder.transform.localPosition = Vector3.Zero;
            holder.SetActive(true);
            if (leader == null)
            {
                for (var i = holder.transform.childCount - 1; i >= 0; i--)
                {
                    SceneObject.DestroyImmediate(holder.transform.GetChild(i).gameObject);
                }
            }
        }
        else
        {
            holder = new SceneObject("TargetEntity");
            holder.transform.SetParent(parent, false);
        }
        if (leader != null)
        {
            holder.transform.position = leader.transform.position;
            leader.CopySerialOffset(holder, true);
            var view = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraFieldMain.transform.position ?? leader.transform.position;
            holder.transform.localPosition = new Vector3(leader.transform.position.X - view.X, leader.transform.position.Y - view.Y, 0);
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Hangs the leader's copy under the transition's parent, in front of the picture, all on the transition's layer.</summary>
    protected static void ShowLeaderCopy(SceneObject? entityParent, SceneObject? leaderCopy, SpriteRenderer? screenshotRenderer)
    {
        if (entityParent == null)
        {
            return;
        }
        if (leaderCopy != null)
        {
            // The holder keeps its place against the view's centre (CopyLeader).
            leaderCopy.transform.SetParent(entityParent.transform, false);
            leaderCopy.SetActive(true);
            // The copy stands in front of the picture, each of its renderers in its own order.
            var order = (screenshotRenderer?.sortingOrder ?? 0) + 1;
            leaderCopy.GetComponentsInChildren(true, RenderersBelow);
            foreach (var copy in RenderersBelow)
            {
                copy.sortingOrder = order++;
            }
            RenderersBelow.Clear();
        }
        SetLayerRecursively(entityParent, EffectLayer);
    }

    /// <summary>Puts an object and everything below it on the transition's layer.</summary>
    protected static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.layer = layer;
        foreach (var child in obj.transform.Children)
        {
            SetLayerRecursively(child.gameObject, layer);
        }
    }

    /// <summary>The battle background's scale and alpha, as the screen-scale and dungeon clips hand the screen over.</summary>
    protected static void ApplyBackground(IBattleEncountAccessor? battleAccessor, float scale, float alpha)
    {
        var background = battleAccessor?.GetBackGroundObject();
        if (background == null)
        {
            return;
        }
        var z = background.transform.localScale.Z;
        background.transform.localScale = new Vector3(scale, scale, z);
        if (background.GetComponent<SpriteRenderer>() is { } renderer)
        {
            SetAlpha(renderer, alpha);
        }
    }
}

/// <summary>The dungeon's transition (and every fallback): the picture flashes white twice, then the white clears onto the battle.</summary>
public class WhiteAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SpriteRenderer? whitefilterRenderer;

    public override string GetAssetName() => PrefabAssetName;

    public override bool CanBeUsedAgain => true;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        SetAlpha(whitefilterRenderer, 0f);
    }

    protected override void PutAway() => PutAwayScreenShot(screenshotRenderer);

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    protected override void OnClip(float t)
    {
        if (t < BattleAwakeAt)
        {
            // Two flashes over the picture before the screen goes white.
            var flash = MathF.Abs(MathF.Sin(t / BattleAwakeAt * MathF.PI * 2.5f));
            SetAlpha(whitefilterRenderer, flash);
            return;
        }
        if (screenshotRenderer != null)
        {
            screenshotRenderer.enabled = false;
        }
        SetAlpha(whitefilterRenderer, 1f - ((t - BattleAwakeAt) / (1f - BattleAwakeAt)));
    }
}

/// <summary>The field's transition: the picture grows and fades while the battle background settles to its size.</summary>
public class ScreenScaleAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SceneObject? entityParent;
    public float backgroundScale = 1f;
    public float backgroundAlpha = 1f;

    public SceneObject? TargetEntity { get; private set; }

    public FieldEntity? copyEntity { get; set; }

    public override string GetAssetName() => PrefabAssetName;

    public override bool CanBeUsedAgain => true;

    protected override void PutAway()
    {
        PutAwayScreenShot(screenshotRenderer);
        if (entityParent != null)
        {
            entityParent.transform.localScale = Vector3.One;
        }
        backgroundScale = 1f;
        backgroundAlpha = 1f;
    }

    // The holder of the leader's copy a kept transition makes again at each encounter.
    private SceneObject? keptLeader;

    public override void PrepareAhead(FieldEntity? leader, Transform? parent)
    {
        if (KeptForReuse && leader != null && (keptLeader == null || !keptLeader.IsAlive))
        {
            keptLeader = CopyLeader(leader, parent);
        }
    }

    public override void SetSettingData(Vesk.Map.IEntityAccessor? entityAccessor, Transform? parent)
    {
        // The leader left out of the picture is drawn over it by a copy of its looks, filtered as the screen is.
        TargetEntity = CopyLeader(copyEntity, parent, KeptForReuse ? keptLeader : null);
        keptLeader = KeptForReuse ? TargetEntity : null;
        if (copyEntity != null)
        {
            MapUtility.SetSpriteEntityTextureFilterMode(copyEntity, PostProcessLite.CurrentFilterMode);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        ShowLeaderCopy(entityParent, TargetEntity, screenshotRenderer);
    }

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (battleAccessor != null)
        {
            ApplyBackground(battleAccessor, backgroundScale, backgroundAlpha);
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        // The picture zooms in towards the party and fades; the battle background grows from 1.5 to its size. The
        // leader's copy stands in the picture, so it zooms and fades with it and is gone before the battle's units
        // make their entrance.
        var zoom = 1f + (t * 1.5f);
        var alpha = 1f - Math.Clamp((t - 0.3f) / 0.5f, 0f, 1f);
        if (screenshotRenderer != null)
        {
            screenshotRenderer.transform.localScale = new Vector3(zoom, zoom, 1f);
            SetAlpha(screenshotRenderer, alpha);
        }
        if (entityParent != null)
        {
            entityParent.transform.localScale = new Vector3(zoom, zoom, 1f);
            SetAlphaBelow(entityParent, alpha);
        }
        backgroundScale = 1.5f - (0.5f * Math.Clamp(t * 1.25f, 0f, 1f));
        backgroundAlpha = Math.Clamp(t * 2f, 0f, 1f);
    }

    public override void Destroy()
    {
        // A kept transition keeps the holder, asleep with it, for its next copy.
        if (TargetEntity != null && TargetEntity.IsAlive && !KeptForReuse)
        {
            SceneObject.Destroy(TargetEntity);
        }
        TargetEntity = null;
        if (copyEntity != null)
        {
            MapUtility.SetSpriteEntityTextureFilterMode(copyEntity, FilterMode.Point);
        }
        copyEntity = null;
        base.Destroy();
    }
}

/// <summary>
/// The dungeon's transition: the picture breaks into pieces that fly apart over the dark (its particles, each a
/// piece of the picture), and the dark clears onto the battle.
/// </summary>
public class DungeonAnimation : EncountAnimation
{
    public const string PrefabName = "EncountPrefab";

    public SpriteRenderer? screenshotRenderer;
    public SpriteRenderer? blackfilterRenderer;
    public float backgroundScale = 1f;
    public float backgroundAlpha = 1f;

    /// <summary>The pieces' emitters, shown from the clip's particle mark.</summary>
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    /// <summary>The share of the clip at which the picture breaks.</summary>
    public float ParticlePlayAt { get; set; } = 0.15f;

    private bool particlesPlayed;

    // Set once the emitters have run a frame of a play: the runtime has given them their first start, so shown
    // again they update on the very frame they wake, where a new emitter waits for its start until the next frame.
    private bool emittersStarted;

    // A started emitter's mark waits for the next frame of the clip: it shows, plays and moves first on the
    // frame on which a new one first moves.
    private bool playDue;

    public override string GetAssetName() => PrefabAssetName;

    public override bool CanBeUsedAgain => true;

    // The emitters keep their renderers; they stop with the tree and take the next picture at the next start.
    protected override void PutAway()
    {
        PutAwayScreenShot(screenshotRenderer);
        emittersStarted |= particlesPlayed;
        playDue = false;
        foreach (var system in particles)
        {
            system.shapeTexture = null;
            system.startArea = Vector2.Zero;
        }
        backgroundScale = 1f;
        backgroundAlpha = 1f;
    }

    /// <summary>The pieces come from the screenshot, spread over its size; their emitters wait, hidden, for the mark.</summary>
    public override void SetTexture(Texture? screenShot)
    {
        base.SetTexture(screenShot);
        foreach (var system in particles)
        {
            system.shapeTexture = screenShot;
            if (screenShot != null)
            {
                system.startArea = new Vector2(screenShot.width / 2f, screenShot.height / 2f);
            }
            system.gameObject.SetActive(false);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        particlesPlayed = false;
        playDue = false;
        ShowScreenShot(screenshotRenderer, 1f);
        if (blackfilterRenderer != null)
        {
            blackfilterRenderer.color = new Color(0, 0, 0, 0);
        }
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    /// <summary>The clip's particle mark: every emitter shows and plays.</summary>
    public void OnParticlePlay()
    {
        foreach (var system in particles)
        {
            system.gameObject.SetActive(true);
        }
    }

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (battleAccessor != null)
        {
            ApplyBackground(battleAccessor, backgroundScale, backgroundAlpha);
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        if (playDue)
        {
            playDue = false;
            OnParticlePlay();
        }
        if (!particlesPlayed && t >= ParticlePlayAt)
        {
            particlesPlayed = true;
            // A new emitter shown in the frame's updates moves from the next frame on, after its first start; one
            // kept from an earlier encounter has had it and would move at once, so it is shown a frame later.
            if (emittersStarted)
            {
                playDue = true;
            }
            else
            {
                OnParticlePlay();
            }
        }
        // Once broken, the picture is its pieces, flying over the dark until the battle shows through it.
        if (screenshotRenderer != null)
        {
            screenshotRenderer.enabled = t < ParticlePlayAt;
        }
        var dark = t < ParticlePlayAt ? t / ParticlePlayAt * 0.5f : t < BattleAwakeAt ? 1f : 1f - ((t - BattleAwakeAt) / (1f - BattleAwakeAt));
        SetAlpha(blackfilterRenderer, dark);
        backgroundAlpha = t >= BattleAwakeAt ? 1f : 0f;
    }
}

/// <summary>
/// A boss's transition: the party's leader stands in the picture while it shakes and swells, the picture fades,
/// and the battle background shows through a zoom blur that settles on the plain picture. The background wears a
/// copy of the template's material for the clip and gets its own back at the end.
/// </summary>
public class BossAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SceneObject? entityParent;

    /// <summary>The background's blur material of the template; the clip works on a copy.</summary>
    public Material? battleBackgroundMaterial;

    /// <summary>How strongly the background is blurred now (1 the most, 0 plain), set by the clip.</summary>
    public float battleBackgroundStrength = 1f;

    private Material? battleAfterMaterial;
    private Material? battleBeforeMaterial;
    private SpriteRenderer? battleBackground;

    public SceneObject? TargetEntity { get; private set; }

    /// <summary>The background's renderer while the clip has it.</summary>
    public SpriteRenderer? BattleBackground => battleBackground;

    public Material? BattleAfterMaterial => battleAfterMaterial;

    public override string GetAssetName() => PrefabAssetName;

    /// <summary>A copy of the leader's looks where the leader stands, and the clip's own copy of the blur material.</summary>
    public override void SetSettingData(Vesk.Map.IEntityAccessor? entityAccessor, Transform? parent)
    {
        TargetEntity = CopyLeader(entityAccessor?.GetPlayerEntity(), parent);
        // A template made before the field's programs had loaded takes the blur program now.
        if (battleBackgroundMaterial == null && Shader.FindRegistered(EncountEffectTemplates.BossBackgroundShader) is { } blur)
        {
            battleBackgroundMaterial = new Material(blur);
        }
        battleAfterMaterial = battleBackgroundMaterial == null ? null : new Material(battleBackgroundMaterial);
        battleBeforeMaterial = null;
        battleBackground = null;
    }

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        ShowLeaderCopy(entityParent, TargetEntity, screenshotRenderer);
    }

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (battleAccessor != null && battleAfterMaterial != null)
        {
            if (battleBackground == null)
            {
                battleBackground = battleAccessor.GetBackGroundObject()?.GetComponent<SpriteRenderer>();
                if (battleBackground != null && battleBackground.sharedMaterial != battleAfterMaterial)
                {
                    battleBeforeMaterial = battleBackground.sharedMaterial;
                    battleBackground.sharedMaterial = battleAfterMaterial;
                }
            }
            else
            {
                battleAfterMaterial.SetFloat("_Strength", battleBackgroundStrength);
                battleAfterMaterial.SetFloat("_Samples", 4);
                battleAfterMaterial.SetFloat("_ScaleStep", 0.06f);
                battleAfterMaterial.SetFloat("_Theta", 0);
            }
        }
        if (done && battleBackground != null)
        {
            battleBackground.sharedMaterial = battleBeforeMaterial;
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        // Shaking and swelling, the picture and the leader in it fade from 0.4 to 0.6; the background's blur eases
        // off from there to the end.
        var shake = t < 0.6f ? MathF.Sin(t * 80f) * 3f : 0f;
        var swell = 1f + (t * 0.3f);
        var alpha = 1f - Math.Clamp((t - 0.4f) / 0.2f, 0f, 1f);
        if (screenshotRenderer != null)
        {
            screenshotRenderer.transform.localPosition = new Vector3(shake, 0, 0);
            screenshotRenderer.transform.localScale = new Vector3(swell, swell, 1f);
            SetAlpha(screenshotRenderer, alpha);
            screenshotRenderer.enabled = alpha > 0f;
        }
        if (entityParent != null)
        {
            // The leader's copy shakes and swells with the picture it stands in.
            entityParent.transform.localPosition = new Vector3(shake, 0, 0);
            entityParent.transform.localScale = new Vector3(swell, swell, 1f);
            SetAlphaBelow(entityParent, alpha);
        }
        var settle = Math.Clamp((t - 0.4f) / 0.6f, 0f, 1f);
        battleBackgroundStrength = (1f - settle) * (1f - settle);
    }

    public override void Destroy()
    {
        if (battleBackground != null && battleBackground.sharedMaterial == battleAfterMaterial)
        {
            battleBackground.sharedMaterial = battleBeforeMaterial;
        }
        base.Destroy();
        TargetEntity = null;
        battleAfterMaterial = null;
        battleBeforeMaterial = null;
        battleBackground = null;
    }
}

/// <summary>A scripted boss's transition: the picture darkens about the boss's spot, which starts the bosses.</summary>
public class BossEcAnimation : EncountAnimation
{
    public const string MaterialParamBasePosX = "_BasePosX";
    public const string MaterialParamBasePosY = "_BasePosY";

    public SpriteRenderer? screenshotRenderer;
    private bool requestBossAnimation;
    private bool bossCalled;

    public Vector2 CenterPosition { get; private set; }

    public override string GetAssetName() => PrefabAssetName;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        requestBossAnimation = false;
        bossCalled = false;
    }

    /// <summary>The spot's centre as a share of the screen from its middle (a boss in the centre is 0, 0).</summary>
    public void SetCenterPosition(float x, float y)
    {
        CenterPosition = new Vector2(x, y);
        if (screenshotRenderer != null)
        {
            screenshotRenderer.material.SetFloat(MaterialParamBasePosX, x);
            screenshotRenderer.material.SetFloat(MaterialParamBasePosY, y);
        }
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    public void OnBossAnimation() => requestBossAnimation = true;

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (!bossCalled && NormalizedTime >= 0.25f)
        {
            bossCalled = true;
            OnBossAnimation();
        }
        if (requestBossAnimation && battleAccessor != null)
        {
            battleAccessor.PlayEntity(UnitType.Enemy, true);
            requestBossAnimation = false;
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        if (screenshotRenderer != null)
        {
            screenshotRenderer.color = new Color(1f - t, 1f - t, 1f - t, 1f);
            screenshotRenderer.enabled = t < BattleAwakeAt;
        }
    }
}

/// <summary>The five transition templates, "EncountPrefab" of each effect's asset group.</summary>
public static class EncountEffectTemplates
{
    public static readonly IReadOnlyList<Vesk.CodeBuiltAsset> All = new[]
    {
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameWhite, EncountAnimation.PrefabAssetName, BuildWhite),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameScreenScale, EncountAnimation.PrefabAssetName, BuildScreenScale),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameDungeon, EncountAnimation.PrefabAssetName, BuildDungeon),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameBoss, EncountAnimation.PrefabAssetName, BuildBoss),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameBossEc, EncountAnimation.PrefabAssetName, BuildBossEc),
    };

    // A sprite child drawn on the transition's layer, in front of the ones made before it.
    private static SpriteRenderer Picture(SceneObject root, string name, int order)
    {
        var obj = new SceneObject(name) { layer = EncountAnimation.EffectLayer };
        obj.transform.SetParent(root.transform, false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    // A screen-filling plain colour.
    private static SpriteRenderer Filter(SceneObject root, string name, int order, Color color)
    {
        var renderer = Picture(root, name, order);
        var white = Texture2D.whiteTexture;
        renderer.sprite = Sprite.Create(white, new RectF(0, 0, white.width, white.height), new Vector2(0.5f, 0.5f), 1f);
        renderer.color = color;
        renderer.transform.localScale = new Vector3(2000f / Math.Max(1, white.width), 2000f / Math.Max(1, white.height), 1f);
        return renderer;
    }

    // A transition's root on the effect layer, with its animation and clip timing.
    private static T Made<T>(string name, float clipSeconds, float battleAwakeAt)
        where T : EncountAnimation, new()
    {
        var animation = new SceneObject(name) { layer = EncountAnimation.EffectLayer }.AddComponent<T>();
        animation.ClipSeconds = clipSeconds;
        animation.BattleAwakeAt = battleAwakeAt;
        return animation;
    }

    public static SceneObject BuildWhite()
    {
        var animation = Made<WhiteAnimation>(Vesk.Map.EncountEffectManager.AssetNameWhite, 1.2f, 0.55f);
        // The picture lies under "root02/Screenshotadd", which a caller that scales the whole keeps at the picture's size.
        var group = new SceneObject("root02") { layer = EncountAnimation.EffectLayer };
        group.transform.SetParent(animation.transform, false);
        var add = new SceneObject("Screenshotadd") { layer = EncountAnimation.EffectLayer };
        add.transform.SetParent(group.transform, false);
        animation.screenshotRenderer = Picture(add, "ScreenShot", 0);
        animation.whitefilterRenderer = Filter(animation.gameObject, "WhiteFilter", 1, new Color(1, 1, 1, 0));
        return animation.gameObject;
    }

    public static SceneObject BuildScreenScale()
    {
        var animation = Made<ScreenScaleAnimation>(Vesk.Map.EncountEffectManager.AssetNameScreenScale, 1.0f, 0.3f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        var parent = new SceneObject("EntityParent") { layer = EncountAnimation.EffectLayer };
        parent.transform.SetParent(animation.transform, false);
        animation.entityParent = parent;
        return animation.gameObject;
    }

    public static SceneObject BuildDungeon()
    {
        var animation = Made<DungeonAnimation>(Vesk.Map.EncountEffectManager.AssetNameDungeon, 1.2f, 0.5f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        animation.blackfilterRenderer = Filter(animation.gameObject, "BlackFilter", 1, new Color(0, 0, 0, 0));
        // One burst of pieces all over the picture, falling apart as they fly, drawn over the dark.
        var shards = new SceneObject("Particles") { layer = EncountAnimation.EffectLayer };
        shards.transform.SetParent(animation.transform, false);
        var system = shards.AddComponent<ParticleSystem>();
        system.loop = false;
        system.duration = 0.05f;
        system.emissionRate = 5000f;
        system.startLifetime = 0.9f;
        system.velocityMin = new Vector2(-90, -140);
        system.velocityMax = new Vector2(90, 60);
        system.startSize = 1f;
        system.endSize = 0.4f;
        system.shapePieceSize = 16f;
        system.sortingOrder = 2;
        animation.particles = new[] { system };
        return animation.gameObject;
    }

    /// <summary>The boss's clip: the white clears early, so the leader and the blurred background are seen.</summary>
    public static SceneObject BuildBoss()
    {
        var animation = Made<BossAnimation>(Vesk.Map.EncountEffectManager.AssetNameBoss, 1.4f, 0.15f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        var parent = new SceneObject("EntityParent") { layer = EncountAnimation.EffectLayer };
        parent.transform.SetParent(animation.transform, false);
        animation.entityParent = parent;
        if (Shader.FindRegistered(BossBackgroundShader) is { } blur)
        {
            animation.battleBackgroundMaterial = new Material(blur);
        }
        return animation.gameObject;
    }

    /// <summary>The program of the boss's background blur.</summary>
    public const string BossBackgroundShader = "EncountBossBackgroundShader";

    public static SceneObject BuildBossEc()
    {
        var animation = Made<BossEcAnimation>(Vesk.Map.EncountEffectManager.AssetNameBossEc, 1.6f, 0.6f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        return animation.gameObject;
    }
}
