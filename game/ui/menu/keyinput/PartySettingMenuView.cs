using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.UI.Common;

namespace Vesk.UI.KeyInput;

/// <summary>The pad formation screen's widgets: the shared ones, the key-help bar, the panel's dividing line and the rows.</summary>
public class PartySettingMenuView : PartySettingMenuViewBase
{
    public KeyHelpController? keyHelpController;
    public SceneObject? memberInfoLineObject;
    public List<PartySettingMemberContentController?> currentMemberContents = new();
    public List<PartySettingMemberContentController?> slo1MemberContents = new();
    public List<PartySettingMemberContentController?> slo2MemberContents = new();
    public List<PartySettingMemberContentController?> slo3MemberContents = new();

    protected override IEnumerable<PartySettingMemberContentControllerBase?> Rows =>
        currentMemberContents.Concat(slo1MemberContents).Concat(slo2MemberContents).Concat(slo3MemberContents);

    /// <summary>The bar prepared, then the shared set-up (texts, filters, labels and rows) and the screen's title.</summary>
    public void Initialized()
    {
        keyHelpController?.Initialize();
        InitializeShared();
        UICommonProvider.SetTextByMessageConclusion(titleText, UiMessageConstants.PARTY_ORGANIZATION_TITLE);
    }

    public void SetActiveMemberInfo(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(memberInfoTopRoot, isActive);
        SafeSetFunction.SafeActiveSet(memberInfoLineObject, isActive);
        SafeSetFunction.SafeActiveSet(memberInfoUnderRoot, isActive);
    }
}
