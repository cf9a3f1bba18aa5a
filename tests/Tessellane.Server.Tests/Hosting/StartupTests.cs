/*
 * Tests the two loaders used before the server starts: CommandLine.Parse for options and
 * ServerSettings.Load for the keys and board names. Both take the environment as a lookup
 * function, so the tests hand in their own values and leave the process environment alone. Parse
 * reports a problem through Error, while Load throws SettingsException. Files are written under
 * random names in the temp folder and removed in finally blocks.
 */
using Tessellane.Server.Hosting;

namespace Tessellane.Server.Tests.Hosting;

/// <summary>The command line and the shared settings the server starts from.</summary>
public sealed class StartupTests
{
    private const string Key = "MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3ODlhYmNkZWY=";
    private const string Iv = "MDEyMzQ1Njc4OWFiY2RlZg==";

    [Fact]
    public void Serve_options_are_read_and_the_rest_kept_as_words()
    {
        var line = CommandLine.Parse(["serve", "--urls", "http://127.0.0.1:9", "--postgres", "Host=x", "--login-limit", "0", "extra"]);
        Assert.Null(line.Error);
        Assert.Equal("serve", line.Command);
        // The login limit "0" must arrive as the number 0 and not be treated as a missing value.
        Assert.Equal(("http://127.0.0.1:9", "Host=x", 0), (line.Options.Urls, line.Options.PostgresConnection, line.Options.LoginLimitPerMinute));
        Assert.Equal(["extra"], line.Words);
        // For an admin command "--all" stays among the words, while "--sqlite" and its value are
        // taken out. The word "admin" itself is not kept either.
        Assert.Equal(["gift", "--all", "Ruby=5"], CommandLine.Parse(["admin", "gift", "--all", "Ruby=5", "--sqlite", "f.db"]).Words);
        // No arguments at all are read as a request for help, not as an error.
        Assert.Equal("--help", CommandLine.Parse([]).Command);
    }

    /// <summary>
    /// The first case has an option without its value; the others have a value that cannot be read
    /// as a number, a known format or an address.
    /// </summary>
    [Theory]
    [InlineData("--urls")]
    [InlineData("--user-limit", "many")]
    [InlineData("--log-format", "xml")]
    [InlineData("--trust-proxy", "not-an-address")]
    public void A_missing_or_bad_option_value_is_an_error(params string[] options)
    {
        Assert.NotNull(CommandLine.Parse(["serve", .. options]).Error);
    }

    [Fact]
    public void Options_come_from_the_file_then_the_environment_then_the_command_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessellane-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "server.json");
        var secret = Path.Combine(folder, "pg-password");
        File.WriteAllText(config, """{ "urls": "http://127.0.0.1:1", "login-limit": 7, "user-limit": 8, "log-requests": true, "trust-proxy": "10.0.0.1" }""");
        File.WriteAllText(secret, "from-file\n");
        try
        {
            // Sets up overlaps between the sources. The URL is :1 in the file and :2 here, so :2
            // wins; the user limit is 8 in the file, 9 here and 10 on the command line, so 10
            // wins; the login limit is only in the file and stays 7.
            var environment = new Dictionary<string, string>
            {
                ["TESSELLANE_CONFIG"] = config,
                ["ASPNETCORE_URLS"] = "http://127.0.0.1:2",
                ["TESSELLANE_USER_LIMIT"] = "9",
                ["TESSELLANE_POSTGRES"] = "Host=db;Username=game",
                ["TESSELLANE_POSTGRES_PASSWORD"] = "from-environment",
            };
            var line = CommandLine.Parse(["serve", "--user-limit", "10"], n => environment.GetValueOrDefault(n));
            Assert.Null(line.Error);
            var o = line.Options;
            Assert.Equal(("http://127.0.0.1:2", 7, 10, true), (o.Urls, o.LoginLimitPerMinute, o.UserLimitPerMinute, o.LogRequests));
            Assert.Equal("10.0.0.1", Assert.Single(o.TrustedProxies).ToString());
            // The password is joined in only in FullPostgresConnection. PostgresConnection stays
            // as it was given, without it.
            Assert.Contains("Password=from-environment", o.FullPostgresConnection);
            Assert.DoesNotContain("Password", o.PostgresConnection);

            // A password file named on the command line wins over the password in the environment,
            // just as the URL :3 wins over :2.
            var fromFile = CommandLine.Parse(["serve", "--postgres-password-file", secret, "--urls", "http://127.0.0.1:3"], n => environment.GetValueOrDefault(n)).Options;
            Assert.Contains("Password=from-file", fromFile.FullPostgresConnection);
            Assert.Equal("http://127.0.0.1:3", fromFile.Urls);

            // Overwrites the same file, which the environment still points to. An unknown option
            // name in it is an error and is not silently skipped.
            File.WriteAllText(config, """{ "no-such-option": 1 }""");
            Assert.NotNull(CommandLine.Parse(["serve"], n => environment.GetValueOrDefault(n)).Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_help_lists_every_option_with_its_environment_variable()
    {
        foreach (var name in new[] { "--urls", "ASPNETCORE_URLS", "--redis", "TESSELLANE_REDIS", "--trust-proxy", "--log-format", "--config", "TESSELLANE_POSTGRES_PASSWORD" })
            Assert.Contains(name, CommandLine.Help);
    }

    [Fact]
    public void Settings_come_from_the_file_and_the_environment_wins()
    {
        var file = Path.Combine(Path.GetTempPath(), "tessellane-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, $$"""{ "AUTH_KEY": "{{Key}}", "AUTH_IV": "{{Iv}}", "TOTAL_RANK": "t1", "WEEK_RANK": "w1", "LOCAL_DATA": 679 }""");
        try
        {
            // The lookup returns null for each name, so the values can come only from the file.
            // The extra LOCAL_DATA entry neither stops the load nor changes the result.
            var fromFile = ServerSettings.Load(file, _ => null);
            Assert.Equal(new ServerSettings(Key, Iv, "t1", "w1"), fromFile);
            // Only the week board is set in the environment, and it replaces "w1" with "w2".
            var overridden = ServerSettings.Load(file, name => name == "TESSELLANE_WEEK_RANK" ? "w2" : null);
            Assert.Equal("w2", overridden.WeekBoard);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("TESSELLANE_AUTH_KEY", "c2hvcnQ=")]
    [InlineData("TESSELLANE_AUTH_IV", "not base64!")]
    [InlineData("TESSELLANE_WEEK_RANK", "same")]
    public void Unusable_settings_stop_the_start(string name, string value)
    {
        // Replaces one setting and answers the others with usable values, so the replaced one is
        // the cause of the failure. In the third case the week board becomes "same", equal to the
        // total board, which shows that the two boards may not share a name.
        string? Environment(string n) => n == name ? value : n switch
        {
            "TESSELLANE_AUTH_KEY" => Key,
            "TESSELLANE_AUTH_IV" => Iv,
            "TESSELLANE_TOTAL_RANK" => "same",
            "TESSELLANE_WEEK_RANK" => "other",
            _ => null,
        };

        var file = Path.Combine(Path.GetTempPath(), "tessellane-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // An existing but empty settings object leaves the lookup as the only source of values.
        File.WriteAllText(file, "{}");
        try
        {
            var error = Assert.Throws<SettingsException>(() => ServerSettings.Load(file, Environment));
            // Where the good key is in use and another setting is at fault, the message must still
            // not reveal the key.
            Assert.DoesNotContain(Key, error.Message);
            Assert.Throws<SettingsException>(() => ServerSettings.Load(file + ".missing", Environment));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
