using System;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle.Effect.Preview;
using Vesk.Data.Master;
using Vesk.Defaine;
using Action = System.Action;

namespace Vesk.Debugs;

/// <summary>
/// A two-button panel that asks whether an action of the battle selectors targets all players or all enemies; a
/// click runs its action and hides the panel.
/// </summary>
public class DebugAllTargetsButtonsController : Component
{
    public Button? playerButton;
    public Button? enemeyButton;

    /// <summary>Hides the panel and binds its buttons to these actions, in place of any bound before.</summary>
    public void Initialize(Action? player, Action? enemy)
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        Bind(playerButton, player);
        Bind(enemeyButton, enemy);
    }

    public void Show() => SafeSetFunction.SafeActiveSet(gameObject, true);

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public void Draw(GuiRect area)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        var w = (area.width - 8) / 2f;
        DebugGui.Button(playerButton, new GuiRect(area.x, area.y, w, area.height), "味方全体");
        DebugGui.Button(enemeyButton, new GuiRect(area.x + w + 8, area.y, w, area.height), "敵全体");
    }

    private void Bind(Button? button, Action? action)
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            action?.Invoke();
            Close();
        });
    }

    public static DebugAllTargetsButtonsController Build(Transform parent)
    {
        var obj = new SceneObject("AllTargets");
        obj.transform.SetParent(parent);
        var panel = obj.AddComponent<DebugAllTargetsButtonsController>();
        panel.playerButton = MemberDebugController.Widget<Button>(obj.transform, "AllPlayers");
        panel.enemeyButton = MemberDebugController.Widget<Button>(obj.transform, "AllEnemies");
        obj.SetActive(false);
        return panel;
    }
}

/// <summary>A hidden panel holding a button grid (<see cref="PreviewAbilityContent"/>) of six buttons a line.</summary>
public abstract class DebugGridPanel : Component
{
    public const int ButtonsPerLine = 6;

    public PreviewAbilityContent? previewAbilityContent;

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    public void Draw(GuiRect area)
    {
        if (isActiveAndEnabled)
        {
            previewAbilityContent?.Draw(area);
        }
    }

    protected static T Build<T>(Transform parent, string name)
        where T : DebugGridPanel, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var panel = obj.AddComponent<T>();
        panel.previewAbilityContent = PreviewAbilityContent.Build(obj.transform, ButtonsPerLine);
        obj.SetActive(false);
        return panel;
    }
}

/// <summary>A button grid of every status condition of the master table, labelled by its kind; a click hands the row on.</summary>
public class DebugConditionListController : DebugGridPanel
{
    public delegate void OnClickConditionDelegate(Condition condition);

    public OnClickConditionDelegate? onClickConditionDelegate;

    /// <summary>Rebuilds the grid: one button per master row in table order.</summary>
    public void Init()
    {
        if (previewAbilityContent == null)
        {
            return;
        }
        previewAbilityContent.Clear();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Condition>()?.Values ?? (System.Collections.Generic.IEnumerable<Condition>)Array.Empty<Condition>())
        {
            var picked = row;
            previewAbilityContent.SetAction(() => onClickConditionDelegate?.Invoke(picked), KindName(row.ConditionType));
        }
    }

    /// <summary>The condition kind's member name, or its number when the kind has no member.</summary>
    public static string KindName(int conditionType) =>
        Enum.IsDefined(typeof(ConditionType), conditionType) ? ((ConditionType)conditionType).ToString() : conditionType.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Show(OnClickConditionDelegate? callback)
    {
        onClickConditionDelegate = callback;
        SafeSetFunction.SafeActiveSet(gameObject, true);
    }

    public static DebugConditionListController Build(Transform parent) => Build<DebugConditionListController>(parent, "ConditionList");
}

/// <summary>The damage-formula preview's inputs for making a player unit: the create button, status, level and seed, and the name.</summary>
public class ViewPlayerInputs : Component
{
    public Button? createPlayerButton;
    public InputField? characterStatusInput;
    public InputField? levelInput;
    public InputField? seedInput;
    public DebugText? nameText;

    public Button? CreatePlayerButton => createPlayerButton;

    public InputField? CharacterStatusInput => characterStatusInput;

    public InputField? LevelInput => levelInput;

    public InputField? SeedInput => seedInput;

    public DebugText? NameText => nameText;
}
