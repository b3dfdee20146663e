namespace Tabbet.Engine.Net;

/// <summary>The bounds of one transfer, settled when its request is sent.</summary>
internal readonly record struct TransferLimits(double TimeoutSeconds, long MaxBytes, int MaxRedirects);
