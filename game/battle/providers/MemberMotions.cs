using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// What the member animators share about a member's motions: a motion played once counts only when the member's
/// table holds it, a loop or a missing motion leaves nothing to wait for, the custom motion is built from sprite
/// names, and a lost sprite entity is reported and looked up again on the controller's object.
/// </summary>
public static class MemberMotions
{
    private const string LostEntityMessage = "ユーザーのオブジェクト情報が取得できませんでした。";

    /// <summary>Plays a motion once; true when the member's table holds it, so there is an end to wait for.</summary>
    public static bool Play(SpriteAnimBattle? anim, string key)
    {
        anim?.Play(key);
        return anim != null && anim.HasMotion(key);
    }

    /// <summary>Loops a motion: nothing to wait for.</summary>
    public static bool Loop(SpriteAnimBattle? anim, string key)
    {
        anim?.LoopPlay(key);
        return false;
    }

    public static void SetAnimTime(SpriteAnimBattle? anim, float seconds)
    {
        if (anim != null)
        {
            anim.AnimTime = seconds;
        }
    }

    /// <summary>The motion shown now has ended, or there is none to wait for.</summary>
    public static bool IsEnd(bool isOnePass, SpriteAnimBattle? anim) => !isOnePass || anim is null || anim.IsEnd;

    /// <summary>Builds the custom motion from the member's sprites of the names given, in order.</summary>
    public static void SetCustom(SpriteAnimBattle? anim, string customKey, IEnumerable<string> names)
    {
        if (anim == null)
        {
            return;
        }
        var frames = new List<Sprite?>();
        foreach (var name in names)
        {
            frames.Add(anim.battleCharaSpriteList.TryGetValue(name, out var sprite) ? sprite : null);
        }
        anim.AddAnimList(customKey, frames.ToArray());
    }

    /// <summary>The member's sprite entity; a lost one is reported and looked up again on the controller's object.</summary>
    public static BattlePlayerEntity? Entity(ref BattlePlayerEntity? cached, Transform? controllerTransform)
    {
        if (cached is { IsAlive: true })
        {
            return cached;
        }
        LogManager.LogError(LogManager.Tag.General, LostEntityMessage);
        cached = controllerTransform?.gameObject.GetComponent<BattlePlayerEntity>();
        return cached;
    }

    /// <summary>Shows or hides the member's shield picture.</summary>
    public static void ShowShield(BattlePlayerEntity? entity, bool shown)
    {
        if (entity?.battleShield?.shieldSR?.gameObject is { } picture && picture.activeSelf != shown)
        {
            picture.SetActive(shown);
        }
    }
}
