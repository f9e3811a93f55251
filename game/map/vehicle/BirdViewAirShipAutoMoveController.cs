/*
 * Steers the airship without player input by running timed routines in a TaskMachine. Init must
 * come first, since it stores the callbacks that read and write the view's angle and altitude
 * ratio and creates the task list. The Add methods then queue routines, StartTask starts them and
 * UpdateController advances them each frame. Queuing a turn or climb sets a sign that its routine
 * clears at the end; the two signs together choose the animation key, which is also passed along
 * with each move.
 */
using System;
using System.Collections;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// Flies the airship by script: turns of the map, changes of the flight altitude and straight moves queued as tasks
/// that run together from <see cref="StartTask"/>, with the look animation picked from the running turn and climb.
/// </summary>
public sealed class BirdViewAirShipAutoMoveController
{
    private CameraFollowing? cameraFollowing;
    private TaskMachine? taskList;
    private string selectedAnimKey = string.Empty;
    /// <summary>
    /// 1, -1 or 0 for no turn; it is set when a turn is queued, not when it starts, so the latest
    /// queued turn decides it.
    /// </summary>
    private int rotateSignValue;
    private int flightAltitudeSignValue;
    private Action<float>? delegateSetFlightAltitudeAndFieldOfViewRatioFunc;
    private Action<float>? delegateSetZAxisRotateBirdCameraFunc;
    private Func<bool, float>? delegateGetFlightAltitudeAndFieldOfViewRatioFunc;
    private Func<float>? delegateGetZAxisRotateBirdCameraFunc;

    public string SelectedAnimKey => selectedAnimKey;

    public (int Rotate, int FlightAltitude) Signs => (rotateSignValue, flightAltitudeSignValue);

    public bool IsRunning => (taskList?.GetRunningTaskCount() ?? 0) > 0;

    public void Init(CameraFollowing? following, Action<float> setRatio, Action<float> setRotation, Func<bool, float> getRatio, Func<float> getRotation)
    {
        cameraFollowing = following;
        delegateSetFlightAltitudeAndFieldOfViewRatioFunc = setRatio;
        delegateSetZAxisRotateBirdCameraFunc = setRotation;
        delegateGetFlightAltitudeAndFieldOfViewRatioFunc = getRatio;
        delegateGetZAxisRotateBirdCameraFunc = getRotation;
        rotateSignValue = 0;
        flightAltitudeSignValue = 0;
        SelectAnimKey();
        // Parallel running lets a turn, a climb and a move advance in the same frame.
        taskList = new TaskMachine(TaskRunType.Parallel);
    }

    /// <summary>
    /// Afterwards the null checks turn UpdateController, StartTask and MoveToAxis into no-ops until
    /// Init runs again.
    /// </summary>
    public void Destroy()
    {
        cameraFollowing = null;
        taskList?.Destroy();
        taskList = null;
        delegateSetFlightAltitudeAndFieldOfViewRatioFunc = null;
        delegateSetZAxisRotateBirdCameraFunc = null;
        delegateGetFlightAltitudeAndFieldOfViewRatioFunc = null;
        delegateGetZAxisRotateBirdCameraFunc = null;
    }

    /// <summary>Once a frame, before the bird's-eye view's own step: the tasks, then the look they call for.</summary>
    public void UpdateController()
    {
        if (taskList == null || taskList.GetRunningTaskCount() == 0)
        {
            return;
        }
        taskList.UpdateProcess();
        // This follows the tasks because a routine ending in this pass clears its sign, and the
        // look should return to level at once.
        SelectAnimKey();
        // The key is played only when it differs from the current one, so a running animation is
        // not restarted each frame, and only if the player has it.
        if (cameraFollowing?.TargetEntity is FieldPlayer player && player.GetCurrentAnimKey() != selectedAnimKey && player.ContainsAnimationKey(selectedAnimKey))
        {
            player.PlayAnimation(selectedAnimKey);
        }
    }

    public void StartTask() => taskList?.StartProcess();

    /// <summary>
    /// Signs from -1 to 1 become indices 0 to 2: level flight reads [1, 1], and a climb with a
    /// positive turn reads [2, 0].
    /// </summary>
    public void SelectAnimKey() => selectedAnimKey = FieldPlayerAirshipConstants.LookAnimationKeyTable[flightAltitudeSignValue + 1, 1 - rotateSignValue];

