namespace Tabbet.Engine.Net;

/// <summary>How an HTTP request ended.</summary>
public enum HttpResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress = 0,
    /// <summary>The whole body arrived with a 2xx status (after any redirects).</summary>
    Success = 1,
    /// <summary>No answer: bad address, refused or dropped connection, name not resolved.</summary>
    ConnectionError = 2,
    /// <summary>The final status was not 2xx, or a redirect could not be followed (too many, no or a bad address, not http or https).</summary>
    ProtocolError = 3,
    /// <summary>The request took longer than its time-out.</summary>
    TimedOut = 4,
    /// <summary>The caller aborted it.</summary>
    Aborted = 5,
    /// <summary>The connection ended before the announced Content-Length had arrived.</summary>
    Incomplete = 6,
    /// <summary>The body arrived but could not be used (a download that is not a valid bundle).</summary>
    DataError = 7,
    /// <summary>The body is larger than the request's limit (announced in Content-Length, or as it arrived).</summary>
    TooLarge = 8,
}
