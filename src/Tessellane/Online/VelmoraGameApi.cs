using System.Collections;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Scene;

namespace Tessellane.Online;

/// <summary>
/// The client of the game server: every operation is one form POST to a fixed path, answered with
/// a JSON object carrying "result_code". Requests run as routines on the frame loop; the
/// client-wide listeners see an answer one frame before the request's own handler. Requests that
/// need a logged-in user are refused locally while the client is not ready.
/// </summary>
public sealed partial class VelmoraGameApi
{
    /// <summary>How long a request may take before it counts as failed; it is never retried.</summary>
    public const double TIMEOUT_SECONDS = 10;

    public readonly string AUTH_KEY;
    public readonly string AUTH_IV;
    public readonly string GAME_CODE;

    private readonly Node? _parent;
    private readonly List<Action<ResponseData>> _onResponseResult = [];
    private readonly List<Action<ResponseData>> _onResponseError = [];
    private readonly List<Action<string>> _onRequestError = [];
    private readonly List<Routine> _requests = [];
    private bool _isReady;
    private bool _isWaiting;
    private string? _serverUrl;
    private string? _timeStampUrl;

    public VelmoraGameApi(Node? parent, string key, string iv, string game_code)
    {
        _parent = parent;
        AUTH_KEY = key;
        AUTH_IV = iv;
        GAME_CODE = game_code;
        userPlatform = "google";
        lastTime = GameContext.Current.Clock.UtcNow.AddHours(-1);
    }

    /// <summary>The time of the last successful answer.</summary>
    public DateTime lastTime;

    public string userToken = "";

    public string userId { get; set; } = "";

    public string userPlatform;

    public bool isReady => _isReady;

    public bool isWaiting => _isWaiting;

    /// <summary>Requests sent whose handler has not run yet (unlike <see cref="isWaiting"/>, a count).</summary>
    public int requestsRunning
    {
        get
        {
            _requests.RemoveAll(r => !r.IsRunning);
            return _requests.Count;
        }
    }

    /// <summary>The server's base address; the build setting unless set.</summary>
    public string serverUrl
    {
        get => _serverUrl ??= ConstData.SERVER_URL.TrimEnd('/');
        set => _serverUrl = value.TrimEnd('/');
    }

    /// <summary>The time-stamp endpoint; the build setting unless set.</summary>
    public string timeStampUrl
    {
        get => _timeStampUrl ??= ConstData.TIMESTAMP_URL;
        set => _timeStampUrl = value;
    }

    public void SetUserToken(string token) => userToken = token ?? "";

    public void SetUserId(string id) => userId = id ?? "";

    public void SetReady(bool value) => _isReady = value;

    public void AddResponseResultListener(Action<ResponseData> listener) => AddOnce(_onResponseResult, listener);

    public void RemoveResponseResultListener(Action<ResponseData> listener) => _onResponseResult.Remove(listener);

    public void AddResponseErrorListener(Action<ResponseData> listener) => AddOnce(_onResponseError, listener);

    public void RemoveResponseErrorListener(Action<ResponseData> listener) => _onResponseError.Remove(listener);

    public void AddRequestErrorListener(Action<string> listener) => AddOnce(_onRequestError, listener);

    public void RemoveRequestErrorListener(Action<string> listener) => _onRequestError.Remove(listener);

    /// <summary>
    /// Sends the request when forced or ready; otherwise refuses it without any traffic: the
    /// record's result becomes "Not Ready", the request-error listeners hear it, and the handler
    /// runs at once with no answer.
    /// </summary>
    public void Post(PostData postData, bool force = false)
    {
        if (force || _isReady)
        {
            _requests.RemoveAll(r => !r.IsRunning);
            _requests.Add(FrameLoop.Instance.StartRoutine(Upload(postData), _parent));
            return;
        }

        postData.result = PostData.NOT_READY;
        Notify(_onRequestError, PostData.NOT_READY);
        postData.onResponse?.Invoke(null);
    }

    /// <summary>The part of an answer from its first "{" to its last "}"; empty when there is none.</summary>
    public static string GetJsonString(string result)
    {
        if (string.IsNullOrEmpty(result)) return "";
        var first = result.IndexOf('{');
        var last = result.LastIndexOf('}');
        return first < 0 || last < first ? "" : result.Substring(first, last - first + 1);
    }

    /// <summary>Fetches the time stamp; <paramref name="callback"/> gets the answer text, empty when the fetch failed.</summary>
    public Routine GetTimeStamp(Action<string> callback) => FrameLoop.Instance.StartRoutine(FetchTimeStamp(callback), _parent);

    private IEnumerator FetchTimeStamp(Action<string> callback)
    {
        var request = HttpQueue.Instance.Send(HttpRequest.Get(timeStampUrl, TIMEOUT_SECONDS), null);
        while (!request.IsDone) yield return null;
        if (!request.Succeeded) Log.Warning("time stamp: " + request.Error);
        callback(request.Succeeded ? request.Text.Trim() : "");
    }

    private IEnumerator Upload(PostData postData)
    {
        _isWaiting = true;
        var request = HttpQueue.Instance.Send(HttpRequest.PostForm(serverUrl + postData.uri, postData.GetForm(), TIMEOUT_SECONDS), null);
        while (!request.IsDone) yield return null;

        ResponseData? response = null;
        if (request.Succeeded)
        {
            var text = GetJsonString(request.Text);
            postData.result = text;
            response = new ResponseData(text) { errorParam = postData.ToJson() };
            postData.resultCode = response.result;
            OnResponse(response);
        }
        else
        {
            postData.result = request.Error;
            Log.Warning(postData.uri + ": " + request.Error);
            Notify(_onRequestError, request.Error);
        }

        // The handler runs a frame after the client-wide listeners have seen the answer.
        yield return null;
        postData.onResponse?.Invoke(response);
        _isWaiting = false;
    }

    private void OnResponse(ResponseData response)
    {
        if (response.isSuccess) OnResponseResult(response);
        else Notify(_onResponseError, response);
    }

    private void OnResponseResult(ResponseData response)
    {
        lastTime = GameContext.Current.Clock.UtcNow;
        Notify(_onResponseResult, response);
    }

    private static void AddOnce<T>(List<Action<T>> listeners, Action<T> listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    private static void Notify<T>(List<Action<T>> listeners, T value)
    {
        foreach (var listener in listeners.ToArray()) listener(value);
    }
}
