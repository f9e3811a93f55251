/*
 * Holds the motion names as compile-time strings, so callers can use them in switch labels and
 * default arguments as well as in plain calls. Each identifier is its string without the
 * underscore before the two-digit number, so DamageR00 stands for "Damage_R00" with the underscore
 * moved: "DamageR_00". The values are copied into the calling code when it is compiled, so after a
 * change every assembly that uses them must be rebuilt.
 */
namespace Vesk.Systems;

/// <summary>The motion names of battle character animations.</summary>
public static class BattleCharacterMotionConstants
{
    public const string Default00 = "Default_00";
    public const string Default01 = "Default_01";
    public const string Default02 = "Default_02";
    public const string Damage00 = "Damage_00";
    public const string DamageR00 = "DamageR_00";
    public const string Down00 = "Down_00";
    public const string Dying00 = "Dying_00";
    public const string DyingR00 = "DyingR_00";
    /// <summary>
    /// Declaration order carries no meaning: here 01 stands before 00, so pick a motion by its name
    /// and not by its place.
    /// </summary>
    public const string LeftAttack01 = "LeftAttack_01";
    public const string LeftAttack00 = "LeftAttack_00";
    public const string LeftAttackR00 = "LeftAttackR_00";
    public const string Ready00 = "Ready_00";
    public const string ReadyR00 = "ReadyR_00";
    public const string RightAttack01 = "RightAttack_01";
    public const string RightAttack00 = "RightAttack_00";
    public const string SkillReady01 = "SkillReady_01";
    public const string SkillReady00 = "SkillReady_00";
    public const string Win00 = "Win_00";
    public const string WinR00 = "WinR_00";
    public const string SkillActivate00 = "SkillActivate_00";
    public const string FingerUp00 = "FingerUp_00";
    public const string FingerUp01 = "FingerUp_01";
    public const string HandsUp00 = "HandsUp_00";
    public const string HandsUpB00 = "HandsUpB_00";
    public const string Laugh00 = "Laugh_00";
    public const string Laugh01 = "Laugh_01";
    public const string Surprise00 = "Surprise_00";
    /// <summary>
    /// Numbered variants differ by motion: the three walk sets run from 00 to 02, while Idle has 00
    /// alone. A name put together from a stem and a number may therefore have no constant here.
    /// </summary>
    public const string WalkB00 = "WalkB_00";
    public const string WalkB01 = "WalkB_01";
    public const string WalkB02 = "WalkB_02";
    public const string WalkL00 = "WalkL_00";
    public const string WalkL01 = "WalkL_01";
    public const string WalkL02 = "WalkL_02";
    public const string WalkR00 = "WalkR_00";
    public const string WalkR01 = "WalkR_01";
    public const string WalkR02 = "WalkR_02";
    public const string Idle00 = "Idle_00";
    public const string IdleR00 = "IdleR_00";
    public const string CloseEyes00 = "CloseEyes_00";
    public const string CloseEyesL00 = "CloseEyesL_00";
    public const string CloseEyesR00 = "CloseEyesR_00";
    public const string Fall00 = "Fall_00";
    public const string LookLeft00 = "LookLeft_00";
    public const string Wink00 = "Wink_00";
    public const string LookDownB00 = "LookDownB_00";
    public const string FallR00 = "FallR_00";
}
