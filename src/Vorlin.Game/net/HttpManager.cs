using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Net;

/// <summary>
/// Runs HTTP requests. Each request is a step routine of this manager that waits, without blocking
/// the frame, for the request to finish and then calls back on the main thread with a success flag
/// first. A network error or an answer of status 400 or above is a failure. Nothing is retried.
/// </summary>
public sealed class HttpManager : SceneSingleton<HttpManager>
{
    private static readonly HttpClient SharedClient = NewClient(new SocketsHttpHandler());
    private HttpClient? _client;

    /// <summary>Replaces the transport (a test server, a proxy); null returns to the system's.</summary>
    public void UseHandler(HttpMessageHandler? handler) => _client = handler is null ? null : NewClient(handler);

    /// <summary>GET <paramref name="url"/> as text: (true, body) or (false, error description).</summary>
    public void DoGet(string url, Action<bool, string>? callback) => StartRoutine(GetText(url, callback));

    /// <summary>GET <paramref name="url"/> as bytes: (true, body) or (false, empty array).</summary>
    public void DoGetBytes(string url, Action<bool, byte[]>? callback) => StartRoutine(GetBytes(url, callback));

    /// <summary>
    /// POST of an HTML form to <paramref name="url"/>, one field per entry in the given order, no
    /// time-out: (true, body) or (false, error description).
    /// </summary>
    public void DoPostO(string url, IEnumerable<KeyValuePair<string, string>> form, Action<bool, string>? callback) =>
        StartRoutine(PostText(url, form, callback));

    /// <summary>
    /// POST of JSON text to <paramref name="url"/> with a 20-second time-out, plus the extra
    /// <paramref name="headers"/>: (true, body) or (false, error description). Logs the URL, never
    /// the body or the headers.
    /// </summary>
    public IEnumerator PostText(string url, string json, Action<bool, string>? callback, IReadOnlyDictionary<string, string>? headers)
    {
        Log.Info("Post Url:" + url);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var task = Send(
            () =>
            {
                var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(json, System.Text.Encoding.UTF8) };
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=UTF-8");
                foreach (var (name, value) in headers ?? new Dictionary<string, string>())
                {
                    request.Headers.TryAddWithoutValidation(name, value);
                }

                return request;
            },
            static r => r.Content.ReadAsStringAsync(),
            timeout.Token);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var (ok, body, error) = task.Result;
        callback?.Invoke(ok, ok ? body! : error);
    }

    /// <summary>The step routine behind <see cref="DoPostO"/>.</summary>
    public IEnumerator PostText(string url, IEnumerable<KeyValuePair<string, string>> form, Action<bool, string>? callback)
    {
        var fields = form.ToList();
        var task = Send(
            () =>
            {
                var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/x-www-form-urlencoded");
                return request;
            },
            static r => r.Content.ReadAsStringAsync());
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var (ok, body, error) = task.Result;
        callback?.Invoke(ok, ok ? body! : error);
    }

    /// <summary>The step routine behind <see cref="DoGet"/>.</summary>
    public IEnumerator GetText(string url, Action<bool, string>? callback)
    {
        var task = Send(
            () =>
            {
                var request = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent(Array.Empty<byte>()) };
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=UTF-8");
                return request;
            },
            static r => r.Content.ReadAsStringAsync());
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var (ok, body, error) = task.Result;
        callback?.Invoke(ok, ok ? body! : error);
    }

    /// <summary>The step routine behind <see cref="DoGetBytes"/>.</summary>
    public IEnumerator GetBytes(string url, Action<bool, byte[]>? callback)
    {
        var task = Send(() => new HttpRequestMessage(HttpMethod.Get, url), static r => r.Content.ReadAsByteArrayAsync());
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var (ok, body, _) = task.Result;
        callback?.Invoke(ok, ok ? body! : Array.Empty<byte>());
    }

    private static HttpClient NewClient(HttpMessageHandler handler) => new(handler) { Timeout = Timeout.InfiniteTimeSpan };

    private async Task<(bool Ok, T? Body, string Error)> Send<T>(Func<HttpRequestMessage> build, Func<HttpResponseMessage, Task<T>> read, CancellationToken cancel = default)
    {
        var client = _client ?? SharedClient;
        try
        {
            using var request = build();
            using (var response = await client.SendAsync(request, cancel).ConfigureAwait(false))
            {
                if ((int)response.StatusCode >= 400)
                {
                    return (false, default, "HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
                }

                return (true, await read(response).ConfigureAwait(false), string.Empty);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException or UriFormatException)
        {
            return (false, default, e.Message);
        }
    }
}
