/*
 * Runs a vehicle event as one task that moves through up to three steps without blocking a frame.
 * A factory method such as Board or Landing fills the step list and the inputs, and Update then
 * calls Step, which calls Wait until a step has to wait or the list is used up. Wait is a state
 * machine over the field at, and its cases share the companion, fade, timer and map exit fields
 * between updates. The owner supplies the map, entity and scene handles. A sequence may be filled
 * again only after it has reached State.End and then been terminated, which is what Free reports.
 */
using System;
using System.Collections.Generic;
using System.Fade;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map.Event;

public sealed partial class Transportation
{
    /// <summary>
    /// One vehicle sequence: its steps (up to three) run one after another, each stepped once an update; a step that
    /// ends lets the next begin in the same update and the last ends the sequence there, as a sequential machine of
    /// stepwise routines would. The events keep one and fill it anew once its machine has let it go.
    /// </summary>
    private sealed class Sequence : TaskBase
    {
        /// <summary>
        /// Fill writes exactly this many slots, so a longer sequence needs this constant, Fill's
        /// parameters and its count expression changed together.
        /// </summary>
        private const int MostSteps = 3;

        private readonly Transportation owner;
        private readonly At[] steps = new At[MostSteps];
        /// <summary>
        /// Number of slots in use; the slots behind it hold At.Done and are not entered.
        /// </summary>
        private int count;
        /// <summary>
        /// Index of the step to begin when the current one ends. Fill sets it to 1 because the
        /// first step is already in at.
        /// </summary>
        private int next;
        /// <summary>
        /// Position inside the current step, not the index of the step: it goes through several
        /// values while next stays the same.
        /// </summary>
        private At at = At.Done;
        /// <summary>
        /// Set when the task is terminated before its end. Update then returns at once, so Status
        /// does not reach State.End and Free stays false, which makes Take create a new object
        /// instead of reusing this one.
        /// </summary>
        private bool stopped;

        // What the sequence was asked for.
        private int transportId;
        /// <summary>
        /// The entity that walks or runs. The move and escape steps dereference it without a null
        /// check, so a sequence containing them has to be given one.
        /// </summary>
        private FieldEntity? mover;
        private Vector3 destination;
        private bool detachable;
        private bool showTouchButton;
        private ViewType view;
        private FieldSpriteEntity? submarine;
        private SubmarineController? controller;
        private int destMapId;
        private Vector3 cellPosition;
        private Action<LoadData>? gotoMapAction;
        private List<Vector3>? route;

        // What a step keeps between its updates.
        private FieldEntity? companion;
        /// <summary>
        /// Set only when the companion takes the extra step before boarding, so that the wait for
        /// that step can show the player again.
        /// </summary>
        private FieldEntity? player;
        private TransportationInfo? vehicle;
        /// <summary>
        /// Type of the vehicle in use when the walk began, recorded before it is left; at the
        /// walk's end it decides whether the companion is placed on the walker.
        /// </summary>
        private TransportationType previousType;
        /// <summary>
        /// The map exit held back during the walk. It has to be kept until the walk ends, because
        /// Reset is called on it there.
        /// </summary>
        private GotoMapEventEntity? exit;
        private float elapsed;
        private float seconds;
        private FadeManager? fade;

        public Sequence(Transportation owner)
        {
            this.owner = owner;
        }

        /// <summary>Where a step stands; each step begins at its <c>…Begin</c>.</summary>
        internal enum At
        {
            /// <summary>
            /// Has two uses: it fills unused slots, from which Fill works out the count, and it is
            /// the resting value of at, for which Wait reports an ended step.
            /// </summary>
            Done,
            MoveBegin,
            MoveCompanionWait,
            MoveWalkWait,
            ChangeBegin,
            ChangeCompanionStepWait,
            ChangeCompanionFadeWait,
            ChangeVehicle,
            ChangeTimeWait,
            ChangeTakeoffWait,
            LandingBegin,
            LandingTimeWait,
            LandingTakeoffWait,
            LandingChange,
            Final,
            StartDivingBegin,
            StartDivingWait,
            StartDivingFadeWait,
            StartSurfaceBegin,
            StartSurfaceRatioWait,
            StartSurfaceFadeWait,
            StartSurfaceWait,
            Place,
            ResumeDivingBegin,
            ResumeDivingRatioWait,
            ResumeDivingFadeWait,
            ResumeDivingFinishWait,
            ResumeSurfaceBegin,
            ResumeSurfaceFadeWait,
            ResumeSurfaceFinishWait,
            EscapeBegin,
            EscapeMoveWait,
            EscapeFinal,
            SwitchViewBegin,
            SwitchViewFadeOutWait,
            SwitchViewFadeInWait,
        }

