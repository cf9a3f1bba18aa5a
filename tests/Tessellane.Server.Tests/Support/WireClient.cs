using System.Text.Json;

namespace Tessellane.Server.Tests.Support;

/// <summary>Form posts in the game's wire format, answers parsed as JSON.</summary>
public sealed class WireClient(Uri baseAddress, TestServer server) : IDisposable
{
    public const string GameCode = "com.velmora.tessellane";

    private readonly HttpClient _http = new() { BaseAddress = baseAddress };

    public HttpClient Http => _http;

    /// <summary>Posts the fields (game_code first) and returns the answer object.</summary>
    public async Task<JsonElement> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var response = await SendAsync(path, [("game_code", GameCode), .. fields]);
        response.EnsureSuccessStatusCode();
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }

    public Task<HttpResponseMessage> SendAsync(string path, IEnumerable<(string Name, string Value)> fields) =>
        _http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));

    /// <summary>Posts with the token (after game_code) and the fields.</summary>
    public Task<JsonElement> CallAsync(string token, string path, params (string Name, string Value)[] fields) =>
        PostAsync(path, [("user_token", token), .. fields]);

    public Task<JsonElement> LoginAnswerAsync(string userId, string? authCode = null) =>
        PostAsync("/user/info", ("auth_code", authCode ?? server.CurrentAuthCode()), ("platform", "google"), ("user_id", userId));

    /// <summary>Logs a player in and returns the token.</summary>
    public async Task<string> LoginAsync(string userId)
    {
        var answer = await LoginAnswerAsync(userId);
        Assert.True(answer.Code() > 0, answer.ToString());
        return answer.GetProperty("user_data").GetProperty("user_token").GetString()!;
    }

    public void Dispose() => _http.Dispose();
}
