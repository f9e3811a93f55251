/*
 * Drives the steered character's speed, vehicle state, lift and interaction icon on top of the
 * shared character movement. ChangeMoveState, GetOn and GetOff choose moveState, and MoveTo turns
 * it into entityMoveMagnification before handing the move to the base class, then reports a start
 * or a hit through callbacks. Boarding a low flyer starts a timed lift that UpdateEntity advances
 * until it reports takeoff or landing. The same update copies the current target's icon to the
 * player. The end of an automatic move is noticed in SquareMoveFinished and OnMoveCharacter, which
 * share one callback that is dropped after use.
 */
using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field
{

    /// <summary>
    /// The character the player steers. Its move state (walking, dashing, a vehicle, a gimmick or a speed of its
    /// own) sets the speed of every move; it boards and leaves vehicles by type, runs the lift of low-flying
    /// vehicles, shows the icon of the current interaction target, and tells its controller whether each move
    /// started or hit something.
    /// </summary>
    public class FieldPlayer : FieldCharaEntity, Vesk.UI.Pad.IPadAccessor
    {
        /// <summary>
        /// Compared with a squared length, so it stands for a distance of 0.00001.
        /// </summary>
        private const float ZeroLengthSquared = 1e-10f;
        private const float LowFlyingLift = 6f;
        private const float LowFlyingSeconds = 1f;

        /// <summary>
        /// Indexed by transportation type, so the order is the data: type 2 rides as Ship, 3 and 8
        /// as AirShip, 7 as LowFlying, 9 to 11 as Trodda, and the rest as Walk. A new type must be
        /// added at its own index, and ParamOf takes its upper bound from the length.
        /// </summary>
        private static readonly TransportationParam[] TransportationParamTable =
        {
            new(true, FieldPlayerConstants.MoveState.Walk),
            new(true, FieldPlayerConstants.MoveState.Walk),
            new(true, FieldPlayerConstants.MoveState.Ship),
            new(true, FieldPlayerConstants.MoveState.AirShip),
            new(true, FieldPlayerConstants.MoveState.Walk),
            new(true, FieldPlayerConstants.MoveState.Walk),
            new(true, FieldPlayerConstants.MoveState.Walk),
            new(true, FieldPlayerConstants.MoveState.LowFlying),
            new(true, FieldPlayerConstants.MoveState.AirShip),
            new(true, FieldPlayerConstants.MoveState.Trodda),
            new(true, FieldPlayerConstants.MoveState.Trodda),
            new(true, FieldPlayerConstants.MoveState.Trodda),
            new(true, FieldPlayerConstants.MoveState.Walk),
        };

        private FieldPlayerConstants.MoveState moveState = FieldPlayerConstants.MoveState.Walk;
        private bool loopAnim;
        private bool lowFlying;
        /// <summary>
        /// Counts up to the required seconds; the lift is moving while it is below them and at rest
        /// once it reaches them.
        /// </summary>
        private float lowFlyingTransformElapsedSec;
        private float lowFlyingTransformRequiredSec;
        /// <summary>
        /// StartLaning swaps this pair to run the lift backwards, so both must keep their values
        /// after the climb ends.
        /// </summary>
        private float startBirdOffsetY;
        private float endBirdOffsetY;
        private float uniqueSpeedScale;
        /// <summary>
        /// The target's own renderer, not a picture of it: UpdateEntity reads its sprite anew on
        /// each update.
        /// </summary>
        private SpriteRenderer? targetIconSpriteRenderer;

        public delegate void OnImmediatelyBeforeMoving(FieldPlayer player);

        public delegate void OnAutoMoveFinishedEventHandler();

        public delegate void OnHitColliderEventHandler(FieldPlayer player);

        /// <summary>Whether the player's visuals show on a vehicle, and the move state it rides in.</summary>
        public readonly record struct TransportationParam(bool activeSelf, FieldPlayerConstants.MoveState moveState);

        /// <summary>Lifts the visuals while flying low; its local y is the lift.</summary>
        public Transform? birdOffset { get; set; }

        /// <summary>The icon shown above the player.</summary>
        public SpriteRenderer? visualIcon { get; set; }

        public FieldPlayerConstants.MoveState MoveState => moveState;

        public bool LoopAnim => loopAnim;

        public bool LowFlying => lowFlying;

        /// <summary>
        /// Covers both directions of the lift. With one second required it is true at 0.5 elapsed
        /// and false from 1 on, even though lowFlying itself stays set.
        /// </summary>
        public bool IsDuringTakeoffAndLanding => lowFlying && lowFlyingTransformElapsedSec < lowFlyingTransformRequiredSec;

        public Action<SpriteRenderer?>? UpdateSpriteAnimCallback { get; set; }

        public Action<SpriteRenderer?, SpriteRenderer?, SpriteRenderer?, float, int>? RideOnCalback { get; set; }

        public Action<SpriteRenderer?>? RideOutCallback { get; set; }

        /// <summary>Lives on the mount: none without one, and a write without one does nothing.</summary>
        public Action<int, SpriteRenderer?, int>? UpdateSpriteRideCharaAnimCallback
        {
            get => rideOnEntity?.UpdateSpriteRideCharaAnimCallback;
            set
            {
                if (rideOnEntity != null)
                {
                    rideOnEntity.UpdateSpriteRideCharaAnimCallback = value;
                }
            }
        }

        /// <summary>
        /// Runs after the base class has accepted the move, and also when the player is already on
        /// the requested spot.
        /// </summary>
        public OnImmediatelyBeforeMoving? ImmediatelyBeforeMoveingCallback { get; set; }

        /// <summary>
        /// Good for one automatic move: it is dropped after it has run and by any ClearAutoMove.
        /// </summary>
        public OnAutoMoveFinishedEventHandler? AutoMoveEndCallback { get; set; }

        public OnHitColliderEventHandler? OnHitColliderCallback { get; set; }

        /// <summary>
        /// Can run inside GetOn, for a boarding in the background or a type without a lift, so it
        /// has to be set before boarding.
        /// </summary>
        public Action? OnTransportationTakeoffFinished { get; set; }

        public Action? OnTransportationLandingFinished { get; set; }

        public override bool CanLook => true;

        /// <summary>The seconds of a cell at the default speed.</summary>
        public float GetMoveSpeed() => FieldEntityConstants.MoveSecondsPerCellDefault / entityMoveMagnification;

        public override void Init(Vector3 startPosition, Layers layer, int startDirection)
        {
            base.Init(startPosition, layer, startDirection);
            // Forgets the former target; otherwise the next UpdateEntity would show its icon
            // again.
            SetIconSpriteRenderer(null);
            if (visualIcon?.sharedMaterial is { } material)
            {
                material.renderQueue = MapConstants.RenderQueue.FrontEffect;
                material.SetInt("_StencilRef", 2);
            }
            CharaZOffset = FieldEntityConstants.PlayerCharaZOffset;
        }

        /// <summary>Asks for a move state; vehicles refuse walking and dashing, walking refuses the airship, a speed of its own refuses all (unless the rule is ignored).</summary>
        public void ChangeMoveState(FieldPlayerConstants.MoveState state, bool ignoreRule = false)
        {
            // A refusal is silent, so a caller that needs to know compares MoveState afterwards.
            // From Ship, a request for Dush is dropped while one for AirShip passes; from Walk,
            // Ship passes and AirShip is dropped.
            if (!ignoreRule)
            {
                switch (moveState)
                {
                    case FieldPlayerConstants.MoveState.AirShip or FieldPlayerConstants.MoveState.Ship or FieldPlayerConstants.MoveState.LowFlying
                        or FieldPlayerConstants.MoveState.Trodda or FieldPlayerConstants.MoveState.Gimmick:
                        if (state is FieldPlayerConstants.MoveState.Walk or FieldPlayerConstants.MoveState.Dush)
                        {
                            return;
                        }
                        break;
                    case FieldPlayerConstants.MoveState.Walk or FieldPlayerConstants.MoveState.Dush:
                        if (state == FieldPlayerConstants.MoveState.AirShip)
                        {
                            return;
                        }
                        break;
                    case FieldPlayerConstants.MoveState.Unique:
                        // GetOn and GetOff write moveState directly, so they can still end this
                        // state without ignoreRule.
                        return;
                }
            }
            // Only the state is stored here; the speed follows at the next MoveTo or an explicit
            // call of ChangeEntityMoveMagnificationByCurrentMoveState.
            moveState = state;
        }

        /// <summary>
        /// Turns the state into the factor that GetMoveSpeed divides by, so a larger factor means
        /// fewer seconds per cell. A state without a case leaves the former factor in place.
        /// </summary>
        public void ChangeEntityMoveMagnificationByCurrentMoveState()
        {
            switch (moveState)
            {
                case FieldPlayerConstants.MoveState.Walk or FieldPlayerConstants.MoveState.LowFlying or FieldPlayerConstants.MoveState.Gimmick:
                    entityMoveMagnification = FieldPlayerConstants.MovementWalkSpeedMagnification;
                    break;
                case FieldPlayerConstants.MoveState.Dush:
                    entityMoveMagnification = FieldPlayerConstants.MovementDashSpeedMagnification;
                    break;
                case FieldPlayerConstants.MoveState.AirShip:
                    entityMoveMagnification = FieldPlayerConstants.MovementAirShipSpeedMagnification;
                    break;
                case FieldPlayerConstants.MoveState.Ship:
                    entityMoveMagnification = FieldPlayerConstants.MovementShipSpeedMagnification;
                    break;
                case FieldPlayerConstants.MoveState.Trodda:
                    entityMoveMagnification = FieldPlayerConstants.MovementTroddaSpeedMagnification;
                    break;
                case FieldPlayerConstants.MoveState.Unique:
                    // The factor given to GetOn, which enters this state only with a value above
                    // zero.
                    entityMoveMagnification = uniqueSpeedScale;
                    break;
            }
        }

        /// <summary>A move at the move state's speed; the controller hears whether it started or hit something.</summary>
        public override void MoveTo(Vector3 destination, SpeedId? speedId = null, string? animationName = null, bool keepMovingIfStop = false, Vector2? inputAxis = null, float duration = 0f)
        {
            // A move is still running, so the request is dropped and neither callback is told.
            if (moveTime > 0)
            {
                return;
            }
            // Must come before the base call, because ChangeMoveState and ClearAutoMove change the
            // state without touching the factor.
            ChangeEntityMoveMagnificationByCurrentMoveState();
            // A looping animation keeps going between cells, whatever the caller asked for.
            base.MoveTo(destination, speedId, animationName, keepMovingIfStop || loopAnim, inputAxis, duration);
            if (moveTime > 0)
            {
                ImmediatelyBeforeMoveingCallback?.Invoke(this);
                return;
            }
            // No time was set, so the move did not start. If destPos matches the request in x and
            // y, the player is already there; otherwise the way was refused. With destPos (16, 0)
            // and a request for (32, 0), d is (-16, 0), its squared length 256, and the hit
            // callback runs.
            var d = new Vector2(destPos.X - destination.X, destPos.Y - destination.Y);
            if (d.LengthSquared() < ZeroLengthSquared)
            {
                ImmediatelyBeforeMoveingCallback?.Invoke(this);
            }
            else
            {
                OnHitColliderCallback?.Invoke(this);
            }
        }

        /// <summary>The base clearing; a dash drops to walking (vehicle states stay), and the automatic-move end callback is dropped.</summary>
        public override void ClearAutoMove(bool stop)
        {
            base.ClearAutoMove(stop);
            // Relies on the order of the enum: the values from AirShip to Unique are kept, and
            // those outside that range become Walk. A state added to the enum is kept or reset
            // according to where it stands.
            if (moveState is < FieldPlayerConstants.MoveState.AirShip or > FieldPlayerConstants.MoveState.Unique)
            {
                moveState = FieldPlayerConstants.MoveState.Walk;
            }
            // Dropped without being called, so a new callback has to be set after the clearing,
            // not before it.
            AutoMoveEndCallback = null;
        }

        public void SetAutoMoveFinishCallback(OnAutoMoveFinishedEventHandler? callback) => AutoMoveEndCallback = callback;

        /// <summary>The queue is empty, no move runs and the player stands on its destination.</summary>
        public bool IsAutoMoveFinished()
        {
            // Compared exactly, without tolerance, so the move has to end by landing on destPos
            // itself; z is left out.
            var p = transform.localPosition;
            return movementPositionList.Count == 0 && moveTime <= 0 && p.X == destPos.X && p.Y == destPos.Y;
        }

        public override void SquareMoveFinished(FieldEntity entity)
        {
            if (IsTouchUi() && IsAutoMoveFinished())
            {
                // Taken out of the property before the call, so the callback can set a new one for
                // a following move, and OnMoveCharacter does not run the same one again.
                var callback = AutoMoveEndCallback;
                AutoMoveEndCallback = null;
                callback?.Invoke();
            }
            base.SquareMoveFinished(entity);
        }

        public override void OnMoveCharacter()
        {
            base.OnMoveCharacter();
            if (IsTouchUi() && IsAutoMoveFinished())
            {
                // Here the clearing comes after the call. It drops the callback so that it does
                // not run again on the next check, and turns a dash back into walking.
                AutoMoveEndCallback?.Invoke();
                ClearAutoMove(false);
            }
        }

        /// <summary>
        /// True while the touch gamepad setting is off. The end of an automatic move and the ride
        /// callbacks are reported only in that case.
        /// </summary>
        private static bool IsTouchUi() => !SystemConfig.Instance.IsTouchGamepadEnabled;

        /// <summary>Turns to the target and lets it react to the player.</summary>
        public void TakeAction(IInteractiveEntity? target)
        {
            if (target == null)
            {
                return;
            }
            if (target.IntaractiveFieldEntity is { } entity)
            {
                // Turns before the target reacts, so the player already faces it when its
                // TakeAction runs; a FieldNonPlayer with EyeContact then turns to the player in
                // its turn.
                Look(entity);
            }
            target.TakeAction(this);
        }

        public void ResumeLoopAnim()
        {
            if (loopAnim)
            {
                PlayMovingAnim(GetMovingAnimName(directionVector));
            }
        }

        public void ForceStopAnimation() => CueAnimation(GetCurrentAnimKey(), -1);

        /// <summary>
        /// With null it hides the icon at once; with an icon it only stores the source, and the
        /// next UpdateEntity shows it.
        /// </summary>
        public void SetIconSpriteRenderer(FieldInteractiveIcon? icon)
        {
            if (icon == null)
            {
                targetIconSpriteRenderer = null;
                if (visualIcon != null)
                {
                    visualIcon.gameObject.SetActive(false);
                }
                return;
            }
            targetIconSpriteRenderer = icon.SpriteRenderer;
        }

        /// <summary>
        /// Works on the renderer and not the object, because UpdateEntity makes the object active
        /// again on each update while a target is set.
        /// </summary>
        public void SetIconRendererEnable(bool enable)
        {
            if (visualIcon != null)
            {
                visualIcon.enabled = enable;
            }
        }

        /// <summary>Boards a vehicle type: its move state (or a speed of its own), the visuals, the lift of low flyers.</summary>
        public void GetOn(int transportationType, float uniqueSpeedScale = 0f, bool inBackground = false)
        {
            // Looked up first, so a type outside the table throws before any state has changed.
            var param = ParamOf(transportationType);
            // A scale above zero replaces only the move state: GetOn(3, 1.5f) rides as Unique at
            // 1.5, while GetOn(3) rides as AirShip. Visibility and lift still come from the type.
            if (uniqueSpeedScale > 0)
            {
                this.uniqueSpeedScale = uniqueSpeedScale;
                moveState = FieldPlayerConstants.MoveState.Unique;
            }
            else
            {
                // Written directly, past the rules of ChangeMoveState, which would refuse going
                // from Walk to AirShip.
                moveState = param.moveState;
            }
            visualParent?.gameObject.SetActive(param.activeSelf);
            ChangeEntityMoveMagnificationByCurrentMoveState();
            // Read from the animation playing at this moment; without an animator it is false.
            loopAnim = spriteAnimVeskField != null && spriteAnimVeskField.PlayingMode == AnimationPlayMode.Loop;
            lowFlying = MapConstants.InTable(MapConstants.LowFlyingTable, transportationType);
            if (lowFlying)
            {
                StartLowFlying(0, LowFlyingLift, LowFlyingSeconds);
                if (inBackground)
                {
                    // Marks the time as used up, so the one update below puts the visuals at full
                    // height and reports the takeoff within this call. UpdateEntity then finds
                    // nothing left to run.
                    lowFlyingTransformElapsedSec = lowFlyingTransformRequiredSec;
                    UpdateTransformLowFlying();
                }
            }
            else
            {
                // These types have no lift to wait for, so the end is reported at once: as takeoff
                // for one in the symbol table but not the plane table, else as landing for one in
                // the seamless table. A type in neither case reports nothing.
                if (MapConstants.InTable(MapConstants.SymbolTable, transportationType) && !MapConstants.InTable(MapConstants.PlaneTable, transportationType))
                {
                    OnTransportationTakeoffFinished?.Invoke();
                }
                else if (MapConstants.InTable(MapConstants.SeamlessTable, transportationType))
                {
                    OnTransportationLandingFinished?.Invoke();
                }
                ResetLift();
            }
            keepMovingIfStop = loopAnim;
            if (loopAnim)
            {
                PlayMovingAnim(GetMovingAnimName(directionVector));
            }
        }

        /// <summary>Leaves a vehicle for the given type; a layer of 0 or more moves the player onto it. A type beyond the table is refused like boarding.</summary>
        public void GetOff(int transportationType, int layer)
        {
            var param = ParamOf(transportationType);
            // A negative layer keeps both the layer and the depth; otherwise z has to follow the
            // layer, since the two together place the player.
            if (layer >= 0)
            {
                gameObject.layer = layer;
                var p = transform.localPosition;
                transform.localPosition = new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer((Layers)layer));
            }
            visualParent?.gameObject.SetActive(param.activeSelf);
            // Comes from the table even after a ride with its own speed, so this also ends the
            // Unique state.
            moveState = param.moveState;
            ChangeEntityMoveMagnificationByCurrentMoveState();
            loopAnim = spriteAnimVeskField != null && spriteAnimVeskField.PlayingMode == AnimationPlayMode.Loop;
            // For a type that does not fly low this also stops a lift under way, because
            // UpdateEntity advances it only while the flag is set. For a low flyer the present
            // lift is left as it is.
            lowFlying = MapConstants.InTable(MapConstants.LowFlyingTable, transportationType);
            if (!lowFlying)
            {
                ResetLift();
            }
        }

        private static TransportationParam ParamOf(int transportationType) =>
            transportationType >= 0 && transportationType < TransportationParamTable.Length
                ? TransportationParamTable[transportationType]
                : throw new ArgumentOutOfRangeException(nameof(transportationType), "transportation type_id of out of range! type_id = " + transportationType);

        /// <summary>
        /// Serves climb and landing alike, told apart by endLift: GetOn runs from 0 to 6, and
        /// StartLaning then from 6 to 0 in the same time. The visuals jump to startLift at once, so
        /// it should match their present height.
        /// </summary>
        public void StartLowFlying(float startLift, float endLift, float seconds)
        {
            startBirdOffsetY = startLift;
            endBirdOffsetY = endLift;
            lowFlyingTransformRequiredSec = seconds;
            lowFlyingTransformElapsedSec = 0;
            if (birdOffset != null)
            {
                birdOffset.localPosition = new Vector3(0, startLift, 0);
            }
            if (ShadowEntity != null)
            {
                ShadowEntity.transform.localPosition = Vector3.Zero;
            }
            // Also set for a landing, since UpdateEntity needs it to run the lift down. It stays
            // set afterwards until GetOn or GetOff decides it anew.
            lowFlying = true;
        }

        /// <summary>The landing: the lift runs back over the same time.</summary>
        public void StartLaning() => StartLowFlying(endBirdOffsetY, startBirdOffsetY, lowFlyingTransformRequiredSec);

        private void ResetLift()
        {
            if (birdOffset != null)
            {
                birdOffset.localPosition = Vector3.Zero;
            }
            if (ShadowEntity != null)
            {
                ShadowEntity.transform.localPosition = Vector3.Zero;
            }
        }

        private void UpdateTransformLowFlying()
        {
            lowFlyingTransformElapsedSec += Time.deltaTime;
            // A time of zero or less counts as finished, which avoids the division. The clamp
            // keeps a long frame from overshooting: 1.02 of 1 second still gives 1.
            var t = lowFlyingTransformRequiredSec <= 0 ? 1f : Math.Clamp(lowFlyingTransformElapsedSec / lowFlyingTransformRequiredSec, 0f, 1f);
            if (birdOffset != null)
            {
                var p = birdOffset.localPosition;
                // Moves in a straight line from start to end: a quarter of the way gives 1.5 when
                // climbing from 0 to 6, and 4.5 when landing from 6 to 0.
                birdOffset.localPosition = new Vector3(p.X, startBirdOffsetY + (t * (endBirdOffsetY - startBirdOffsetY)), p.Z);
            }
            if (lowFlyingTransformElapsedSec >= lowFlyingTransformRequiredSec)
            {
                // An end at exactly 0 means a landing. The comparison holds because StartLaning
                // passes back the very 0 that GetOn started from.
                if (endBirdOffsetY == 0)
                {
                    ResetLift();
                    OnTransportationLandingFinished?.Invoke();
                }
                else
                {
                    OnTransportationTakeoffFinished?.Invoke();
                }
            }
        }

        public override void UpdateEntity()
        {
            base.UpdateEntity();
            // Stops calling once the time is reached, so the takeoff or landing is reported once
            // for each run.
            if (lowFlying && lowFlyingTransformElapsedSec < lowFlyingTransformRequiredSec)
            {
                UpdateTransformLowFlying();
            }
            if (targetIconSpriteRenderer != null && visualIcon != null)
            {
                visualIcon.gameObject.SetActive(true);
                // Copied on each update, so a change of the target's sprite shows above the player
                // too.
                visualIcon.sprite = targetIconSpriteRenderer.sprite;
            }
        }

        public override void UpdateSprite(bool changed)
        {
            base.UpdateSprite(changed);
            // Called after the base update, so the listener gets the renderer with its new sprite.
            UpdateSpriteAnimCallback?.Invoke(spriteRenderer);
        }

        public override void RideOn(FieldRideOnEntity.RideOnEntityAnimationStructure? rideAnimation, SpriteAnimStructure? overlay)
        {
            base.RideOn(rideAnimation, overlay);
            // Checked after the base call, since the mount it may have set is needed to pass the
            // callback on.
            if (IsTouchUi() && rideOnEntity != null)
            {
                // The mount tells the pad's centre the mount, the rider and the overlay it draws.
                rideOnEntity.DelegateRideOnCallback(spriteRenderer, RideOnCalback);
            }
        }

        public override void RideOut()
        {
            base.RideOut();
            if (IsTouchUi())
            {
                RideOutCallback?.Invoke(spriteRenderer);
            }
        }

        public override void OnDestroy()
        {
            base.OnDestroy();
            // The renderer belongs to the interaction target, so only the reference is let go.
            targetIconSpriteRenderer = null;
        }
    }
}