        /// <summary>True while no machine holds it: never requested, or ended and let go.</summary>
        public bool Free { get; private set; } = true;

        /// <summary>Walks onto the vehicle, boards it, then the touch button (unless kept hidden) and Player.</summary>
        public Sequence Board(int id, FieldEntity walker, Vector3 to, bool leaveCurrent, bool touchButton)
        {
            // Boarding ends in Final even when the take-off script replaces the vehicle change,
            // because a step that ends early only lets the next one begin.
            Fill(At.MoveBegin, At.ChangeBegin, At.Final);
            transportId = id;
            mover = walker;
            destination = to;
            detachable = leaveCurrent;
            showTouchButton = touchButton;
            return this;
        }

        /// <summary>Gets off, steps to the destination, then the touch button and Player.</summary>
        public Sequence Landing(int id, FieldEntity walker, Vector3 to)
        {
            // The vehicle change comes before the walk here, the reverse of boarding. The walk
            // then leaves the current vehicle, since detachable is true.
            Fill(At.LandingBegin, At.MoveBegin, At.Final);
            transportId = id;
            mover = walker;
            destination = to;
            detachable = true;
            showTouchButton = true;
            return this;
        }

        /// <summary>The dive or the surfacing, the map change, then the descent or surfacing on the new map.</summary>
        public Sequence Submarine(bool diving, int mapId, Vector3 cell, int submarineId, FieldSpriteEntity? entity, SubmarineController? of, Action<LoadData>? gotoMap)
        {
            // There is no Final slot: the resume steps give back the touch button and the state
            // themselves, since the surfacing may end in a script instead.
            Fill(diving ? At.StartDivingBegin : At.StartSurfaceBegin, At.Place, diving ? At.ResumeDivingBegin : At.ResumeSurfaceBegin);
            destMapId = mapId;
            cellPosition = cell;
            transportId = submarineId;
            submarine = entity;
            controller = of;
            gotoMapAction = gotoMap;
            // Place hands this view to the map change; the submarine steps do not read it
            // otherwise.
            view = diving ? ViewType.Bird : ViewType.Normal;
            return this;
        }

        /// <summary>The riding bird runs off along the route, then the touch button and Player.</summary>
        public Sequence Escape(FieldEntity bird, List<Vector3> points)
        {
            // Uses its own final step rather than Final, because the escape flag of the owner has
            // to be cleared before Player returns.
            Fill(At.EscapeBegin, At.EscapeFinal, At.Done);
            mover = bird;
            route = points;
            return this;
        }

        /// <summary>The fade into the vehicle's other form, then the touch button and Player.</summary>
        public Sequence Switch(ViewType to)
        {
            Fill(At.SwitchViewBegin, At.Final, At.Done);
            view = to;
            showTouchButton = true;
            return this;
        }

        /// <summary>One step alone, as its own task.</summary>
        public Sequence Single(At begin, int id = 0, FieldEntity? walker = null, Vector3 to = default, bool leaveCurrent = false, FieldSpriteEntity? submarine = null, SubmarineController? controller = null, ViewType view = ViewType.Normal)
        {
            // With both other slots at Done the count is 1, so the task ends with this step and
            // neither the touch button nor the Player state is restored by a following Final.
            Fill(begin, At.Done, At.Done);
            transportId = id;
            mover = walker;
            destination = to;
            detachable = leaveCurrent;
            this.submarine = submarine;
            this.controller = controller;
            this.view = view;
            return this;
        }

