/*
 * Names the effect preview's states: none, effect and damage view.
 */
namespace Vesk.Battle.Effect.Editor;

public enum PreviewState
{
    None = 0,
    Effect = 1,
    DamageView = 2,
}
