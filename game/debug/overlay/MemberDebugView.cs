/*
 * Carries widget references and no behaviour of its own: each public field is paired with a
 * get-only property that reads it live, so a widget assigned to the field shows through the
 * property at once. All of them start as null, so a reader has to check before use.
 */
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The member page's widgets: the character to add, experience, currency and the release of every job.</summary>
public class MemberDebugView : Component
{
    public Button? addCharacterButton;
    public Dropdown? selectCharacterDropDown;
    public InputField? selectExpInput;
    public Button? addExpButton;
    public InputField? selectCrunelInput;
    public Button? addCrunelButton;
    public Button? allReleaseJobButton;

    public Button? AddCharacterButton => addCharacterButton;

    public Button? AddExpButton => addExpButton;

    public InputField? SelectExpInput => selectExpInput;

    public Button? AddCrunelButton => addCrunelButton;

    public InputField? SelectCrunelInput => selectCrunelInput;

    public Dropdown? SelectCharacterDropDown => selectCharacterDropDown;

    public Button? AllReleaseJobButton => allReleaseJobButton;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
