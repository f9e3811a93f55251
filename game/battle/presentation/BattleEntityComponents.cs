using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>A label made of a main text and copies of it (an outline, a shadow): every copy shows the same text,
/// only the main text takes a colour.</summary>
public sealed class BattleViewText : Component
{
    public Label? mainText;

    public Label[] otherText = Array.Empty<Label>();

    public void SetText(string text)
    {
        if (mainText != null)
        {
            mainText.text = text;
        }
        foreach (var copy in otherText)
        {
            if (copy != null)
            {
                copy.text = text;
            }
        }
    }

    public void SetColor(Color color)
    {
        if (mainText != null)
        {
            mainText.color = color;
        }
    }
}

/// <summary>A slider that shows a unit's gauge; it takes the slider of its own object when it starts.</summary>
public sealed class BattleGTMGauge : Component
{
    public Slider? slider_;

    public override void Start() => slider_ ??= gameObject.GetComponent<Slider>();

    public void SetGTMGauge(float value)
    {
        slider_ ??= gameObject.GetComponent<Slider>();
        if (slider_ != null)
        {
            slider_.value = value;
        }
    }
}

/// <summary>Places template objects under its own object, and removes the monsters' objects below it.</summary>
public sealed class InstantiateProcess : Component
{
    public SceneObject SetInstantiate(TemplateAsset template) => Templates.Instantiate(template, transform);

    /// <summary>As <see cref="SetInstantiate(TemplateAsset)"/>, then at the local x and y given (its z kept).</summary>
    public SceneObject SetInstantiate(TemplateAsset template, float x, float y)
    {
        var instance = SetInstantiate(template);
        instance.transform.localPosition = instance.transform.localPosition with { X = x, Y = y };
        return instance;
    }

    /// <summary>Destroys every object below this one that carries a monster's sprite entity.</summary>
    public void DestroyBattleEnemy()
    {
        foreach (var enemy in gameObject.GetComponentsInChildren<BattleEnemyEntity>(true))
        {
            if (enemy.gameObject != gameObject)
            {
                SceneObject.Destroy(enemy.gameObject);
            }
        }
    }
}

/// <summary>A pass-through to the command selection for battle test scenes.</summary>
public sealed class DebugBattleUI : Component
{
    public BattleStatusControl? battleStatusControl;

    public void Init(BattleStatusControl statusControl) => battleStatusControl = statusControl;

    public void SetSelectingActPlayerEntity(BattlePlayerData member, Action<List<BattleActData>> decision) =>
        BattleUIActSelect.SetSelectingActPlayerEntity(member, decision);
}
