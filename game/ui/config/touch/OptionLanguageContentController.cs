using System;
using Host;
using Vesk.Systems;
using Language = Vesk.Data.Parameters.Language;

namespace Vesk.UI.Touch;

/// <summary>One language row: a tap reports its language; its highlight survives being hidden.</summary>
public class OptionLanguageContentController : Component
{
    public const string HighLightAnimationKey = "Highlight";

    public OptionLanguageContentView? view;
    public Language settingLanguage = Language.Ja;
    private Action<Language>? onSelect;
    private bool isHighlight;

    public Language SettingLanguage => settingLanguage;

    public SceneObject? CursorParent => view?.CursorParent;

    public bool IsHighlight => isHighlight;

    public void Initialize(Action<Language>? select)
    {
        onSelect = select;
        view?.Initialize();
        view?.SetNameText(LangugeUtility.GetLanguageMessage((int)settingLanguage));
        // Every name drawn alike, whatever its script: the same pictures as the pad variant's language row.
        view?.SetNamePicture(Enum.TryParse<KeyInput.ConfigLanguage>(settingLanguage.ToString(), out var shown) ? LanguageNameArt.Get(shown) : null);
        view?.ContentButton?.Button?.onClick.AddListener(() => onSelect?.Invoke(settingLanguage));
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        ApplyHighlight();
    }

    public override void OnEnable() => ApplyHighlight();

    private void ApplyHighlight()
    {
        if (view?.ContentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(HighLightAnimationKey, isHighlight);
        }
    }

    public void SetNameFocus(bool isFocus) => view?.SetNameColor(isFocus ? TextColors.Yellow : TextColors.White);
}