    /// <summary>
    /// The start angle is read now, at queuing, not when the task begins to run.
    /// </summary>
    public void AddChangeRotateTask(float requiredSec, float addRotate) => AddChangeRotateTask(requiredSec, delegateGetZAxisRotateBirdCameraFunc?.Invoke() ?? 0, addRotate);

    public void AddChangeRotateTask(float requiredSec, float startRotate, float addRotate)
    {
        rotateSignValue = addRotate >= 0 ? 1 : -1;
        taskList?.AddTask(new EnumeratorTaskProcess(RotateTask(requiredSec, startRotate, addRotate)));
    }

    public void AddChangeFlightAltitudeTask(float requiredSec, float endFlightAltitudeRatio) =>
        AddChangeFlightAltitudeTask(requiredSec, delegateGetFlightAltitudeAndFieldOfViewRatioFunc?.Invoke(false) ?? 0, endFlightAltitudeRatio);

    public void AddChangeFlightAltitudeTask(float requiredSec, float startFilightAltitudeRatio, float endFlightAltitudeRatio)
    {
        // An unchanged ratio counts as a climb, giving sign 1.
        flightAltitudeSignValue = endFlightAltitudeRatio - startFilightAltitudeRatio >= 0 ? 1 : -1;
        taskList?.AddTask(new EnumeratorTaskProcess(FlightAltitudeTask(requiredSec, startFilightAltitudeRatio, endFlightAltitudeRatio)));
    }

    public void AddMoveTask(float requiredSec, Vector2 direction, SpeedId speedId) =>
        taskList?.AddTask(new EnumeratorTaskProcess(MoveTask(requiredSec, direction, speedId)));

    /// <summary>One cell along the axis turned with the map; a held direction keeps starting such moves.</summary>
    public void MoveToAxis(Vector2 axis, SpeedId speedId)
    {
        if (cameraFollowing?.TargetEntity is not { } entity)
        {
            return;
        }
        // The axis is turned by the map's angle, in degrees, so it follows the view: at 90
        // degrees, (0, 1) becomes (-1, 0).
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (delegateGetZAxisRotateBirdCameraFunc?.Invoke() ?? 0) * MathF.PI / 180f);
        var v = Vector3.Transform(new Vector3(axis, 0), turn);
        var p = entity.transform.localPosition;
        // The destination uses the turned vector, while MoveTo also receives the axis as it was
        // given.
        entity.MoveTo(new Vector3(p.X + (MapConstants.DotPerCell * v.X), p.Y + (MapConstants.DotPerCell * v.Y), p.Z), speedId, selectedAnimKey, false, axis, 0);
    }

    private IEnumerator RotateTask(float requiredSec, float start, float add)
    {
        var elapsed = 0f;
        // With a duration of 0 the body never runs, so the angle is left as it is and nothing is
        // divided by zero.
        while (elapsed < requiredSec)
        {
            elapsed += Time.deltaTime;
            // From 30 adding 90 over 2 seconds, 0.5 seconds in gives 30 + 0.25 * 90 = 52.5; the
            // clamp makes the last step land exactly on 120 even when the frame overshoots.
            delegateSetZAxisRotateBirdCameraFunc?.Invoke(start + (Math.Clamp(elapsed / requiredSec, 0f, 1f) * add));
            yield return null;
        }
        rotateSignValue = 0;
    }

    private IEnumerator FlightAltitudeTask(float requiredSec, float start, float end)
    {
        var elapsed = 0f;
        while (elapsed < requiredSec)
        {
            elapsed += Time.deltaTime;
            delegateSetFlightAltitudeAndFieldOfViewRatioFunc?.Invoke(start + (Math.Clamp(elapsed / requiredSec, 0f, 1f) * (end - start)));
            yield return null;
        }
        flightAltitudeSignValue = 0;
        // This extra step keeps the routine unfinished for one more pass after its sign is
        // cleared.
        yield return null;
    }

    private IEnumerator MoveTask(float requiredSec, Vector2 direction, SpeedId speedId)
    {
        var elapsed = 0f;
        while (elapsed < requiredSec)
        {
            elapsed += Time.deltaTime;
            // Each pass works out the destination afresh from the current position and angle, so a
            // turn running alongside bends the path.
            MoveToAxis(direction, speedId);
            yield return null;
        }
        yield return null;
    }
}