        public override void Update()
        {
            // Fill leaves Status at State.Request, so nothing happens until the task has been set
            // running.
            if (Status != State.Running || stopped)
            {
                return;
            }
            if (Step())
            {
                return;
            }
            // References are dropped as soon as the last step ends, without waiting for Terminate,
            // so a finished sequence kept for reuse does not hold on to entities of the map.
            Forget();
            Status = State.End;
        }

        /// <summary>
        /// Let go by its machine: after the end it may be filled anew; before it (the events ended) it does nothing
        /// more and never completes, as the steps of a machine torn down would.
        /// </summary>
        public override void Terminate()
        {
            Forget();
            // Ending alone does not free the object. It becomes reusable only here, after its
            // machine has let it go, so it cannot be refilled while that machine still holds it.
            if (Status == State.End)
            {
                Free = true;
            }
            else
            {
                stopped = true;
            }
        }

        /// <summary>
        /// Clears the old run first and then sets the new one. Since Forget also wipes the inputs
        /// and at, the factory methods have to assign their inputs after calling this.
        /// </summary>
        private void Fill(At first, At second, At third)
        {
            Forget();
            steps[0] = first;
            steps[1] = second;
            steps[2] = third;
            // Counts up to the last slot that is not Done: a submarine sequence gives 3, a view
            // switch (SwitchViewBegin, Final, Done) gives 2 and a single step gives 1.
            count = third != At.Done ? 3 : second != At.Done ? 2 : 1;
            next = 1;
            at = first;
            Free = false;
            stopped = false;
            Status = State.Request;
        }

        /// <summary>
        /// Clears references and the position only. Plain values such as destination, previousType
        /// and elapsed keep their old contents, which works because the factory or the step that
        /// needs them writes them before they are read. A new step that reads such a value has to
        /// keep to that.
        /// </summary>
        private void Forget()
        {
            mover = null;
            submarine = null;
            controller = null;
            gotoMapAction = null;
            route = null;
            companion = null;
            player = null;
            vehicle = null;
            exit = null;
            fade = null;
            at = At.Done;
        }

        // Steps until the sequence waits (true, with the step where it waits) or has run its last step (false).
        private bool Step()
        {
            // For a boarding whose walker already stands on the destination, the move step ends
            // without waiting, next goes from 1 to 2 and ChangeBegin runs in this same update.
            while (true)
            {
                if (Wait())
                {
                    return true;
                }
                if (next >= count)
                {
                    at = At.Done;
                    return false;
                }
                at = steps[next++];
            }
        }

