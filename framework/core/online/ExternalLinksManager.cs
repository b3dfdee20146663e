namespace Qelt;

/// <summary>Kept for callers that register link views; the ordered views do the work, so it keeps nothing.</summary>
public static class ExternalLinksManager
{
    public static void AddLink(IExternalLinkView view)
    {
    }

    public static void DeleteLink(IExternalLinkView view)
    {
    }
}
