/*
 * Turns one HTTP exchange into a RemoteFetchResult, so the failures caught here reach the caller
 * as a reason text instead of an exception. FetchAsync sends the request, judges the status and
 * the declared size, then passes the body through ReadAtMostAsync to RemoteValuesDocument.Parse.
 * Nothing is remembered between calls: the caller keeps the returned ETag with the values and
 * hands it back next time.
 */
using System.Net;
using System.Net.Http.Headers;
using CakeParty.Sdk.Network;

namespace CakeParty.Sdk.RemoteConfig;

/// <summary>
/// GETs the values from the remote-config address, sending the last ETag so that an unchanged document
/// costs a 304. An answer that is not 2xx (or 304), larger than 64 KB, malformed, or not complete within
/// the time-out is a failure; so is an unreachable network, without trying.
/// </summary>
public sealed class HttpRemoteValueSource(Uri address, HttpClient http, TimeSpan timeout, TimeProvider time, Func<bool> isNetworkReachable)
    : IRemoteValueSource
{
    public string Description => LoggedAddress.Of(address);

    public async Task<RemoteFetchResult> FetchAsync(string? etag)
    {
        if (!isNetworkReachable())
        {
            return RemoteFetchResult.Failed("the network is not reachable");
        }

        // One deadline spans the headers and the body, because the same token goes to the send and
        // to each read; a server that trickles bytes cannot extend it.
        using var deadline = new CancellationTokenSource(timeout, time);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            // An ETag that does not parse is left out, which makes the request unconditional.
            if (etag is not null && EntityTagHeaderValue.TryParse(etag, out var tag))
            {
                request.Headers.IfNoneMatch.Add(tag);
            }

            // Returning at the headers keeps HttpClient from buffering the whole body before the
            // size checks below.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified)
            {
                return etag is null ? RemoteFetchResult.Failed("the server answered 304 to a first fetch") : RemoteFetchResult.Unchanged;
            }

            if (!response.IsSuccessStatusCode)
            {
                return RemoteFetchResult.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            // A chunked answer declares no length; null compares as false here, so the counted
            // read below enforces the limit.
            if (response.Content.Headers.ContentLength > RemoteValuesDocument.MaxBytes)
            {
                return RemoteFetchResult.Failed($"the answer is larger than {RemoteValuesDocument.MaxBytes / 1024} KB");
            }

            byte[]? body = await ReadAtMostAsync(response.Content, RemoteValuesDocument.MaxBytes, deadline.Token).ConfigureAwait(false);
            if (body is null)
            {
                return RemoteFetchResult.Failed($"the answer is larger than {RemoteValuesDocument.MaxBytes / 1024} KB");
            }

            var values = RemoteValuesDocument.Parse(body);
            // ToString keeps the quotes and any W/ prefix, the form TryParse expects on the next
            // fetch.
            return RemoteFetchResult.Fetched(values, response.Headers.ETag?.ToString());
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return RemoteFetchResult.Failed($"no complete answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            return RemoteFetchResult.Failed(HttpFailure.Describe(ex));
        }
        catch (IOException ex)
        {
            return RemoteFetchResult.Failed($"the answer broke off ({ex.Message})");
        }
        catch (FormatException ex)
        {
            return RemoteFetchResult.Failed($"the answer is malformed: {ex.Message}");
        }
    }

    /// <summary>The body, or null when it runs past <paramref name="limit"/> bytes (reading stops there).</summary>
    private static async Task<byte[]?> ReadAtMostAsync(HttpContent content, int limit, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The spare byte tells a full body from an oversized one: with a limit of 4, four bytes
        // leave room for a read that returns 0, while a fifth fills the buffer and ends the loop.
        var buffer = new byte[limit + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            // A read may deliver less than asked, so it appends at total until the stream ends.
            int read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.AsSpan(0, total).ToArray();
            }

            total += read;
        }

        return null;
    }
}
