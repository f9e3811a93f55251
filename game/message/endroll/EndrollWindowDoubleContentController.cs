/*
 * Fills a two-column credits row by passing the message ids and anchor of both sides to
 * EndrollRow.Fill, with null labels when no view is set.
 */
using Host;
using Vesk.Systems.EndRoll;

namespace Vesk.Endroll;

public sealed class EndrollWindowDoubleContentController : Component
{
    public EndrollWindowDoubleContentView? view;

    public void SetContent(DoubleContent content)
    {
        EndrollRow.Fill(view?.leftText, content.MessageIdsLeft, content.AnchorLeft);
        EndrollRow.Fill(view?.rightText, content.MessageIdsRight, content.AnchorRight);
    }
}