        // One step's work this update: true while it waits, false once it has ended.
        private bool Wait()
        {
            var events = owner;
            while (true)
            {
                // A case that sets at and continues enters the next case in the same update.
                // Returning true keeps at, so the same case is tested again next update; returning
                // false ends the whole step, not just the case.
                switch (at)
                {
                    case At.MoveBegin:
                        // Looked up when the step begins, not when the sequence is filled, since
                        // in a landing the earlier step may have run for many updates.
                        companion = events.EntityAccessor?.GetCompanionEntity();
                        at = At.MoveCompanionWait;
                        continue;
                    case At.MoveCompanionWait:
                        if (companion is { IsMoving: true })
                        {
                            return true;
                        }
                        // False means there is no walk to wait for, so the placing of the
                        // companion and the exit's Reset below are skipped too; no exit has been
                        // taken in that case.
                        if (!StartMove(mover!))
                        {
                            return false;
                        }
                        at = At.MoveWalkWait;
                        continue;
                    case At.MoveWalkWait:
                        if (mover!.IsMovingDestPosition)
                        {
                            return true;
                        }
                        // After leaving a vehicle of type Content, the companion is put on the
                        // walker's final position and turned the same way; with other types it is
                        // left where it is.
                        if (companion != null && previousType == TransportationType.Content)
                        {
                            companion.transform.localPosition = mover.transform.localPosition;
                            companion.LookAt(mover.GetNormalizedDirectionVector(), true);
                        }
                        exit?.Reset();
                        return false;

                    case At.ChangeBegin:
                        if (!BeginChange())
                        {
                            return false;
                        }
                        // The fade timer has just been set. Returning here keeps this update's
                        // deltaTime out of it, as counting starts in the next update.
                        if (at == At.ChangeCompanionFadeWait)
                        {
                            return true;
                        }
                        continue;
                    case At.ChangeCompanionStepWait:
                        if (companion!.IsMoving)
                        {
                            return true;
                        }
                        // Undoes what BeginChange did for the extra step: the companion's
                        // collision was off and the player hidden. Both are put right before the
                        // vehicle changes.
                        companion.SetCollisionEnabled(true);
                        companion.Hide(0);
                        player!.Show(0);
                        at = At.ChangeVehicle;
                        continue;
                    case At.ChangeCompanionFadeWait:
                    case At.ChangeTimeWait:
                    case At.LandingTimeWait:
                        // Adds first and compares after: with seconds at 0.5 and updates of 0.25,
                        // the first counted update waits at 0.25 and the second reaches 0.5 and
                        // goes on.
                        elapsed += Time.deltaTime;
                        if (elapsed < seconds)
                        {
                            return true;
                        }
                        at = at == At.ChangeCompanionFadeWait ? At.ChangeVehicle : at == At.ChangeTimeWait ? At.ChangeTakeoffWait : At.LandingTakeoffWait;
                        continue;
                    case At.ChangeVehicle:
                        events.MapHandle?.ChangeTransportation(transportId, true, false, ViewType.Normal);
                        // An unknown vehicle counts as a wait of 0, which leads straight to the
                        // take-off wait in this update.
                        if (BeginTime(vehicle?.transformWaitTime ?? 0f, At.ChangeTimeWait, At.ChangeTakeoffWait))
                        {
                            return true;
                        }
                        continue;
                    case At.ChangeTakeoffWait:
                    case At.LandingTakeoffWait:
                        // Without a map handle the vehicle counts as not taking off or landing, so
                        // the step does not hang on it.
                        if (events.MapHandle?.IsDuringTakeoffAndLanding() ?? false)
                        {
                            return true;
                        }
                        // Boarding ends here, while a landing still has to change the vehicle or
                        // run its script, and only once the movement is over.
                        if (at == At.ChangeTakeoffWait)
                        {
                            return false;
                        }
                        at = At.LandingChange;
                        continue;

                    case At.LandingBegin:
                        // The wait comes from the vehicle with the requested id, not from the
                        // current one.
                        if (BeginTime(events.EntityAccessor?.GetTransportation(transportId)?.transformWaitTime ?? 0f, At.LandingTimeWait, At.LandingTakeoffWait))
                        {
                            return true;
                        }
                        continue;
                    case At.LandingChange:
                        EndLanding();
                        return false;

                    case At.Final:
                        // False only for a boarding that asked for it, as EventTransportationTalk
                        // does for types in PlaneTable; the state still goes back to Player.
                        if (showTouchButton)
                        {
                            SetTouchButton(true);
                        }
                        events.ChangeState(MainGameState.Player);
                        return false;

                    case At.StartDivingBegin:
                        controller?.StartDiving(submarine);
                        at = At.StartDivingWait;
                        continue;
                    case At.StartDivingWait:
                        // The pattern does not match null, so a missing controller skips the wait
                        // instead of blocking the sequence. The other controller tests below work
                        // the same way.
                        if (controller is { IsWaitDiving: false })
                        {
                            return true;
                        }
                        fade = BeginFadeOut(FadeSeconds);
                        at = At.StartDivingFadeWait;
                        continue;
                    case At.StartDivingFadeWait:
                        // The step ends only when the screen is fully faded out, so the map change
                        // in Place starts behind black. Without a fade manager it ends at once.
                        return fade != null && !fade.IsStateFadeOut();

                    case At.StartSurfaceBegin:
                        controller?.StartSurface(submarine);
                        at = At.StartSurfaceRatioWait;
                        continue;
                    case At.StartSurfaceRatioWait:
                        // Unlike the dive, which fades after its movement has reached its waiting
                        // point, the rise fades while still moving, from a ratio of 0.4 on. It
                        // therefore has to wait for the fade and then for the controller as well.
                        if (controller is { ElapsedRatio: < 0.4f })
                        {
                            return true;
                        }
                        fade = BeginFadeOut(1f);
                        at = At.StartSurfaceFadeWait;
                        continue;
                    case At.StartSurfaceFadeWait:
                        if (fade != null && !fade.IsStateFadeOut())
                        {
                            return true;
                        }
                        at = At.StartSurfaceWait;
                        continue;
                    case At.StartSurfaceWait:
                        return controller is { IsWaitSurface: false };

                    case At.Place:
                        Place();
                        return false;

                    case At.ResumeDivingBegin:
                    case At.ResumeSurfaceBegin:
                        // The sequence itself left the state at Transport before the map change,
                        // so Player here means that something else has handed the game back on the
                        // new map. Until then this case repeats; afterwards it takes control
                        // again.
                        if (events.CurrentState() != MainGameState.Player)
                        {
                            return true;
                        }
                        events.ChangeState(MainGameState.Transport);
                        SetTouchButton(false);
                        if (at == At.ResumeDivingBegin)
                        {
                            // The descent starts while the screen is still black, and the fade-in
                            // waits for its ratio; the surfacing in the other branch starts its
                            // fade-in immediately.
                            controller?.ResumeDiving();
                            at = At.ResumeDivingRatioWait;
                        }
                        else
                        {
                            controller?.ResumeSurface();
                            fade = BeginFadeIn(FadeSeconds);
                            at = At.ResumeSurfaceFadeWait;
                        }
                        continue;
                    case At.ResumeDivingRatioWait:
                        // IsFinished is tested as well, so a descent that has finished with a
                        // ratio still below 0.2 does not keep the screen black.
                        if (controller is { ElapsedRatio: < 0.2f, IsFinished: false })
                        {
                            return true;
                        }
                        fade = BeginFadeIn(FadeSeconds);
                        at = At.ResumeDivingFadeWait;
                        continue;
                    case At.ResumeDivingFadeWait:
                    case At.ResumeSurfaceFadeWait:
                        if (fade != null && !fade.IsStateFadeIn())
                        {
                            return true;
                        }
                        at = at == At.ResumeDivingFadeWait ? At.ResumeDivingFinishWait : At.ResumeSurfaceFinishWait;
                        continue;
                    case At.ResumeDivingFinishWait:
                        if (controller is { IsFinished: false })
                        {
                            return true;
                        }
                        SetTouchButton(true);
                        events.ChangeState(MainGameState.Player);
                        return false;
                    case At.ResumeSurfaceFinishWait:
                        if (controller is { IsFinished: false })
                        {
                            return true;
                        }
                        SetTouchButton(true);
                        // With a script the step ends without switching to Player, so the state
                        // stays at Transport when the script is requested.
                        if (events.EndLandingScript() is { } script)
                        {
                            events.RequestRunScriptAction?.Invoke(script.Property, script.Id);
                            return false;
                        }
                        events.ChangeState(MainGameState.Player);
                        return false;

                    case At.EscapeBegin:
                        // EventEscapeTrodda does not change the state itself, so the switch to
                        // Transport happens here, in the sequence's first update.
                        events.ChangeState(MainGameState.Transport);
                        mover!.SetCollisionEnabled(false);
                        mover.MoveTo(route!, SpeedId.Quadruple);
                        at = At.EscapeMoveWait;
                        continue;
                    case At.EscapeMoveWait:
                        if (mover!.IsMoving)
                        {
                            return true;
                        }
                        mover.SetCollisionEnabled(true);
                        // Pairs with the call in EventEscapeTrodda that turned the observation off
                        // before the run.
                        events.EntityAccessor?.SetInteractiveTargetObservationEnabled(true);
                        // The id is read from the entity's property, and 0 is passed on when that
                        // property is of another kind.
                        var birdId = mover.Property is PropertyTransportation property ? property.ObjectId : 0;
                        events.MapHandle?.TransportationEnabled(birdId, false, -1, null, null, null, false);
                        return false;
                    case At.EscapeFinal:
                        SetTouchButton(true);
                        events.IsEscapingTrodda = false;
                        events.ChangeState(MainGameState.Player);
                        return false;

                    case At.SwitchViewBegin:
                        // Only the way back to the normal view levels the bird camera, and does so
                        // before the fade hides the screen.
                        if (view == ViewType.Normal)
                        {
                            events.MapHandle?.BankBirdCamera(0f);
                        }
                        fade = BeginFadeOut(FadeSeconds);
                        at = At.SwitchViewFadeOutWait;
                        continue;
                    case At.SwitchViewFadeOutWait:
                        if (fade != null && !fade.IsStateFadeOut())
                        {
                            return true;
                        }
                        // The form is swapped between the two fades, when the fade-out is
                        // complete, so the change itself is not seen.
                        events.DelegateChangeTransportationViewType?.Invoke(view);
                        fade = BeginFadeIn(FadeSeconds);
                        at = At.SwitchViewFadeInWait;
                        continue;
                    case At.SwitchViewFadeInWait:
                        return fade != null && !fade.IsStateFadeIn();

                    default:
                        return false;
                }
            }
        }

