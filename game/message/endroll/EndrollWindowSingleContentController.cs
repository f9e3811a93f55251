/*
 * Fills a one-column credits row through EndrollRow.Fill, with a null label when no view is set.
 */
using Host;
using Vesk.Systems.EndRoll;

namespace Vesk.Endroll;

public sealed class EndrollWindowSingleContentController : Component
{
    public EndrollWindowSingleContentView? view;

    public void SetContent(SingleContent content) => EndrollRow.Fill(view?.text, content.MessageIds, content.Anchor);
}
