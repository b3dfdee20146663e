using System.Net;

namespace Tabbet.Engine.Net;

/// <summary>Which answers are redirects a request follows, and where they may lead.</summary>
internal static class HttpRedirects
{
    /// <summary>The codes that name a new address in "Location" for the same GET.</summary>
    public static bool IsFollowed(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// The address <paramref name="location"/> leads to from <paramref name="from"/> (relative
    /// forms allowed); false, with the reason, when it is missing, malformed, not http or https,
    /// or steps down from https to http.
    /// </summary>
    public static bool Resolve(Uri from, string? location, out Uri? next, out string? reason)
    {
        next = null;
        if (string.IsNullOrWhiteSpace(location))
        {
            reason = "Redirect without a Location from " + from;
            return false;
        }
        Uri? target;
        try
        {
            if (!Uri.TryCreate(from, location.Trim(), out target))
                target = null;
        }
        catch (UriFormatException)
        {
            target = null;
        }
        if (target == null)
        {
            reason = "Redirect to a malformed address '" + location + "' from " + from;
            return false;
        }
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            reason = "Redirect to a non-http address '" + location + "' refused";
            return false;
        }
        if (from.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
        {
            reason = "Redirect from https to plain http refused: " + target;
            return false;
        }
        next = target;
        reason = null;
        return true;
    }
}