        // A wait of seconds, counted from the next update on: true when it waits, else the step goes on at once.
        private bool BeginTime(float wait, At waiting, At after)
        {
            elapsed = 0f;
            seconds = wait;
            // A wait of zero or less goes directly to the following state and returns false.
            // BeginChange ignores the result, because its caller looks at the field at instead.
            at = elapsed < seconds ? waiting : after;
            return at == waiting;
        }

        /// <summary>
        /// The walk's start once the companion stands still: none when the entity is already there (false); the
        /// current vehicle left first when asked; a map exit under a vehicle's cell does not fire while the party
        /// steps onto it.
        /// </summary>
        private bool StartMove(FieldEntity moveEntity)
        {
            var events = owner;
            // SamePlace compares squared distance with 1e-10, so anything closer than 0.00001
            // units counts as already there and leaves collision, vehicle and exit untouched.
            if (SamePlace(moveEntity.transform.localPosition, destination))
            {
                return false;
            }
            moveEntity.SetCollisionEnabled(false);
            // The vehicle, its type and its map object are read before the change to -1 below, so
            // they describe the vehicle being left whatever that change does to the current one.
            var current = events.EntityAccessor?.GetCurrentTransportation();
            previousType = current?.type ?? TransportationType.None;
            if (detachable)
            {
                var left = current?.MapObject;
                events.MapHandle?.ChangeTransportation(-1, false, false, ViewType.Normal);
                if (left is IInteractiveEntity interactive)
                {
                    interactive.InteractiveIcon?.Hide(0);
                }
            }
            exit = null;
            // The exit is looked for only when the target vehicle is of a SymbolTable type. The
            // first one at the destination is taken, and it is marked as overlapped before the
            // walk starts.
            if (events.EntityAccessor?.GetTransportation(transportId) is { } target && MapConstants.SymbolTable.Contains((int)target.type))
            {
                foreach (var e in EntityManager.Instance.EachRegistered<GotoMapEventEntity>())
                {
                    if (SamePlace(e.transform.localPosition, destination))
                    {
                        exit = e;
                        break;
                    }
                }
                exit?.EntityOverlap();
            }
            // Taken before MoveTo, so an inactive companion is placed where the walker set out
            // from, not at a point along the way.
            var start = moveEntity.transform.localPosition;
            moveEntity.MoveTo(destination);
            if (companion != null && !companion.isActiveAndEnabled)
            {
                companion.transform.localPosition = start;
                companion.LookAt(moveEntity.GetNormalizedDirectionVector(), true);
            }
            // Collision is off only while the vehicle is left and the move is ordered; it is on
            // again during the walk itself.
            moveEntity.SetCollisionEnabled(true);
            return true;
        }

