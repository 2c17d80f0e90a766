/*
 * Downloads the configuration body with one GET per call, under a byte limit and a time limit that
 * covers headers and body together. Headers are examined first, so a bad status or too long a
 * declared length ends the call before the body is read. A timeout or an HttpRequestException
 * becomes a RemoteConfigException, while a cancellation by the caller passes through unchanged.
 */
namespace Hidebox.Game.Platform;

/// <summary>Remote configuration fetched with a GET from an HTTP(S) address.</summary>
public sealed class HttpConfigSource : IRemoteConfigSource
{
    private readonly Uri _uri;
    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;

    public HttpConfigSource(Uri uri, HttpClient client, TimeSpan timeout)
    {
        _uri = uri;
        _client = client;
        _timeout = timeout;
    }

    /// <summary>The address without its user info (a password may sit there), query or fragment.</summary>
    public string Description => _uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    public async Task<byte[]> FetchAsync(int maxBytes, CancellationToken cancellationToken)
    {
        // Fires on the caller's token or on the timeout, whichever comes first; the filter on the
        // caller's token below tells the two apart.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(_timeout);
        try
        {
            using HttpResponseMessage response = await _client
                .GetAsync(_uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, $"server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            long? declared = response.Content.Headers.ContentLength;
            // A server may declare no length; null > maxBytes is false, so such an answer goes on
            // to the counted loop.
            if (declared > maxBytes)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, $"answer of {declared} bytes is over the limit of {maxBytes}");
            }
            await using Stream body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var copy = new MemoryStream();
            byte[] chunk = new byte[8192];
            int read;
            while ((read = await body.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the copy never exceeds the limit: with 10000, a
                // first chunk of 8192 is kept and a following read of 1809 is refused.
                if (copy.Length + read > maxBytes)
                {
                    throw new RemoteConfigException(FetchFailureReason.Error, $"answer is over the limit of {maxBytes} bytes");
                }
                copy.Write(chunk, 0, read);
            }
            return copy.ToArray();
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new RemoteConfigException(FetchFailureReason.Error, $"no answer within {_timeout.TotalSeconds:0.#} s", e);
        }
        catch (HttpRequestException e)
        {
            throw new RemoteConfigException(FetchFailureReason.Error, "request failed: " + e.Message, e);
        }
    }
}
