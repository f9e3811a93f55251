/*
 * Shows one growth value and passes typed numbers on to callbacks. Build makes the row's texts,
 * inputs and buttons, Initialize hooks the buttons, and SetData gives the row its type, id and
 * figures. A press goes through Enter, which uses the type and id last set, so SetData has to run
 * before a press can report the right value.
 */
using System;
using System.Globalization;
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>One row of the skill page: a growth value's name, level and experience, with inputs to set or add.</summary>
public class SkillDebugContentController : Component
{
    public enum Type
    {
        Weapon = 0,
        Ability = 1,
        Status = 2,
        Job = 3,
    }

    /// <summary>
    /// Both callbacks receive the type, the id and the parsed number, in that order. They are read
    /// at the press, so they may be assigned after Initialize.
    /// </summary>
    public Action<Type, int, int>? OnEnterExp;
    public Action<Type, int, int>? OnEnterLevel;
    public DebugText? nameValue;
    public DebugText? levelValue;
    public DebugText? expValue;
    public InputField? levelInput;
    public InputField? expInput;
    public Button? levelButton;
    public Button? expButton;
    public DebugText? fixlevel;
    public DebugText? fixExp;
    public DebugText? fixTolevel;
    public DebugText? fixAddExp;
    public Type type;
    public int id;

    /// <summary>
    /// Call once for each row: listeners are added without clearing, so a second call would make
    /// one press report twice.
    /// </summary>
    public void Initialize()
    {
        levelButton?.onClick.AddListener(() => Enter(levelInput, levelValue, OnEnterLevel));
        expButton?.onClick.AddListener(() => Enter(expInput, expValue, OnEnterExp));
    }

    public void SetData(Type type, string name, int id, int level, int value)
    {
        this.type = type;
        this.id = id;
        Set(nameValue, name);
        Set(levelValue, level.ToString(CultureInfo.InvariantCulture));
        Set(expValue, value.ToString(CultureInfo.InvariantCulture));
        // A Status row keeps its name, level figure, level input and level button; the experience
        // widgets and all four captions are hidden.
        if (type != Type.Status)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(expInput?.gameObject, false);
        SafeSetFunction.SafeActiveSet(expButton?.gameObject, false);
        foreach (var text in new[] { expValue, fixlevel, fixExp, fixTolevel, fixAddExp })
        {
            if (text != null)
            {
                text.active = false;
            }
        }
    }

    private void Enter(InputField? input, DebugText? shown, Action<Type, int, int>? callback)
    {
        // Empty text, "1.5" or a number beyond the int range ends here, with no callback and the
        // shown figure unchanged. Surrounding spaces and a sign are accepted, so " -5 " passes on
        // -5; any range limit is up to the callback.
        if (!int.TryParse(input?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            return;
        }
        callback?.Invoke(type, id, v);
        Set(shown, v.ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(DebugText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    /// <summary>A new row like this one under the parent, its captions copied.</summary>
    public SkillDebugContentController CopyTo(Transform parent) => Build(parent, fixlevel?.text, fixExp?.text, fixTolevel?.text, fixAddExp?.text);

    /// <summary>
    /// An omitted caption takes its default, but an explicit null becomes an empty text, so copying
    /// a row that lacks a caption gives a blank one. The new row has no listeners, callbacks or
    /// data yet; the caller still has to supply them.
    /// </summary>
    public static SkillDebugContentController Build(Transform parent, string? fixLevel = "Lv", string? fixExp = "Exp", string? fixToLevel = "→Lv", string? fixAddExp = "+Exp")
    {
        var obj = new SceneObject("SkillRow");
        obj.transform.SetParent(parent);
        var row = obj.AddComponent<SkillDebugContentController>();
        row.nameValue = new DebugText();
        row.levelValue = new DebugText();
        row.expValue = new DebugText();
        row.levelInput = MemberDebugController.Field(obj.transform, "LevelInput");
        row.expInput = MemberDebugController.Field(obj.transform, "ExpInput");
        row.levelButton = MemberDebugController.Widget<Button>(obj.transform, "LevelButton");
        row.expButton = MemberDebugController.Widget<Button>(obj.transform, "ExpButton");
        row.fixlevel = new DebugText { text = fixLevel ?? string.Empty, color = DebugGui.Grey };
        row.fixExp = new DebugText { text = fixExp ?? string.Empty, color = DebugGui.Grey };
        row.fixTolevel = new DebugText { text = fixToLevel ?? string.Empty, color = DebugGui.Grey };
        row.fixAddExp = new DebugText { text = fixAddExp ?? string.Empty, color = DebugGui.Grey };
        return row;
    }
}