        /// <summary>
        /// The boarding's start: the vehicle's take-off script instead when it has one (false); else the companion
        /// shown, then for a vehicle of the symbol kinds the companion takes the player's last step and goes aboard,
        /// for the canoe it fades; the step where the change waits.
        /// </summary>
        private bool BeginChange()
        {
            var events = owner;
            vehicle = events.EntityAccessor?.GetTransportation(transportId);
            if (vehicle?.MapObject?.Property is PropertyTransportation { StartTakeoffScriptId: > 0 } property)
            {
                events.RequestRunScriptAction?.Invoke(property, property.StartTakeoffScriptId);
                return false;
            }
            var walker = events.EntityAccessor?.GetPlayerEntity();
            companion = events.EntityAccessor?.GetCompanionEntity();
            // The default when nothing has to be waited for. The branches below replace it when
            // the companion must first step or fade, and Wait carries on from whichever value is
            // left.
            at = At.ChangeVehicle;
            if (companion == null || vehicle == null)
            {
                return true;
            }
            companion.Show(0);
            if (MapConstants.SymbolTable.Contains((int)vehicle.type) && walker != null)
            {
                // The player is hidden while the companion, just shown, makes the step in view;
                // the player is shown again once the companion has gone aboard.
                walker.Hide(0);
                if (!SamePlace(walker.transform.localPosition, companion.transform.localPosition))
                {
                    // The companion takes the player's last step after it, four times as fast, before it goes aboard.
                    companion.SetCollisionEnabled(false);
                    // Copied so that the quadruple speed below works from the same magnification
                    // as the player's own movement.
                    companion.EntityMoveMagnification = walker.EntityMoveMagnification;
                    companion.MoveTo(new List<Vector3> { walker.StartPosition, walker.DestPosition }, SpeedId.Quadruple);
                    player = walker;
                    at = At.ChangeCompanionStepWait;
                    return true;
                }
                // The companion already stands on the player's position, so the exchange is undone
                // in this update and the vehicle changes without a wait.
                companion.Hide(0);
                walker.Show(0);
            }
            else if (vehicle.type == TransportationType.Content)
            {
                companion.Hide(CompanionFadeSeconds);
                // Uses the same 0.1 seconds as the companion's fade, so the vehicle change begins
                // only after the time given to that fade.
                BeginTime(CompanionFadeSeconds, At.ChangeCompanionFadeWait, At.ChangeVehicle);
            }
            return true;
        }

