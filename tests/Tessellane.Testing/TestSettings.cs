using Tessellane.Wire;

namespace Tessellane.Testing;

/// <summary>The build settings the test worlds start with: fixed keys, the local data number and a server address.</summary>
public static class TestSettings
{
    public const int LOCAL_DATA = 679;

    private const string AUTH_KEY = "MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3ODlhYmNkZWY=";

    private const string AUTH_IV = "MDEyMzQ1Njc4OWFiY2RlZg==";

    /// <summary>Settings for a game that never reaches a server: the address is a closed local port.</summary>
    public static readonly string Json = Of("http://127.0.0.1:5999", AUTH_KEY, AUTH_IV);

    /// <summary>
    /// Settings for a game that talks to the server at <paramref name="address"/> with its keys; the
    /// names of its two boards when given, else the game's own.
    /// </summary>
    public static string Of(string address, string authKey, string authIv, string? totalBoard = null, string? weekBoard = null)
    {
        var boards = (totalBoard is null ? "" : $"\n  \"TOTAL_RANK\": \"{totalBoard}\",")
            + (weekBoard is null ? "" : $"\n  \"WEEK_RANK\": \"{weekBoard}\",");
        return $$"""
            {
              "AUTH_KEY": "{{authKey}}",
              "AUTH_IV": "{{authIv}}",
              "LOCAL_DATA": {{LOCAL_DATA}},{{boards}}
              "SERVER_URL": "{{address}}",
              "TIMESTAMP_URL": "{{address}}{{WirePaths.TimeStamp}}"
            }
            """;
    }
}
