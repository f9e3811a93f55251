/*
 * Plays a player unit's weapon attacks as small state machines, one for each attack family. A
 * start method sets the first state and begins a hop, and the matching update method then moves
 * the attack on a little per call. The families share the time field and the hop helpers, so two
 * of them cannot run side by side on one unit. States with a case of their own return from the
 * switch, and the closing wait and move back states drop through to CommonEnd. The thrown families
 * also share the code that places the flying pictures and brings the weapon's own picture home.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle.Animation.Yarsk;
using MotionKey = Vesk.Battle.CharacterMotionStructure;

namespace Vesk.Battle;

// The attack families: the hop, the punch, the darts and cards, the spin, the thrown weapon and the spear.
public partial class YarskBattlePlayerAnimatorBase
{
    // ---- hopping ----

    protected override void ReadyHoppingAttack(bool isRightWeapon) => HideWeapons();

    protected override void HoppingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        hoppingAttackState = HoppingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    /// <summary>
    /// Both limits count from the start of the hop, because time is not reset when HoppingUp ends:
    /// the rise takes 0 to 0.25 and the fall 0.25 to 0.5. Neither state adds to time itself, so the
    /// tests rely on MoveHopping to advance it.
    /// </summary>
    protected override void UpdateHoppingAttack(bool isRightWeapon)
    {
        switch (hoppingAttackState)
        {
            case HoppingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    // The hit belongs to the top of the hop. It sits in the branch that also
                    // leaves HoppingUp, so it is requested once per attack.
                    ExecHitEffectHandler();
                    Hand(isRightWeapon)?.StartUseWeapon();
                    Hand(isRightWeapon)?.AttackMotion2();
                    Play(AttackKey(isRightWeapon));
                    hoppingAttackState = HoppingAttackState.HoppingDown;
                }
                return;
            case HoppingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    HideWeapons();
                    // Restarts the clock so that the closing phase does not begin with the hop's
                    // 0.5 already counted.
                    time = 0f;
                    hoppingAttackState = HoppingAttackState.WaitMoveBack;
                }
                return;
        }
        // Each family has its own enum, while CommonEnd works on an int by reference. The phase is
        // therefore copied out, possibly advanced, and copied back; without the last assignment
        // the step from WaitMoveBack to MoveBack would be lost.
        var phase = (int)hoppingAttackState;
        CommonEnd(ref phase, (int)HoppingAttackState.WaitMoveBack, (int)HoppingAttackState.MoveBack);
        hoppingAttackState = (HoppingAttackState)phase;
    }

    // ---- punching ----

    protected override void ReadyPunchingAttack(bool isRightWeapon) => HideWeapons();

    protected override void PunchingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        punchingAttackState = PunchingAttackState.Hopping;
        InitHoppingAttack();
        Play(AttackKey(isRightWeapon));
        // The weapon is kept in a field because later updates swap its picture without looking up
        // the hand again. The view state and the picture are set together, so that 0 stands for
        // Default_00 from the start.
        punchingWeapon = Hand(isRightWeapon);
        punchingWeapon?.AttackMotion1();
        punchingWeapon?.StartUseWeapon();
        punchingWeaponViewState = 0;
        punchingWeapon?.ChangeWeaponSprite("Default_00");
    }

    protected override void UpdatePunchingAttack(bool isRightWeapon)
    {
        switch (punchingAttackState)
        {
            case PunchingAttackState.Hopping:
                MoveHopping();
                if (time >= 0.5f)
                {
                    // Only the picture timer restarts here. The main time runs on from the hop, so
                    // punchingTime includes the first 0.5: a value of 1.5 leaves about 1.0 of
                    // punching.
                    punchingViewStateTime = 0f;
                    punchingAttackState = PunchingAttackState.Punching;
                    ExecHitEffectHandler();
                }
                return;
            case PunchingAttackState.Punching:
                time += Time.deltaTime;
                punchingViewStateTime += Time.deltaTime;
                // Allows one swap per update at most. The timer goes back to zero instead of
                // keeping the excess, so long frames make the pictures alternate more slowly than
                // ViewChangeSeconds.
                if (punchingViewStateTime > ViewChangeSeconds)
                {
                    punchingViewStateTime = 0f;
                    punchingWeaponViewState = punchingWeaponViewState == 0 ? 1 : 0;
                    punchingWeapon?.ChangeWeaponSprite(punchingWeaponViewState == 0 ? "Default_00" : "Default_01");
                }
                if (time >= punchingTime)
                {
                    time = 0f;
                    HideWeapons();
                    punchingAttackState = PunchingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)punchingAttackState;
        CommonEnd(ref phase, (int)PunchingAttackState.WaitMoveBack, (int)PunchingAttackState.MoveBack);
        punchingAttackState = (PunchingAttackState)phase;
    }

    // ---- darts and cards ----

    protected override void ReadyDartsThrowingAttack(bool isRightWeapon) => HideWeapons();

    protected override void DartsThrowingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        dartsThrowingAttackState = DartsThrowingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    protected override void UpdateDartsThrowingAttack(bool isRightWeapon)
    {
        switch (dartsThrowingAttackState)
        {
            case DartsThrowingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    // Only the state changes at the top of this hop. The ready pose and the first
                    // weapon motion stay until the landing at 0.5.
                    dartsThrowingAttackState = DartsThrowingAttackState.HoppingDown;
                }
                return;
            case DartsThrowingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    time = 0f;
                    var weapon = Hand(isRightWeapon);
                    weapon?.StartUseWeapon();
                    weapon?.AttackMotion2();
                    // Clears any turn left on the weapon's picture before it becomes the first
                    // flying item. This has to come after AttackMotion2 and before the throw is
                    // set up.
                    if (weapon?.BattleWeaponSR is { } drawer)
                    {
                        drawer.transform.localEulerAngles = Vector3.Zero;
                    }
                    InitMultiThrowingWeapons(isRightWeapon, ThrowDartsNum, "Default_01", "Default_02");
                    Play(AttackKey(isRightWeapon));
                    dartsThrowingAttackState = DartsThrowingAttackState.ThrowingWeapon;
                }
                return;
            case DartsThrowingAttackState.ThrowingWeapon:
                // UpdateThrownItems resets time itself when it reports the end, so the state
                // change is all that is left to do here.
                if (UpdateThrownItems())
                {
                    dartsThrowingAttackState = DartsThrowingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)dartsThrowingAttackState;
        CommonEnd(ref phase, (int)DartsThrowingAttackState.WaitMoveBack, (int)DartsThrowingAttackState.MoveBack);
        dartsThrowingAttackState = (DartsThrowingAttackState)phase;
    }

    protected override void ReadySpinningAttack(bool isRightWeapon) => HideWeapons();

    /// <summary>
    /// Unlike the dart throw, this start does not call StartUseWeapon: the weapon is taken up only
    /// when the spin ends and the cards leave the hand.
    /// </summary>
    protected override void SpinningAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        spinningAttackState = SpinningAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
    }

    protected override void UpdateSpinningAttack(bool isRightWeapon)
    {
        switch (spinningAttackState)
        {
            case SpinningAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    spinningAttackState = SpinningAttackState.HoppingDown;
                }
                return;
            case SpinningAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    time = 0f;
                    Play(MotionKey.KeySpinningAttack);
                    // Gives the motion the same spinningTime that ends the Spinning state, so the
                    // two lengths are changed in one place. It follows Play so that it comes after
                    // the spin motion has been chosen.
                    SetAnimTime(spinningTime);
                    spinningAttackState = SpinningAttackState.Spinning;
                }
                return;
            case SpinningAttackState.Spinning:
                time += Time.deltaTime;
                if (time >= spinningTime)
                {
                    Hand(isRightWeapon)?.StartUseWeapon();
                    Hand(isRightWeapon)?.AttackMotion1();
                    InitMultiThrowingWeapons(isRightWeapon, ThrowCardsNum, "Default_00", "Default_01");
                    Play(AttackKey(isRightWeapon));
                    spinningAttackState = SpinningAttackState.ThrowingWeapon;
                }
                return;
            case SpinningAttackState.ThrowingWeapon:
                if (UpdateThrownItems())
                {
                    spinningAttackState = SpinningAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)spinningAttackState;
        CommonEnd(ref phase, (int)SpinningAttackState.WaitMoveBack, (int)SpinningAttackState.MoveBack);
        spinningAttackState = (SpinningAttackState)phase;
    }

    /// <summary>Throws n items of the hand's weapon at the target: the weapon's own picture carries the hit callback,
    /// the others are copies of it; each lands somewhere on the target's upper body, 0.1 of its time after the one
    /// before.</summary>
    protected void InitMultiThrowingWeapons(bool right, int n, string throwingSprite, string stickSprite)
    {
        throwingWeapon = Hand(right);
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            // An empty list lets the next UpdateThrownItems call find nothing running and report
            // the end, so a hand without a weapon picture does not hold the attack in its throwing
            // state.
            multiThrowingWeapons = new List<MultiThrowingWeapon>();
            return;
        }
        var flying = throwingWeapon.GetSprite(throwingSprite);
        var stick = throwingWeapon.GetSprite(stickSprite);
        // Must be saved before the first item starts, since that item moves this very picture.
        // UpdateThrownItems puts the position back afterwards.
        throwingWeaponBackPos = drawer.transform.localPosition;
        var (p, ex, ey, wx, wy, z) = TargetInDrawer(drawer.transform);
        multiThrowingWeapons = new List<MultiThrowingWeapon>();
        var from = drawer.transform.localPosition with { Z = z };
        for (var i = 0; i < n; i++)
        {
            SpriteRenderer renderer;
            if (i == 0)
            {
                renderer = drawer;
            }
            else
            {
                var copy = new SceneObject(drawer.gameObject.name + "_" + i);
                // The copies become siblings of the weapon's picture, so the start and goal, which
                // are in the parent's coordinates, hold for them too.
                copy.transform.SetParent(drawer.transform.parent, false);
                copy.transform.localPosition = from;
                renderer = copy.AddComponent<SpriteRenderer>();
                renderer.sortingOrder = drawer.sortingOrder;
            }
            // Aims around a point on the target and scatters by up to half of its half extents.
            // With p.X 100, ex 20 and wx 4 the centre is 116 and the goal lies between 106 and
            // 126; with p.Y 0, ey 30 and wy 6 the centre is 36 and the range 21 to 51.
            var goal = new Vector3(p.X + (ex - wx) + Spread(ex / 2f), p.Y + ey + wy + Spread(ey / 2f), z);
            var item = new MultiThrowingWeapon(renderer, flying, stick, i == 0 ? ExecHitEffectHandler : null);
            item.Init(from, goal, 0.1f * i);
            item.Start();
            multiThrowingWeapons.Add(item);
        }
        time = 0f;
    }

    /// <summary>
    /// Draws the size and the sign separately, so Spread(10f) lies between -10 and 10, and a target
    /// without extent gives no scatter.
    /// </summary>
    private static float Spread(float most) => HostRandom.Range(0f, most) * (HostRandom.Range(0, 2) == 0 ? 1f : -1f);

    // The target in the drawer's parent's coordinates, its body's half extents, the drawer's, and the depth in front.
    private (Vector3 P, float Ex, float Ey, float Wx, float Wy, float Z) TargetInDrawer(Transform drawer)
    {
        // A missing target does not fail: its position and extents count as zero and the depth
        // becomes -5. The position goes through the drawer's parent because callers assign the
        // results to localPosition; with no parent, world coordinates serve as they are. The
        // drawer's extents come from its sprite's rectangle, so 24 by 16 gives 12 and 8.
        var target = TargetSpriteEntity;
        var world = target?.transform.position ?? Vector3.Zero;
        var p = drawer.parent?.InverseTransformPoint(world) ?? world;
        var extent = (target?.CharacterMesh?.bounds ?? Vector2.Zero) / 2f;
        var own = drawer.gameObject.GetComponent<SpriteRenderer>()?.sprite is { } sprite ? new Vector2(sprite.rect.width, sprite.rect.height) / 2f : Vector2.Zero;
        var z = (target?.transform.localPosition.Z ?? 0f) - 5f;
        return (p, extent.X, extent.Y, own.X, own.Y, z);
    }

    // The thrown items fly; once none runs they are cleared and the weapon's picture goes home. True then.
    private bool UpdateThrownItems()
    {
        if (multiThrowingWeapons == null)
        {
            // No list means no throw in progress, which counts as finished so that the calling
            // state can move on.
            return true;
        }
        var running = false;
        foreach (var item in multiThrowingWeapons)
        {
            // Every item is updated before the outcome is decided, and IsRunning is read after
            // Update, so an item that ends during this call no longer holds up the attack.
            item.Update(ThrowSpeed);
            running |= item.IsRunning();
        }
        if (running)
        {
            return false;
        }
        time = 0f;
        for (var i = 0; i < multiThrowingWeapons.Count; i++)
        {
            // Item 0 borrows the weapon's own renderer, which is needed after the throw, so the
            // flag is true only for the copies made for this throw.
            multiThrowingWeapons[i].Delete(i > 0);
        }
        multiThrowingWeapons = null;
        if (throwingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localPosition = throwingWeaponBackPos;
            drawer.gameObject.SetActive(true);
        }
        return true;
    }

    // ---- the thrown weapon ----

    protected override void ReadyThrowingAttack(bool isRightWeapon) => HideWeapons();

    protected override void ThrowingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        throwingAttackState = ThrowingAttackState.HoppingUp;
        InitHoppingAttack();
        Play(ReadyKey(isRightWeapon));
        Hand(isRightWeapon)?.AttackMotion1();
        Hand(isRightWeapon)?.StartUseWeapon();
    }

    /// <summary>
    /// Adds two flights to the hop: out to the target and back to the hand. Both are moved by
    /// MoveThrowing, which reads the start, end, height and duration fields, so turning the weapon
    /// round only means rewriting those.
    /// </summary>
    protected override void UpdateThrowingAttack(bool isRightWeapon)
    {
        switch (throwingAttackState)
        {
            case ThrowingAttackState.HoppingUp:
                MoveHopping();
                if (time >= 0.25f)
                {
                    Play(AttackKey(isRightWeapon));
                    throwingAttackState = ThrowingAttackState.HoppingDown;
                }
                return;
            case ThrowingAttackState.HoppingDown:
                MoveHopping();
                if (time >= 0.5f)
                {
                    InitThrowingToTarget(isRightWeapon);
                    throwingAttackState = ThrowingAttackState.ThrowingToTarget;
                }
                return;
            case ThrowingAttackState.ThrowingToTarget:
                MoveThrowing();
                if (time >= throwingTime)
                {
                    ExecHitEffectHandler();
                    // Turns the flight round. The weapon's present position, which is exactly the
                    // old end, becomes the start, and the old start supplies the new X and Y. The
                    // end keeps its Z, so the weapon stays at the target's depth on the way back.
                    var back = throwingWeaponStartPos;
                    throwingWeaponStartPos = throwingWeaponPos;
                    throwingWeaponEndPos = throwingWeaponEndPos with { X = back.X, Y = back.Y };
                    time = 0f;
                    throwingTime = 1f;
                    // The changed sign bends the return path the other way: an outward height of
                    // -36 becomes 36, so the two flights trace a loop instead of one line.
                    throwingHeight = -throwingHeight;
                    throwingAttackState = ThrowingAttackState.ThrowingToMine;
                }
                return;
            case ThrowingAttackState.ThrowingToMine:
                MoveThrowing();
                // This literal has to agree with the throwingTime of 1 set when the return began,
                // because MoveThrowing divides by that field to find the progress.
                if (time >= 1f)
                {
                    time = 0f;
                    if (throwingWeapon?.BattleWeaponSR is { } drawer)
                    {
                        // The return flight ends at the target's depth, so the saved position is
                        // needed to restore the resting Z as well.
                        drawer.transform.localPosition = throwingWeaponBackPos;
                    }
                    // Undoes the turn, flip or second picture left by the flight, so the weapon
                    // does not show it at its next use.
                    SetThrowingView(0);
                    HideWeapons();
                    throwingAttackState = ThrowingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)throwingAttackState;
        CommonEnd(ref phase, (int)ThrowingAttackState.WaitMoveBack, (int)ThrowingAttackState.MoveBack);
        throwingAttackState = (ThrowingAttackState)phase;
    }

    private void InitThrowingToTarget(bool right)
    {
        throwingWeapon = Hand(right);
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            return;
        }
        // Both fields take the resting position, but only the start is then moved to the flight's
        // depth. The back position must stay unaltered, as it is what the weapon returns to.
        throwingWeaponBackPos = throwingWeaponStartPos = drawer.transform.localPosition;
        var (p, ex, ey, wx, wy, z) = TargetInDrawer(drawer.transform);
        // Aims beside the target, at its half width plus the weapon's. With p at (100, 0), target
        // half extents 20 and 30 and weapon half extents 4 and 6, the end is (76, 36) and the
        // height -36.
        throwingWeaponEndPos = new Vector3(p.X - (ex + wx), p.Y + ey + wy, z);
        throwingWeaponStartPos.Z = z;
        throwingHeight = -(ey + wy);
        time = 0f;
        throwingTime = 1f;
        throwingWeaponViewState = 0;
        throwingViewStateTime = 0f;
    }

    private void MoveThrowing()
    {
        // ThrowSpeed scales the clock, so time here is flight progress: at a speed of 2, a
        // throwingTime of 1 passes in half a second.
        time += Time.deltaTime * ThrowSpeed;
        // A duration of zero or less counts as an arrived flight, which avoids the division.
        var f = throwingTime <= 0f ? 1f : time / throwingTime;
        throwingWeaponPos = f < 1f ? Vector3.Lerp(throwingWeaponStartPos, throwingWeaponEndPos, Math.Clamp(f, 0f, 1f)) : throwingWeaponEndPos;
        if (f < 1f)
        {
            // The factor 4(f - f²) is 0 at both ends and 1 halfway, so throwingHeight is the
            // largest offset from the straight line. With -36 the offset is -27 at f = 0.25 and
            // -36 at f = 0.5.
            throwingWeaponPos.Y += (f - (f * f)) * throwingHeight * 4f;
        }
        if (throwingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localPosition = throwingWeaponPos;
        }
        // This timer uses the plain frame time, so ThrowSpeed changes how fast the weapon travels
        // but not how often its look changes.
        throwingViewStateTime += Time.deltaTime;
        if (throwingViewStateTime > ViewChangeSeconds)
        {
            throwingViewStateTime = 0f;
            SetThrowingView((throwingWeaponViewState + 1) % (int)ThrowingWeaponViewState.Num);
        }
    }

    /// <summary>The thrown weapon's look while it flies: the boomerangs (63, 64) change pictures and flips, any other
    /// weapon turns by quarter turns.</summary>
    public void SetThrowingView(int view)
    {
        // View 0 is applied even when it is already current. Starting a throw sets the field to 0
        // without touching the picture, and the end of the flight relies on this call to reset it.
        if (view == throwingWeaponViewState && view != 0)
        {
            return;
        }
        throwingWeaponViewState = view;
        if (throwingWeapon?.BattleWeaponSR is not { } drawer)
        {
            return;
        }
        if (Array.IndexOf(ThrowingWeaponBattleEquipmentAssetIds, throwingWeapon.Weapon?.BattleEquipmentAssetId ?? 0) >= 0)
        {
            // Two pictures give four looks: views 0 and 1 show them plain, views 2 and 3 show them
            // flipped on both axes, which equals a half turn.
            throwingWeapon.ChangeWeaponSprite(view % 2 == 0 ? "Default_00" : "Default_01");
            var flipped = view >= 2;
            drawer.flipX = flipped;
            drawer.flipY = flipped;
            return;
        }
        // The angle is computed from the view and not added to the last one, so it cannot drift:
        // view 1 gives -90, view 3 gives -270, and view 0 stands upright.
        drawer.transform.localEulerAngles = new Vector3(0f, 0f, -90f * view);
    }

    // ---- the spear ----

    protected override void ReadyThrustingAttack(bool isRightWeapon) => HideWeapons();

    protected override void ThrustingAttack(bool isRightWeapon)
    {
        cancelIsAnimEnd = true;
        thrustingAttackState = ThrustingAttackState.Hopping;
        InitHoppingAttack();
        Play(AttackKey(isRightWeapon));
    }

    protected override void UpdateThrustingAttack(bool isRightWeapon)
    {
        switch (thrustingAttackState)
        {
            case ThrustingAttackState.Hopping:
                MoveHopping();
                if (time >= 0.5f)
                {
                    // The spear is taken up only on landing, and kept in a field for
                    // SetThrustView, which has no hand argument. Time restarts here, so
                    // thrustingTime does not include the hop.
                    thrustingWeapon = Hand(isRightWeapon);
                    thrustingWeapon?.StartUseWeapon();
                    thrustingWeapon?.AttackMotion1();
                    SetThrustView(ThrustWeaponViewState.ThrustStart);
                    time = 0f;
                    thrustingAttackState = ThrustingAttackState.Thrusting;
                }
                return;
            case ThrustingAttackState.Thrusting:
                time += Time.deltaTime;
                // The hit comes after a tenth of the thrust, 0.05 for a thrustingTime of 0.5.
                // Changing the view closes this branch, so it runs once, and leaves ThrustEnd in
                // place so that the next attack's change to ThrustStart is not ignored as a
                // repeat.
                if (thrustWeaponViewState == ThrustWeaponViewState.ThrustStart && time >= thrustingTime / 10f)
                {
                    ExecHitEffectHandler();
                    SetThrustView(ThrustWeaponViewState.ThrustEnd);
                }
                // A separate test rather than an else, so one long frame that passes both limits
                // still delivers the hit before the weapon is hidden.
                if (time >= thrustingTime)
                {
                    time = 0f;
                    HideWeapons();
                    thrustingAttackState = ThrustingAttackState.WaitMoveBack;
                }
                return;
        }
        var phase = (int)thrustingAttackState;
        CommonEnd(ref phase, (int)ThrustingAttackState.WaitMoveBack, (int)ThrustingAttackState.MoveBack);
        thrustingAttackState = (ThrustingAttackState)phase;
    }

    /// <summary>
    /// Does nothing when the view is already set. A real change swaps the picture and also clears
    /// the weapon's rotation, so both thrust pictures are drawn unturned.
    /// </summary>
    private void SetThrustView(ThrustWeaponViewState view)
    {
        if (view == thrustWeaponViewState)
        {
            return;
        }
        thrustWeaponViewState = view;
        thrustingWeapon?.ChangeWeaponSprite(view == ThrustWeaponViewState.ThrustStart ? "Default_00" : "Default_01");
        if (thrustingWeapon?.BattleWeaponSR is { } drawer)
        {
            drawer.transform.localEulerAngles = Vector3.Zero;
        }
    }
}
