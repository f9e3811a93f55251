using System;
using Host.Rendering;

namespace Vesk.UI.Pad;

/// <summary>What the on-screen pad reads of the controlled player: its step time, its sprite and the mirroring callbacks.</summary>
public interface IPadAccessor
{
    float GetMoveSpeed();

    Action<SpriteRenderer?>? UpdateSpriteAnimCallback { get; set; }

    Action<SpriteRenderer?, SpriteRenderer?, SpriteRenderer?, float, int>? RideOnCalback { get; set; }

    Action<SpriteRenderer?>? RideOutCallback { get; set; }

    Action<int, SpriteRenderer?, int>? UpdateSpriteRideCharaAnimCallback { get; set; }

    SpriteRenderer? SpriteRenderer { get; }
}
