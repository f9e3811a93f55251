using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>One band under the route line: its width in units, centred on the line, and its colour.</summary>
public sealed record TouchMovementBgStructure(int size, Color color);
