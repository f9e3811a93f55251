/*
 * Moves the stage's own figure through a state machine that pairs one Init with one Update method
 * per act. Initialize must run first; UpdateController then expects one call per frame, since its
 * steps add up Time.deltaTime. In the HandUp, Rotate and Nod acts, Meeting keeps the figure
 * walking until IsStartAnim is raised from outside, timed steps follow, and Ending raises
 * isFinishAnim and resumes the walk. The Wait act is steered by StopPlayerCharacter and
 * StartPlayerCharacter, the Change act by IsChange and IsNpcStandUp. The acts share frameTimer,
 * frameCount and animationSprites, so values left by one step carry into the next.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;
using Pattern = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.ActionPattern;
using Pose = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.PlayerSpriteName;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The stage's player character: a random hero of the player-character table walking on the spot, who performs
/// the act each visitor's row names (hands up, a spin, a nod, standing for a jump, the exchange of characters)
/// and signals its end to the visitor; it drives the floating notes.
/// </summary>
public class ExtraSoundCharaViewPlayerCharaController : Component
{
    public enum AnimationType
    {
        Non = -1,
        Walk = 0,
        HandUp = 1,
        Rotate = 2,
        Nod = 3,
        Wait = 4,
        Change = 5,
        Max = 6,
    }

    public enum ShakeHand
    {
        Walk,
        Default_1,
        HandUp,
        Default_2,
    }

    public enum Rotat
    {
        Walk,
        Default_1,
        Rotate,
        Default_2,
    }

    public enum _Nod
    {
        Walk,
        Default_1,
        Nod,
        Default_2,
    }

    public enum WaitNpc
    {
        Walk,
        Wait,
    }

    public enum Change
    {
        Walk,
        Down,
        StandUp,
    }

    public const float standUpFrameInterval = 0.6f;
    public const float WalkBob = 4f;

    public ExtraSoundCharaViewControllerBase? charaViewController;
    public NoteGenerator? generator;
    public Image? image;
    public float walkFrameInterval = 0.25f;
    public float rotateFrameInterval = 0.15f;
    public float nodFrameInterval = 0.4f;
    /// <summary>
    /// Frames of the current movement. Null or empty is allowed: ShowFrame then leaves the picture
    /// alone while the acts' counters still run.
    /// </summary>
    private List<Sprite>? animationSprites;
    /// <summary>
    /// Seconds gathered toward the next step, shared by walking, posing and acting, so a step that
    /// needs its full wait must start from zero.
    /// </summary>
    private float frameTimer;
    /// <summary>
    /// Running index that ShowFrame wraps into the current list. Only the Rotate and Nod acts set
    /// it to a fixed start; other movements continue from whatever value it has reached.
    /// </summary>
    private int frameCount = 1;
    private ShakeHand shakeHandState;
    private int handUpCount;
    private Rotat rotateState;
    private int rotateCount;
    private _Nod nodState;
    private int nodCount;
    private Change changeState;
    private int standUpCount;
    /// <summary>
    /// Marks that the image was already hidden for want of a character, so UpdateController hides
    /// it a single time.
    /// </summary>
    private bool warned;

    public RectTransform? PlayerRectTransform { get; set; }

    public ExtraSoundCharacterData? CharaData { get; set; }

    public StateMachine<AnimationType>? AnimationState { get; set; }

    public float FrameInterval { get; set; } = 0.35f;

    /// <summary>
    /// Raised by Ending after a hand-up, spin or nod; within this class only WaitPcInit lowers it.
    /// The Change act shows its end by dropping IsChange instead.
    /// </summary>
    public bool isFinishAnim { get; set; }

    /// <summary>
    /// While true, a music pause makes UpdateController show the still walk picture; while false,
    /// the current act is updated even during the pause.
    /// </summary>
    public bool IsWalk { get; set; } = true;

    public bool IsStartAnim { get; set; }

    public WaitNpc WaitNpcState { get; set; }

    public bool IsChange { get; set; }

    public bool IsNpcStandUp { get; set; }

    public Image? PlayerImage => image;

    private bool IsPlaying => charaViewController?.IsPlaying ?? false;

    public void Initialize(ExtraSoundCharaViewControllerBase stage)
    {
        charaViewController = stage;
        // The character comes before the walk state because WalkInit takes its frames from
        // CharaData, and the notes come last, once character, states and PlayerRectTransform are
        // set.
        CreatePlayerCharacter();
        CreateState();
        PlayerRectTransform = transform as RectTransform;
        AnimationState!.Change(AnimationType.Walk);
        generator?.Initialize(this, stage);
    }

    /// <summary>A random row of the player-character table, ids 1 to n; none (a warning) when there is no row or no map object.</summary>
    public void CreatePlayerCharacter()
    {
        var stage = charaViewController;
        var rows = stage?.Controller?.PcList;
        var n = rows?.Count ?? 0;
        if (stage == null || rows == null || n < 1)
        {
            HostLog.Warning("ExtraSoundCharaViewPlayerCharaController: the player-character table is empty; the stage stays empty");
            return;
        }
        // The draw serves as a zero-based number, hence the + 1 for the id: with 5 rows, a draw of
        // 0 looks up id 1 and a draw of 4 looks up id 5.
        var i = CommonUtility.GetRand(n);
        if (!rows.TryGetValue(i + 1, out var row))
        {
            HostLog.Warning("ExtraSoundCharaViewPlayerCharaController: the player-character table has no row " + (i + 1) + " (its ids must run 1 to " + n + "); the stage stays empty");
            return;
        }
        CharaData = stage.CreateRecord(row.MapobjectId, "player character " + row.Id);
        if (CharaData == null)
        {
            HostLog.Warning("ExtraSoundCharaViewPlayerCharaController: the stage stays empty");
        }
    }

    public void CreateState()
    {
        var states = new StateMachine<AnimationType>();
        states.Add(AnimationType.Non);
        states.Add(AnimationType.Walk, WalkInit, Walk);
        states.Add(AnimationType.HandUp, ShakeHandInit, ShakeHandUpdate);
        states.Add(AnimationType.Rotate, RotateInit, RotateUpdate);
        states.Add(AnimationType.Nod, NodInit, NodUpdate);
        states.Add(AnimationType.Wait, WaitPcInit, WaitPcUpdate);
        states.Add(AnimationType.Change, ChangeCharaInit, ChangeCharaUpdate);
        AnimationState = states;
    }

    public void UpdateController()
    {
        if (CharaData == null)
        {
            // Nothing to show: the stage stays empty rather than acting on a character it does not have.
            if (!warned)
            {
                warned = true;
                SafeSetFunction.SafeActiveSet(image, false);
            }
            return;
        }
        // Paused with no act under way: the figure rests in WalkL_00 at height 0 and the walk's
        // timer stands still. An act under way has cleared IsWalk, so it takes the other branch,
        // where its steps that check IsPlaying wait for the music.
        if (!IsPlaying && IsWalk)
        {
            if (image?.sprite == null)
            {
                return;
            }
            var still = CharaData.GetSprite(Pose.WalkL_00);
            if (image.sprite.name != CharaData.GetSpriteName(Pose.WalkL_00) && still != null)
            {
                image.sprite = still;
            }
            SetY(0f);
        }
        else
        {
            AnimationState?.Update();
        }
        generator?.UpdateGenerator();
    }

    /// <summary>A Jump visitor comes near: the player character stands in its first walk picture and the strip stops.</summary>
    public void StopPlayerCharacter()
    {
        // The Wait act calls WalkStep only in WaitNpc.Walk, so this value is what keeps the
        // standing picture from being replaced on the next update.
        WaitNpcState = WaitNpc.Wait;
        SetFrames(Pattern.WalkL);
        ShowFrame(0);
        SetY(0f);
        IsWalk = false;
        charaViewController?.Stop();
    }

    /// <summary>The Jump visitor has landed again: walking once more (the visitor restarts the strip).</summary>
    public void StartPlayerCharacter()
    {
        WaitNpcState = WaitNpc.Walk;
        SetFrames(Pattern.WalkL);
        ShowFrame(0);
        IsWalk = true;
    }

    // The frames of a movement of the character shown now; a list with one picture where the act holds a pose.
    private void SetFrames(Pattern pattern) => animationSprites = CharaData?.GetSprites(pattern);

    private void HoldDefault()
    {
        // A fresh list, because animationSprites may be the very list CharaData handed out and
        // must not be emptied. Without a Default_00 picture it stays empty and the previous
        // picture remains.
        animationSprites = new List<Sprite>();
        if (CharaData?.GetSprite(Pose.Default_00) is { } still)
        {
            animationSprites.Add(still);
        }
        ShowFrame(0);
    }

    private void ShowFrame(int index)
    {
        if (image != null && animationSprites is { Count: > 0 } frames)
        {
            // Wraps any index, negative ones included: with 4 frames, 6 gives 2 and -1 gives 3. A
            // plain % keeps the minus sign and would index out of range if frameCount ever
            // overflowed.
            image.sprite = frames[((index % frames.Count) + frames.Count) % frames.Count];
        }
    }

    private void SetY(float y)
    {
        if (PlayerRectTransform != null)
        {
            PlayerRectTransform.anchoredPosition = PlayerRectTransform.anchoredPosition with { Y = y };
        }
    }

    private void WalkStep()
    {
        frameTimer += Time.deltaTime;
        if (frameTimer < walkFrameInterval)
        {
            return;
        }
        frameTimer = 0f;
        if (animationSprites is { Count: > 0 })
        {
            ShowFrame(frameCount);
            // The bob follows the picture actually shown, not the frame number: WalkL_01 lifts the
            // figure by WalkBob, any other picture puts it back to 0.
            SetY(image?.sprite != null && image.sprite.name == CharaData?.GetSpriteName(Pose.WalkL_01) ? WalkBob : 0f);
            frameCount++;
        }
    }

    // One tick at the interval: the act's counter counts it, the next frame shows.
    private bool Tick(float interval, ref int counter)
    {
        frameTimer += Time.deltaTime;
        if (frameTimer < interval)
        {
            return false;
        }
        frameTimer = 0f;
        // The act's counter rises even when there are no frames to show, so an act with missing
        // pictures still reaches its end. Returns true only on the update in which the interval
        // ran out.
        counter++;
        if (animationSprites is { Count: > 0 })
        {
            ShowFrame(frameCount);
            frameCount++;
        }
        return true;
    }

    // A visitor's signal: the act begins.
    private bool Meeting()
    {
        if (!IsStartAnim)
        {
            WalkStep();
            return false;
        }
        // The signal is used up here, so one raise starts one act. Zeroing the timer gives the
        // next step its full wait, and height 0 undoes a bob the walk may have been in.
        IsStartAnim = false;
        frameTimer = 0f;
        SetY(0f);
        IsWalk = false;
        return true;
    }

    private void Ending()
    {
        SetFrames(Pattern.WalkL);
        isFinishAnim = true;
        IsWalk = true;
        // FrameInterval's 0.35 s already exceeds the walk's 0.25 s, so with these defaults the
        // next WalkStep shows a walk frame at once instead of holding the act's last pose.
        frameTimer = FrameInterval;
    }

    private void WalkInit()
    {
        SetFrames(Pattern.WalkL);
        ShowFrame(frameCount);
    }

    private void Walk() => WalkStep();

    private void ShakeHandInit()
    {
        shakeHandState = ShakeHand.Walk;
        SetFrames(Pattern.WalkL);
        // The raised hand lasts until this count reaches 5, so it has to start from zero.
        handUpCount = 0;
        IsWalk = true;
        IsStartAnim = false;
    }

    private void ShakeHandUpdate()
    {
        switch (shakeHandState)
        {
            case ShakeHand.Walk:
                if (Meeting())
                {
                    HoldDefault();
                    shakeHandState = ShakeHand.Default_1;
                }
                break;
            case ShakeHand.Default_1:
                frameTimer += Time.deltaTime;
                // The timer runs on during a pause but the step waits for the music, so the figure
                // holds its pose and goes on as soon as playing resumes.
                if (frameTimer >= FrameInterval && IsPlaying)
                {
                    shakeHandState = ShakeHand.HandUp;
                    frameTimer = 0f;
                    SetFrames(Pattern.HandUp);
                    ShowFrame(frameCount);
                }
                break;
            case ShakeHand.HandUp:
                // Five ticks of 0.35 s make about 1.75 s. The frame shown on entry was not
                // counted, so the first tick shows it again. Ticks also go on during a pause,
                // which is why the count is tested with >= and not for exactly 5.
                Tick(FrameInterval, ref handUpCount);
                if (handUpCount >= 5 && IsPlaying)
                {
                    shakeHandState = ShakeHand.Default_2;
                    HoldDefault();
                }
                break;
            case ShakeHand.Default_2:
                frameTimer += Time.deltaTime;
                if (frameTimer >= FrameInterval && IsPlaying)
                {
                    Ending();
                    shakeHandState = ShakeHand.Walk;
                }
                break;
        }
    }

    private void RotateInit()
    {
        rotateState = Rotat.Walk;
        SetFrames(Pattern.WalkL);
        rotateCount = 0;
        IsWalk = true;
        IsStartAnim = false;
    }

    private void RotateUpdate()
    {
        switch (rotateState)
        {
            case Rotat.Walk:
                if (Meeting())
                {
                    rotateState = Rotat.Rotate;
                    // The spin starts from a fixed frame so that its pictures line up with the
                    // mirroring below, which goes by rotateCount.
                    frameCount = 3;
                    SetFrames(Pattern.Rotate);
                    ShowFrame(3);
                }
                break;
            case Rotat.Rotate:
                if (Tick(rotateFrameInterval, ref rotateCount))
                {
                    // Ticks 1 and 2 keep the figure unmirrored, tick 3 flips it (3 % 3 is 0) and
                    // tick 4 flips it back, so the spin ends facing as usual after 4 x 0.15 = 0.6
                    // s.
                    var scale = transform.localScale;
                    transform.localScale = new Vector3(rotateCount % 3 == 0 ? -1f : 1f, scale.Y, 0f);
                }
                if (rotateCount >= 4)
                {
                    rotateState = Rotat.Default_2;
                    HoldDefault();
                    rotateCount = 0;
                }
                break;
            case Rotat.Default_2:
                frameTimer += Time.deltaTime;
                // The last tick left the timer at 0, so the pose holds for 0.35 + 0.25 = 0.6 s
                // before the visitor is told.
                if (frameTimer >= FrameInterval + 0.25f && IsPlaying)
                {
                    Ending();
                    rotateState = Rotat.Walk;
                }
                break;
        }
    }

    private void NodInit()
    {
        nodState = _Nod.Walk;
        SetFrames(Pattern.WalkL);
        nodCount = 0;
        IsWalk = true;
        IsStartAnim = false;
    }

    private void NodUpdate()
    {
        switch (nodState)
        {
            case _Nod.Walk:
                if (Meeting())
                {
                    HoldDefault();
                    nodState = _Nod.Default_1;
                }
                break;
            case _Nod.Default_1:
                frameTimer += Time.deltaTime;
                if (frameTimer >= FrameInterval && IsPlaying)
                {
                    nodState = _Nod.Nod;
                    frameTimer = 0f;
                    SetFrames(Pattern.Nod);
                    // No nod picture is shown yet: the default pose stays for one more
                    // nodFrameInterval, and the first tick then shows frame 0.
                    frameCount = 0;
                }
                break;
            case _Nod.Nod:
                Tick(nodFrameInterval, ref nodCount);
                // Ticks 1 and 2 show frames 0 and 1 for 0.4 s each; the third ends the nod in the
                // same update, and the default picture replaces frame 2 at once.
                if (nodCount >= 3)
                {
                    nodState = _Nod.Default_2;
                    nodCount = 0;
                    // Starting at 0.35 s of the 0.6 s awaited below leaves a closing pose of only
                    // 0.25 s.
                    frameTimer = FrameInterval;
                    SetFrames(Pattern.Default);
                    ShowFrame(0);
                }
                break;
            case _Nod.Default_2:
                frameTimer += Time.deltaTime;
                if (frameTimer >= FrameInterval + 0.25f && IsPlaying)
                {
                    Ending();
                    nodState = _Nod.Walk;
                }
                break;
        }
    }

    private void WaitPcInit()
    {
        WaitNpcState = WaitNpc.Walk;
        SetFrames(Pattern.WalkL);
        isFinishAnim = false;
        IsWalk = true;
    }

    private void WaitPcUpdate()
    {
        // Nothing is done in WaitNpc.Wait; only StartPlayerCharacter or a new WaitPcInit brings
        // the walk back.
        if (WaitNpcState == WaitNpc.Walk)
        {
            WalkStep();
        }
    }

    private void ChangeCharaInit()
    {
        changeState = Change.Walk;
        SetFrames(Pattern.WalkL);
        // Both signals are cleared on entry, so one left from an earlier exchange cannot start
        // this one.
        IsChange = false;
        IsNpcStandUp = false;
        standUpCount = 0;
        IsWalk = true;
    }

    private void ChangeCharaUpdate()
    {
        switch (changeState)
        {
            case Change.Walk:
                // IsChange, raised from outside, ends the walk. The figure then stays in its Down
                // picture, with no time limit, until IsNpcStandUp is raised.
                if (!IsChange)
                {
                    WalkStep();
                    break;
                }
                changeState = Change.Down;
                SetFrames(Pattern.Down);
                ShowFrame(0);
                IsWalk = false;
                break;
            case Change.Down:
                if (IsNpcStandUp)
                {
                    changeState = Change.StandUp;
                    SetFrames(Pattern.PcChange);
                    ShowFrame(0);
                }
                break;
            case Change.StandUp:
                frameTimer += Time.deltaTime;
                if (frameTimer >= standUpFrameInterval)
                {
                    frameTimer = 0f;
                    standUpCount++;
                    if (animationSprites is { Count: > 0 })
                    {
                        // Steps come at 0.6, 1.2 and 1.8 s. The first two change the picture, the
                        // third only lets the second one be seen for its full time; later steps
                        // during a pause change nothing visible.
                        if (standUpCount <= 2)
                        {
                            ShowFrame(frameCount);
                        }
                        frameCount++;
                    }
                }
                if (standUpCount >= 3 && IsPlaying)
                {
                    // Lowering IsChange must go with the return to Walk: left raised, it would
                    // send the next update straight back to Down.
                    IsChange = false;
                    changeState = Change.Walk;
                    SetFrames(Pattern.WalkL);
                    ShowFrame(0);
                    if (charaViewController?.BackgroundController is { } strip)
                    {
                        strip.IsStop = false;
                    }
                    IsWalk = true;
                }
                break;
        }
    }
}
