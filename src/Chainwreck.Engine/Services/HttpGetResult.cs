namespace Chainwreck.Engine.Services;

/// <summary>
/// How one HTTP GET ended. <see cref="Error"/> is null exactly when the request succeeded: an answer with a success
/// status whose body fitted the size limit and arrived within the time-out.
/// </summary>
public sealed record HttpGetResult(int StatusCode, string Body, string? Error)
{
    public bool Succeeded => Error is null;

    internal static HttpGetResult Failed(string error, int statusCode = 0) => new(statusCode, string.Empty, error);
}
