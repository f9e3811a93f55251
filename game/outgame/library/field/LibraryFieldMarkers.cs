using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.OutGame.Library;

/// <summary>The markers of one habitat map: its monsters' habitat points and its dungeons, each in point order.</summary>
public sealed class LibraryEntityGroup
{
    public LibraryEntityGroup(SceneObject? parent) => ParentObject = parent;

    public SceneObject? ParentObject { get; private set; }

    public List<FieldLibraryObject>? MonsterEntityList { get; private set; } = new();

    public List<FieldLibraryObject>? DungeonEntityList { get; private set; } = new();

    public void AddMonsterEntity(FieldLibraryObject entity) => MonsterEntityList?.Add(entity);

    public void AddDungeonEntity(FieldLibraryObject entity) => DungeonEntityList?.Add(entity);

    public void Destroy()
    {
        ParentObject = null;
        foreach (var list in new[] { MonsterEntityList, DungeonEntityList })
        {
            foreach (var entity in list ?? new List<FieldLibraryObject>())
            {
                entity.SetPointData(null, 1);
            }
            list?.Clear();
        }
        MonsterEntityList = null;
        DungeonEntityList = null;
    }
}

/// <summary>
/// The glide of the resting player marker onto its target: 150 units a second, slowing over the last sixth of the
/// way it began with, snapping on once under 2 units. The marker steps every other frame, since a step counts as
/// a move for the next frame.
/// </summary>
public sealed class PlayerMovementCorrection
{
    public const float Speed = 150f;
    public const float SnapDistance = 2f;

    private readonly FieldEntity? player;
    private Vector3 prevPos;
    private float dist = -1;
    private Vector3 targetPos;

    public PlayerMovementCorrection(FieldEntity? player) => this.player = player;

    public FieldLibraryObject? TargetEntity { private get; set; }

    /// <summary>The player marker has moved since the map was set up.</summary>
    public bool IsOperate { get; private set; }

    public void Initialize()
    {
        prevPos = player?.transform.position ?? Vector3.Zero;
        IsOperate = false;
    }

    public void UpdateContorller(float deltaTime)
    {
        if (player == null)
        {
            return;
        }
        var position = player.transform.position;
        if (Vector3.DistanceSquared(position, prevPos) < 1e-10f)
        {
            if (TargetEntity != null && IsOperate)
            {
                var target = TargetEntity.transform.position;
                targetPos = new Vector3(target.X, target.Y, position.Z);
                player.transform.position = Move(position, targetPos, Speed * deltaTime);
            }
            return;
        }
        prevPos = position;
        IsOperate = true;
    }

    public Vector3 Move(Vector3 current, Vector3 target, float step)
    {
        var a = Vector3.Distance(current, target);
        if (dist < 0)
        {
            dist = a;
        }
        if (a <= dist / 6 && a > 0)
        {
            step /= dist / a;
        }
        if (a >= SnapDistance)
        {
            var way = target - current;
            return way.Length() > 0.00001f ? current + (step * Vector3.Normalize(way)) : current;
        }
        dist = -1;
        return target;
    }

    /// <summary>The player marker onto the target, before the viewer leaves for the target's screen.</summary>
    public void SetTargetFocus()
    {
        if (player != null && TargetEntity != null)
        {
            player.transform.position = TargetEntity.transform.position;
        }
    }
}

/// <summary>
/// The viewer's target among the shown map's markers: every marker within 2 cells of the player's cell is in
/// reach, and the first eligible one in list order (monsters before dungeons) wins, not the nearest. A monster is
/// eligible once released, a dungeon once open; nothing is a target until the player marker has moved.
/// </summary>
public static class LibraryTargetSearch
{
    public const float ReachCells = 2f;
    public const int TargetIconType = 5;

    /// <summary>The marker's cell: its habitat point's map pixels by 16, rounded down.</summary>
    public static Vector2 PointCell(Vector2 worldPos) => new((int)MathF.Floor(worldPos.X / 16f), (int)MathF.Floor(worldPos.Y / 16f));

    public static bool IsEligible(FieldLibraryObject marker) => marker.PointData switch
    {
        DungeonPointData dungeon => dungeon.IsOpen,
        WorldPointData world => world.MonsterData?.isRelease() == true,
        _ => true,
    };

    /// <summary>Measures every marker of the group from the player's cell, collects those in reach and picks the target.</summary>
    public static FieldLibraryObject? Find(LibraryEntityGroup group, Vector2 playerCell, bool isOperate, List<FieldLibraryObject> inReach)
    {
        inReach.Clear();
        foreach (var list in new[] { group.MonsterEntityList, group.DungeonEntityList })
        {
            foreach (var marker in list ?? new List<FieldLibraryObject>())
            {
                marker.Distance = Vector2.Distance(marker.CellPos, playerCell);
                if (marker.Distance <= ReachCells)
                {
                    inReach.Add(marker);
                }
                marker.InteractiveIcon?.Hide();
            }
        }
        foreach (var marker in inReach)
        {
            if (isOperate && marker.Distance <= ReachCells && IsEligible(marker))
            {
                marker.InteractiveIcon?.ChangeIconType(TargetIconType);
                marker.InteractiveIcon?.Show();
                return marker;
            }
        }
        return null;
    }
}

/// <summary>
/// The viewer's cycle of habitat maps, in the order of the data holder's maps: a step goes to the next (or
/// previous) map the player has released, passing over the others. One pass at most: with no released map left
/// in the cycle the step answers none, instead of searching on without end.
/// </summary>
public static class LibraryMapCycle
{
    /// <summary>The next released map from <paramref name="current"/> in the direction given; none after a whole pass.</summary>
    public static int? Step(IReadOnlyList<int> keys, int current, int direction, Func<int, bool> isReleased)
    {
        var count = keys.Count;
        if (count == 0)
        {
            return null;
        }
        var p = Math.Max(0, IndexOf(keys, current));
        for (var i = 1; i <= count; i++)
        {
            var key = keys[(((p + (direction * i)) % count) + count) % count];
            if (isReleased(key))
            {
                return key;
            }
        }
        return null;
    }

    private static int IndexOf(IReadOnlyList<int> keys, int key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>The dungeon name shown in the system message window while the player stands on a dungeon.</summary>
public sealed class MapTitle
{
    private StateMachine<State>? state = new();
    private string sendMessageId = string.Empty;

    public MapTitle()
    {
        state.Add(State.Idle);
        state.Add(State.Show, OnShow);
        state.Add(State.Close, OnClose);
        state.Change(State.Idle);
    }

    public enum State
    {
        Idle = 0,
        Show = 1,
        Close = 2,
    }

    public bool IsShow => state != null && state.Current != State.Idle;

    public string SendMessageId => sendMessageId;

    public void Show(string? messageId)
    {
        sendMessageId = messageId ?? string.Empty;
        state?.Change(State.Show);
    }

    public void Close() => state?.Change(State.Close);

    public void Update() => state?.Update();

    public void Destroy()
    {
        state?.Destroy();
        state = null;
    }

    private void OnShow()
    {
        var window = SystemMessageWindowManager.InstanceOrNull;
        window?.SetMessage(sendMessageId);
        window?.Open();
    }

    private void OnClose()
    {
        SystemMessageWindowManager.InstanceOrNull?.Close();
        state?.Change(State.Idle);
    }
}
