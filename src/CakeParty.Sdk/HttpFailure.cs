namespace CakeParty.Sdk;

/// <summary>Why a request failed, in the words of the deepest cause ("Connection refused (127.0.0.1:80)"), for one log line.</summary>
internal static class HttpFailure
{
    public static string Describe(HttpRequestException exception)
    {
        Exception cause = exception;
        while (cause.InnerException is { } inner)
        {
            cause = inner;
        }

        return cause.Message.TrimEnd('.', ' ');
    }
}
