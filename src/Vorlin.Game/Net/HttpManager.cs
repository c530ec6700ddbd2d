using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Net;

/// <summary>
/// The one runner of HTTP requests. Each request is a step routine of this manager: it starts at
/// once, waits without blocking the frame, and calls back exactly once on the engine's thread with
/// a success flag first. A network error, a time-out or an answer of status 400 or above is a
/// failure and arrives only as that flag; nothing is thrown, retried, queued or cached. Requests
/// are independent: several may be in flight and their callbacks come in no set order.
/// </summary>
public sealed class HttpManager : SceneSingleton<HttpManager>
{
    /// <summary>How long a JSON post may take unless <see cref="PostTimeout"/> says otherwise.</summary>
    public static readonly TimeSpan DefaultPostTimeout = TimeSpan.FromSeconds(20);

    private const string JsonType = "application/json;charset=UTF-8";

    // One client for the whole process, so connections are pooled and sockets are not exhausted;
    // time-outs are per request, never on the client.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Time-out of the JSON posts (<see cref="DoPost"/>); 20 seconds unless a test shortens it.</summary>
    public TimeSpan PostTimeout { get; set; } = DefaultPostTimeout;

    /// <summary>
    /// GET <paramref name="url"/> as text: (true, body) or (false, error description). An answer
    /// longer than <paramref name="maxBytes"/> is a failure.
    /// </summary>
    public void DoGet(string url, Action<bool, string>? callback, long maxBytes = long.MaxValue) =>
        StartRoutine(GetText(url, callback, maxBytes));

    /// <summary>
    /// POST of <paramref name="json"/> as UTF-8 with a JSON content type and the
    /// <see cref="PostTimeout"/>: (true, body) or (false, error description). The address is
    /// logged; the body never is, since it may carry a login token.
    /// </summary>
    public void DoPost(string url, string json, Action<bool, string>? callback) => StartRoutine(PostText(url, json, callback));

    /// <summary>
    /// POST of an HTML form to <paramref name="url"/>, one field per entry in the given order, no
    /// time-out: (true, body) or (false, error description).
    /// </summary>
    public void DoPostO(string url, IEnumerable<KeyValuePair<string, string>> form, Action<bool, string>? callback) =>
        StartRoutine(PostText(url, form, callback));

    /// <summary>
    /// GET <paramref name="url"/> as bytes: (true, body) or (false, empty array). An answer longer
    /// than <paramref name="maxBytes"/> is a failure.
    /// </summary>
    public void DoGetBytes(string url, Action<bool, byte[]>? callback, long maxBytes = long.MaxValue) =>
        StartRoutine(GetBytes(url, callback, maxBytes));

    /// <summary>The step routine behind <see cref="DoGet"/>.</summary>
    public IEnumerator GetText(string url, Action<bool, string>? callback, long maxBytes = long.MaxValue)
    {
        var task = Send(() => WithContentType(new HttpRequestMessage(HttpMethod.Get, url), Array.Empty<byte>(), JsonType), TimeSpan.Zero, maxBytes);
        yield return new WaitForTask(task);
        var answer = task.Result;
        callback?.Invoke(answer.Ok, answer.Ok ? answer.Text() : answer.Error);
    }

    /// <summary>The step routine behind <see cref="DoPost"/>; a caller may start it on this manager itself.</summary>
    public IEnumerator PostText(string url, string json, Action<bool, string>? callback) => PostText(url, json, callback, null);

    /// <summary>
    /// <see cref="PostText(string, string, Action{bool, string})"/> with extra request headers
    /// (a moderator key); headers are never logged.
    /// </summary>
    public IEnumerator PostText(string url, string json, Action<bool, string>? callback, IReadOnlyDictionary<string, string>? headers)
    {
        Log.Info("Post Url:" + url);
        var body = Encoding.UTF8.GetBytes(json);
        var task = Send(() => WithHeaders(WithContentType(new HttpRequestMessage(HttpMethod.Post, url), body, JsonType), headers), PostTimeout, long.MaxValue);
        yield return new WaitForTask(task);
        var answer = task.Result;
        callback?.Invoke(answer.Ok, answer.Ok ? answer.Text() : answer.Error);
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
            TimeSpan.Zero,
            long.MaxValue);
        yield return new WaitForTask(task);
        var answer = task.Result;
        callback?.Invoke(answer.Ok, answer.Ok ? answer.Text() : answer.Error);
    }

    /// <summary>The step routine behind <see cref="DoGetBytes"/>.</summary>
    public IEnumerator GetBytes(string url, Action<bool, byte[]>? callback, long maxBytes = long.MaxValue)
    {
        var task = Send(() => new HttpRequestMessage(HttpMethod.Get, url), TimeSpan.Zero, maxBytes);
        yield return new WaitForTask(task);
        var answer = task.Result;
        callback?.Invoke(answer.Ok, answer.Ok ? answer.Body : Array.Empty<byte>());
    }

    private static HttpRequestMessage WithHeaders(HttpRequestMessage request, IReadOnlyDictionary<string, string>? headers)
    {
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }

    private static HttpRequestMessage WithContentType(HttpRequestMessage request, byte[] body, string type)
    {
        request.Content = new ByteArrayContent(body);
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        return request;
    }

    /// <summary>Sends one request; never throws. A zero <paramref name="timeout"/> waits as long as the transport allows.</summary>
    private static async Task<HttpAnswer> Send(Func<HttpRequestMessage> build, TimeSpan timeout, long maxBytes)
    {
        using var cancel = timeout > TimeSpan.Zero ? new CancellationTokenSource(timeout) : new CancellationTokenSource();
        try
        {
            using var request = build();
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                return HttpAnswer.Failed("HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return TooLong(maxBytes);
            }

            var body = await ReadCapped(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
            return body is null ? TooLong(maxBytes) : new HttpAnswer(true, body, response.Content.Headers.ContentType?.CharSet, string.Empty);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return HttpAnswer.Failed("time-out after " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
#pragma warning disable CA1031 // A request must never throw into the frame: every failure becomes the false flag.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return HttpAnswer.Failed(e.Message);
        }
    }

    private static HttpAnswer TooLong(long maxBytes) =>
        HttpAnswer.Failed("answer longer than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");

    /// <summary>The whole body, or null once it grows past <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > maxBytes)
            {
                return null;
            }

            copy.Write(buffer, 0, read);
        }

        return copy.ToArray();
    }
}
