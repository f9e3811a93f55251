/*
 * Shows damage numbers over the preview's targets in the chosen hit type. Build makes the buttons,
 * stores the canvas and calls Bind, which links each button to the HitType of the same number.
 * SetEntity supplies the targets, Create makes their numbers from the current type, and IsEnd then
 * tells when those numbers are gone.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Debugs;
using Vesk.Systems;

namespace Vesk.Battle.Effect.Editor;

/// <summary>The damage numbers after an effect: hit, critical, miss or zero, chosen by one of four buttons.</summary>
public class PreviewBattleCountView : Component
{
    public BattleSpriteEntity[] entities = Array.Empty<BattleSpriteEntity>();
    /// <summary>
    /// A button's index is cast to HitType, so the order here must follow the enum's values. The
    /// labels array has the same length and is filled by the same index.
    /// </summary>
    public Button?[] buttons = new Button?[4];
    public HitType current = HitType.Hit;
    /// <summary>
    /// Create only adds to this list. Finished numbers stay in it and are told apart by IsAlive; an
    /// empty list counts as ended.
    /// </summary>
    public readonly List<ViewDamageEntity> viewDamageEntities = new();
    public Transform? canvas;

    private readonly string[] labels = new string[4];

    public void Bind()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // The loop variable is shared by all the lambdas, so without this copy every click
            // would see its final value, 4.
            var index = i;
            labels[i] = ((HitType)i).ToString();
            buttons[i]?.onClick.AddListener(() =>
            {
                ActiveButton(index);
                current = (HitType)index;
            });
        }
        ActiveButton(0);
    }

    /// <summary>
    /// The chosen button is made unclickable, which marks it as selected, and the others become
    /// clickable again.
    /// </summary>
    public void ActiveButton(int index)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] != null)
            {
                buttons[i]!.interactable = i != index;
            }
        }
    }

    public void SetEntity(BattleSpriteEntity[] targets) => entities = targets;

    /// <summary>One number over each target: hit and critical share one draw from 1 to 9999; a miss or zero shows 0.</summary>
    public void Create()
    {
        // Drawn once before the loop, so all targets of one call show the same number.
        var damage = current is HitType.Hit or HitType.Critical ? CommonUtility.GetRand(9999) + 1 : 0;
        var miss = current == HitType.Miss;
        foreach (var entity in entities)
        {
            if (canvas != null && BattleUtility.CreateDamageView(entity, canvas, damage, false, miss) is { } view)
            {
                viewDamageEntities.Add(view);
            }
        }
    }

    /// <summary>Every number made so far has gone (each removes itself when its animation ends).</summary>
    public bool IsEnd() => viewDamageEntities.TrueForAll(v => !v.IsAlive);

    public bool IsCritical() => current == HitType.Critical;

    public void Draw(GuiRect area)
    {
        // Three gaps of 4 make up the 12: a width of 412 gives buttons 100 wide, at offsets 0,
        // 104, 208 and 312.
        var w = (area.width - 12) / 4f;
        for (var i = 0; i < buttons.Length; i++)
        {
            DebugGui.Button(buttons[i], new GuiRect(area.x + (i * (w + 4)), area.y, w, area.height), labels[i] ?? string.Empty);
        }
    }

    public static PreviewBattleCountView Build(Transform parent, Transform canvas)
    {
        var view = MemberDebugController.Widget<PreviewBattleCountView>(parent, "Count");
        for (var i = 0; i < view.buttons.Length; i++)
        {
            view.buttons[i] = MemberDebugController.Widget<Button>(view.transform, "Button" + i);
        }
        view.canvas = canvas;
        // Bind comes after the buttons are made, since it skips null entries and they would get no
        // listener.
        view.Bind();
        return view;
    }
}