        /// <summary>The landing's end: the end-of-landing script where it applies, else on foot with the companion beside.</summary>
        private void EndLanding()
        {
            var events = owner;
            // A script replaces the vehicle change and the companion's placing. In a landing
            // sequence the walk and Final still follow, as this step merely ends.
            if (events.EndLandingScript() is { } script)
            {
                events.RequestRunScriptAction?.Invoke(script.Property, script.Id);
                return;
            }
            events.MapHandle?.ChangeTransportation(transportId, true, false, ViewType.Normal);
            events.MapHandle?.PlaneBackHomeStartSetup();
            if (events.EntityAccessor?.GetCompanionEntity() is { } beside && events.EntityAccessor.GetPlayerEntity() is { } walker)
            {
                beside.Show(0);
                beside.transform.localPosition = walker.transform.localPosition;
                beside.LookAt(walker.GetNormalizedDirectionVector(), true);
            }
        }

        /// <summary>The submarine placed on the destination map and the map change asked for.</summary>
        private void Place()
        {
            // Without a submarine entity the ground layer is used.
            var layer = submarine != null ? submarine.gameObject.layer : (int)LayerSetting.Layers.GroundLayer;
            owner.MapHandle?.TransportationEnabled(transportId, true, destMapId, new Vector2(cellPosition.X, cellPosition.Y), layer, 8, false);
            var data = new LoadData();
            data.NextMapData(destMapId, cellPosition, transportId, 8, view);
            // Asked for last, after the submarine has been enabled on the destination map. The
            // step then ends and the resume step begins in the same update, where it waits for
            // Player.
            gotoMapAction?.Invoke(data);
        }
    }
}
