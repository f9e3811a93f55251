using System.Numerics;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>What the encounter set-up gives of one monster: its party slot (its unique id in the battle), its
/// row and where it stands.</summary>
public readonly record struct MonsterData(int UniqueId, Monster Monster, Vector2 Pos);
