namespace Vesk.Battle;

/// <summary>The shader properties the battle's conditions write into a body's material.</summary>
public static partial class EffectUtility
{
    /// <summary>The share of the body's height, from its feet, that shows the stone colour: 0 none, 1 all of it.</summary>
    public const string ColorStepVerticalKey = "_ColorStepVertical";

    /// <summary>The program property a key names: 0 the vertical colour step, then the skin-colour keys.</summary>
    public static string GetShaderPropertyKey(int key) => key == 0 ? ColorStepVerticalKey : ChangeSkinColorConditionFunctionBase.GetShaderPropertyKey(key);
}
