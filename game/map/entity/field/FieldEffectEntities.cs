/*
 * Lets map objects show a shared effect instance on a board, and fades a full picture over the map
 * in or out. A board holds one user reference to its effect player from Init until OnDestroy, and
 * forwards play, stop and loop queries to it. The screen picture is a small state machine: a start
 * call, direct or through PlayAnimation by name, sets the state and a signed duration, and
 * UpdateEntity then moves the sprite's alpha each frame until the fade ends and the state returns
 * to None.
 */
using Host;
using Host.Physics;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>An effect instance as the field shows it: its camera, how often it has played, and its playing.</summary>
public interface IEffectPlayer
{
    int CameraId { get; }

    int LoopCount { get; }

    /// <summary>
    /// A limit below 1 leaves the choice to the player: FieldEffectParticleEntity then loops
    /// endlessly if its asset loops, and otherwise plays once.
    /// </summary>
    void PlayEffect(int loopLimit);

    void StopEffect();

    bool IsPlayingEffect();

    /// <summary>
    /// Gives back one AddReference; the instance manager destroys the instance when its count
    /// reaches zero, so calls must pair up.
    /// </summary>
    void Release();

    void AddReference();
}

/// <summary>A map object that shows an effect instance's picture on its board.</summary>
public class FieldEffectBoardEntity : FieldEntity
{
    public IEffectPlayer? EffectPlayer { get; private set; }

    public BoxCollider2D? boxCollider { get; set; }

    public MeshFilter? meshFilter { get; set; }

    public MeshRenderer? meshRenderer { get; set; }

    /// <summary>Takes the effect (one user reference) and draws the board with the material.</summary>
    public void Init(IEffectPlayer? effectPlayer, Material? material)
    {
        EffectPlayer = effectPlayer;
        effectPlayer?.AddReference();
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = material;
        }
    }

    public void PlayAnimation(int loopLimit) => EffectPlayer?.PlayEffect(loopLimit);

    public void StopAnimation() => EffectPlayer?.StopEffect();

    /// <summary>
    /// Only the mode counts here: One gives a limit of 1, any other or null gives 0; the name, time
    /// scale and flip are ignored.
    /// </summary>
    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null) =>
        PlayAnimation(mode == (int)AnimationPlayMode.One ? 1 : 0);

    public override int GetAnimLoopCount() => EffectPlayer?.LoopCount ?? 0;

    public override bool IsPlayingAnim => EffectPlayer?.IsPlayingEffect() ?? false;

    public override void OnDestroy()
    {
        base.OnDestroy();
        EffectPlayer?.Release();
        // Cleared so that a repeated call cannot give the same reference back twice.
        EffectPlayer = null;
    }
}

/// <summary>A picture laid over the map that fades into view ("FadeOut") and out of it ("FadeIn").</summary>
public class FieldScreenEffectEntity : FieldEntity
{
    public const string AnimFadeOut = "FadeOut";
    public const string AnimFadeIn = "FadeIn";

    private FadeState fadeState;
    /// <summary>
    /// Signed seconds for a full alpha sweep: positive raises alpha, negative lowers it, zero jumps
    /// to the end value.
    /// </summary>
    private float duration;

    public enum FadeState
    {
        None = 0,
        FadeOut = 1,
        FadeIn = 2,
    }

    public SpriteRenderer? spriteRenderer { get; set; }

    public FadeState State => fadeState;

    public void SetTexture(Sprite? sprite)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public void SetShader(Shader? shader)
    {
        if (spriteRenderer?.sharedMaterial != null && shader != null)
        {
            spriteRenderer.sharedMaterial.shader = shader;
        }
    }

    public override void Init(System.Numerics.Vector3 startPosition, Vesk.Map.LayerSetting.Layers layer, int startDirection)
    {
        base.Init(startPosition, layer, startDirection);
        fadeState = FadeState.None;
    }

    /// <summary>The picture comes into view over the seconds.</summary>
    public void StartFadeOut(float seconds)
    {
        duration = seconds;
        fadeState = FadeState.FadeOut;
    }

    /// <summary>The picture leaves the view over the seconds.</summary>
    public void StartFadeIn(float seconds)
    {
        duration = -seconds;
        fadeState = FadeState.FadeIn;
    }

    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        if (animName == AnimFadeOut)
        {
            // The time scale is read as the fade's seconds; null becomes 0, which completes at the
            // next update.
            StartFadeOut(timeScale ?? 0);
        }
        else if (animName == AnimFadeIn)
        {
            StartFadeIn(timeScale ?? 0);
        }
    }

    public override bool IsPlayingAnim => fadeState != FadeState.None;

    public override void Hide(float duration)
    {
        FadeInFinishedCallback = null;
        base.Hide(duration);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (fadeState == FadeState.None || spriteRenderer == null)
        {
            return;
        }
        var c = spriteRenderer.color;
        // Alpha moves on from its current value, so a fade begun halfway takes half the time. With
        // duration 2 and a 0.5 s frame the step is 0.25, or -0.25 for a fade-in; zero is handled
        // apart to avoid the division.
        var a = duration == 0 ? (fadeState == FadeState.FadeOut ? 1f : 0f) : c.a + (Time.deltaTime / duration);
        // Alpha must pass the bound, not just reach it: landing exactly on 1 keeps the fade
        // playing one more frame.
        var finished = a is < 0 or > 1 || duration == 0;
        a = System.Math.Clamp(a, 0f, 1f);
        spriteRenderer.color = new Color(c.r, c.g, c.b, a);
        if (finished)
        {
            spriteRenderer.color = new Color(c.r, c.g, c.b, fadeState == FadeState.FadeOut ? 1f : 0f);
            fadeState = FadeState.None;
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (spriteRenderer != null)
        {
            spriteRenderer.sharedMaterial = null;
        }
        spriteRenderer = null;
    }
}
