/*
 * Pairs a width and a height as an immutable value compared by content.
 */
namespace Vesk.Map.Filter;

public readonly record struct Size(float Width, float Height);
