/*
 * Drives one visitor across the music player's stage with a state machine whose states are the
 * acts, each a small sequence that begins and ends in walking. The stage calls UpdateController
 * each frame after the strip and the player character, so a walking step reads the distance the
 * strip covered in that same frame. During its act the visitor stops the strip and uses flags on
 * the player character to keep both in step; afterwards it walks on until LeaveIfPast destroys it.
 * Initialize has to run before an act is chosen, as it makes the state machine.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;
using Pattern = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.ActionPattern;
using PcAct = Vesk.OutGame.ExtraSound.ExtraSoundCharaViewPlayerCharaController.AnimationType;
using Pose = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.PlayerSpriteName;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// A visitor of the stage: it walks in from the left faster than the ground, meets the player character, performs
/// its act with it (waiting beside it, a spin, a jump onto its head, or the exchange of characters) and walks off
/// to the right, where it leaves the stage.
/// </summary>
public class ExtraSoundCharaViewNPCController : Component
{
    /// <summary>
    /// The values are fixed because the stage casts NpcAnimeType from the visitor table straight to
    /// this type. CreateState registers neither Walk nor Max and IsWorkingPair accepts neither:
    /// walking is a step inside each act's own sequence.
    /// </summary>
    public enum AnimationType
    {
        Non = -1,
        Walk = 0,
        WaitPC = 1,
        Rolling = 2,
        Jump = 3,
        Change = 4,
        Max = 5,
    }

    public enum WaitPc
    {
        Walk,
        Wait,
    }

    public enum Rotat
    {
        Walk,
        Default_1,
        Rotate,
        Default_2,
    }

    public enum JumpState
    {
        Walk,
        Jump,
        Down,
    }

    public enum ChangeState
    {
        Walk,
        Down,
        StandUp,
    }

    /// <summary>Where a visitor has left the stage.</summary>
    public const float LeaveX = 1920f;

    /// <summary>
    /// At the strip's default 100 units a second the visitor covers 130, so it gains 30 on the
    /// ground.
    /// </summary>
    public const float MoveSpeedMagnificationToBackground = 1.3f;
    public const float WalkBob = 4f;

    public Image? image;
    public float FrameInterval = 0.3f;
    public float walkFrameInterval = 0.25f;
    public float rotateFrameInterval = 0.15f;
    /// <summary>
    /// Units added to Y per update, not per second, so the rise and the fall take a number of
    /// frames, not a fixed time.
    /// </summary>
    public float jumpPower = 8f;
    public float downTime = 1f;
    public float standUpFrameInterval = 0.6f;
    private List<Sprite>? animationSprites;
    private float frameTimer;
    /// <summary>
    /// The next index to show, 1 at first because Initialize already shows frame 0. It may grow
    /// past the list, as ShowFrame wraps it.
    /// </summary>
    private int frameCount = 1;
    private WaitPc waitPcState;
    /// <summary>
    /// Set once the act with the player character is over. It switches off the meeting test,
    /// without which the visitor, still close to the player character, would begin the act again.
    /// </summary>
    private bool isPcAnimEnd;
    private Rotat rotateState;
    private int rotateCount;
    private JumpState jumpState;
    private float jumpFrameInterval = 0.3f;
    private int jumpCount;
    private bool isPcStop;
    private bool isJumpEnd;
    private ChangeState changeState;
    private float downTimer;
    private int standUpCount;

    public ExtraSoundCharaViewControllerBase? Controller { get; set; }

    public ExtraSoundCharaViewBackgroundController? BackgroundController { get; set; }

    public ExtraSoundCharacterData? CharaData { get; set; }

    public StateMachine<AnimationType>? AnimationState { get; private set; }

    public RectTransform? NpcRectTransform { get; private set; }

    /// <summary>
    /// True in the walking phases, which freeze when the music stops; false during the act itself,
    /// which goes on being updated through a pause.
    /// </summary>
    public bool IsWalk { get; set; } = true;

    public static Vector2 DefaultScale => new(-1f, 1f);

    private bool IsPlaying => Controller?.IsPlaying ?? false;

    private ExtraSoundCharaViewPlayerCharaController? Player => Controller?.PlayerController;

    private float Width => NpcRectTransform?.rect.width ?? 0f;

    private Vector2 Position
    {
        get => NpcRectTransform?.anchoredPosition ?? Vector2.Zero;
        set
        {
            if (NpcRectTransform != null)
            {
                NpcRectTransform.anchoredPosition = value;
            }
        }
    }

    private Vector2 PlayerPosition => Player?.PlayerRectTransform?.anchoredPosition ?? Vector2.Zero;

    private Vector2 PlayerSize => Player?.PlayerImage?.rectTransform is { } rect ? new Vector2(rect.rect.width, rect.rect.height) : Vector2.Zero;

    /// <summary>
    /// CharaData has to be set first, since the walking pictures are fetched here; a later change
    /// of it reaches animationSprites only at the next SetFrames.
    /// </summary>
    public void Initialize()
    {
        NpcRectTransform = transform as RectTransform;
        CreateState();
        SetScale(DefaultScale.X);
        SetFrames(Pattern.WalkL);
        ShowFrame(0);
    }

    public void CreateState()
    {
        var states = new StateMachine<AnimationType>();
        states.Add(AnimationType.Non);
        states.Add(AnimationType.WaitPC, WaitPcInit, WaitPcUpdate);
        states.Add(AnimationType.Rolling, RotateInit, RotateUpdate);
        states.Add(AnimationType.Jump, JumpInit, JumpUpdate);
        states.Add(AnimationType.Change, ChangeCharaInit, ChangeCharaUpdate);
        AnimationState = states;
    }

    public void UpdateController()
    {
        // With the music off, a walker stands on the ground in its still picture and its act is
        // not updated, so X and the timers keep their values. The jump and the exchange, once
        // under way, test IsPlaying themselves before they walk on.
        if (!IsPlaying && IsWalk)
        {
            var still = CharaData?.GetSprite(Pose.WalkL_00);
            if (image != null && still != null && image.sprite?.name != CharaData!.GetSpriteName(Pose.WalkL_00))
            {
                image.sprite = still;
            }
            Position = Position with { Y = 0f };
            return;
        }
        AnimationState?.Update();
    }

    private void SetFrames(Pattern pattern) => animationSprites = CharaData?.GetSprites(pattern);

    private void HoldOnly(Pose pose)
    {
        // A pose without a sprite leaves the list empty, and ShowFrame then keeps the picture
        // already showing.
        animationSprites = new List<Sprite>();
        if (CharaData?.GetSprite(pose) is { } still)
        {
            animationSprites.Add(still);
        }
        ShowFrame(0);
    }

    private void ShowFrame(int index)
    {
        if (image != null && animationSprites is { Count: > 0 } frames)
        {
            // The double remainder keeps negative indexes in range too: with 4 frames, 5 gives 1
            // and -1 gives 3.
            image.sprite = frames[((index % frames.Count) + frames.Count) % frames.Count];
        }
    }

    private void SetScale(float x)
    {
        var scale = transform.localScale;
        transform.localScale = new Vector3(x, scale.Y == 0f ? 1f : scale.Y, 1f);
    }

    private void FrameStep(float interval, bool bob)
    {
        frameTimer += Time.deltaTime;
        if (frameTimer < interval)
        {
            return;
        }
        // Back to 0 instead of carrying the rest over, so a long frame advances one picture at
        // most.
        frameTimer = 0f;
        if (animationSprites is { Count: > 0 })
        {
            ShowFrame(frameCount);
            if (bob)
            {
                // The lift follows the picture's name and not the count, so it stays with WalkL_01
                // wherever that falls in the list.
                Position = Position with { Y = image?.sprite != null && image.sprite.name == CharaData?.GetSpriteName(Pose.WalkL_01) ? WalkBob : 0f };
            }
            frameCount++;
        }
    }

    /// <summary>With the strip: true when the visitor has left (and is gone).</summary>
    private bool WalkStep()
    {
        SetScale(DefaultScale.X);
        // Speed is a distance already scaled by time: at 100 units a second and a frame of 0.02
        // seconds it is 2, and the visitor moves 2.6. While the strip stands it is 0, and so is
        // the step.
        Position = Position with { X = Position.X + ((BackgroundController?.Speed ?? 0f) * MoveSpeedMagnificationToBackground) };
        if (LeaveIfPast())
        {
            return true;
        }
        FrameStep(walkFrameInterval, true);
        return false;
    }

    /// <summary>
    /// Callers must return at once on true, as the object has been destroyed. The stage's list
    /// drops its entry 0, the oldest visitor, so it relies on visitors leaving in the order they
    /// came.
    /// </summary>
    private bool LeaveIfPast()
    {
        if (Position.X < LeaveX)
        {
            return false;
        }
        AnimationState?.Change(AnimationType.Non);
        SceneObject.Destroy(gameObject);
        Controller?.ReleaseOneNpcInNpcList();
        return true;
    }

    /// <summary>
    /// Height counts in the distance as well as X. The test is strict, so at the same height
    /// exactly one Width, where StandBesidePlayer puts the visitor, is not a meeting.
    /// </summary>
    private bool IsMeeting() => Vector2.Distance(Position, PlayerPosition) < Width;

    private void StandBesidePlayer()
    {
        Position = Position with { X = PlayerPosition.X - Width };
        Controller?.Stop();
    }

    private void RestartStrip()
    {
        if (BackgroundController != null)
        {
            // Set directly, unlike the stage's StartMove, which also requires the player character
            // to be walking.
            BackgroundController.IsStop = false;
        }
    }

    private void WaitPcInit()
    {
        waitPcState = WaitPc.Walk;
        isPcAnimEnd = false;
        SetFrames(Pattern.WalkL);
        if (Player != null)
        {
            // A finish left over from an earlier act would otherwise end the wait in its first
            // update.
            Player.isFinishAnim = false;
        }
        Position = Position with { Y = 0f };
        IsWalk = true;
        ShowFrame(0);
    }

    private void WaitPcUpdate()
    {
        if (waitPcState == WaitPc.Walk)
        {
            if (WalkStep())
            {
                return;
            }
            if (!isPcAnimEnd && IsMeeting())
            {
                waitPcState = WaitPc.Wait;
                StandBesidePlayer();
                if (Player != null)
                {
                    Player.IsStartAnim = true;
                }
                HoldOnly(Pose.WalkL_00);
                Position = Position with { Y = 0f };
                IsWalk = false;
            }
            return;
        }
        // The finish is cleared as it is used, so it counts once. isPcAnimEnd must be set before
        // walking resumes, because the first step brings the visitor back within one Width.
        if (Player is { isFinishAnim: true } player)
        {
            player.isFinishAnim = false;
            RestartStrip();
            waitPcState = WaitPc.Walk;
            isPcAnimEnd = true;
            SetFrames(Pattern.WalkL);
            IsWalk = true;
            return;
        }
        FrameStep(FrameInterval, false);
    }

    private void RotateInit()
    {
        rotateState = Rotat.Walk;
        SetFrames(Pattern.WalkL);
        if (Player != null)
        {
            Player.isFinishAnim = false;
        }
        isPcAnimEnd = false;
        Position = Position with { Y = 0f };
        IsWalk = true;
        ShowFrame(0);
    }

    private void RotateUpdate()
    {
        switch (rotateState)
        {
            case Rotat.Walk:
                if (WalkStep())
                {
                    return;
                }
                if (!isPcAnimEnd && IsMeeting())
                {
                    rotateState = Rotat.Default_1;
                    StandBesidePlayer();
                    if (Player != null)
                    {
                        Player.IsStartAnim = true;
                    }
                    frameTimer = 0f;
                    frameCount = 3;
                    SetFrames(Pattern.NpcRotate);
                    ShowFrame(3);
                    Position = Position with { Y = 0f };
                    IsWalk = false;
                }
                break;
            case Rotat.Default_1:
                frameTimer += Time.deltaTime;
                // With the defaults the pause before the spin lasts 0.55 seconds.
                if (frameTimer >= FrameInterval + 0.25f)
                {
                    rotateState = Rotat.Rotate;
                    frameTimer = 0f;
                    frameCount = 0;
                    SetFrames(Pattern.NpcRotate);
                    ShowFrame(0);
                    SetScale(-1f);
                }
                break;
            case Rotat.Rotate:
                frameTimer += Time.deltaTime;
                // Four steps of 0.15 seconds make a spin of 0.6. frameCount starts at 0, so the
                // first step shows frame 0 again, and the fourth step's picture gives way to
                // Default_00 in the same update.
                if (frameTimer >= rotateFrameInterval)
                {
                    frameTimer = 0f;
                    rotateCount++;
                    ShowFrame(frameCount);
                    SetScale(rotateCount == 1 ? -1f : 1f);
                    frameCount++;
                }
                if (rotateCount >= 4)
                {
                    rotateState = Rotat.Default_2;
                    HoldOnly(Pose.Default_00);
                    rotateCount = 0;
                }
                break;
            case Rotat.Default_2:
                frameTimer += Time.deltaTime;
                // Both conditions are needed: the standing picture is held for at least
                // FrameInterval, and longer if the player character has not finished.
                if (frameTimer >= FrameInterval && Player is { isFinishAnim: true })
                {
                    rotateState = Rotat.Walk;
                    // The default 0.3 is already past walkFrameInterval's 0.25, so the first
                    // walking step changes the picture at once.
                    frameTimer = FrameInterval;
                    SetFrames(Pattern.WalkL);
                    isPcAnimEnd = true;
                    RestartStrip();
                    IsWalk = true;
                }
                break;
        }
    }

    private void JumpInit()
    {
        jumpState = JumpState.Walk;
        jumpFrameInterval = 0.15f;
        jumpCount = 0;
        isPcStop = false;
        isJumpEnd = false;
        SetFrames(Pattern.WalkL);
        ShowFrame(0);
        Position = Position with { Y = 0f };
        IsWalk = true;
    }

    private void JumpUpdate()
    {
        switch (jumpState)
        {
            case JumpState.Walk:
                JumpWalk();
                break;
            case JumpState.Jump:
                if (!isJumpEnd)
                {
                    Position = Position with { Y = Position.Y + jumpPower };
                    // With a player character 100 high and a jumpPower of 8, the thirteenth update
                    // reaches 104 and is set back to 100, the top of its head.
                    if (Position.Y > PlayerSize.Y)
                    {
                        SetFrames(Pattern.Jump);
                        Position = Position with { Y = PlayerSize.Y };
                        isJumpEnd = true;
                        // Set past jumpFrameInterval so that the block below shows the first jump
                        // picture in this same update.
                        frameTimer = FrameInterval;
                    }
                }
                if (isJumpEnd)
                {
                    frameTimer += Time.deltaTime;
                    if (frameTimer >= jumpFrameInterval)
                    {
                        frameTimer = 0f;
                        jumpCount++;
                        if (animationSprites is { Count: > 0 })
                        {
                            ShowFrame(frameCount);
                            frameCount++;
                        }
                    }
                    // Three pictures, the first at once and the others 0.15 seconds apart, give
                    // about 0.3 seconds on top; the third stays up during the fall.
                    if (jumpCount > 2)
                    {
                        jumpCount = 0;
                        jumpState = JumpState.Down;
                    }
                }
                break;
            case JumpState.Down:
                Position = Position with { Y = Position.Y - jumpPower };
                if (Position.Y <= PlayerPosition.Y)
                {
                    Position = Position with { Y = PlayerPosition.Y };
                    frameTimer = 0f;
                    // With the music off the visitor waits here: each update lowers it and puts it
                    // back on the ground, until playing lets both characters walk on.
                    if (IsPlaying)
                    {
                        isPcAnimEnd = true;
                        jumpState = JumpState.Walk;
                        SetFrames(Pattern.WalkL);
                        ShowFrame(0);
                        RestartStrip();
                        Player?.StartPlayerCharacter();
                        IsWalk = true;
                    }
                }
                break;
        }
    }

    private void JumpWalk()
    {
        SetScale(DefaultScale.X);
        var strip = BackgroundController;
        // MoveSpeed is used instead of Speed because the visitor has to keep approaching after the
        // strip has stopped, when Speed is 0.
        var speed = strip?.MoveSpeed ?? 0f;
        if (strip is { IsStop: false })
        {
            Position = Position with { X = Position.X + (speed * MoveSpeedMagnificationToBackground * Time.deltaTime) };
        }
        else if (isPcStop)
        {
            // The factor is 1.3 - 0.5 = 0.8, so by default the last stretch runs at 80 units a
            // second instead of 130.
            Position = Position with { X = Position.X + (speed * (MoveSpeedMagnificationToBackground - 0.5f) * Time.deltaTime) };
        }
        if (!isPcAnimEnd)
        {
            // Within one Width the player character is told, once, to stop and wait; the jump
            // starts only when the visitor's X has passed it.
            if (!isPcStop && IsMeeting())
            {
                isPcStop = true;
                if (Player != null)
                {
                    Player.WaitNpcState = ExtraSoundCharaViewPlayerCharaController.WaitNpc.Wait;
                    Player.StopPlayerCharacter();
                }
            }
            if (Position.X > PlayerPosition.X)
            {
                Position = Position with { X = PlayerPosition.X, Y = 0f };
                jumpState = JumpState.Jump;
                Controller?.Stop();
                frameTimer = 0f;
                frameCount = 0;
                SetFrames(Pattern.WalkL);
                ShowFrame(0);
                IsWalk = false;
                return;
            }
        }
        if (LeaveIfPast())
        {
            return;
        }
        FrameStep(walkFrameInterval, true);
    }

    private void ChangeCharaInit()
    {
        changeState = ChangeState.Walk;
        SetFrames(Pattern.WalkL);
        Position = Position with { Y = 0f };
        IsWalk = true;
        ShowFrame(0);
    }

    private void ChangeCharaUpdate()
    {
        switch (changeState)
        {
            case ChangeState.Walk:
                ChangeWalk();
                break;
            case ChangeState.Down:
                downTimer += Time.deltaTime;
                // downTimer counts on through a pause, but getting up needs the music: after a
                // long pause the visitor rises on the first update that plays.
                if (downTimer >= downTime && IsPlaying)
                {
                    downTimer = 0f;
                    changeState = ChangeState.StandUp;
                    SetFrames(Pattern.NpcChange);
                    ShowFrame(0);
                }
                break;
            case ChangeState.StandUp:
                frameTimer += Time.deltaTime;
                if (frameTimer >= standUpFrameInterval)
                {
                    frameTimer = 0f;
                    standUpCount++;
                    if (animationSprites is { Count: > 0 })
                    {
                        // standUpCount keeps rising while the music is off; this limit holds the
                        // second step's picture instead of cycling on.
                        if (standUpCount <= 2)
                        {
                            ShowFrame(frameCount);
                        }
                        frameCount++;
                    }
                }
                if (standUpCount >= 2 && IsPlaying)
                {
                    standUpCount = 0;
                    frameTimer = 0f;
                    SetFrames(Pattern.WalkL);
                    ShowFrame(0);
                    changeState = ChangeState.Walk;
                    isPcAnimEnd = true;
                    IsWalk = true;
                    if (Player != null)
                    {
                        // The strip is not restarted here; until it moves, ChangeWalk carries the
                        // visitor by itself.
                        Player.IsNpcStandUp = true;
                    }
                }
                break;
        }
    }

    private void ChangeWalk()
    {
        SetScale(DefaultScale.X);
        var strip = BackgroundController;
        // After the exchange the strip may still stand, and a step taken from Speed would leave
        // the visitor where it is. It moves at 0.3 of MoveSpeed instead, 30 units a second by
        // default, its usual gain on the ground.
        if ((strip?.Speed ?? 0f) == 0f && isPcAnimEnd)
        {
            if (IsPlaying)
            {
                Position = Position with { X = Position.X + ((strip?.MoveSpeed ?? 0f) * (MoveSpeedMagnificationToBackground - 1f) * Time.deltaTime) };
            }
        }
        else
        {
            Position = Position with { X = Position.X + ((strip?.Speed ?? 0f) * MoveSpeedMagnificationToBackground) };
        }
        // With the player character at X 0 and 200 wide, the exchange starts once the visitor is
        // past -100, and the visitor is then placed at 0.
        if (!isPcAnimEnd && Position.X > PlayerPosition.X - (PlayerSize.X * 0.5f))
        {
            Position = Position with { X = PlayerPosition.X, Y = 0f };
            Controller?.Stop();
            changeState = ChangeState.Down;
            // The exchange comes before SetFrames so that the Down pictures are read from the data
            // as exchanged. The stage makes it with the first visitor in its list.
            Controller?.ChangeCharacterAssets();
            if (Player != null)
            {
                Player.IsChange = true;
            }
            SetFrames(Pattern.Down);
            ShowFrame(0);
            IsWalk = false;
            return;
        }
        if (LeaveIfPast())
        {
            return;
        }
        FrameStep(FrameInterval, true);
    }

    /// <summary>The pairs of acts a visit may hold: the visitor's act with the player character's acts it works with.</summary>
    public static bool IsWorkingPair(int npc, int pc) => (AnimationType)npc switch
    {
        AnimationType.WaitPC or AnimationType.Rolling => (PcAct)pc is PcAct.HandUp or PcAct.Rotate or PcAct.Nod,
        AnimationType.Jump => (PcAct)pc == PcAct.Wait,
        AnimationType.Change => (PcAct)pc == PcAct.Change,
        _ => false,
    };
}
