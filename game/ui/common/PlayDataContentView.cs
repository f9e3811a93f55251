using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>A play data row's texts: the category's name, the value, and a separator with a maximum or a unit.</summary>
public class PlayDataContentView : Component
{
    public Label? categoryNameText;
    public Label? currentValueText;
    public Label? separateValueText;
    public Label? maxValueText;
    public Label? unitCharacterText;

    public Label? CategoryNameText => categoryNameText;

    public Label? CurrentValueText => currentValueText;

    public Label? SeparateValueText => separateValueText;

    public Label? MaxValueText => maxValueText;

    public Label? UnitCharacterText => unitCharacterText;

    public void Initialized() => CommonInitalize();

    /// <summary>Every text hidden and emptied, the category's name blue and the others white.</summary>
    public void CommonInitalize()
    {
        Reset(categoryNameText, TextColors.Blue);
        foreach (var text in new[] { currentValueText, separateValueText, maxValueText, unitCharacterText })
        {
            Reset(text, TextColors.White);
        }
    }

    private static void Reset(Label? text, Host.Rendering.Color32 colour)
    {
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeColorSet(text, colour);
        SafeSetFunction.SafeTextSet(text, string.Empty);
    }
}
